using System.Reflection;

namespace Orvo.UI;

/// <summary>A call through a callback of one signature. An event of that signature reaches it without boxing.</summary>
internal abstract class TypedCall<TCallback> : BaseInvokableCall2 where TCallback : Delegate
{
    public static readonly Type[] ParameterTypes = typeof(TCallback).GenericTypeArguments;

    private readonly TCallback Delegate;

    protected TypedCall(TCallback action) => Delegate = action;

    protected TypedCall(object? target, MethodInfo function) : base(target, function) =>
        Delegate = function.CreateDelegate<TCallback>(target);

    /// <summary>The callback, or null once its target has been destroyed.</summary>
    public TCallback? Callback => AllowInvoke(Delegate) ? Delegate : null;

    /// <summary>Whether the call brings its own arguments, so that an event must not hand it any directly.</summary>
    public virtual bool HasStoredArguments => false;

    public override void Invoke(object?[] args)
    {
        if (args.Length != ParameterTypes.Length)
            throw new ArgumentException($"Passed argument 'args' is invalid size. Expected size is {ParameterTypes.Length}");
        Call(args);
    }

    public sealed override bool Find(object? targetObj, MethodInfo method) =>
        ReferenceEquals(Delegate.Target, targetObj) && Delegate.Method.Equals(method);

    protected abstract void Call(object?[] a);

    /// <summary>Checks one entry of an argument array. An empty entry stands for the type's default value.</summary>
    protected T Arg<T>(object? arg)
    {
        ThrowOnInvalidArg<T>(arg, methodName, targetAssembly);
        return arg is T value ? value : default!;
    }
}
