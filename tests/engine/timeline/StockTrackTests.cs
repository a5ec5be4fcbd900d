/*
 * Plays the stock tracks on a stage whose timeline, bindings and references come from JSON, and
 * checks the scene objects they drive. The constructor writes the assets before it instantiates
 * the template that names them, then keeps the root and its director. Playback on activation is
 * off for that director, so each test chooses when to play and steps quarter-second frames. Some
 * tests build further timelines or directors in code on the same stage.
 */
using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using Xunit;

namespace Orvo.Tests.Timelines;

/// <summary>The stock tracks, read from content as a writer would author them, on a template that binds them by name.</summary>
public sealed class StockTrackTests : EngineOnlyTest
{
    private const float Frame = 0.25f;

    private readonly SceneObject root;
    private readonly Director director;

    public StockTrackTests()
    {
        // The curve is linear from 0 to 4 over one second, so x is four times the play head until
        // 1 s and stays at 4 after that.
        App.Write("Assets/step.anim", """
            { "curves": [{ "property": "Transform.localPosition.x", "ease": "Linear", "keys": [[0, 0], [1, 4]] }] }
            """);
        // This timeline lasts 0.5 s, half as long as the control clip that drives it, so the
        // nested director reaches its end while the clip is still on.
        App.Write("Assets/Inner.asset", """
            { "$type": "Timeline", "tracks": [
                { "$type": "ActivationTrack", "name": "Spark", "clips": [{ "start": 0.25, "duration": 0.25, "asset": { "$type": "ActivationClip" } }] } ] }
            """);
        // The muted group holds a track bound to the same Door and active from 0 to 2. If muting
        // failed, the door would be open before 0.5. The last signal names "Stop", a method that
        // the Cue component does not have.
        App.Write("Assets/Cut.asset", """
            { "$type": "Timeline", "tracks": [
                { "$type": "ActivationTrack", "name": "Door", "clips": [{ "start": 0.5, "duration": 1, "asset": { "$type": "ActivationClip" } }] },
                { "$type": "AnimationTrack", "name": "Walk",
                  "clips": [{ "start": 0, "duration": 2, "asset": { "$type": "AnimationClipAsset", "clip": "@Assets/step.anim" } }] },
                { "$type": "GroupTrack", "name": "Quiet", "muted": true, "members": [
                    { "$type": "ActivationTrack", "name": "Hidden", "clips": [{ "start": 0, "duration": 2, "asset": { "$type": "ActivationClip" } }] } ] },
                { "$type": "ControlTrack", "name": "Effects",
                  "clips": [{ "start": 1, "duration": 1, "asset": { "$type": "ControlClip", "source": { "name": "fx" } } }] },
                { "$type": "SignalTrack", "name": "Cues", "signals": [
                    { "time": 0.5, "method": "Ring", "argument": "door" }, { "time": 1.25, "method": "Count", "argument": "3" },
                    { "time": 1.5, "method": "Stop" } ] } ] }
            """);
        // Binding paths start at the object that carries the director, so "Spark" is looked up
        // under Effect and "Mirror/Walker" under Stage. Door, Effect and Spark begin inactive,
        // which makes it visible when a track switches them on.
        root = Template("""
            { "name": "Stage",
              "components": { "Director": { "timeline": "@Assets/Cut.asset", "playOnActivation": false,
                  "bindings": { "Door": "Door", "Walk": "Mirror/Walker", "Hidden": "Door", "Cues": "Cue" },
                  "references": { "fx": "Effect" } } },
              "children": [
                { "name": "Door", "active": false },
                { "name": "Mirror", "transform": { "position": [10, 0, 0], "scale": [-1, 1, 1] }, "children": [{ "name": "Walker" }] },
                { "name": "Cue", "components": { "Cue": {} } },
                { "name": "Effect", "active": false,
                  "components": { "ParticleEmitter": { "rate": 40 }, "Director": { "timeline": "@Assets/Inner.asset", "bindings": { "Spark": "Spark" } } },
                  "children": [{ "name": "Spark", "active": false }] } ] }
            """).Instantiate();
        director = root.GetComponent<Director>()!;
    }

    private SceneObject Child(string path) => root.Transform.Find(path)!.SceneObject;

