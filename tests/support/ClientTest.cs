using Orvo.Lua;
using Xunit;

namespace Orvo.Testing;

/// <summary>
/// An event that the client raised on the bus. Lua's integers arrive as <see cref="long"/>, its floats as <see cref="double"/>.
/// </summary>
public sealed record BusEvent(string Name, object? Arg1 = null, object? Arg2 = null, object? Arg3 = null, object? Arg4 = null);

/// <summary>
/// A fresh engine with the client's real Lua environment, whose modules are the files under "Assets/Lua" of the app's folder.
/// </summary>
public class ClientTest : EngineTest
{
    private LuaEnvironment? prepared;

    static ClientTest()
    {
        ClientTypes.Register();
        LuaManager.SurfaceSource = static () => LunexGenConfig.Surface;
    }

    /// <inheritdoc cref="EngineTest(Func{EngineSetup, EngineSetup}?)"/>
    public ClientTest(Func<EngineSetup, EngineSetup>? configure = null) : base(configure) => Prepare();

    /// <summary>The environment. When a launcher or a restart has replaced it, reading this makes the new one record events too.</summary>
    public LuaEnvironment Lua => Prepare();

    /// <summary>What has been raised on the bus, until a script puts in a dispatcher of its own.</summary>
    public List<BusEvent> Events { get; } = [];

    public void Run(string source) => Lua.DoString(source);

    public T? Eval<T>(string expression) => Lua.DoString<T>("return " + expression);

    /// <summary>Makes a value a global of the scripts, and returns it.</summary>
    public T Give<T>(string name, T value)
    {
        Lua.SetGlobal(name, value);
        return value;
    }

    /// <summary>Runs a chunk that must fail, and returns the error.</summary>
    public string ErrorOf(string source) => Assert.Throws<LuaException>(() => Run(source)).Message;

    /// <summary>Collects the garbage of both sides, so that <see cref="LuaEnvironment.HandleCount"/> shows what is really held.</summary>
    public void CollectGarbage()
    {
        // What one side lets go of may be the last hold on something of the other.
        for (var round = 0; round < 2; round++)
        {
            Run("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Lua.Tick();
        }
    }

    private LuaEnvironment Prepare()
    {
        if (LuaManager.mainState is null)
        {
            LuaManager.GetInstance().Initialize();
            LuaManager.GetInstance().AddSearchPath(App["Assets/Lua"]);
        }

        var environment = LuaManager.mainState;
        Assert.NotNull(environment);
        if (environment != prepared)
        {
            prepared = environment;
            using var install = environment.DoString<LuaFunction>(
                "return function(record) GameEvent = GameEvent or { OnEvent = function(...) record(...) end } end");
            install?.Call((string name, object? a, object? b, object? c, object? d) => Events.Add(new BusEvent(name, a, b, c, d)));
        }

        return environment;
    }
}
