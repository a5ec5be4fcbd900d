using System.Runtime.InteropServices;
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

    [Benchmark, Target(Ratio = 3, Bytes = 0)]
    public void ThousandTweens() => engine!.Step();

    /// <summary>The same work as the tweens', written straight: each object with its own time, start, end and ease.</summary>
    private sealed class Movers : Component
    {
        private readonly List<Move> moves = [];

        public void Add(Transform transform, Vector3 to) => moves.Add(new Move(transform, transform.Position, to, EaseType.QuadOut));

        protected override void OnUpdate()
        {
            foreach (ref var move in CollectionsMarshal.AsSpan(moves))
            {
                move.Elapsed += Time.DeltaTime;
                move.Transform.Position = Vector3.Lerp(move.From, move.To, EaseManager.Evaluate(move.Ease, move.Elapsed, Duration));
            }
        }

        private record struct Move(Transform Transform, Vector3 From, Vector3 To, EaseType Ease)
        {
            public float Elapsed;
        }
    }
}
