using System.Globalization;
using System.Text;
using Orvo.Lua;

namespace Orvo;

/// <summary>
/// Owns the client's one Lua environment: creates it, feeds it modules, starts the entry module, ticks it and disposes it.
/// </summary>
public sealed partial class LuaManager : Singleton<LuaManager>
{
    // The process's first environment, which a worker makes while the start scene is being made. The first initialisation takes it.
    private static Task<LuaEnvironment>? madeAhead;

    private LuaEnvironment? luaenv;
    private bool m_isLuaStarted;
    private string delayStartMainName = "";
    private Action? delayStartMainAct;

    public static bool isLuaBundle => Existing is { abMode: true };

    /// <summary>
    /// What scripts can reach. Those lists name every area, so the client's top supplies them before the first environment is made;
    /// they are read on the worker that makes it.
    /// </summary>
    internal static Func<LuaSurface>? SurfaceSource { get; set; }

    public static LuaEnvironment? mainState => Existing?.luaenv;

    /// <summary>A setting for the scripts' debugger; the client only keeps it.</summary>
    public bool emmyLuaDebuggerAutoLaunch { get; set; }

    /// <inheritdoc cref="emmyLuaDebuggerAutoLaunch"/>
    public int emmyLuaPort { get; set; }

    /// <summary>Whether the entry module is held back until a developer has pushed Lua files.</summary>
    public bool IsInRemote { get; internal set; }

    public bool IsSetRemoteFiles { get; private set; }

    /// <summary>The pushed files, by module key.</summary>
    internal Dictionary<string, byte[]>? remoteLuaFile { get; private set; }

    /// <summary>The service that pushed files come from, if it is to end with this manager.</summary>
    internal RemoteController? remoteCon { get; set; }

    private LuaEnvironment Environment => luaenv ?? throw new InvalidOperationException("The Lua manager has not been initialised.");

    public static bool IsLuaStarted() => Existing is { m_isLuaStarted: true };

    public static void DoString(string str) => GetInstance().Environment.DoString(str);

    public static LuaTable? GetTable(string fullPath) => mainState?.GetGlobal<LuaTable>(fullPath);

    /// <summary>The entry of the live reload tool.</summary>
    public static void DoTableFunction(string tableName, string funcName, string? luaFolder, List<string>? modifys, string? luaVersion) =>
        CallTableFunction(tableName, funcName, luaFolder, modifys, luaVersion);

    /// <summary>Does nothing: the client has no profiler, but scripts may ask for one.</summary>
    public static void AttachProfiler()
    {
    }

    /// <inheritdoc cref="AttachProfiler"/>
    public static void DetachProfiler()
    {
    }

    public override void Initialize(Options? options = null)
    {
        luaenv?.Dispose();
        luaenv = Interlocked.Exchange(ref madeAhead, null)?.GetAwaiter().GetResult() ?? NewEnvironment();
        (LuaEnvironment.LogHook, LuaEnvironment.WarningHook, LuaEnvironment.ErrorHook) = (Log.Info, Log.Warning, Error);
        // The frame ends and the log is written before the client quits, as when the player quits.
        LuaEnvironment.ExitHook = Application.Quit;
        luaenv.AddNativeModule("rapidjson", NativeModule.Json);
        luaenv.AddNativeModule("lpeg", NativeModule.Patterns);
        luaenv.AddNativeModule("pb", NativeModule.Protobuf);
        luaenv.AddNativeModule("ffi", NativeModule.ForeignFunctions);

        if (string.IsNullOrEmpty(luaPath))
            luaPath = DevelopmentRoot;
        if (string.IsNullOrEmpty(luaModulePath))
            luaModulePath = Path.GetFullPath("Packages/com.quendal.luamodules/Runtime");
        luaenv.AddLoader(LuaLoader);
    }

    /// <summary>
    /// Has a worker make the first environment ahead of its initialisation: finding what scripts can reach, by reflection over hundreds
    /// of types, and publishing those types to Lua take milliseconds that the launcher's creation would otherwise spend.
    /// </summary>
    internal static void MakeAhead() => madeAhead ??= Task.Run(NewEnvironment);

    /// <summary>Requires the entry module, and calls <paramref name="act"/> when that has succeeded.</summary>
    public void Start(string main, Action? act)
    {
        if (IsInRemote && !IsSetRemoteFiles)
        {
            (delayStartMainName, delayStartMainAct) = (main, act);
            return;
        }

        Environment.DoString($"LUA_Lunex = true \n require '{Escape(main)}'");
        m_isLuaStarted = true;
        act?.Invoke();
    }

    public void SetRemoteLuaFiles(Dictionary<string, byte[]> luaBytesDic)
    {
        EngineLog.Info("SetRemoteLuaFiles++++++++++++++++++++++++++");
        (IsSetRemoteFiles, remoteLuaFile) = (true, luaBytesDic);
        if (delayStartMainName.Length == 0)
            return;

        Start(delayStartMainName, delayStartMainAct);
        delayStartMainName = "";
    }

    public override void Update() => luaenv?.Tick();

    public override void Dispose()
    {
        remoteCon?.Destroy();
        if (luaenv is not null)
        {
            luaenv.Dispose();
            (luaenv, LuaEnvironment.LogHook, LuaEnvironment.WarningHook, LuaEnvironment.ErrorHook) = (null, null, null, null);
            LuaEnvironment.ExitHook = null;
        }

        base.Dispose();
    }

    public void Error(string value, string type) =>
        EngineLog.Error(string.Create(CultureInfo.InvariantCulture, $"Error [{type}] [{Time.Clock.GetLocalNow():hh:mm:fff}] {value}"));

    /// <summary>Calls a function of a global table; does nothing when Lua, the table or the function is not there.</summary>
    internal static void CallTableFunction(string tableName, string functionName, params ReadOnlySpan<object?> arguments)
    {
        using var table = GetTable(tableName);
        using var function = table?.Get<LuaFunction>(functionName);
        function?.Call(arguments);
    }

    private static LuaEnvironment NewEnvironment() =>
        new(SurfaceSource?.Invoke() ?? throw new InvalidOperationException("No Lua surface has been supplied to the Lua manager."), EngineLog.Info);

    /// <summary>Keeps a name from breaking out of the string literal that it is put in.</summary>
    private static string Escape(string name) => name.Aggregate(new StringBuilder(), (escaped, character) =>
        character is '\'' or '\\' or < ' ' ? escaped.Append($"\\{(int)character:D3}") : escaped.Append(character)).ToString();
}
