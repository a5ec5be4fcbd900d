namespace Orvo.Lua;

/// <summary>
/// Keeps a Lua value alive for managed code, until it is disposed or collected. Two handles are equal when they hold the same value.
/// A handle that was disposed, or whose environment was, is inert: it does nothing, reads defaults and reaches Lua as nil.
/// </summary>
public abstract class LuaHandle : IDisposable
{
    private readonly int reference;
    private readonly nint identity;
    private bool released;

    private protected LuaHandle(LuaStack stack, int index)
    {
        Environment = stack.Environment;
        identity = stack.Identity(index);
        reference = Environment.Handles.Hold(stack, index);
    }

    ~LuaHandle() => Environment.Handles.ReleaseLater(reference, identity);

    public LuaEnvironment Environment { get; }

    public bool IsAlive => !released && !Environment.IsDisposed;

    public void Dispose()
    {
        if (IsAlive)
            Environment.Handles.Release(reference);
        released = true;
        GC.SuppressFinalize(this);
    }

    public override bool Equals(object? obj) => obj is LuaHandle other && other.Environment == Environment && other.identity == identity;

    public override int GetHashCode() => identity.GetHashCode();

    internal void Push(LuaStack stack)
    {
        if (!IsAlive)
            stack.PushNil();
        else if (stack.Environment == Environment)
            stack.PushReference(reference);
        else
            throw new LuaException("a value of another Lua environment cannot be passed to this one");
    }

    /// <summary>Begins a call of the value, or of a table operation on it.</summary>
    internal LuaCall BeginCall(int? operation = null)
    {
        var call = new LuaCall(Environment);
        if (operation is { } function)
            call.Stack.PushReference(function);
        call.Stack.PushReference(reference);
        return call;
    }
}
