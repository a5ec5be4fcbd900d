/*
 * Checks particle emitters and skeleton players by stepping time in fixed amounts, then reading
 * counts, events and rendered pixels. The constructor puts an orthographic camera in the scene, so
 * one unit is 50 pixels and the world origin lands at pixel (50, 50), with y counted upwards. The
 * skeleton tests that play or draw share the figure that Arm writes and instantiates.
 * AssertSteadyFramesAllocateNothing steps the scene itself, so it also moves the clock of the test
 * that calls it.
 */
using OrrinEngine.Animations;

namespace Orvo.Tests.Animations;

/// <summary>Particles and skeletons, seen through a camera whose picture is 2 units, and 100 pixels, across.</summary>
public sealed class EffectTests : GraphicsTest
{
    private static readonly Color32 Red = new(255, 0, 0), Black = new(0, 0, 0);

    public EffectTests() : base(100, 100) => Template("""
        { "transform": { "position": [0, 0, -5] },
          "components": { "Camera": { "orthographic": true, "orthographicSize": 1, "clear": "Color" } } }
        """, "Assets/Camera.prefab").Instantiate();

    [Fact]
    public void Particles_come_at_their_rate_fly_and_report_when_the_last_is_gone()
    {
        var emitter = Template("""
            { "components": { "ParticleEmitter":
                { "startDelay": 0.25, "duration": 1, "rate": 8, "burst": 3, "lifetime": 2, "speed": 0, "gravity": [0, -1], "size": 0.4,
                  "color": "#ff0000" } } }
            """).Instantiate().GetOrAddComponent<ParticleEmitter>();
        var stops = 0;
        emitter.Stopped += () => stops++;

        // The delay of 0.25 is two steps of 0.125: nothing after the first, the burst of 3 after
        // the second.
        Step(1, 0.125f);
        Assert.Equal(0, emitter.ParticleCount);
        Step(1, 0.125f);
        Assert.Equal(3, emitter.ParticleCount);
        // The burst still sits round (50, 50) and is 0.4 units, or 20 pixels, wide, so row 20 is
        // empty.
        AssertColor(Black, Render()[50, 20]);
        Step(9, 0.125f);
        // One second of emission at rate 8 adds 8 to the burst of 3. The first particles are now
        // 1.125 seconds old and have fallen about 1.125 * 1.125 / 2 = 0.63 units, or 32 pixels,
        // which puts them over row 20.
        Assert.Equal(11, emitter.ParticleCount);
        AssertColor(Red, Render()[50, 20]);
        AssertColor(Black, Render()[50, 80]);
        AssertSteadyFramesAllocateNothing();

        // The last particle leaves 1 second after the delay and lives for 2. At least 1.125 + 20 *
        // 0.125 = 3.625 seconds have passed by the end, so it is gone.
        Step(20, 0.125f);
        Assert.Equal((0, 1, false), (emitter.ParticleCount, stops, emitter.IsPlaying));
    }

    [Theory]
    [InlineData(10, 2.5f), InlineData(0, 1.5f)]
    public void Effect_is_taken_to_last_its_delay_and_the_longer_of_its_emission_and_lifetime(float rate, float playTime)
    {
        var emitter = new SceneObject().AddComponent<ParticleEmitter>();
        (emitter.StartDelay, emitter.Rate, emitter.Duration, emitter.Lifetime) = (0.5f, rate, 2, 1);
        // Rate 10 gives 0.5 + max(2, 1) = 2.5. At rate 0 the duration drops out and the lifetime
        // is left: 0.5 + 1 = 1.5.
        Assert.Equal(playTime, emitter.PlayTime);
    }

    [Fact]
    public void Emitter_with_its_emission_off_sends_nothing_and_still_stops_at_the_end_of_its_duration()
    {
        var emitter = new SceneObject().AddComponent<ParticleEmitter>();
        (emitter.Emits, emitter.Burst, emitter.Duration) = (false, 5, 0.5f);
        var stops = 0;
        emitter.Stopped += () => stops++;

        Step(1, 0.4f);
        Assert.Equal((0, 0, true), (emitter.ParticleCount, stops, emitter.IsPlaying));
        // The first 0.4 fell short of the duration of 0.5. The next step passes it, and the one
        // after shows that Stopped is not raised twice.
        Step(2, 0.4f);
        Assert.Equal((0, 1, false), (emitter.ParticleCount, stops, emitter.IsPlaying));
    }

