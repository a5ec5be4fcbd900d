/*
 * Tests how events, actions, states, parameters, positions and callbacks act on the mix. The
 * constructor loads the bank, and the Post helper posts an event on the emitter and records its
 * end in a list shared by the test. Ends arrive during a later Step, not inside the post, so each
 * test steps before it looks at the list. What is audible is checked through LevelNow against
 * gains worked out from the bank's constant levels.
 */
using OrrinEngine.Sound;
using Xunit;

namespace Orvo.Tests.Sound;

public sealed class SoundEventTests : SoundEngineTest
{
    /// <summary>
    /// Filled by the callback in Post, in the order in which the events end.
    /// </summary>
    private readonly List<(object? Cookie, SoundCallbackInfo Info, int Frame)> ended = [];

    public SoundEventTests() => Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Test"));

    [Fact]
    public void A_post_that_cannot_play_gives_0_and_never_calls_back()
    {
        Assert.Equal(0u, Post("No_Such_Event"));
        Assert.Equal(0u, Post("Play_Quiet", objectId: 99));
        Step(3);
        Assert.Empty(ended);
        // The failed post above must not have registered object 99 as a side effect.
        Assert.Equal(SoundResult.UnknownObject, SoundEngine.UnregisterObject(99));
    }

    /// <summary>
    /// One event only sets a state and the other stops a bus on which nothing plays. Both still get
    /// a playing id, and the end is held back until the step so that the caller has the id before
    /// the callback comes.
    /// </summary>
    [Theory]
    [InlineData("Enter_Town"), InlineData("Music_Stop")]
    public void An_event_that_plays_nothing_ends_in_the_next_late_update(string name)
    {
        var playing = Post(name);
        Assert.NotEqual(0u, playing);
        Assert.Empty(ended);
        Step();
        Assert.Equal(playing, Assert.Single(ended).Info.PlayingId);
    }

    [Fact]
    public void A_stopped_event_ends_and_so_does_one_that_plays_out()
    {
        var looping = Post("Play_Quiet", "loop");
        var once = Post("Play_Short", "once");
        Assert.True(looping != once && looping != 0 && once != 0);
        // Long enough for the 50 ms sound to play out, while the looping one has no end of its
        // own.
        Step(6);
        Assert.Equal("once", Assert.Single(ended).Cookie);

        // The last argument is a fade in milliseconds. The 50 ms must still be running after two
        // steps and be over after four, so these counts depend on the frame length.
        Assert.Equal(SoundResult.Success, SoundEngine.ExecuteActionOnEvent("Play_Quiet", EventAction.Stop, Emitter, 50));
        // It ends when its fade has run out, not when it is told to stop.
        Step(2);
        Assert.Single(ended);
        Step(2);
        Assert.Equal("loop", ended[^1].Cookie);
        Assert.Equal(0, LevelNow());
    }

    /// <summary>
    /// Unregistering only takes away the handle: the voice plays on at full level, but calls that
    /// name the object are refused from then on.
    /// </summary>
    [Fact]
    public void A_sound_outlives_the_unregistration_of_its_object()
    {
        Post("Play_Quiet");
        Assert.Equal(SoundResult.Success, SoundEngine.UnregisterObject(Emitter));
        Assert.Equal(0.2f, LevelNow(), 0.001f);
        Assert.Equal(SoundResult.UnknownObject, SoundEngine.StopAll(Emitter));
        Assert.Equal(0u, Post("Play_Quiet"));
    }

    [Fact]
    public void A_seek_right_after_the_post_starts_the_sound_there()
    {
        Post("Play_Short");
        Assert.Equal(SoundResult.Success, SoundEngine.SeekOnEvent("Play_Short", Emitter, 40));
        // 10 ms of the 50 are left: the sound ends within the first frame.
        Step();
        Assert.Single(ended);
        // Nothing has cleared the capture, so it holds the whole sound. Samples of both channels
        // are counted: a hundredth of the rate is 10 ms of frames, times two channels, with four
        // samples of slack. The 0.1 threshold lies between silence and the tone's 0.3.
        var heard = 0;
        foreach (var sample in Capture.Samples)
            heard += sample > 0.1f ? 1 : 0;
        Assert.InRange(heard, SoundContent.Rate / 100 * 2 - 4, SoundContent.Rate / 100 * 2 + 4);
        Assert.Equal(SoundResult.NothingPlaying, SoundEngine.SeekOnEvent("Play_Short", Emitter, 0));
    }

