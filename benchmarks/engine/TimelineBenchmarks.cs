using OrrinEngine.Animations;
using OrrinEngine.Timelines;

namespace Orvo.Benchmarks;

/// <summary>
/// A frame of 30 directors with 6 animation tracks each, against one plain component that evaluates the same 180 curves and
/// writes the same properties. Both stand in one engine, so that the two cases can be timed in turns; before its turn, each case
/// switches the other's objects off.
/// </summary>
[InTurns]
public class TimelineBenchmarks
{
    private const int Directors = 30;
    private const int TracksEach = 6;

    private EngineTest? engine;
    private CurveDriver? driver;
    private SceneObject? directors;

    [GlobalSetup]
    public void Setup()
    {
        var clip = Start();
        driver = new SceneObject("Driver").AddComponent<CurveDriver>();
        for (var i = 0; i < Directors * TracksEach; i++)
            driver.Driven.Add((clip.Curves[0], new SceneObject($"Target {i}").Transform));

        directors = new SceneObject("Directors");
        var timeline = new Timeline();
        for (var track = 0; track < TracksEach; track++)
            timeline.AddTrack<AnimationTrack>($"Track {track}").AddClip(new AnimationClipAsset { Clip = clip }, 0, 1e6);
        for (var i = 0; i < Directors; i++)
        {
            var director = new SceneObject($"Director {i}").AddComponent<Director>();
            director.Transform.SetParent(directors.Transform);
            director.Timeline = timeline;
            for (var track = 0; track < TracksEach; track++)
                director.SetGenericBinding(timeline.Outputs[track], new SceneObject($"Target {i}.{track}"));
            director.Play();
        }

        engine!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainCurves() => engine!.Step();

    [Benchmark, Target(Ratio = 3, Bytes = 0)]
    public void ThirtyDirectors() => engine!.Step();

    [IterationSetup(Target = nameof(PlainCurves))]
    public void TakePlainCurves() => Switch(plain: true);

    [IterationSetup(Target = nameof(ThirtyDirectors))]
    public void TakeDirectors() => Switch(plain: false);

    private void Switch(bool plain)
    {
        driver!.SceneObject.SetActive(plain);
        directors!.SetActive(!plain);
        // A replay makes each track's mixer anew; compacted, they lie together as a setup's objects do.
        GC.Collect();
    }

    private AnimationClip Start()
    {
        engine = new EngineTest();
        engine.App.Write("Assets/bob.anim", """
            { "loop": true, "curves": [{ "property": "Transform.localPosition.x", "keys": [[0, 0, 0, 2], [0.5, 1], [1, 0, -2, 0]] }] }
            """);
        return engine.Content.Load<AnimationClip>("Assets/bob.anim")!;
    }

    private sealed class CurveDriver : Component
    {
        public List<(ClipCurve Curve, Transform Target)> Driven { get; } = [];

        protected override void OnUpdate()
        {
            var time = Time.Elapsed % 1;
            foreach (var (curve, target) in Driven)
                target.LocalPosition = target.LocalPosition with { X = curve.Evaluate(time) };
        }
    }
}
