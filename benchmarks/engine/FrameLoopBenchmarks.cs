namespace Orvo.Benchmarks;

/// <summary>An engine full of components whose update does next to nothing, so that the loop itself is what is measured.</summary>
public abstract class BusyScene
{
    protected const int Count = 10_000;

    private EngineTest? engine;

    protected List<Counter> Counters { get; } = [];

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    protected void Populate(int idleComponents)
    {
        engine = new EngineTest();
        // Two kinds, so that neither loop can be compiled down to one direct call.
        for (var i = 0; i < Count; i++)
            Counters.Add(i % 2 == 0 ? new SceneObject().AddComponent<Counter>() : new SceneObject().AddComponent<DownCounter>());
        for (var i = 0; i < idleComponents; i++)
            new SceneObject().AddComponent<Idle>();
        Runtime.Step();
    }

    protected class Counter : Component
    {
        protected int value;

        public virtual void Tick() => value++;

        protected override void OnUpdate() => value++;
    }

    private sealed class DownCounter : Counter
    {
        public override void Tick() => value--;

        protected override void OnUpdate() => value--;
    }

    private sealed class Idle : Component;
}

public class FrameOfUpdates : BusyScene
{
    [GlobalSetup]
    public void Setup() => Populate(idleComponents: 0);

    [Benchmark(Baseline = true)]
    public void BareVirtualCalls()
    {
        foreach (var counter in Counters)
            counter.Tick();
    }

    [Benchmark, Target(Ratio = 3, Bytes = 0)]
    public void TenThousandComponents() => Runtime.Step();
}

public class FrameWithIdleComponents : BusyScene
{
    [GlobalSetup(Target = nameof(UpdatingOnly))]
    public void SetupUpdatingOnly() => Populate(idleComponents: 0);

    [GlobalSetup(Target = nameof(TenThousandMore))]
    public void SetupTenThousandMore() => Populate(idleComponents: Count);

    [Benchmark(Baseline = true)]
    public void UpdatingOnly() => Runtime.Step();

    [Benchmark, Target(Ratio = 1.1, Bytes = 0)]
    public void TenThousandMore() => Runtime.Step();
}