    /// <summary>
    /// 50 is exactly the length of the sound. The largest int checks that turning milliseconds into
    /// a sample position copes with a product beyond 32 bits.
    /// </summary>
    [Theory]
    [InlineData(50), InlineData(int.MaxValue)]
    public void A_seek_to_the_end_or_past_it_ends_the_sound_and_the_rest_plays_on(int milliseconds)
    {
        Post("Play_Short");
        Post("Play_Quiet");
        Assert.Equal(SoundResult.Success, SoundEngine.SeekOnEvent("Play_Short", Emitter, milliseconds));

        // Exactly 0.2 means that the short sound added nothing and that the seek left the other
        // event alone.
        Assert.Equal(0.2f, LevelNow(), 0.001f);
        Assert.Single(ended);
    }

    [Fact]
    public void Pause_and_resume_keep_the_place_and_suspend_holds_everything()
    {
        Post("Play_Quiet");
        Step();
        SoundEngine.ExecuteActionOnEvent("Play_Quiet", EventAction.Pause, Emitter, 0);
        Assert.Equal(0, LevelNow());
        SoundEngine.ExecuteActionOnEvent("Play_Quiet", EventAction.Resume, Emitter, 0);
        Assert.Equal(0.2f, LevelNow(), 0.001f);

        Post("Play_Short");
        SoundEngine.Suspend();
        // Ten frames are longer than the short sound, yet it has not ended: suspension stops time
        // for the voices as well as muting them.
        Assert.Equal(0, LevelNow(10));
        Assert.Empty(ended);
        SoundEngine.WakeUp();
        Step(6);
        Assert.Single(ended);
    }

    [Fact]
    public void A_choice_plays_the_case_of_the_object_s_switch_or_the_global_state()
    {
        // Before a state is set the group is in the none state, for which SceneTone has no case,
        // so its post is silent.
        Assert.Equal(SoundResult.Success, SoundEngine.GetState("Scene", out var none));
        Assert.Equal(SoundIds.Of(SoundEngine.NoneState), none);
        Post("Play_SceneTone");
        Assert.Equal(0, LevelNow());

        Assert.Equal(SoundResult.Success, SoundEngine.SetState("Scene", "Login"));
        Post("Play_SceneTone");
        Assert.Equal(0.2f, LevelNow(), 0.001f);
        Post("Enter_Town");
        // The Login post is still looping at 0.2 and would be added to the next reading.
        SoundEngine.StopAll(Emitter);
        Post("Play_SceneTone");
        Assert.Equal(0.4f, LevelNow(), 0.001f);
        SoundEngine.GetState("Scene", out var town);
        // The bank spells it "Town", so ids do not depend on case.
        Assert.Equal(SoundIds.Of("town"), town);

        SoundEngine.StopAll(Emitter);
        Post("Play_Step");
        // No switch has been set on the emitter yet, and the Stone case plays.
        Assert.Equal(0.2f, LevelNow(), 0.001f);
        Assert.Equal(SoundResult.Success, SoundEngine.SetSwitch("Surface", "Grass", Emitter));
        Post("Play_Step");
        // The case is chosen at the post: the first Step stays on Stone at 0.2 and the new one
        // plays Grass at 0.4, which makes 0.6.
        Assert.Equal(0.6f, LevelNow(), 0.001f);

        Assert.Equal(SoundResult.Success, SoundEngine.SetState("Scene", SoundEngine.NoneState));
        Assert.Equal(SoundResult.UnknownState, SoundEngine.SetState("Scene", "Dungeon"));
        Assert.Equal(SoundResult.UnknownStateGroup, SoundEngine.SetState("Weather", "Rain"));
        Assert.Equal(SoundResult.UnknownSwitch, SoundEngine.SetSwitch("Surface", "Ice", Emitter));
    }

