/*
 * Calls LuaHelper from C# and checks what reaches AudioManager and the engine: the channel chosen
 * by the prefix of a name, callbacks, fades, bank counting, seeking and point sources. The
 * constructor adds the Setting bank, starts the framework with one alternative listener slot and
 * registers a plain object as the emitter. Tests then post by name, step the loop, and look at the
 * captured level, the log or the engine's state.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>The scripts' audio calls: the channel that a name's prefix picks, the end callback, and the fixed fade of a stop.</summary>
public sealed class LuaAudioServiceTests : AudioTest
{
    // A name that merely resembles a channel's prefix is an effect; "Music_Whatever" is in no bank.
    private const string SettingBank = """
        { "media": [ { "name": "quiet", "file": "quiet.wav" } ],
          "sounds": [ { "name": "Spot", "media": "quiet", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 50 } } ],
          "events": [ { "name": "Play_Spot", "actions": [ { "type": "play", "sound": "Spot" } ] }, { "name": "music_Solo", "actions": [ { "type": "play", "sound": "Short" } ] },
                      { "name": "Vo_Short", "actions": [ { "type": "play", "sound": "Short" } ] } ] }
        """;

    private readonly SceneObject emitter = new("Emitter");

    public LuaAudioServiceTests()
    {
        // Written before Start, because the tests use its events without loading the bank
        // themselves.
        Sound.Bank("Setting", SettingBank);
        Start(settings => settings.AlternativeListenersCount = 1);
        EmitterManager.Register(emitter);
    }

    [Fact]
    public void The_prefix_picks_music_voice_or_an_effect_and_case_matters()
    {
        LuaHelper.PlaySoundEffect("Music_A", null, emitter);
        LuaHelper.PlaySoundEffect("Vo_Line", null, emitter);
        // With a small m this is not the music prefix. It must be logged as an effect and leave
        // Music_A as the current music.
        LuaHelper.PlaySoundEffect("music_Solo", null, emitter);

        Assert.Equal(("Music_A", "Vo_Line"), (AudioManager.CurrentPlayingMusic, AudioManager.CurrentPlayingVoice));
        Assert.Contains(Logged, entry => entry.Message == "当前播放的音效：   music_Solo");
        // The music and the voice went to the global emitter; only the effect went to the object.
        LuaHelper.StopSoundEffect("Music_Whatever", null);
        LuaHelper.StopSoundEffect("Vo_Line", null);
        // Half a second outlasts the fades of both stops. Nothing stops music_Solo, so the silence
        // also relies on its short sound having run out.
        StepSeconds(0.5f);
        Assert.Equal(0, LevelNow());
    }

    [Fact]
    public void A_line_built_from_a_huge_name_is_cut_and_says_how_long_the_name_was()
    {
        // Two routes to the log are tried: the error for an event that does not exist, and a line
        // written directly.
        LuaHelper.PlaySoundEffect(new string('x', 1_000_000), () => { }, emitter);
        Log.Info(new string('y', 1_000_000), "Lua Info");

        // The 200 characters on top leave room for the text around the cut part, including the
        // note of its full length.
        Assert.All(Logged, entry => Assert.InRange(entry.Message.Length, 1, EngineLog.MaxTextLength + 200));
        Assert.EndsWith("y… (1000000 characters)", Logged.Last().Message);
        ExpectError("x… (1000000 characters)");
    }

    [Fact]
    public void An_end_callback_runs_in_a_late_update_after_the_event_has_ended_never_inside_the_call()
    {
        List<string> ended = [];

        LuaHelper.PlaySoundEffect("Music_Long", () => ended.Add("music"), null);
        LuaHelper.PlaySoundEffect("Vo_Short", () => ended.Add("voice"), null);
        LuaHelper.PlaySoundEffect("Play_Short", () => ended.Add("effect"), emitter);

        Assert.Empty(ended);
        StepSeconds(0.3f);
        // Sorted, because the two short sounds may end in either order. The music is longer and
        // must not have called back yet.
        Assert.Equal(["effect", "voice"], ended.Order());
        StepSeconds(1);
        Assert.Equal(3, ended.Count);
    }

    [Fact]
    public void A_stop_fades_out_over_a_fifth_of_a_second()
    {
        LuaHelper.PlaySoundEffect("Play_Quiet", null, emitter);
        Step(3);

        LuaHelper.StopSoundEffect("Play_Quiet", emitter);

        var during = LevelNow(6);
        // The full level is about 0.2, so this range means neither untouched nor silent: the fade
        // is under way.
        Assert.InRange(during, 0.02f, 0.19f);
        StepSeconds(0.2f);
        Assert.Equal(0, LevelNow());
    }

    [Fact]
    public void A_volume_parameter_set_by_the_scripts_applies_to_every_object()
    {
        LuaHelper.PlaySoundEffect("Music_A", null, null);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);

        // No object is named, yet music posted without an object must drop from about 0.2 to 0.1,
        // half of it for 50 out of 100.
        LuaHelper.SetAudioRTPCValue("Music_Volume", 50);

        Step(3);
        Assert.InRange(LevelNow(), 0.09f, 0.11f);
    }

    [Fact]
    public void A_counted_unload_leaves_the_bank_to_its_other_user()
    {
        var loaded = 0;
        LuaHelper.AudioLoadBank("Setting", () => loaded++);
        // Start already holds the bank once and the load above makes two, so this unload leaves
        // one and the next leaves none.
        LuaHelper.AudioUnloadBank("Setting", useCounter: true, null);

        Assert.True(SoundEngine.IsBankLoaded("Setting"));
        LuaHelper.AudioUnloadBank("Setting", useCounter: true, null);
        // Unloading is not finished when the call returns, so the test steps until the bank is
        // gone. The load callback is expected not to run, as the bank was already loaded.
        StepUntil(() => !SoundEngine.IsBankLoaded("Setting"), 0);
        Assert.Equal(0, loaded);
    }

    [Fact]
    public void Seek_and_play_starts_on_the_music_player_where_it_was_asked_and_calls_back_at_the_end()
    {
        var ended = 0;
        AudioManager.RegistMusicPlayer(emitter);

        // From this point so little is left that the music ends within 0.2 s; played from its
        // start, it is still going after 0.3 s in the callback test above.
        LuaHelper.SeekAndPlay("Music_Long", 900, () => ended++);

        Assert.True(AudioManager.isPlaying);
        StepSeconds(0.2f);
        Assert.Equal(1, ended);
        Assert.False(AudioManager.isPlaying);
    }

    [Fact]
    public void A_point_source_is_heard_by_the_first_alternative_listener_and_pans_as_that_listener_turns()
    {
        var camera = new SceneObject("Camera");
        camera.AddComponent<AudioListener3D>().Index = 1;
        var torch = new SceneObject("Torch");
        torch.Transform.Position = new Vector3(-5, 0, 0);
        // Added just to be removed: AddPointSound is expected to take the collider off the object
        // and put an emitter on it.
        torch.AddComponent<SphereCollider>();
        Step();

        LuaHelper.AddPointSound("Play_Spot", null, torch);

        Assert.Null(torch.GetComponent<SphereCollider>());
        Assert.Equal(AudioManager.PointSoundListeners, torch.GetComponent<AudioEmitter3D>()!.Listeners);
        // The first steps let the new placing reach the mix. Clearing then drops what was rendered
        // before, so the levels describe the present state alone. The same is done after the turn.
        Step(3);
        Capture.Clear();
        Step(3);
        Assert.True(Left() > 1.3f * Right(), "a source on the left is louder on the left");
        // Half a turn about the vertical axis brings the torch from the left to the right although
        // it has not moved.
        camera.Transform.Rotation = Rotations.AroundAxis(Vector3.UnitY, 180);
        Step(3);
        Capture.Clear();
        Step(3);
        Assert.True(Right() > 1.3f * Left(), "turned round, the listener hears it on the right");
    }

    [Fact]
    public void A_point_sound_without_an_object_only_says_so()
    {
        LuaHelper.AddPointSound("Play_Spot", null, null);

        Assert.Contains(Logged, entry => entry.Message.StartsWith("添加的点音源:Play_Spot", StringComparison.Ordinal));
        Assert.Equal(0, LevelNow());
    }

    /// <summary>
    /// Takes the whole capture since it was last cleared, so a caller has to clear it before
    /// measuring.
    /// </summary>
    private static float Left() => SoundContent.Rms(Capture.Samples, 0);

    private static float Right() => SoundContent.Rms(Capture.Samples, 1);
}
