/*
 * Plays a timeline by hand over one sound clip and checks in the audio log what the clip posted,
 * stopped and faded. The constructor starts the sound system, builds an inactive stage with a
 * director and a timeline sound, then activates it, so the components wake with their settings in
 * place. The tests may change the shared clip before they call Play, then step the director in
 * fixed frames and compare the log or the sound level. The helpers at the end build event
 * references and turn log lines into short action strings.
 */
using Aurvox;
using OrrinEngine.Sound;
using OrrinEngine.Timelines;
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>Sound clips on a director's timeline: what they post, set and stop as the play head enters and leaves them.</summary>
public sealed class TimelineSoundTests : AudioTest
{
    /// <summary>
    /// The clip runs from 0.5 to 1.0 seconds, so seven frames reach about 0.7, inside it, nine
    /// reach about 0.9, and sixteen go well past its end.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly SceneObject stage = new("Stage");
    private readonly SceneObject speaker = new("Speaker");
    private readonly Director director;
    /// <summary>
    /// The track holds this same instance, so a test can still change the events or the emitter
    /// index after the constructor, as long as it does so before Play.
    /// </summary>
    private readonly AurvoxTimelineClip clip = new()
    {
        StartEvents = [Ext("Play_Quiet", stopOnDisable: true), Ext("Music_A", stopOnDisable: true)],
        EndEvents = [Event("Play_Short")],
    };

    public TimelineSoundTests()
    {
        Start();
        NcOrrinHelper.DebugLogLevel = Severity.Notification;
        EmitterManager.RegisterAudioGameObject(speaker.AddComponent<AudioEmitter3D>());
        var timeline = new Timeline();
        timeline.AddTrack<AurvoxTimelineTrack>("Sound").AddClip(clip, 0.5, 0.5);
        // Inactive while it is put together, so that the director and the timeline sound first
        // wake with the timeline and the emitters already set.
        stage.SetActive(false);
        director = stage.AddComponent<Director>();
        (director.Timeline, director.PlayOnActivation) = (timeline, false);
        stage.AddComponent<TimelineSound>().Emitters = [speaker];
        stage.SetActive(true);
    }

    [Fact]
    public void Playing_through_a_clip_starts_it_once_and_ends_it_once_and_music_is_not_stopped_by_it()
    {
        director.Play();
        Step(16, Frame);

        // Music_A is marked stopOnDisable just like Play_Quiet, yet no StopEvent line is expected
        // for it.
        Assert.Equal(["PostEvent Play_Quiet", "PostEvent Music_A", "StopEvent Play_Quiet", "PostEvent Play_Short"], Actions());
        Assert.Equal("Music_A", AudioManager.CurrentPlayingMusic);
    }

    [Fact]
    public void A_start_event_is_stopped_with_its_fade_at_the_clip_s_end()
    {
        (clip.StartEvents, clip.EndEvents, clip.EmitterIndex) = ([Ext("Play_Quiet", stopOnDisable: true)], [], 1);
        director.Play();
        // Still inside the clip at about 0.9 seconds, so the level is the full one of about 0.2,
        // before any fade.
        Step(9, Frame);
        Assert.InRange(LevelNow(6), 0.19f, 0.21f);
        // The clip ends where the timeline does, at 1.0 second, so the end of play is also the
        // moment the fade begins.
        StepUntil(() => director.State != PlayState.Playing);

        // The first half of a fifth of a second of fade.
        Assert.InRange(LevelNow(6), 0.08f, 0.18f);
        // FadeOutTime is 0.2, so another 0.2 seconds is enough to bring the level to exactly zero.
        StepSeconds(0.2f);
        Assert.Equal(0, LevelNow());
    }

