using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>
/// The types that scripts can reach. Listing a type costs almost nothing: a member is looked up when a script first names it and compiled
/// when it is first called, once for all the environments that share the surface.
/// </summary>
public sealed class LuaSurface
{
    private readonly HashSet<Type> listed;
    private readonly Lazy<ILookup<string, MethodInfo>> extensions;
    private readonly ConcurrentDictionary<(Type, bool), TypeView> views = new();
    private readonly ConcurrentDictionary<(MemberInfo, bool), Wrapper> wrappers = new();

    /// <param name="types">The types to expose. A generic definition stands for all of its closed types.</param>
    /// <param name="originOf">Names the global table in which a type stands.</param>
    public LuaSurface(IEnumerable<Type> types, Func<Type, string> originOf)
    {
        listed = [.. types];
        Origins = listed.Where(type => !type.IsGenericType).GroupBy(originOf).ToDictionary(origin => origin.Key, ByName);
        extensions = new(() => listed
            .Where(type => type is { IsAbstract: true, IsSealed: true })
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(method => method.IsDefined(typeof(ExtensionAttribute)) && method.CanCross)
            .ToLookup(method => method.Name));
    }

    /// <summary>Says which objects can be destroyed while scripts still hold them.</summary>
    public DestructionRule? Destruction { get; init; }

    internal IReadOnlyDictionary<string, Dictionary<string, Type>> Origins { get; }

    /// <summary>Whether scripts see the members of a type. Enumerations, collections, delegates and events need no listing.</summary>
    internal bool Exposes(Type type) =>
        listed.Contains(type)
        || type.IsEnum
        || type == typeof(Array)
        || type.IsSubclassOf(typeof(MulticastDelegate))
        || type is { IsVisible: true, Namespace: "System.Collections.Generic" or "System.Collections.ObjectModel" }
        || (type.IsGenericType && type.GetGenericTypeDefinition() is var open && (open == typeof(EventAccess<>) || listed.Contains(open)));

    internal bool HasExtension(string name) => extensions.Value.Contains(name);

    internal IEnumerable<string> ExtensionNames => extensions.Value.Select(group => group.Key);

    /// <summary>Every type, member and event that scripts can reach, as the binding itself finds them, in Markdown.</summary>
    public string Reference() => SurfaceReference.Write(this);

    internal IEnumerable<MethodInfo> ExtensionsOf(Type type, string name) =>
        extensions.Value[name].Where(method => method.GetParameters()[0].ValueType.IsAssignableFrom(type));

    internal TypeView View(Type type, bool statics) => views.GetOrAdd((type, statics), _ => new TypeView(this, type, statics));

    /// <summary>The wrapper that calls, reads or writes a member; types that inherit the member share it.</summary>
    internal Wrapper WrapperOf(MemberInfo member, bool writes = false) =>
        wrappers.GetOrAdd((member, writes), _ => Wrapper.For(member, writes, Destruction));

    private static Dictionary<string, Type> ByName(IEnumerable<Type> types)
    {
        Dictionary<string, Type> names = [];
        // A nested type is always reachable through its outer one, so it may lose its simple name to another.
        foreach (var type in types.OrderBy(type => type.IsNested))
        {
            if (!names.TryAdd(type.Name, type) && !type.IsNested)
                throw new ArgumentException($"{type.FullName} and {names[type.Name].FullName} would have the same name in Lua.");
        }

        return names;
    }
}

/// <summary>Makes it a Lua error to use a member of a destroyed object. Such an object can still be compared and passed on.</summary>
/// <param name="Base">The class of the objects that can be destroyed.</param>
/// <param name="IsDestroyed">Asked only about objects of that class.</param>
/// <param name="StillUsable">The names of the members that outlive destruction.</param>
public sealed record DestructionRule(Type Base, Func<object, bool> IsDestroyed, params string[] StillUsable);
