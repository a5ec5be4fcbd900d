/*
 * Times short Lua statements that reach managed code, each repeated 1,000 times by a loop in Lua,
 * so that one entry from C# covers the whole batch. The base class owns the Lua environment,
 * publishes a CallTarget as the global target and turns a statement into a callable loop; its
 * constructor runs before a subclass's, so the loops find that global in place. One subclass sets
 * the binding beside a raw callback, the other runs the same loop source in a second Lua runtime.
 */
using System.Runtime.InteropServices;
using Orvo.Lua;

namespace Orvo.Benchmarks;

/// <summary>What the scripts of these benchmarks call.</summary>
public sealed class CallTarget
{
    public int Health { get; set; } = 1;

    public Vector3 Position { get; private set; }

    public static int Index() => 1;

    public void MoveTo(Vector3 position) => Position = position;
}

/// <summary>Calls from Lua through the binding, each in a loop of Lua's own. A subclass adds the baseline.</summary>
public abstract class LuaCallBenchmark : IDisposable
{
    protected const int Calls = 1000;

    protected LuaCallBenchmark() => Lua.SetGlobal("target", new CallTarget());

    protected LuaEnvironment Lua { get; } = new(new LuaSurface([typeof(CallTarget), typeof(Vector3)], _ => "Types"), Console.WriteLine);

    public virtual void Dispose()
    {
        Lua.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The two locals are looked up once, when the chunk runs, and the returned function keeps them
    /// as upvalues. A statement that spells out Types.CallTarget instead pays for those lookups on
    /// every pass.
    /// </summary>
    protected static string LoopSource(string statement) =>
        $"local Target, target = Types.CallTarget, target return function() for _ = 1, {Calls} do {statement} end end";

    protected Action Loop(string statement) => Lua.DoString<Action>(LoopSource(statement)) ?? throw new ArgumentException(statement);
}

/// <summary>The binding against the least that a call into managed code can cost: a callback written by hand. Timed in turns.</summary>
[InTurns]
public class LuaAgainstCallback : LuaCallBenchmark
{
    private readonly Action handWritten, staticCall, propertyRead, vectorArgument;

    public unsafe LuaAgainstCallback()
    {
        // The stack grows to globals, table, closure. Each SetField stores the top value in the
        // one beneath it, so Index lands in the table and the table in the globals as Plain; the
        // last Pop takes the globals off again.
        var stack = Lua.MainStack;
        stack.PushReference(LuaApi.GlobalsReference);
        stack.NewTable();
        stack.PushClosure(&Index, 0);
        stack.SetField("Index");
        stack.SetField("Plain");
        stack.Pop();

        // Made once, outside the loop, so that the vector case times passing a value and not
        // constructing it.
        Lua.DoString("place = Types.Vector3(1, 2, 3)");
        handWritten = Loop("local _ = Plain.Index()");
        staticCall = Loop("local _ = Types.CallTarget.Index()");
        propertyRead = Loop("local _ = target.Health");
        vectorArgument = Loop("target:MoveTo(place)");
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void HandWritten() => handWritten();

    [Benchmark(OperationsPerInvoke = Calls), Target(Ratio = 3, Bytes = 0)]
    public void StaticCall() => staticCall();

    [Benchmark(OperationsPerInvoke = Calls), Target(Ratio = 3, Bytes = 0)]
    public void PropertyRead() => propertyRead();

    [Benchmark(OperationsPerInvoke = Calls), Target(Bytes = 0)]
    public void VectorArgument() => vectorArgument();

    /// <summary>
    /// Lua calls this by its address. The returned 1 is the number of results left on the stack.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int Index(LuaStack stack)
    {
        stack.PushInteger(CallTarget.Index());
        return 1;
    }
}

/// <summary>The binding against a general-purpose one that runs the same statement.</summary>
[InTurns]
public abstract class LuaAgainstPeer : LuaCallBenchmark
{
    private readonly NLua.Lua peer = new();
    private readonly NLua.LuaFunction peerLoop;
    private readonly Action loop;

    protected LuaAgainstPeer(string statement)
    {
        peer["target"] = new CallTarget();
        // Gives the peer a Types table of the same shape, so that LoopSource's text runs there
        // unchanged.
        peer.DoString("luanet.load_assembly('Orvo.Benchmarks') Types = { CallTarget = luanet.import_type('Orvo.Benchmarks.CallTarget') }");
        peerLoop = (NLua.LuaFunction)peer.DoString(LoopSource(statement))[0];
        loop = Loop(statement);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Calls)]
    public void Peer() => peerLoop.Call();

    [Benchmark(OperationsPerInvoke = Calls), Target(Ratio = 1.0 / 8, Bytes = 0)]
    public void Binding() => loop();

    public override void Dispose()
    {
        peer.Dispose();
        base.Dispose();
    }
}

public class LuaStaticCallAgainstNLua() : LuaAgainstPeer("local _ = Target.Index()");

public class LuaPropertyReadAgainstNLua() : LuaAgainstPeer("local _ = target.Health");