    [Fact]
    public void A_parameter_drives_the_volume_of_its_bus_within_its_range()
    {
        Post("Music_Theme");
        // Lets the 100 ms fade-in of the theme finish before the level is read.
        Step(10);
        Assert.Equal(0.2f, LevelNow(), 0.001f);
        Assert.Equal(SoundResult.Success, SoundEngine.SetParameter("Music_Volume", 50));
        // Keeps the frame in which the gain changes out of the reading. At 50 the curve gives 0.5,
        // and 0.5 × 0.2 is 0.1.
        Step();
        Assert.Equal(0.1f, LevelNow(), 0.001f);
        // A value past the range is clamped to the maximum, 100, whereas NaN below is refused.
        SoundEngine.SetParameter("Music_Volume", 500);
        SoundEngine.GetParameter("Music_Volume", SoundEngine.AllObjects, out var clamped);
        Assert.Equal(100, clamped);
        Assert.Equal(SoundResult.UnknownParameter, SoundEngine.SetParameter("Nope", 1));
        Assert.Equal(SoundResult.InvalidParameter, SoundEngine.SetParameter("Music_Volume", float.NaN));

        Post("Music_Stop");
        Step(2);
        Assert.Equal(0, LevelNow());
    }

    [Fact]
    public void A_3D_sound_is_heard_by_its_own_listeners_at_their_volume_and_fades_with_distance()
    {
        // Object 3 is 94 away from the emitter, far beyond the torch's reach of 11. The default
        // listener was never moved and hears from the origin.
        SoundEngine.RegisterObject(3, "far listener");
        SoundEngine.SetPosition(3, SoundPose.At(new Vector3(0, 0, 100)));
        SoundEngine.SetPosition(Emitter, SoundPose.At(new Vector3(0, 0, 6)));
        Post("Play_Torch");
        // Half way between 1 and 11: half the gain, on both sides alike.
        Assert.Equal(0.1f, LevelNow(), 0.002f);
        Assert.Equal(SoundContent.Rms(Capture.Samples, 0), SoundContent.Rms(Capture.Samples, 1), 0.0001f);

        // This volume belongs to the pair of emitter and listener, and halves the 0.1 to 0.05.
        Assert.Equal(SoundResult.Success, SoundEngine.SetListenerVolume(Emitter, Listener, 0.5f));
        Step();
        Assert.Equal(0.05f, LevelNow(), 0.002f);

        // Replaces the emitter's listeners, the default one included, so only the distant object
        // is left and nothing is heard.
        Assert.Equal(SoundResult.Success, SoundEngine.SetListeners(Emitter, [3]));
        Step();
        Assert.Equal(0, LevelNow());
        // The level returns to 0.05, not 0.1: the pair's volume outlasts the listener's removal.
        Assert.Equal(SoundResult.Success, SoundEngine.AddListener(Emitter, Listener));
        Step();
        Assert.Equal(0.05f, LevelNow(), 0.002f);
        Assert.Equal(SoundResult.UnknownObject, SoundEngine.SetListeners(Emitter, [42]));
    }

    [Theory]
    [InlineData(MultiPositionMode.MultiSources, 0.2f)]
    [InlineData(MultiPositionMode.MultiDirections, 0.1f)]
    public void Several_positions_add_up_or_are_heard_from_the_nearest(MultiPositionMode mode, float level)
    {
        // Both poses are 6 from the listener, so each has a gain of 0.5. As sources they add up,
        // 0.1 + 0.1; as directions the sound is heard once, at 0.1.
        SoundPose[] poses = [SoundPose.At(new Vector3(0, 0, 6)), SoundPose.At(new Vector3(0, 0, -6))];
        Assert.Equal(SoundResult.Success, SoundEngine.SetPositions(Emitter, poses, mode));
        Post("Play_Torch");
        Assert.Equal(level, LevelNow(), 0.002f);
    }

    [Fact]
    public void A_pose_that_is_not_a_number_is_refused_and_the_mix_stays_clean()
    {
        SoundEngine.SetPosition(Emitter, SoundPose.At(new Vector3(0, 0, 6)));
        // With the send in place, a bad pose that got through would reach the aux path as well as
        // the dry one.
        SoundEngine.SetAuxSends(Emitter, [new AuxSend(SoundIds.Of("Hall"), 1)]);
        Post("Play_Torch");
        var nan = new Vector3(float.NaN, 0, 0);

        Assert.Equal(SoundResult.InvalidParameter, SoundEngine.SetPosition(Emitter, SoundPose.At(nan)));
        // The position is valid here; it is the second vector that is refused.
        Assert.Equal(SoundResult.InvalidParameter, SoundEngine.SetPosition(Listener, new SoundPose(Vector3.Zero, nan, Vector3.UnitY)));
        // One bad pose rejects the whole set, so the good pose beside it is not applied either.
        // Infinity counts as bad, like NaN.
        Assert.Equal(
            SoundResult.InvalidParameter,
            SoundEngine.SetPositions(Emitter, [SoundPose.At(Vector3.One), SoundPose.At(new Vector3(0, float.PositiveInfinity, 0))], MultiPositionMode.MultiSources));

        Assert.Equal(0.1f, LevelNow(), 0.002f);
        Assert.DoesNotContain(Capture.Samples.ToArray(), sample => !float.IsFinite(sample));
        Assert.Equal(SoundResult.Success, SoundEngine.GetPosition(Emitter, out var kept));
        Assert.Equal(new Vector3(0, 0, 6), kept.Position);
    }

