using System.Collections.Concurrent;
using System.Reflection;

namespace OrrinEngine;

/// <summary>Adding this component first adds the named one, where the object lacks it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type component) : Attribute
{
    public Type Component => component;
}

/// <summary>An object refuses a second component of the marked class or of any subclass of it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OnePerObjectAttribute : Attribute;

/// <summary>What the engine needs to know of a component class, worked out once.</summary>
internal sealed class ComponentKind
{
    // A start works out the components of its first scene on another thread, ahead of the read that adds them. A reader never waits
    // for that: when both work out a kind at once, the first to finish is kept.
    private static readonly ConcurrentDictionary<Type, ComponentKind> Known = new();

    private ComponentKind(Type type)
    {
        HasFixedUpdate = Overrides("OnFixedUpdate");
        HasUpdate = Overrides("OnUpdate");
        HasLateUpdate = Overrides("OnLateUpdate");
        Required = [.. type.GetCustomAttributes<RequiresAttribute>().Select(attribute => attribute.Component)];
        for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (ancestor.IsDefined(typeof(OnePerObjectAttribute)))
                ExclusiveFamily = ancestor;
        }

        bool Overrides(string callback) =>
            type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }

    public bool HasFixedUpdate { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public Type[] Required { get; }
    public Type? ExclusiveFamily { get; }

    public static ComponentKind Of(Type type) => Known.GetOrAdd(type, static type => new ComponentKind(type));
}
