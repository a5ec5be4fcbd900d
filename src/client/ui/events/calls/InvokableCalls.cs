using System.Reflection;

namespace Orvo.UI;

/// <summary>Builds the call class for parameter types that are known only at run time.</summary>
internal static class InvokableCalls
{
    private static readonly Type[] ByArity =
    [
        typeof(InvokableCall2), typeof(InvokableCall2<>), typeof(InvokableCall2<,>), typeof(InvokableCall2<,,>),
        typeof(InvokableCall2<,,,>), typeof(InvokableCall2<,,,,>), typeof(InvokableCall2<,,,,,>), typeof(InvokableCall2<,,,,,,>),
        typeof(InvokableCall2<,,,,,,,>), typeof(InvokableCall2<,,,,,,,,>), typeof(InvokableCall2<,,,,,,,,,>),
    ];

    public static int MaxArguments => ByArity.Length - 1;

    /// <exception cref="ArgumentException">The method does not fit the types.</exception>
    public static BaseInvokableCall2 Typed(object? target, MethodInfo method, Type[] types) =>
        Construct(types.Length == 0 ? ByArity[0] : ByArity[types.Length].MakeGenericType(types), target, method);

    /// <exception cref="ArgumentException">The method does not fit the type.</exception>
    public static BaseInvokableCall2 Cached(EngineObject target, MethodInfo method, Type type, object? value) =>
        Construct(typeof(CachedInvokableCall2<>).MakeGenericType(type), target, method, value);

    private static BaseInvokableCall2 Construct(Type call, params object?[] arguments) =>
        (BaseInvokableCall2)call.GetConstructors()
            .Single(constructor => constructor.GetParameters().Length == arguments.Length)
            .Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
