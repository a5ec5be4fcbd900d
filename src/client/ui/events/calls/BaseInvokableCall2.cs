using System.Reflection;

namespace Orvo.UI;

/// <summary>What an event calls when it is raised: one callback, and whatever it needs to produce its arguments.</summary>
internal abstract class BaseInvokableCall2
{
    // Both are for error messages only, and stay empty on a call made from a callback.
    protected readonly string targetAssembly = "";
    protected readonly string methodName = "";

    protected BaseInvokableCall2() { }

    protected BaseInvokableCall2(object? target, MethodInfo function)
    {
        ArgumentNullException.ThrowIfNull(function);
        if (!function.IsStatic)
            ArgumentNullException.ThrowIfNull(target);
        else if (target != null)
            throw new ArgumentException("target must be null");

        targetAssembly = (target?.GetType() ?? function.DeclaringType)?.AssemblyQualifiedName ?? "";
        methodName = function.Name;
    }

    public abstract void Invoke(object?[] args);

    public abstract bool Find(object? targetObj, MethodInfo method);

    public static bool AllowInvoke(Delegate callback) => callback.Target is not EngineObject { IsDestroyed: true };

    public static void ThrowOnInvalidArg<T>(object? arg, string methodName, string targetAssembly)
    {
        if (arg is not (null or T))
        {
            throw new ArgumentException(
                $"Passed argument 'arg' on method '{methodName}' for target '{targetAssembly}' is of the wrong type. " +
                $"Type:{arg.GetType().FullName} Expected:{typeof(T).FullName}");
        }
    }
}