    [Fact]
    public void Skeleton_carries_a_childs_sprite_round_with_its_parent()
    {
        var player = Arm();
        AssertColor(Red, Render()[80, 50]);

        player.SetAnimation(0, "raise", loop: false);
        // The keys end at 0.5, so one second runs past them and the pose has to hold at 90
        // degrees, with the hand 0.6 * 50 = 30 pixels above the shoulder.
        Step(4, 0.25f);
        AssertColor(Black, Render()[80, 50]);
        AssertColor(Red, Render()[50, 80]);
        AssertSteadyFramesAllocateNothing();
    }

    [Fact]
    public void Skeleton_reports_each_round_of_a_looping_animation_and_the_one_end_of_another()
    {
        var player = Arm();
        var heard = new List<string>();
        player.Completed += (track, animation) =>
        {
            heard.Add($"{track} {animation}");
            // A handler may replace what plays, as a callback that runs once does.
            if (heard.Count == 2)
                player.SetAnimation(0, "raise", loop: false);
        };

        player.SetAnimation(0, "raise", loop: true);
        // Rounds end at 0.5 and 1.0 within these 1.25 seconds. The second ending swaps in the
        // animation that does not loop, which adds a single entry during the 2 seconds that
        // follow.
        Step(5, 0.25f);
        Assert.Equal(["0 raise", "0 raise"], heard);
        Step(8, 0.25f);
        Assert.Equal(["0 raise", "0 raise", "0 raise"], heard);
    }

    [Fact]
    public void Skeleton_draws_a_stand_in_for_an_overridden_material()
    {
        var player = Arm();
        player.Material = new Material(Shader.Require("Engine/Sprite"));
        var dark = new Material(player.Material) { Color = Color.Black };

        player.MaterialOverrides[player.Material] = dark;
        AssertColor(Black, Render()[80, 50]);
        player.MaterialOverrides.Clear();
        AssertColor(Red, Render()[80, 50]);
    }

    [Fact]
    public void Skeleton_with_an_unknown_bone_is_refused()
    {
        App.Write("Assets/bad.skeleton", """{ "bones": [{ "name": "wrist", "parent": "elbow" }] }""");
        Assert.Null(Content.Load<Skeleton>("Assets/bad.skeleton"));
        ExpectError("bad.skeleton", "elbow");
    }

    private SkeletonPlayer Arm()
    {
        App.Write("Assets/hand.png", Pictures.Png(20, 20, Red));
        App.Write("Assets/arm.skeleton", """
            { "bones": [{ "name": "shoulder" }, { "name": "wrist", "parent": "shoulder", "position": [0.6, 0] }],
              "slots": [{ "bone": "wrist", "sprite": "@Assets/hand.png" }],
              "animations": { "raise": [{ "bone": "shoulder", "property": "rotation", "keys": [[0, 0], [0.5, 90]] }] } }
            """);
        return Template("""{ "components": { "SkeletonPlayer": { "skeleton": "@Assets/arm.skeleton" } } }""")
            .Instantiate().GetOrAddComponent<SkeletonPlayer>();
    }

    /// <summary>
    /// Asserts that frames allocate nothing on this thread once three have warmed up. Each frame is counted by itself, so that a
    /// failure says whether one frame allocated or every few did, and how much. Twelve frames that allocate are counted once more,
    /// since a busy machine now and then moves this thread's count once by a few kilobytes: frames that allocate do so in both.
    /// </summary>
    private void AssertSteadyFramesAllocateNothing()
    {
        Step(3);
        var first = CountFrames();
        if (first.All(bytes => bytes == 0))
            return;
        var second = CountFrames();
        Assert.True(second.All(bytes => bytes == 0),
            $"Bytes allocated by each frame: {string.Join(", ", first)}; counted again: {string.Join(", ", second)}.");
    }

    private long[] CountFrames()
    {
        // Made before the first count is read, so the array itself is not counted.
        var frames = new long[12];
        for (var i = 0; i < frames.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return frames;
    }
}
