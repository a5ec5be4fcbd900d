/*
 * Checks how placed sounds are heard: which listener receives an emitter, when an emitter's place
 * reaches the sound engine, and how emitters that share an event are merged. The audible tests
 * place listeners and emitters, step the frame loop so the components take effect, post a looping
 * event through AudioManager, and then compare channel levels. The others ask SoundEngine,
 * EmitterManager or ListenerManager directly for what they hold. Timing tests at the end count
 * captured samples, so they depend on when the capture is cleared or its frame count is noted.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class EmitterListenerTests : SpaceTest
{
    [Fact]
    public void An_emitter_on_the_left_is_louder_on_the_left_and_follows_its_object()
    {
        Listener(Vector3.Zero);
        // Five units to the left and five ahead of the listener, so the left channel should lead
        // clearly without the right one having to be silent.
        var emitter = Emitter(new Vector3(-5, 0, 5));
        Step();
        AudioManager.PlaySound("Play_Hum", emitter.SceneObject, AudioTriggerSource.Code);

        var (left, right) = Levels();
        Assert.True(left > 2 * right, $"left {left}, right {right}");

        // Only the transform is changed and the emitter is not told, so the swapped balance shows
        // that stepping alone carries the new place to the engine.
        emitter.Transform.Position = new Vector3(5, 0, 5);
        Step(2);
        (left, right) = Levels();
        Assert.True(right > 2 * left, $"left {left}, right {right}");
    }

    [Fact]
    public void An_alternative_slot_is_heard_only_while_a_listener_drives_it_and_the_default_slot_keeps_its_last_place()
    {
        var near = Listener(Vector3.Zero, slot: 1);
        var far = Listener(new Vector3(0, 0, 500), slot: 0);
        // The emitter is heard through both slots but stands 2 units from the listener of slot 1
        // and 498 from that of slot 0. Whatever is audible therefore comes through slot 1.
        var emitter = Emitter(new Vector3(0, 0, 2), e => e.Listeners = "0,1");
        Step();
        AudioManager.PlaySound("Play_Hum", emitter.SceneObject, AudioTriggerSource.Code);
        Assert.True(Loudness() > 0.3f);

        // With its one listener disabled, slot 1 must stop hearing altogether. Had it kept its
        // last place, 2 units away, the level would not fall to zero.
        near.Enabled = false;
        Step();
        Assert.Equal(0, Loudness());
        near.Enabled = true;
        Step();
        Assert.True(Loudness() > 0.3f);

        // The default slot stays a listener where it last stood, even with no listener left to drive it.
        near.Transform.Position = new Vector3(0, 0, 500);
        // The listeners change roles: slot 0 now stands 2 units from the emitter and slot 1 is 498
        // away. The step has to come before the disabling, so that slot 0 takes up this place
        // first.
        far.Transform.Position = Vector3.Zero;
        Step();
        far.Enabled = false;
        // Moving the disabled listener far off shows that the slot no longer follows it. If it
        // did, the sound would be out of earshot, as it was above.
        far.Transform.Position = new Vector3(0, 0, 500);
        Assert.True(Loudness() > 0.3f);
    }

    [Fact]
    public void Of_two_listeners_of_a_slot_the_one_enabled_last_drives_it_until_it_is_disabled()
    {
        Listener(Vector3.Zero, name: "Camera");
        // Both listeners use the default slot, and the player's is created last, so it drives. The
        // emitter at x = -5 is 5 units to the right of the player at x = -10 and 5 to the left of
        // the camera at x = 0, so the louder channel tells which one is hearing.
        var player = Listener(new Vector3(-10, 0, 5), name: "Player");
        var emitter = Emitter(new Vector3(-5, 0, 5));
        Step();
        AudioManager.PlaySound("Play_Hum", emitter.SceneObject, AudioTriggerSource.Code);

        var (left, right) = Levels();
        Assert.True(right > 2 * left, "The player hears it on the right.");
        player.Enabled = false;
        Step();
        (left, right) = Levels();
        Assert.True(left > 2 * right, "The camera hears it on the left.");
    }

    /// <summary>
    /// The arrays list the calls, counted from 1, that should report: each call for High, each
    /// fourth for Mid, each ninth for Low. Eighteen calls cover two full Low periods, and four Mid
    /// periods with two calls left over that must stay unreported.
    /// </summary>
    [Theory]
    [InlineData(UpdateFrequency.High, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 })]
    [InlineData(UpdateFrequency.Mid, new[] { 4, 8, 12, 16 })]
    [InlineData(UpdateFrequency.Low, new[] { 9, 18 })]
    [InlineData(UpdateFrequency.Never, new int[0])]
    public void An_emitter_reports_its_place_at_its_rate(UpdateFrequency rate, int[] reports)
    {
        var emitter = Emitter(Vector3.Zero, e => e.UpdateFrequency = rate);
        var id = NcOrrinHelper.IdOf(emitter.SceneObject);
        List<int> heard = [];
        for (var call = 1; call <= 18; call++)
        {
            // The x coordinate is the number of the call, so the engine holds x == call just when
            // this very call reported. At Mid, call 5 finds the 4 from the call before and is not
            // counted. UpdatePosition is called by hand, with no step in the loop, so calls are
            // counted and not frames.
            emitter.Transform.Position = new Vector3(call, 0, 0);
            emitter.UpdatePosition();
            SoundEngine.GetPosition(id, out var pose);
            if (pose.Position.X == call)
                heard.Add(call);
        }

        Assert.Equal(reports, heard);
    }

    [Fact]
    public void An_emitter_that_never_moves_reports_its_place_once_when_it_is_registered()
    {
        // Registration itself must send x = 3. The later move to 7 would show up in the engine if
        // one of the three steps reported it.
        var emitter = Emitter(new Vector3(3, 0, 0), e => e.UpdateFrequency = UpdateFrequency.Never);
        emitter.Transform.Position = new Vector3(7, 0, 0);
        Step(3);

        SoundEngine.GetPosition(NcOrrinHelper.IdOf(emitter.SceneObject), out var pose);
        Assert.Equal(new Vector3(3, 0, 0), pose.Position);
    }

    [Fact]
    public void An_emitter_with_no_reason_to_register_is_not_registered_and_its_effects_play_on_the_global_emitter()
    {
        // The three flags are the reasons to register that this test clears together. With them
        // off, the object stays unknown to the engine, and a sound aimed at it is redirected to
        // the global emitter instead of being dropped.
        var emitter = Emitter(Vector3.Zero, e => (e.IsUpdatePosition, e.IsEnvironmentAware, e.StopOnDestroy) = (false, false, false));

        Assert.False(emitter.RegisterToAurvox);
        Assert.False(EmitterManager.IsGameObjectRegistered(emitter.SceneObject));
        Assert.Same(Global, AudioManager.ValidateSoundSource(emitter.SceneObject));
    }

    /// <summary>
    /// A number out of range, a word, and the empty entry after a trailing comma. The tab in each
    /// expected name marks where the slot's text ends, so the third case matches only an empty
    /// entry, and the second shows that the blank before "one" is trimmed. Slot 0 leads each list
    /// and must go on hearing.
    /// </summary>
    [Theory]
    [InlineData("0,5", "Listener slot 5\t", "No such listener slot: there are 2")]
    [InlineData("0, one", "Listener slot one\t", "Not a listener slot number")]
    [InlineData("0,", "Listener slot \t", "Not a listener slot number")]
    public void A_listener_slot_that_does_not_exist_is_logged_and_the_others_still_hear(string listeners, string name, string message)
    {
        Listener(Vector3.Zero);
        var emitter = Emitter(new Vector3(0, 0, 2), e => e.Listeners = listeners);
        ExpectError(name, message);

        Step();
        AudioManager.PlaySound("Play_Hum", emitter.SceneObject, AudioTriggerSource.Code);
        Assert.True(Loudness() > 0.3f);
    }

    [Fact]
    public void A_listener_of_a_slot_that_does_not_exist_is_logged_and_changes_nothing()
    {
        Listener(Vector3.Zero, slot: 9);
        Step();

        ExpectError("Listener_Register\tName: Listener slot 9", "No such listener slot: there are 2");
        Assert.Equal(Vector3.Zero, ListenerManager.GetListenerPosition("9"));
    }

    /// <summary>
    /// The one listener stands at x = 3 and drives slot 1. A list that starts with slot 1 gives its
    /// place; a slot without a listener, a slot that does not exist and an empty list give zero
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData("1", 3f)]
    [InlineData("1,0", 3f)]
    [InlineData("0", 0f)]
    [InlineData("7", 0f)]
    [InlineData("", 0f)]
    public void The_listener_position_of_a_slot_is_where_its_driving_listener_stands(string listeners, float x)
    {
        var listener = Listener(new Vector3(3, 0, 0), slot: 1);
        // The expected y is 0, so this offset must not leak into the reported place: the position
        // is that of the object, not the shifted ear.
        listener.PositionOffset = new Vector3(0, 5, 0);
        Step();

        Assert.Equal(new Vector3(x, 0, 0), ListenerManager.GetListenerPosition(listeners));
    }

    [Fact]
    public void Emitters_that_share_an_event_sound_through_one_merged_object_and_leave_no_trace_when_destroyed()
    {
        var first = Emitter<Merging>(new Vector3(1, 0, 0), name: "First");
        var second = Emitter<Merging>(new Vector3(2, 0, 0), name: "Second");
        EmitterManager.RegisterMultiPositionEmitter(first);
        EmitterManager.RegisterMultiPositionEmitter(second);

        var merged = EmitterManager.GetActualMultiPosEmitter(first.Event)!;
        Assert.Same(merged, EmitterManager.GetActualMultiPosEmitter(second.Event));
        Assert.Equal("Play_Hum(MultiPos Emitter)", merged.Name);
        Assert.True(EmitterManager.IsFirstMultiPosEmitter(first.Event, first.SceneObject));
        Assert.False(EmitterManager.IsFirstMultiPosEmitter(second.Event, second.SceneObject));
        Assert.True(EmitterManager.IsGameObjectRegistered(merged));
        // The contributors themselves stay unregistered; the merged object stands in the engine
        // for both.
        Assert.False(EmitterManager.IsGameObjectRegistered(first.SceneObject));

        // Each emitter is unregistered before its object is destroyed. Removing the first must
        // hand its role to the second and keep the merged object alive; only the last removal may
        // destroy it.
        EmitterManager.UnregisterMultiPositionEmitter(first);
        first.SceneObject.DestroyNow();
        Assert.True(EmitterManager.IsFirstMultiPosEmitter(second.Event, second.SceneObject));
        EmitterManager.UnregisterMultiPositionEmitter(second);
        second.SceneObject.DestroyNow();

        Assert.True(merged.IsDestroyed);
        Assert.Null(EmitterManager.GetActualMultiPosEmitter(first.Event));
        Assert.False(SoundEngine.IsRegistered(NcOrrinHelper.IdOf(merged)));
    }

    [Fact]
    public void The_player_s_emitters_are_under_player_control_until_another_player_is_chosen()
    {
        var hero = new SceneObject("Hero");
        var sword = Emitter(Vector3.Zero, name: "Sword");
        // The sword belongs to the player through its parent, while the tree has no link to the
        // hero.
        sword.Transform.SetParent(hero.Transform);
        var other = Emitter(Vector3.Zero, name: "Tree");

        EmitterManager.Player = hero;
        Assert.True(sword.UnderPlayerControl);
        Assert.False(other.UnderPlayerControl);

        // The same emitters answer differently at once, so control follows the present player and
        // is not fixed when an emitter is created. The player's own object counts too, not just
        // its children.
        EmitterManager.Player = other.SceneObject;
        Assert.False(sword.UnderPlayerControl);
        Assert.True(other.UnderPlayerControl);
    }

    [Fact]
    public void A_listener_locks_the_turns_of_the_camera_it_follows_but_stands_where_its_own_object_is()
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(4, 0, 0);
        // The object is inactive while the listener is added, so that LockYaw is already set when
        // the component first becomes active.
        player.SetActive(false);
        var listener = player.AddComponent<AudioListener3D>();
        listener.LockYaw = true;
        player.SetActive(true);

        // The camera is pitched by 30 degrees and turned by 90. With yaw locked, the listener's
        // forward must equal that of the pitch alone, compared to three decimals because of
        // rounding, while its place remains the player's x = 4.
        camera.Transform.Rotation = Rotations.FromEuler(30, 90, 0);
        Assert.Equal(new Vector3(4, 0, 0), listener.Position);
        var forward = listener.GetForward();
        var pitchedOnly = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(30, 0, 0));
        Assert.Equal(pitchedOnly.X, forward.X, 3);
        Assert.Equal(pitchedOnly.Y, forward.Y, 3);
        Assert.Equal(pitchedOnly.Z, forward.Z, 3);
    }

    [Fact]
    public void A_fade_out_is_a_straight_ramp()
    {
        Listener(Vector3.Zero);
        var emitter = Emitter(new Vector3(0, 0, 1));
        Step();
        AudioManager.PlaySound("Play_Hum", emitter.SceneObject, AudioTriggerSource.Code);
        // The sound reaches its steady level first, and the capture is then cleared, so the first
        // sample kept belongs to the start of the fade.
        Step(2);
        Capture.Clear();
        AudioManager.StopSound("Play_Hum", emitter.SceneObject, 0.5f, AudioTriggerSource.Code);
        StepSeconds(0.7f);

        // Both channels at 0.2 each; the first half second falls in even steps, then silence.
        var samples = Capture.Samples;
        // A tenth of the half-second fade, 0.05 s, in frames: 2400 at 48000 a second. Samples are
        // interleaved in stereo, hence the factor of two in the slices below.
        var tenth = SoundContent.Rate / 20;
        List<float> levels = [];
        for (var i = 0; i < 10; i++)
            levels.Add(SoundContent.Rms(samples.Slice(i * tenth * 2, tenth * 2), 0));
        // Falling from 0.2 to nothing over ten windows means 0.02 a window. The bounds allow 0.005
        // either way, which a curve that drops fast at one end would exceed.
        for (var i = 1; i < levels.Count; i++)
            Assert.InRange(levels[i - 1] - levels[i], 0.015f, 0.025f);
        // Measured from 0.6 s on, a tenth of a second after the fade should have ended.
        Assert.Equal(0, SoundContent.Rms(samples[(SoundContent.Rate * 2 * 6 / 10)..], 0));
    }

    [Fact]
    public void An_end_callback_arrives_in_the_late_update_that_mixed_the_last_sample()
    {
        Listener(Vector3.Zero);
        Step();
        List<int> mixedAtEnd = [];
        var posted = Capture.Frames;
        AudioManager.PlaySound("Play_Short", 1, () => mixedAtEnd.Add(Capture.Frames - posted), null);
        var before = 0;
        // The count taken just before each step is kept, so when the callback arrives there are
        // two figures: the frames mixed by then, and those mixed one step earlier.
        while (mixedAtEnd.Count == 0)
        {
            before = Capture.Frames - posted;
            Step();
        }

        // The loopback renders a constant latency behind the mixer, so what it rendered since the post counts what was mixed.
        // The sound lasts 0.05 s, 2400 frames: all mixed by the callback's frame, and not all a frame earlier.
        Assert.InRange(mixedAtEnd[0], 2400, 2400 + SoundContent.Rate / 30);
        Assert.True(before < 2400, $"{before} frames were mixed a frame before the callback.");
        // Further steps would reveal a callback that fires again.
        Step(3);
        Assert.Single(mixedAtEnd);
    }

    private sealed class Merging : AudioEmitter3D
    {
        private static readonly Aurvox.AurvoxReference Hum = new() { Kind = Aurvox.AurvoxObjectType.Event, ObjectName = "Play_Hum" };

        // A separate event object on each component, naming one reference: they share the merged emitter.
        public Aurvox.AudioEvent Event { get; } = new() { AurvoxObjectReference = Hum };

        public override IReadOnlyList<Aurvox.AudioEvent> GetEvents() => [Event];
    }
}
