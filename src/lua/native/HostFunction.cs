using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvo.Lua;

/// <summary>A function that Lua calls and managed code carries out. It reports a failure by throwing.</summary>
internal abstract class HostFunction
{
    /// <summary>Reads the arguments, pushes the results and returns how many there are.</summary>
    public abstract int Invoke(LuaStack stack);

    /// <summary>Says what a failure means to the script, while the arguments are still on the stack.</summary>
    public virtual Exception Explain(LuaStack stack, Exception exception) => exception;

    public static HostFunction From(Func<LuaStack, int> body) => new Lambda(body);

    private sealed class Lambda(Func<LuaStack, int> body) : HostFunction
    {
        public override int Invoke(LuaStack stack) => body(stack);
    }
}

/// <summary>The host functions of one environment, and the doors through which Lua enters them.</summary>
internal sealed unsafe class HostFunctions : IDisposable
{
    private readonly Dictionary<HostFunction, GCHandle<HostFunction>> handles = [];

    /// <summary>Pushes a Lua function.</summary>
    public void Push(LuaStack stack, HostFunction function)
    {
        PushHandle(stack, function);
        stack.PushClosure(&Enter, 1);
    }

    /// <summary>
    /// Pushes <c>__index</c> or <c>__newindex</c>, with a table of its own as its second upvalue. Those of <paramref name="instances"/>
    /// take the object's members from its slot, with the object itself, rather than from the upvalue.
    /// </summary>
    public void PushMemberAccess(LuaStack stack, MemberAccess access, bool instances)
    {
        PushHandle(stack, access);
        stack.NewTable();
        stack.PushClosure(!instances ? &Enter : access is MemberReader ? &EnterReader : &EnterWriter, 2);
    }

    public void Dispose()
    {
        foreach (var handle in handles.Values)
            handle.Dispose();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static HostFunction FunctionOf(LuaStack stack) =>
        GCHandle<HostFunction>.FromIntPtr((nint)stack.ToUserdata(LuaApi.Upvalue(1))).Target;

    // A method that native code calls is never compiled again once it runs, so the code compiled ahead of time, which cannot
    // inline across assemblies, would serve every call of a script for good: this one is compiled, optimised, when first called.
    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Enter(LuaStack stack)
    {
        var environment = stack.Environment;
        var caller = environment.Running;
        environment.Running = stack;
        var budget = environment.Budget;
        var enforced = budget->Enforced;
        budget->Enforced = false;
        // Found outside the protected region, where the runtime would call Lua's library through a stub instead of directly.
        var function = FunctionOf(stack);
        int results;
        try
        {
            results = environment.IsDisposed
                ? throw new LuaException("the Lua environment has been disposed")
                : function.Invoke(stack);
        }
        catch (Exception exception)
        {
            environment.Errors.RaiseOnReturn(stack, function.Explain(stack, exception));
            results = 0;
        }

        budget->Enforced = enforced;
        environment.Running = caller;
        return results;
    }

    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int EnterReader(LuaStack stack) => EnterMember(stack, writes: false);

    [UnmanagedCallersOnly, MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int EnterWriter(LuaStack stack) => EnterMember(stack, writes: true);

    // Lua passes the instance first. The slot of an object gives both its type's members and the object, so that neither the
    // upvalue nor the object is asked of Lua again; a struct, which has no slot, finds its members through the upvalue.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe int EnterMember(LuaStack stack, bool writes)
    {
        var environment = stack.Environment;
        var caller = environment.Running;
        environment.Running = stack;
        var budget = environment.Budget;
        var enforced = budget->Enforced;
        budget->Enforced = false;
        var (receiver, reader, writer) = environment.Objects.At(Userdata.ReceiverSlotAt(stack, 1));
        var access = (writes ? writer : reader) ?? (MemberAccess)FunctionOf(stack);
        int results;
        try
        {
            results = environment.IsDisposed
                ? throw new LuaException("the Lua environment has been disposed")
                : access.Access(stack, receiver);
        }
        catch (Exception exception)
        {
            environment.Errors.RaiseOnReturn(stack, access.Explain(stack, exception));
            results = 0;
        }

        budget->Enforced = enforced;
        environment.Running = caller;
        return results;
    }

    private void PushHandle(LuaStack stack, HostFunction function)
    {
        if (!handles.TryGetValue(function, out var handle))
            handles[function] = handle = new GCHandle<HostFunction>(function);
        stack.PushLightUserdata(GCHandle<HostFunction>.ToIntPtr(handle));
    }
}
