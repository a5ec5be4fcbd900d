using System.Runtime.InteropServices;

namespace Orvo.Lua;

/// <summary>A function that Lua calls and managed code carries out. It reports a failure by throwing.</summary>
internal abstract class HostFunction
{
    /// <summary>Reads the arguments, pushes the results and returns how many there are.</summary>
    public abstract int Invoke(LuaStack stack);

    public static HostFunction From(Func<LuaStack, int> body) => new Lambda(body);

    private sealed class Lambda(Func<LuaStack, int> body) : HostFunction
    {
        public override int Invoke(LuaStack stack) => body(stack);
    }
}

/// <summary>The host functions of one environment, and the one door through which Lua enters them.</summary>
internal sealed unsafe class HostFunctions
{
    private readonly List<HostFunction> functions = [];
    private readonly Dictionary<HostFunction, int> numbers = [];

    /// <summary>Pushes a Lua function. With <paramref name="withTable"/> it has a table of its own as its second upvalue.</summary>
    public void Push(LuaStack stack, HostFunction function, bool withTable = false)
    {
        if (numbers.TryAdd(function, functions.Count))
            functions.Add(function);

        stack.PushInteger(numbers[function]);
        if (withTable)
            stack.NewTable();
        stack.PushClosure(&Enter, withTable ? 2 : 1);
    }

    [UnmanagedCallersOnly]
    private static int Enter(LuaStack stack)
    {
        var environment = stack.Environment;
        var function = environment.Functions.functions[(int)stack.ToInteger(LuaApi.Upvalue(1))];
        Exception failure;
        try
        {
            return environment.IsDisposed ? throw new LuaException("the Lua environment has been disposed") : function.Invoke(stack);
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        environment.Errors.RaiseOnReturn(stack, failure);
        return 0;
    }
}
