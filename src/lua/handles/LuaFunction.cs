namespace Orvo.Lua;

/// <summary>A handle to a Lua function. Its calls box their arguments: for one made every frame, ask for a delegate type instead.</summary>
public sealed class LuaFunction : LuaHandle
{
    internal LuaFunction(LuaStack stack, int index) : base(stack, index)
    {
    }

    /// <summary>Calls the function with exactly these arguments, nulls as nils, and drops its results.</summary>
    public void Call(params ReadOnlySpan<object?> arguments) => Call<object>(arguments, results: 0);

    /// <summary>Calls the function and returns its first result.</summary>
    public T? Call<T>(params ReadOnlySpan<object?> arguments) => Call<T>(arguments, results: 1);

    private T? Call<T>(ReadOnlySpan<object?> arguments, int results)
    {
        if (!IsAlive)
            return default;

        using var call = BeginCall();
        call.Stack.Reserve(arguments.Length + Converter.WorkingSlots);
        foreach (var argument in arguments)
            call.Push(argument);
        call.Invoke(results);
        return results == 0 ? default : call.Result<T>(1);
    }
}
