using System.Runtime.CompilerServices;

namespace Orvo.Benchmarks;

/// <summary>An engine full of components whose update does next to nothing, so that the loop itself is what is measured.</summary>
public abstract class BusyScene
{
    protected const int Count = 10_000;

    private EngineTest? engine;

    protected List<Counter> Counters { get; } = [];

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    /// <returns>The one object that holds the idle components, when asked for; otherwise they stand at the top of the scene.</returns>
    protected SceneObject? Populate(int idleComponents, bool underOneObject = false)
    {
        engine = new EngineTest();
        var idleParent = underOneObject ? new SceneObject("Idle") : null;
        // A game has many kinds of component, so both loops are measured as a call site that sees many kinds: with two,
        // the runtime's profile lets one loop inline its calls and not the other, and the ratio follows the order of the run.
        for (var i = 0; i < Count; i++)
            Counters.Add(Kinds[i % Kinds.Length](new SceneObject()));
        for (var i = 0; i < idleComponents; i++)
            new SceneObject().AddComponent<Idle>().Transform.SetParent(idleParent?.Transform);
        Runtime.Step();
        return idleParent;
    }

    private static readonly Func<SceneObject, Counter>[] Kinds =
    [
        o => o.AddComponent<Counter>(), o => o.AddComponent<Counter<byte>>(), o => o.AddComponent<Counter<short>>(),
        o => o.AddComponent<Counter<long>>(), o => o.AddComponent<Counter<Guid>>(), o => o.AddComponent<Counter<decimal>>(),
        o => o.AddComponent<Counter<Vector3>>(), o => o.AddComponent<Counter<Matrix4x4>>(),
    ];

    protected class Counter : Component
    {
        protected int value;

        public virtual void Tick() => value++;

        protected override void OnUpdate() => value++;
    }

    /// <summary>A kind of its own for each struct, since the runtime compiles a generic over a struct anew.</summary>
    private sealed class Counter<TStep> : Counter
        where TStep : struct
    {
        public override void Tick() => value += Unsafe.SizeOf<TStep>();

        protected override void OnUpdate() => value += Unsafe.SizeOf<TStep>();
    }

    private sealed class Idle : Component;
}

/// <summary>The engine's frame against a bare loop over the same components, timed in turns.</summary>
[InTurns]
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

/// <summary>
/// The idle components hang under one object, so that both cases stand in one engine and are timed in turns: the baseline's
/// turns switch that object off.
/// </summary>
[InTurns]
public class FrameWithIdleComponents : BusyScene
{
    private SceneObject? idle;

    [GlobalSetup]
    public void Setup() => idle = Populate(idleComponents: Count, underOneObject: true);

    [Benchmark(Baseline = true)]
    public void UpdatingOnly() => Runtime.Step();

    [Benchmark, Target(Ratio = 1.1, Bytes = 0)]
    public void TenThousandMore() => Runtime.Step();

    [IterationSetup(Target = nameof(UpdatingOnly))]
    public void TakeUpdatingOnly() => idle!.SetActive(false);

    [IterationSetup(Target = nameof(TenThousandMore))]
    public void TakeTenThousandMore() => idle!.SetActive(true);
}
