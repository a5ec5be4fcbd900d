namespace Orvo.Benchmarks;

/// <summary>A whole frame in which the looper calls the three hooks of the scripts.</summary>
public class LuaLooperBenchmark
{
    private ClientTest? client;

    [GlobalSetup]
    public void Start()
    {
        client = new ClientTest();
        client.Run("""
            UpdateBeat, LateUpdateBeat, FixedUpdateBeat, played = {}, {}, {}, 0
            function Update(dt) played = played + dt end
            function LateUpdate() end
            function FixedUpdate() end
            """);
        new SceneObject().AddComponent<LuaLooper>().luaState = client.Lua;
    }

    [GlobalCleanup]
    public void Stop() => client?.Dispose();

    [Benchmark, Target(Bytes = 0)]
    public void Frame() => client?.Step();
}
