namespace Orvo.Lua;

/// <summary>
/// One visit of managed code to the running Lua stack: push a function and its arguments, invoke, read the results.
/// Disposing it puts the stack back as it was, and an environment is never closed while a visit lasts.
/// </summary>
internal readonly struct LuaCall : IDisposable
{
    // Room for the longest list of arguments that a delegate has, and for the work of converting one of them.
    private const int Room = 32;

    private readonly LuaEnvironment environment;
    private readonly int handler;

    public LuaCall(LuaEnvironment environment)
    {
        Stack = environment.Running;
        Stack.Reserve(Room);
        environment.Errors.PushHandler(Stack);
        handler = Stack.Top();
        this.environment = environment;
        environment.BeginVisit();
    }

    public LuaStack Stack { get; }

    public void Push<T>(T value) => Converter<T>.Default.Push(Stack, value);

    /// <summary>Calls the first value that was pushed with the others.</summary>
    public unsafe void Invoke(int results)
    {
        var budget = environment.Budget;
        var enforced = budget->Enforced;
        budget->Enforced = true;
        var status = Stack.ProtectedCall(Stack.Top() - handler - 1, results, handler);
        budget->Enforced = enforced;
        if (status != 0)
            throw environment.Errors.ToException(Stack);
    }

    /// <summary>A result, counted from 1. Nil gives the default of any type, so that a script may leave a result out.</summary>
    public T? Result<T>(int number)
    {
        var index = handler + number;
        return Converter<T>.Default.TryRead(Stack, index, out var value) || Stack.IsNil(index)
            ? value
            : throw new LuaException($"bad result #{number} ({TypeNames.Mismatch(typeof(T), Stack, index)})");
    }

    public T? TopOrDefault<T>() => Converter<T>.Default.TryRead(Stack, Stack.Top(), out var value) ? value : default;

    public void Dispose()
    {
        Stack.SetTop(handler - 1);
        environment.EndVisit();
    }
}
