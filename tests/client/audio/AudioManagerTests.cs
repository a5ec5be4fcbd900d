/*
 * Drives the static AudioManager as game code would and checks the outcome in three places: its
 * own properties, the captured log lines and the level of the mixed samples. The looping media of
 * the Init bank are a constant 0.2, so a level near 0.2 means one sound at full gain and 0 means
 * silence. The first class starts the framework in its constructor, while the second leaves it
 * unstarted to show which settings still get through. Tests that read information or warning lines
 * set DebugLogLevel before the calls that should write them.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class AudioManagerTests : AudioTest
{
    /// <summary>
    /// xUnit builds a new instance per test, so the framework is started again before each one.
    /// </summary>
    public AudioManagerTests() => Start();

    [Fact]
    public void Only_one_music_is_current_and_asking_for_it_again_does_nothing()
    {
        NcOrrinHelper.DebugLogLevel = Severity.Warning;
        var calls = 0;
        AudioManager.PlayMusic("Music_A", null, AudioTriggerSource.Code);
        AudioManager.PlayMusic("Music_A", null, AudioTriggerSource.Code);
        // This is the second repeat of Music_A, and its callback must not run, as the zero count
        // at the end shows.
        AudioManager.PlayMusic("Music_A", 1, () => calls++);
        AudioManager.PlayMusic("Music_B", null, AudioTriggerSource.Code);
        AudioManager.StopMusic(null, AudioTriggerSource.Code);

        // Assert.Single with a condition demands exactly one matching line, although Music_A was
        // asked for again twice.
        Assert.Single(AudioLines(LogLevel.Warning), line => line.Contains("Music already playing"));
        // The stop empties the current name and leaves Music_B as the last one, which
        // PlayLastMusic then needs to find.
        Assert.Equal(("", "Music_B"), (AudioManager.CurrentPlayingMusic, AudioManager.LastPlayedMusic));
        Assert.Equal(0, LevelNow());
        AudioManager.PlayLastMusic(null, AudioTriggerSource.Code);
        Assert.Equal("Music_B", AudioManager.CurrentPlayingMusic);
        // Both themes loop the same 0.2 tone, so a Music_A still sounding under Music_B would read
        // about 0.4.
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Music_that_the_banks_do_not_know_changes_nothing()
    {
        AudioManager.PlayMusic("Music_A", null, AudioTriggerSource.Code);
        AudioManager.PlayMusic("Music_Missing", null, AudioTriggerSource.Code);

        ExpectError("AudioError: Music_PostEvent\tName: Music_Missing", "Music Event not found");
        Assert.Equal("Music_A", AudioManager.CurrentPlayingMusic);
        AudioManager.PlayMusic("Music_A", null, AudioTriggerSource.Code);
        // Music_A is still current here, so neither the failed request nor the repeat may have
        // moved it to the last-played name.
        Assert.Equal("", AudioManager.LastPlayedMusic);
    }

    [Fact]
    public void An_effect_plays_on_its_object_only_when_that_is_a_registered_emitter()
    {
        NcOrrinHelper.DebugLogLevel = Severity.Notification;
        var loose = new SceneObject("Loose");
        var emitter = new SceneObject("Emitter");
        Assert.True(EmitterManager.Register(emitter));
        List<ulong> endedOn = [];

        // The loose object was never registered, so its sound falls back to the global emitter,
        // and the callback reports that emitter's ID.
        AudioManager.PlaySound("Play_Short", [1u], (_, info) => endedOn.Add(info.ObjectId), loose);
        AudioManager.PlaySound("Play_Short", [1u], (_, info) => endedOn.Add(info.ObjectId), emitter);
        Step(10);

        // Both sides are sorted because the order in which the two sounds end is not part of the
        // check.
        Assert.Equal(new[] { NcOrrinHelper.IdOf(Global), NcOrrinHelper.IdOf(emitter) }.Order(), endedOn.Order());
        // The log names the object that was asked for, Loose, even though the sound played on the
        // global emitter.
        Assert.Contains(AudioLines(LogLevel.Info), line => line.Contains("Name: Play_Short\tTrigger: Code\tGameObject: Loose"));
    }

    [Fact]
    public void A_voice_played_on_an_object_is_stopped_there_and_a_nameless_stop_acts_on_the_current_voice()
    {
        var speaker = new SceneObject("Speaker");
        EmitterManager.Register(speaker);

        AudioManager.PlayVoice("Vo_Line", speaker, AudioTriggerSource.Code);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
        AudioManager.StopVoice("Vo_Line", 0, speaker, AudioTriggerSource.Code);
        Assert.Equal(0, LevelNow());

        AudioManager.PlayVoice("Vo_Line", 1, null);
        AudioManager.StopVoice("", 0, null, AudioTriggerSource.Code);
        Assert.Equal(0, LevelNow());
        // Stopping a voice silences it but keeps its name as the current voice, whereas StopMusic
        // clears the current music.
        Assert.Equal("Vo_Line", AudioManager.CurrentPlayingVoice);
    }

    [Fact]
    public void A_nameless_voice_action_without_a_voice_only_warns()
    {
        NcOrrinHelper.DebugLogLevel = Severity.Warning;

        AudioManager.PauseVoice(null, 0.2f);

        Assert.Contains("No Voice is playing", Assert.Single(AudioLines(LogLevel.Warning)));
    }

    [Fact]
    public void A_group_goes_back_to_the_state_remembered_as_its_last()
    {
        AudioManager.SetState("Scene", "Login", null, AudioTriggerSource.Code);
        AudioManager.SetState(" Scene / Town ", null, AudioTriggerSource.Code);
        AudioManager.SetState("Scene", "Login", null, AudioTriggerSource.Code);
        // After Login, Town, Login the group must end on Login with Login remembered. Town, the
        // state set just before the final one, is not what the reset returns to.
        AudioManager.ResetLastState("Scene", null, AudioTriggerSource.Code);

        Assert.Equal("Login", AudioManager.GetState("Scene"));
        Assert.True(AudioManager.IsStateAt("Scene", "Login"));
        Assert.False(AudioManager.IsStateAt("Scene", "Town"));
        Assert.Equal("Login", AudioManager.LastStateOf("Scene"));
    }

    [Fact]
    public void The_first_state_of_a_group_remembers_none_and_setting_it_again_remembers_it()
    {
        AudioManager.SetState("Scene", "Town", null, AudioTriggerSource.Code);
        Assert.Equal(SoundEngine.NoneState, AudioManager.LastStateOf("Scene"));

        // The first set had no earlier state to remember and gave NoneState; repeating the same
        // state is enough to make Town the remembered one.
        AudioManager.SetState("Scene", "Town", null, AudioTriggerSource.Code);
        Assert.Equal("Town", AudioManager.LastStateOf("Scene"));
    }

    /// <summary>
    /// One case has no slash and the other has two. GetState then returns an empty string because
    /// the group was never set.
    /// </summary>
    [Theory]
    [InlineData("Scene")]
    [InlineData("Scene/Town/Login")]
    public void A_state_text_without_exactly_one_separator_is_refused(string text)
    {
        AudioManager.SetState(text, null, AudioTriggerSource.Code);

        ExpectError("Invalid State format");
        Assert.Equal("", AudioManager.GetState("Scene"));
    }

    [Fact]
    public void A_refused_state_leaves_the_remembered_states_alone()
    {
        AudioManager.SetState("Scene", "Town", null, AudioTriggerSource.Code);
        // The Init bank lists only Login and Town for Scene, so the engine refuses Nowhere and the
        // group has to stay on Town.
        AudioManager.SetState("Scene", "Nowhere", null, AudioTriggerSource.Code);

        ExpectError("State_SetValue\tName: Scene / Nowhere");
        Assert.Equal("Town", AudioManager.GetState("Scene"));
    }

    [Fact]
    public void A_game_parameter_is_logged_with_three_decimals_in_every_culture()
    {
        NcOrrinHelper.DebugLogLevel = Severity.Notification;
        var culture = Thread.CurrentThread.CurrentCulture;
        // German formatting would write 0,500, so the expected 0.500 holds only if the log formats
        // independently of the thread's culture.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            AudioManager.SetRTPCValue("Music_Volume", 0.5f, null, AudioTriggerSource.Code);
        }
        finally
        {
            // Restored even when the call throws, so that later tests on this thread do not
            // inherit the German culture.
            Thread.CurrentThread.CurrentCulture = culture;
        }

        Assert.Equal(
            "AudioNotification: RTPC_SetValue\tName: Music_Volume\tTrigger: Code\tGameObject: Global Audio Emitter\tMessage: Set to 0.500",
            AudioLines(LogLevel.Info).Last());
    }

    /// <summary>
    /// Values are clamped to 0 through 10000 and NaN becomes 0. The float 0.7f lies slightly below
    /// 0.7, so cutting off its exact product with 1000 would give 699 instead of 700.
    /// </summary>
    [Theory]
    [InlineData(20f, 10000), InlineData(-1f, 0), InlineData(0.7f, 700), InlineData(0.2f, 200), InlineData(float.NaN, 0)]
    public void Fades_become_whole_milliseconds_of_at_most_ten_seconds(float seconds, int milliseconds) =>
        Assert.Equal(milliseconds, AudioManager.FadeMilliseconds(seconds));

    [Fact]
    public void Seek_and_play_without_a_music_player_seeks_where_it_played_and_calls_back_at_the_end()
    {
        var ended = 0;

        AudioManager.SeekAndPlay("Music_Long", 900, () => ended++);

        Assert.True(AudioManager.isPlaying);
        Assert.Equal("Music_Long", AudioManager.CurrentMusic);
        // Music_Long lasts one second, so starting at 900 ms leaves 0.1 s. It ends within these
        // 0.3 s only if the seek really happened.
        StepSeconds(0.3f);
        Assert.Equal(1, ended);
        Assert.False(AudioManager.isPlaying);
    }

    [Fact]
    public void Seek_and_play_of_an_unknown_event_is_not_playing()
    {
        AudioManager.SeekAndPlay("Music_Missing", 0, () => { });

        ExpectError("Sound Event not found");
        Assert.False(AudioManager.isPlaying);
    }

    [Fact]
    public void Switching_effects_off_posts_the_off_event_and_stores_the_flag()
    {
        AudioManager.PlaySound("Play_Quiet", null, AudioTriggerSource.Code);

        AudioManager.SoundEnabled = false;

        // The fallback passed here is 1, so reading 0 proves that the flag was written.
        Assert.Equal(0, StoredSettings.GetInt(AudioManager.SoundKey, 1));
        Assert.False(AudioManager.SoundEnabled);
        Assert.Equal(0, LevelNow(10));
        // Sound_Off mutes the bus without stopping the loop, so switching back on makes the same
        // sound audible without posting it again.
        AudioManager.SoundEnabled = true;
        Assert.InRange(LevelNow(10), 0.19f, 0.21f);
    }

    [Fact]
    public void The_music_volume_drives_its_parameter_and_is_stored()
    {
        AudioManager.PlayMusic("Music_A", null, AudioTriggerSource.Code);

        AudioManager.MusicVolume = 50;

        Assert.Equal(50, StoredSettings.GetFloat(AudioManager.MusicVolumeKey));
        // This reading is thrown away, so that five frames pass before the new gain is measured.
        // The bus maps 0 to 100 onto a gain of 0 to 1, so volume 50 gives 0.5 × 0.2 = 0.1.
        LevelNow(5);
        Assert.InRange(LevelNow(), 0.09f, 0.11f);
    }

    [Fact]
    public void The_log_level_drops_what_is_below_it()
    {
        NcOrrinHelper.DebugLogLevel = Severity.Warning;
        AudioManager.PlaySound("Play_Quiet", null, AudioTriggerSource.Code);
        AudioManager.GetState("Unset");
        // None drops errors too, so the missing event in the next call must leave no line at all.
        NcOrrinHelper.DebugLogLevel = Severity.None;
        AudioManager.PlaySound("Play_Missing", null, AudioTriggerSource.Code);

        Assert.Empty(AudioLines(LogLevel.Info));
        Assert.Contains("State Group not initialized", Assert.Single(AudioLines(LogLevel.Warning)));
        Assert.Empty(AudioLines(LogLevel.Error));
    }
}

public sealed class AudioManagerBeforeStartTests : AudioTest
{
    [Fact]
    public void Before_the_start_only_the_effects_switch_is_stored()
    {
        AudioManager.SoundEnabled = false;
        AudioManager.MusicEnabled = false;
        AudioManager.MusicVolume = 10;
        // Nothing is asserted about this call; it only has to return without throwing while the
        // framework is not started.
        AudioManager.PlaySound("Play_Quiet", null, AudioTriggerSource.Code);

        Assert.Equal(0, StoredSettings.GetInt(AudioManager.SoundKey, 1));
        Assert.True(AudioManager.MusicEnabled);
        Assert.Equal(100, AudioManager.MusicVolume);
    }
}
