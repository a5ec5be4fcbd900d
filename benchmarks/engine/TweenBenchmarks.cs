using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Orvo.Benchmarks;

/// <summary>A frame of 1,000 objects, each moving along an ease that lasts far longer than the run.</summary>
public class TweenBenchmarks
{
    private const int Count = 1_000;
    private const float Duration = 1e6f;

    private EngineTest? engine;

    [GlobalSetup(Target = nameof(OnePlainComponent))]
    public void SetUpPlain()
    {
        engine = new EngineTest();
        var mover = new SceneObject("Movers").AddComponent<Movers>();
        for (var i = 0; i < Count; i++)
            mover.Add(new SceneObject().Transform, new Vector3(i, 1, 2));
        engine.Step();
    }

    [GlobalSetup(Target = nameof(ThousandTweens))]
    public void SetUpTweens()
    {
        engine = new EngineTest();
        for (var i = 0; i < Count; i++)
            new SceneObject().Transform.TweenMove(new Vector3(i, 1, 2), Duration);
        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void OnePlainComponent() => engine!.Step();

    [Benchmark, Target(Ratio = 1.5, Bytes = 0)]
    public void ThousandTweens() => engine!.Step();

    /// <summary>The same work as the tweens', written straight: read each start once, then ease every object every frame.</summary>
    private sealed class Movers : Component
    {
        private readonly List<(Transform Transform, Vector3 From, Vector3 To)> moves = [];
        private float elapsed;

        public void Add(Transform transform, Vector3 to) => moves.Add((transform, transform.Position, to));

        protected override void OnUpdate()
        {
            elapsed += Time.DeltaTime;
            var fraction = EaseManager.Evaluate(EaseType.QuadOut, elapsed, Duration);
            foreach (var (transform, from, to) in moves)
                transform.Position = Vector3.Lerp(from, to, fraction);
        }
    }
}