    [Fact]
    public void An_input_event_plays_what_its_poster_gives_until_the_poster_stops()
    {
        var give = true;
        // The callback fills each block and returns whether more will follow. The format callback
        // changes only the sample rate; a constant level reads the same at any rate.
        var playing = SoundEngine.PostAudioInput("Record_Start", Emitter, (_, samples) =>
        {
            samples.Fill(0.25f);
            return give;
        }, (uint _, ref AudioInputFormat format) => format = format with { SampleRate = 16_000 });
        Assert.NotEqual(0u, playing);
        Assert.Equal(0.25f, LevelNow(), 0.001f);
        // The lambda captures the variable, so its next call returns false and the event runs out.
        give = false;
        Step(2);
        Assert.Equal(0, LevelNow());
    }

    [Fact]
    public void A_trigger_posts_its_event_and_an_object_can_send_to_four_aux_buses_at_most()
    {
        Assert.Equal(SoundResult.Success, SoundEngine.PostTrigger("Stinger", Emitter));
        // One frame only, so that the window stays inside the 50 ms sound.
        Assert.Equal(0.3f, LevelNow(1), 0.001f);
        Assert.Equal(SoundResult.UnknownTrigger, SoundEngine.PostTrigger("Nope", Emitter));

        var hall = SoundIds.Of("Hall");
        Assert.Equal(SoundResult.Success, SoundEngine.SetAuxSends(Emitter, [new AuxSend(hall, 1)]));
        // The five sends are default values that name no real bus, yet the result is about their
        // number.
        Assert.Equal(SoundResult.TooManySends, SoundEngine.SetAuxSends(Emitter, new AuxSend[5]));
    }

    [Fact]
    public void Callbacks_and_the_audio_late_update_come_after_every_other_late_update()
    {
        List<string> order = [];
        new SceneObject("late").AddComponent<LateRecorder>().Order = order;
        // Added before the event is posted, yet it runs after the event's callback: the order
        // comes from the stage, not from registration.
        SoundEngine.AddLateUpdate(() => order.Add("audio late update"));
        SoundEngine.PostEvent("Enter_Town", Emitter, SoundCallbackType.EndOfEvent, (_, _, _) => order.Add("callback"));
        Step();
        Assert.Equal(["late update", "callback", "audio late update"], order);
    }

    [Fact]
    public void The_late_update_of_many_objects_allocates_nothing()
    {
        for (ulong id = 10; id < 510; id++)
        {
            SoundEngine.RegisterObject(id, "torch");
            SoundEngine.SetPosition(id, SoundPose.At(new Vector3(id, 0, 0)));
        }

        // 64 of the 500 objects play a looping torch, so both silent and sounding objects are
        // covered.
        for (ulong id = 10; id < 74; id++)
            SoundEngine.PostEvent("Play_Torch", id, SoundCallbackType.EndOfEvent, (_, _, _) => { });
        // The first step takes the allocations that happen once, so that only a steady late stage
        // is measured.
        Step();

        Assert.Equal(0, Allocated(SoundEngine.RunLateStage));
    }

    private sealed class LateRecorder : Component
    {
        public List<string> Order { get; set; } = [];

        protected override void OnLateUpdate() => Order.Add("late update");
    }

    /// <summary>
    /// The cookie comes back through the callback and tells apart posts of one test. A result of 0
    /// means that the post was refused and no entry will follow.
    /// </summary>
    private uint Post(string name, object? cookie = null, ulong objectId = Emitter) =>
        SoundEngine.PostEvent(name, objectId, SoundCallbackType.EndOfEvent, (c, _, info) => ended.Add((c, info, Time.FrameCount)), cookie);
}