    [Fact]
    public void Stopping_in_the_middle_ends_the_clip_and_a_new_play_starts_it_again()
    {
        director.Play();
        Step(7, Frame);

        // Stopping at about 0.7 posts the end event just as reaching the clip's end does, and the
        // next Play runs from the beginning into the clip again.
        director.Stop();
        director.Play();
        Step(7, Frame);

        // Lines for Music_A are filtered out, so the order of the quiet sound and the end event is
        // all that is checked here.
        Assert.Equal(["PostEvent Play_Quiet", "StopEvent Play_Quiet", "PostEvent Play_Short", "PostEvent Play_Quiet"],
            Actions().Where(action => !action.EndsWith("Music_A", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pause_inside_the_clip_and_a_scrub_back_before_it_neither_end_nor_restart_it()
    {
        director.Play();
        Step(7, Frame);
        director.Pause();
        // Time stands still during these frames, so after Resume the head goes on from about 0.7
        // to 0.8, still inside the clip.
        Step(3, Frame);
        director.Resume();
        Step(1, Frame);

        // 0.2 lies before the clip's start at 0.5, and the four frames after it carry the head
        // back in at about 0.6. A second start would show as another PostEvent line.
        director.Time = 0.2;
        director.Evaluate();
        Step(4, Frame);

        Assert.Equal(["PostEvent Play_Quiet", "PostEvent Music_A"], Actions());
    }

    [Theory]
    [InlineData(0, false), InlineData(1, true), InlineData(2, false)]
    public void The_emitter_index_counts_the_timeline_sound_s_emitters_from_one(int index, bool onSpeaker)
    {
        // There is one emitter, so 1 is the only index that finds it; 0 and 2 both fall back to
        // the global emitter.
        clip.EmitterIndex = index;
        director.Play();
        Step(7, Frame);

        Assert.Contains(
            AudioLines(LogLevel.Info), line => line.Contains("Name: Play_Quiet") && line.Contains(onSpeaker ? "GameObject: Speaker" : "GameObject: Global Audio Emitter"));
    }

    [Fact]
    public void Without_a_director_every_pause_ends_the_clip_and_only_the_first_play_starts_it()
    {
        var behaviour = new AurvoxTimelineComponent();
        behaviour.Init(clip, null, new SceneObject("Bare"));
        // The first round gives four lines, two starts, a stop and an end event. The second gives
        // only the stop and the end event, since OnPlay starts nothing the second time.
        for (var round = 0; round < 2; round++)
        {
            behaviour.OnPlay(null!, default);
            behaviour.OnPause(null!, default);
        }

        Assert.Equal(
            ["PostEvent Play_Quiet", "PostEvent Music_A", "StopEvent Play_Quiet", "PostEvent Play_Short", "StopEvent Play_Quiet", "PostEvent Play_Short"],
            Actions());
    }

    [Theory]
    [InlineData(0), InlineData(1), InlineData(2)]
    public void A_timeline_sound_leaves_its_object_unregistered_once_it_is_gone(int emitters)
    {
        var holder = new SceneObject("Cut");
        holder.SetActive(false);
        var sound = holder.AddComponent<TimelineSound>();
        (sound.StopOnDestroy, sound.IsUpdatePosition) = (false, false);
        // The same speaker is repeated, so the case of two also covers a list with a duplicate in
        // it.
        sound.Emitters = [.. Enumerable.Repeat<SceneObject?>(speaker, emitters)];
        holder.SetActive(true);
        // The holder is registered only when it has at least one emitter, so the case of 0
        // destroys an object that was never registered.
        Assert.Equal(emitters > 0, EmitterManager.IsGameObjectRegistered(holder));

        holder.DestroyNow();

        Assert.False(EmitterManager.IsGameObjectRegistered(holder));
        // The manager and the sound engine each keep their own record of the object, so both are
        // asked.
        Assert.False(SoundEngine.IsRegistered(NcOrrinHelper.IdOf(holder)));
        Assert.Empty(AudioLines(LogLevel.Error));
    }

    private static AudioEventExt Ext(string name, bool stopOnDisable) =>
        new() { ObjectReference = Reference(name), StopOnDisable = stopOnDisable, FadeOutTime = 0.2f };

    private static AudioEvent Event(string name) => new() { ObjectReference = Reference(name) };

    private static AurvoxReference Reference(string name) => new() { Kind = AurvoxObjectType.Event, ObjectName = name };

    /// <summary>What the clips did, in order, as the audio log tells it: the action and the event's name.</summary>
    private List<string> Actions() =>
    [
        .. AudioLines(LogLevel.Info).Where(line => line.Contains("Trigger: AurvoxTimelineClip")).Select(line =>
            line.Split('\t') is [var head, var name, ..] ? head[(head.IndexOf('_') + 1)..] + " " + name["Name: ".Length..] : line),
    ];
}
