using System.Runtime.InteropServices;
using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Orvo.Benchmarks;

/// <summary>
/// A frame of 1,000 objects, each moving along an ease that lasts far longer than the run, against one plain component that moves
/// the same objects along the same eases. Both stand in one engine, so that the two cases can be timed in turns.
/// </summary>
[InTurns]
public class TweenBenchmarks
{
    private const int Count = 1_000;
    private const float Duration = 1e6f;

    private readonly List<Transform> moved = [];
    private readonly List<Tween> tweens = [];
    private EngineTest? engine;
    private Movers? movers;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest();
        movers = new SceneObject("Movers").AddComponent<Movers>();
        for (var i = 0; i < Count; i++)
        {
            var transform = new SceneObject().Transform;
            moved.Add(transform);
            movers.Add(transform, End(i));
        }

        engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void OnePlainComponent() => engine!.Step();

    [Benchmark, Target(Ratio = 3, Bytes = 0)]
    public void ThousandTweens() => engine!.Step();

    /// <summary>A tween cannot be switched off and on again, so the plain turn kills the tweens, and their turn makes them anew.</summary>
    [IterationSetup(Target = nameof(OnePlainComponent))]
    public void TakePlain()
    {
        KillTweens();
        movers!.SceneObject.SetActive(true);
        Settle();
    }

    /// <summary>
    /// The tweens' turn kills those of their last turn too: a turn that runs the case first follows one that ran it last, and those
    /// would go on moving the same objects beside the new ones, two tweens to each.
    /// </summary>
    [IterationSetup(Target = nameof(ThousandTweens))]
    public void TakeTweens()
    {
        KillTweens();
        movers!.SceneObject.SetActive(false);
        for (var i = 0; i < Count; i++)
            tweens.Add(moved[i].TweenMove(End(i), Duration));
        Settle();
    }

    private void KillTweens()
    {
        foreach (var tween in tweens)
            tween.Kill();
        tweens.Clear();
    }

    /// <summary>
    /// One frame outside the time, in which new tweens begin and killed ones are let go, so that every timed frame is a steady one;
    /// compacted, the new tweens lie together as a setup's objects do.
    /// </summary>
    private void Settle()
    {
        engine!.Step();
        GC.Collect();
    }

    private static Vector3 End(int i) => new(i, 1, 2);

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