    [Fact]
    public void Activation_animation_and_mute_follow_the_play_head()
    {
        director.Play();
        Step(1, Frame);
        Assert.Equal((false, 1f), (Child("Door").ActiveSelf, Child("Mirror/Walker").Transform.LocalPosition.X));

        Step(3, Frame);
        // The clip writes the local placement: the mirrored parent carries it to the other side.
        Assert.Equal((true, 4f), (Child("Door").ActiveSelf, Child("Mirror/Walker").Transform.LocalPosition.X));
        // The parent stands at 10 with its x scale at -1, so local 4 becomes 10 - 4 = 6 in the
        // world.
        Assert.Equal(6, Child("Mirror/Walker").Transform.Position.X, 4);

        // Two more frames reach 1.5, where the door's clip ends; a clip's last instant is no
        // longer part of it.
        Step(2, Frame);
        Assert.False(Child("Door").ActiveSelf);
        // Splitting at the quotes puts the second quoted text of the warning at index 3, and that
        // is the method's name.
        Assert.Equal("Stop", Assert.Single(Logged, line => line.Level == LogLevel.Warning).Message.Split('"')[3]);
    }

    [Fact]
    public void Overlapping_animation_clips_blend_by_their_weights()
    {
        App.Write("Assets/hold.anim", """{ "curves": [{ "property": "Transform.localPosition.x", "keys": [[0, 10]] }] }""");
        var timeline = new Timeline();
        var walk = timeline.AddTrack<AnimationTrack>("Walk");
        walk.AddClip(new AnimationClipAsset { Clip = Content.Load<AnimationClip>("Assets/step.anim") }, 0, 2).BlendOut = 1;
        walk.AddClip(new AnimationClipAsset { Clip = Content.Load<AnimationClip>("Assets/hold.anim") }, 1, 2).BlendIn = 1;
        var walker = Child("Mirror/Walker");
        var blended = new SceneObject("Blended").AddComponent<Director>();
        (blended.Timeline, blended.UpdateMode) = (timeline, DirectorUpdate.Manual);
        blended.SetGenericBinding(walk, walker);
        blended.Play();

        // At 1.5 s each clip has half its weight: the first has stopped at 4, the second holds 10.
        blended.Evaluate(1.5);
        Assert.Equal(7, walker.Transform.LocalPosition.X, 4);
        // At 1.75 s the weights are a quarter and three quarters: 0.25 * 4 + 0.75 * 10 = 8.5.
        blended.Evaluate(0.25);
        Assert.Equal(8.5f, walker.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Signals_call_the_methods_of_our_own_components_with_their_arguments()
    {
        var cue = Child("Cue").GetComponent<Cue>()!;
        director.Play();
        // Two frames end exactly on 0.5, and a signal at that instant is already sent.
        Step(2, Frame);
        Assert.Equal(["door"], cue.Heard);

        // "Stop" is a member of the engine's director only, and content may not call it.
        var other = Child("Cue").AddComponent<Director>();
        (other.Timeline, other.Wrap) = (Content.Load<Timeline>("Assets/Inner.asset"), DirectorWrap.Hold);
        // Hold matters here: the inner timeline ends at 0.5, and without it this director would be
        // idle by then on its own, so its state would say nothing about the "Stop" signal.
        other.Play();
        director.Stop();
        director.Play();
        Step(8, Frame);
        // The first "door" is from the earlier run. The second run's 2 s add "door" at 0.5 and "3"
        // at 1.25.
        Assert.Equal(["door", "door", "3"], cue.Heard);
        Assert.Equal(PlayState.Playing, other.State);
        Assert.All(Logged.Where(line => line.Level == LogLevel.Warning), line => Assert.Contains("\"Stop\"", line.Message));
    }

    [Fact]
    public void Control_clip_shows_its_source_and_drives_the_directors_in_it()
    {
        var (effect, inner) = (Child("Effect"), Child("Effect").GetComponent<Director>()!);
        var innerEnds = 0;
        inner.Stopped += _ => innerEnds++;
        director.Play();
        // Four frames reach 1, the clip's first instant, so the effect is on and its director
        // plays at time 0.
        Step(4, Frame);
        Assert.True(effect.ActiveSelf && effect.GetComponent<ParticleEmitter>()!.IsPlaying);
        Assert.Equal((PlayState.Playing, 0.0, false), (inner.State, inner.Time, Child("Effect/Spark").ActiveSelf));

        // The nested director follows the clip's time, and the frame does not move it further.
        Step(1, Frame);
        // The outer head is at 1.25, which gives 1.25 - 1 = 0.25 inside the clip. Had the frame
        // moved the nested director as well, it would be beyond that.
        Assert.Equal((0.25, true), (inner.Time, Child("Effect/Spark").ActiveSelf));

        // It ends at its own end, once, while the clip goes on.
        Step(2, Frame);
        // The clip's time is now 0.75, past the inner end at 0.5.
        Assert.Equal((PlayState.Idle, 1, true), (inner.State, innerEnds, effect.ActiveSelf));

        // The outer head reaches 2, the clip's end: the effect goes off, and the nested director,
        // already idle, does not report a second stop.
        Step(1, Frame);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(1, innerEnds);
    }

    [Fact]
    public void Pausing_inside_a_control_clip_holds_the_effect_and_its_director()
    {
        var (effect, inner) = (Child("Effect"), Child("Effect").GetComponent<Director>()!);
        director.Play();
        // Five frames reach 1.25, a quarter into the clip. The three frames after Pause must leave
        // both directors where they are.
        Step(5, Frame);
        director.Pause();
        Step(3, Frame);
        Assert.Equal((true, PlayState.Paused, 0.25), (effect.ActiveSelf, inner.State, inner.Time));

        director.Resume();
        // Resuming passes to the nested director at once, before a frame is stepped, and its time
        // does not jump.
        Assert.Equal((PlayState.Playing, 0.25), (inner.State, inner.Time));
        Step(1, Frame);
        // At 1.5 the nested director has run its 0.5 s and is idle, while the clip keeps the
        // effect on until 2.
        Assert.Equal((PlayState.Idle, true), (inner.State, effect.ActiveSelf));

        // Stopped while paused, the run still puts the effect away.
        director.Pause();
        director.Stop();
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Reference_without_a_name_or_unknown_to_the_director_is_its_default()
    {
        var (fallback, named) = (new SceneObject("Fallback"), new SceneObject("Named"));
        director.SetReferenceValue("x", named);
        // A value set under the name wins over the default; the empty name below goes straight to
        // the default.
        Assert.Same(named, new DirectorReference<SceneObject>("x", fallback).Resolve(director));
        Assert.Same(fallback, new DirectorReference<SceneObject>("", fallback).Resolve(director));

        // An object stands for its component, and a component for its object.
        var camera = named.AddComponent<VirtualCamera>();
        director.SetReferenceValue("cam", named);
        Assert.Same(camera, new DirectorReference<VirtualCamera>("cam").Resolve(director));
        director.SetReferenceValue("obj", camera);
        Assert.Same(named, new DirectorReference<SceneObject>("obj").Resolve(director));
    }

    [Fact]
    public void Tracks_and_clips_added_at_run_time_play_at_the_next_play()
    {
        var timeline = director.Timeline!;
        // The new track goes into the muted "Quiet" group, so it inherits the mute and the first
        // Play leaves the target off.
        var added = timeline.AddTrack<ActivationTrack>("Added", timeline.RootTracks.OfType<GroupTrack>().Single());
        added.AddClip(new ActivationClip(), 0, 3);
        var target = new SceneObject("Target");
        target.SetActive(false);
        director.SetGenericBinding(added, target);
        director.Play();
        Assert.False(target.ActiveSelf);

        ((GroupTrack)timeline.RootTracks[2]!).Muted = false;
        // The group is unmuted during a run, so the director is stopped and played again to take
        // the change in.
        director.Stop();
        director.Play();
        // No frame is stepped: Play itself evaluates time 0, where the added clip begins.
        Assert.True(target.ActiveSelf);
        // The added clip ends at 3, later than the 2 s of the authored tracks, so it sets the
        // length.
        Assert.Equal(3, director.Duration);
    }

    /// <summary>
    /// Receives the signals of the "Cues" track, which finds these methods by name, and keeps what
    /// they were given in order of arrival.
    /// </summary>
    public sealed class Cue : Component
    {
        public List<string> Heard { get; } = [];

        public void Ring(string text) => Heard.Add(text);

        /// <summary>
        /// The signal's argument is authored as the text "3" and arrives here as an int, so this
        /// method also tests the conversion.
        /// </summary>
        public void Count(int count) => Heard.Add(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
