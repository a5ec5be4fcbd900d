using System.Runtime.InteropServices;
using System.Text;

namespace Orvo.Lua;

/// <summary>One Lua state with the types of a <see cref="LuaSurface"/> bound into it. It belongs to one thread at a time.</summary>
public sealed unsafe partial class LuaEnvironment : IDisposable
{
    private const int PreludeResults = 6;

    /// <summary>What a state may hold unless told otherwise: far more than a game's scripts need, far less than a phone has.</summary>
    public const long DefaultMemoryLimit = 1L << 30;

    // The kilobytes and the bytes beyond them that a state holds, as the collector counts them.
    private const int CountKilobytes = 3, CountBytes = 4;

    private readonly Action<string> fallbackLog;
    private readonly int addSearcher;
    private readonly List<byte> warning = [];
    private readonly Queue<string> warnings = [];
    private int visits;

    /// <param name="surface">The types that scripts can reach.</param>
    /// <param name="fallbackLog">Takes the output of scripts while the hook for it is not set.</param>
    /// <param name="memoryLimit">The bytes that the state may hold; see <see cref="MemoryLimit"/>.</param>
    public LuaEnvironment(LuaSurface surface, Action<string> fallbackLog, long memoryLimit = DefaultMemoryLimit)
    {
        this.fallbackLog = fallbackLog;
        var stack = Running = MainStack = LuaApi.NewState();
        stack.Owner = new GCHandle<LuaEnvironment>(this);
        Budget = MemoryBudget.Create(memoryLimit);
        Budget->Used = stack.Collector(CountKilobytes) * 1024L + stack.Collector(CountBytes);
        stack.SetAllocator(&MemoryBudget.Allocate, Budget);
        stack.SetWarningFunction(&Warn, GCHandle<LuaEnvironment>.ToIntPtr(stack.Owner));
        stack.OpenLibraries();

        EmbeddedScripts.Push(stack, "prelude.lua");
        Functions.Push(stack, HostFunction.From(WriteLog));
        Safeguards.Push(stack);
        if (stack.ProtectedCall(2, PreludeResults, 0) != 0)
            throw new LuaException(stack.ToBytes(-1));

        // The prelude's results come off the stack last first.
        TableOperations = (Length: stack.Reference(), Set: stack.Reference(), Get: stack.Reference());
        addSearcher = stack.Reference();
        Errors = new ErrorBridge(raiser: stack.Reference(), handler: stack.Reference());

        Handles = new HandleTable(this);
        Objects = new ObjectTable(stack);
        Types = new TypeTables(surface, Functions);
        Types.Publish(stack);
    }

    /// <summary>Takes (text, type) from <c>print</c>.</summary>
    public static Action<string, string>? LogHook { get; set; }

    /// <summary>Takes (text, type) from <c>warn</c>.</summary>
    public static Action<string, string>? WarningHook { get; set; }

    /// <summary>Takes (text, type) from <c>logError</c>, and the errors that finalisers raise.</summary>
    public static Action<string, string>? ErrorHook { get; set; }

