using System.Reflection;

namespace Orvo.UI;

// Finding the method that a stored call names.
public abstract partial class OrrinEventBase2
{
    /// <summary>Finds a method that takes the event's own arguments.</summary>
    internal abstract MethodInfo? FindMethod_Impl(Type targetObjType, string name);

    internal MethodInfo? FindMethod_Impl(object targetObj, string name) => FindMethod_Impl(targetObj.GetType(), name);

    internal MethodInfo? FindMethod(PersistentCall2 call)
    {
        if (call.target is not { } target)
            return null;
        // Registration records no parameter types for an event-defined listener: they are the event's.
        return call is { modes: [PersistentListenerMode2.EventDefined], arguments: [] }
            ? FindMethod_Impl(target, call.methodName)
            : GetValidMethodInfo(target, call.methodName, call.ParameterTypes);
    }

    internal MethodInfo? FindMethod(object listener, string name, PersistentListenerMode2 mode, Type[] argumentTypes) =>
        mode == PersistentListenerMode2.EventDefined ? FindMethod_Impl(listener, name) : GetValidMethodInfo(listener, name, argumentTypes);

    internal MethodInfo? FindMethod(Type listenerType, string name, PersistentListenerMode2 mode, Type? argumentType) => mode switch
    {
        PersistentListenerMode2.EventDefined => FindMethod_Impl(listenerType, name),
        PersistentListenerMode2.Void => GetValidMethodInfo(listenerType, name, []),
        PersistentListenerMode2.Object or PersistentListenerMode2.Enum =>
            GetValidMethodInfo(listenerType, name, [argumentType ?? typeof(EngineObject)]),
        <= PersistentListenerMode2.Vector4 when ValueKind.Of(mode) is { } kind => GetValidMethodInfo(listenerType, name, [kind.Type]),
        _ => null,
    };

    internal static MethodInfo? GetValidMethodInfo(object obj, string functionName, Type[] argumentTypes) =>
        GetValidMethodInfo(obj.GetType(), functionName, argumentTypes);

    /// <summary>Finds an instance method of any visibility. Value types must match exactly, because a callback converts nothing.</summary>
    internal static MethodInfo? GetValidMethodInfo(Type objectType, string functionName, Type[] argumentTypes) =>
        FindOverload(objectType, functionName, argumentTypes, Accepts);

    /// <summary>Whether a method would have been found if numbers were converted, which is worth telling the author.</summary>
    internal static bool HasConvertingOverload(Type objectType, string functionName, Type[] argumentTypes) =>
        FindOverload(objectType, functionName, argumentTypes, AcceptsOrConverts) != null;

    private static bool AcceptsOrConverts(Type parameter, Type argument) =>
        Accepts(parameter, argument) || (parameter.IsPrimitive && argument.IsPrimitive);

    private static bool Accepts(Type parameter, Type argument) =>
        argument.IsValueType ? parameter == argument : parameter.IsAssignableFrom(argument);

    private static MethodInfo? FindOverload(Type objectType, string name, Type[] arguments, Func<Type, Type, bool> accepts)
    {
        for (var type = objectType; type != null && type != typeof(object); type = type.BaseType)
        {
            MethodInfo? best = null;
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (method.Name != name || method.ContainsGenericParameters || !Takes(method, arguments, accepts))
                    continue;
                if (best == null || IsNarrower(method, best))
                    best = method;
            }

            if (best != null)
                return best;
        }

        return null;
    }

    private static bool IsNarrower(MethodInfo method, MethodInfo other) =>
        Takes(other, ParametersOf(method), Accepts) && !Takes(method, ParametersOf(other), Accepts);

    private static bool Takes(MethodInfo method, Type[] arguments, Func<Type, Type, bool> accepts) =>
        ParametersOf(method) is var parameters && parameters.Length == arguments.Length
            && parameters.Zip(arguments, accepts).All(fits => fits);

    private static Type[] ParametersOf(MethodInfo method) => Array.ConvertAll(method.GetParameters(), parameter => parameter.ParameterType);
}
