using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvo.UI;

/// <summary>Everything that the events of zero to ten arguments share, given their callback type.</summary>
public abstract class TypedEvent<TCallback> : OrrinEventBase2 where TCallback : Delegate
{
    private readonly object?[] m_InvokeArray = ArgumentTypes.Length == 0 ? [] : new object?[ArgumentTypes.Length];

    private protected TypedEvent() { }

    private static Type[] ArgumentTypes => TypedCall<TCallback>.ParameterTypes;

    /// <summary>A callback added twice is called twice.</summary>
    public void AddListener(TCallback? call)
    {
        if (call != null)
            AddCall(GetDelegate(call));
    }

    /// <summary>Removes the callback however often it was added.</summary>
    public void RemoveListener(TCallback? call)
    {
        if (call != null)
            RemoveListener(call.Target, call.Method);
    }

    public void AddPersistentListener(TCallback? call, EventCallState callState = EventCallState.RuntimeOnly)
    {
        var index = AppendCall();
        RegisterPersistentListener(index, call);
        SetPersistentListenerState(index, callState);
    }

    public void RegisterPersistentListener(int index, TCallback? call)
    {
        if (RequireAction(call))
            RegisterPersistentListener(index, call.Target, call.Method);
    }

    internal abstract BaseInvokableCall2 GetDelegate(TCallback action);

    internal sealed override BaseInvokableCall2 GetDelegate(object? target, MethodInfo theFunction) =>
        InvokableCalls.Typed(target, theFunction, ArgumentTypes);

    internal sealed override MethodInfo? FindMethod_Impl(Type targetObjType, string name) =>
        GetValidMethodInfo(targetObjType, name, ArgumentTypes);

    /// <summary>Calls every listener. An error in one of them ends the invoke and reaches the caller.</summary>
    private protected void Raise<TArguments>(TArguments arguments, Action<TCallback, TArguments> pass) where TArguments : struct, ITuple
    {
        // The arguments are boxed only when stored calls are built from them, or for a call that needs them as an array.
        var calls = PrepareInvoke(NeedsRebuild ? Box(arguments) : m_InvokeArray);
        for (var i = 0; i < calls.Count; i++)
        {
            switch (calls[i])
            {
                case TypedCall<TCallback> { HasStoredArguments: false } typed:
                    if (typed.Callback is { } callback)
                        pass(callback, arguments);
                    break;
                case InvokableCall2 parameterless:
                    parameterless.Invoke();
                    break;
                case var other:
                    other.Invoke(Box(arguments));
                    break;
            }
        }
    }

    private object?[] Box<TArguments>(TArguments arguments) where TArguments : struct, ITuple
    {
        for (var i = 0; i < m_InvokeArray.Length; i++)
            m_InvokeArray[i] = arguments[i];
        return m_InvokeArray;
    }
}