    /// <summary>Takes the code of <c>os.exit</c>, which is an error while this is not set.</summary>
    public static Action<int>? ExitHook { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The bytes that the state may hold. A script that would grow it further gets Lua's "not enough memory" error, which
    /// <c>pcall</c> catches, and the state goes on; what managed code hands to Lua is never refused.
    /// </summary>
    public long MemoryLimit
    {
        get => Budget->Limit;
        set => Budget->Limit = IsDisposed ? throw new ObjectDisposedException(nameof(LuaEnvironment)) : value;
    }

    /// <summary>The bytes that the state holds now.</summary>
    public long MemoryInUse => IsDisposed ? 0 : Budget->Used;

    /// <summary>How many Lua tables and functions managed code keeps alive, through handles and delegates.</summary>
    public int HandleCount => Handles.Count;

    /// <summary>How many managed objects Lua keeps alive.</summary>
    public int ObjectCount => Objects.Count;

    internal LuaStack MainStack { get; }

    internal MemoryBudget* Budget { get; }

    /// <summary>
    /// The thread whose host function is running, or else the main one. Calls into Lua go on this one: only then does a traceback show
    /// the coroutine, and does Lua count all the nested native calls and stop them before they exhaust the process's stack.
    /// </summary>
    internal LuaStack Running { get; set; }

    internal HostFunctions Functions { get; } = new();
    internal ErrorBridge Errors { get; }
    internal HandleTable Handles { get; }
    internal ObjectTable Objects { get; }
    internal TypeTables Types { get; }

    /// <summary>References to the scripts through which handles reach a table, since metamethods may fail.</summary>
    internal (int Length, int Set, int Get) TableOperations { get; }

    /// <summary>Runs a chunk and drops its results.</summary>
    public void DoString(string source, string chunkName = "chunk")
    {
        using var call = Visit();
        call.Stack.PushChunk(Encoding.UTF8.GetBytes(source), chunkName);
        call.Invoke(0);
    }

    /// <summary>Runs a chunk and returns its first result.</summary>
    public T? DoString<T>(string source, string chunkName = "chunk")
    {
        using var call = Visit();
        call.Stack.PushChunk(Encoding.UTF8.GetBytes(source), chunkName);
        call.Invoke(1);
        return call.Result<T>(1);
    }

    /// <summary>
    /// A global, or the default when it is missing or not a <typeparamref name="T"/>.
    /// The read is raw, so that scripts which forbid undeclared globals can still be asked for optional ones.
    /// </summary>
    public T? GetGlobal<T>(string name)
    {
        using var call = Visit();
        call.Stack.PushReference(LuaApi.GlobalsReference);
        call.Stack.GetField(-1, name);
        return call.TopOrDefault<T>();
    }

    public void SetGlobal<T>(string name, T value)
    {
        using var call = Visit();
        call.Stack.PushReference(LuaApi.GlobalsReference);
        call.Push(value);
        call.Stack.SetField(name);
    }

    /// <summary>Releases the Lua values whose handles and delegates were collected since the last tick.</summary>
    public void Tick()
    {
        if (IsDisposed)
            return;

        Handles.ReleaseCollected();
        ReportWarnings();
    }

    /// <summary>
    /// Makes every handle inert and closes the state: at once or, when scripts are running, as soon as they have returned.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;

        IsDisposed = true;
        if (visits == 0)
            Close();
    }

    internal void BeginVisit() => visits++;

    internal void EndVisit()
    {
        if (--visits > 0)
            return;

        if (IsDisposed)
            Close();
        else if (warnings.Count > 0)
            ReportWarnings();
    }

    private LuaCall Visit()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return new LuaCall(this);
    }

    private void Close()
    {
        var owner = MainStack.Owner;
        // Closing runs the finalisers that are left, whose errors are reported too.
        MainStack.Close();
        NativeMemory.Free(Budget);
        Functions.Dispose();
        owner.Dispose();
        ReportWarnings();
    }

    /// <summary>
    /// Takes a warning of Lua's in pieces. It may come in the middle of any allocation, such as from a finaliser's error,
    /// so it is only kept here, and logged once managed code has left Lua.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Warn(nint owner, byte* piece, int continues)
    {
        var environment = GCHandle<LuaEnvironment>.FromIntPtr(owner).Target;
        var text = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(piece);
        // A whole message that begins with '@' is a control message, such as "@on"; every warning is logged here.
        if (continues == 0 && environment.warning.Count == 0 && text is [(byte)'@', ..])
            return;

        environment.warning.AddRange(text);
        if (continues != 0)
            return;

        environment.warnings.Enqueue(Encoding.UTF8.GetString([.. environment.warning]));
        environment.warning.Clear();
    }

    private void ReportWarnings()
    {
        while (warnings.TryDequeue(out var text))
        {
            if (ErrorHook is { } hook)
                hook(text, "Lua Error");
            else
                fallbackLog("LUA: " + text);
        }
    }

    private int WriteLog(LuaStack stack)
    {
        var (hook, type) = stack.IntegerAt(1) switch
        {
            0 => (LogHook, "Lua Info"),
            1 => (WarningHook, "Lua Info"),
            _ => (ErrorHook, "Lua Error"),
        };
        var text = stack.ToText(2);
        if (hook is null)
            fallbackLog("LUA: " + text);
        else
            hook(text, type);
        return 0;
    }
}
