/*
 * Checks that a frame allocates nothing once four directors, sharing one timeline of animation,
 * activation, camera and signal tracks, are playing beside a camera rig. The scene is built and
 * started first, three frames are stepped, and only the frame after them is measured.
 */
using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using Xunit;

namespace Orvo.Tests.Timelines;

/// <summary>
/// Setup may allocate freely, since only the code passed to Allocated is counted.
/// </summary>
public sealed class SteadyFrameTests : EngineOnlyTest
{
    [Fact]
    public void Frame_of_playing_directors_and_the_rig_allocates_nothing()
    {
        App.Write("Assets/bob.anim", """
            { "loop": true, "curves": [{ "property": "Transform.localPosition.y", "keys": [[0, 0], [1, 1]] }] }
            """);
        var timeline = new Timeline();
        var walk = timeline.AddTrack<AnimationTrack>("Walk");
        walk.AddClip(new AnimationClipAsset { Clip = Content.Load<AnimationClip>("Assets/bob.anim") }, 0, 1000).BlendIn = 10;
        // This clip overlaps the first from 5 s on, and the first also fades in over 10 s, so the
        // mixer has weights to work out.
        walk.AddClip(new AnimationClipAsset { Clip = Content.Load<AnimationClip>("Assets/bob.anim") }, 5, 1000);
        var show = timeline.AddTrack<ActivationTrack>("Show");
        show.AddClip(new ActivationClip(), 0, 1000);
        var shots = timeline.AddTrack<VistacamTrack>("Shots");
        shots.AddClip(new VistacamClip { Camera = new("shot") }, 0, 1000);
        timeline.AddTrack<SignalTrack>("Cues").Signals.Add(new Signal { Time = 2000, Method = "Never" });

        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.SceneObject.AddComponent<Camera>();
        var shot = new SceneObject("Shot").AddComponent<VirtualCamera>();
        var noise = shot.SceneObject.AddComponent<CameraNoise>();
        noise.Profile = new NoiseProfile();
        noise.Profile.Position.Add(new NoiseWave(Vector3.One, Vector3.One));
        // Each director has its own walker and prop, but the four drive the same brain and shot.
        for (var i = 0; i < 4; i++)
        {
            var director = new SceneObject($"Cut {i}").AddComponent<Director>();
            director.Timeline = timeline;
            director.SetGenericBinding(walk, new SceneObject($"Walker {i}"));
            director.SetGenericBinding(show, new SceneObject($"Prop {i}"));
            director.SetGenericBinding(shots, brain);
            director.SetReferenceValue("shot", shot);
            director.Play();
        }

        // These frames come before the measurement so that work done only in the first frames is
        // not counted.
        Step(3);
        Assert.Equal(0, Allocated(() => Step()));
        // Confirms that the camera track really reached the brain, so the measured frame was not
        // an idle one.
        Assert.Same(shot, brain.ActiveVirtualCamera);
    }
}
