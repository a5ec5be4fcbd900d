/*
 * Writes small clip, graph and skeleton assets, makes two templates from them and fills one scene
 * with their copies, then times single engine steps against a target of zero bytes. Clip events
 * and finished skeleton rounds both end in a Listener, which only adds to a number, so the time
 * measured is nearly all the engine's. Setup steps ten frames first, which keeps first-frame work
 * out of the timing.
 */
using OrrinEngine.Animations;

namespace Orvo.Benchmarks;

/// <summary>
/// A frame of 1,000 animators whose looping clips raise events, 100 skeletons that report their rounds, 100 renderers with their own
/// materials, and an overlay label.
/// </summary>
public class AnimatedSceneBenchmarks
{
    private const int Animators = 1_000, Skeletons = 100;

    private EngineTest? engine;

    [GlobalSetup]
    public void Start()
    {
        engine = new EngineTest();
        // The templates below name Listener in their JSON, so this assembly's types are registered
        // before the templates are made.
        TypeRegistry.Add(typeof(AnimatedSceneBenchmarks).Assembly);
        engine.App.Write("Assets/bob.anim", """
            { "loop": true, "curves": [{ "property": "Transform.localPosition.y", "ease": "Linear", "keys": [[0, 0], [0.1, 1]] }],
              "events": [{ "time": 0.05, "method": "Hear", "number": 1 }] }
            """);
        engine.App.Write("Assets/bob.animator", """
            { "states": { "idle": "@Assets/bob.anim", "run": "@Assets/bob.anim" },
              "transitions": [{ "from": "idle", "to": "run", "when": { "parameter": "Run", "above": 0.5 } }] }
            """);
        engine.App.Write("Assets/arm.skeleton", """
            { "bones": [{ "name": "shoulder" }],
              "animations": { "swing": [{ "bone": "shoulder", "property": "rotation", "keys": [[0, 0], [0.1, 90]] }] } }
            """);
        var bobbing = engine.Template("""{ "components": { "Listener": {}, "Animator": { "graph": "@Assets/bob.animator" } } }""", "Assets/Bob.prefab");
        var arm = engine.Template("""{ "components": { "Listener": {}, "SkeletonPlayer": { "skeleton": "@Assets/arm.skeleton" } } }""", "Assets/Arm.prefab");

        new SceneObject("Camera").AddComponent<Camera>();
        // Run alternates between 0 and 1 against the graph's threshold of 0.5, so odd animators
        // move to run and even ones stay in idle.
        for (var i = 0; i < Animators; i++)
            bobbing.Instantiate().GetComponent<Animator>()!.SetFloat("Run", i % 2);
        for (var i = 0; i < Skeletons; i++)
        {
            var player = arm.Instantiate().GetComponent<SkeletonPlayer>()!;
            player.SetAnimation(0, "swing", loop: true);
            player.Completed += player.GetComponent<Listener>()!.Finished;
            player.Material = new Material(Shader.Require("Engine/Sprite"));
            // The getter is read for its effect, which is to give this renderer a material of its
            // own.
            _ = player.OwnMaterial;
        }

        ImmediateGui.Drawing += static () => ImmediateGui.Label(new Rect(10, 50, 100, 30), "FPS:60.00", 30, Color.White);
        engine.Step(10);
    }

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    [Benchmark, Target(Bytes = 0)]
    public void Frame() => engine!.Step();

    private sealed class Listener : Component
    {
        private int heard;

        public void Finished(int track, string animation) => heard += track + 1;

        /// <summary>
        /// Called by name from the event in bob.anim, so renaming it means changing that text too.
        /// </summary>
        private void Hear(int number) => heard += number;
    }
}
