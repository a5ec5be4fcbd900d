/*
 * Drives the sound components through real animation: an event is placed on a clip, the animator
 * or clip player runs, and the result is read from the log or from the output level. The
 * constructor starts the sound engine and builds the hero with an idle and an attack state. Clips
 * loaded by path are shared, so an event added through Content.Load reaches the animator that
 * plays the same clip.
 */
using Aurvox;
using OrrinEngine.Animations;
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>Sounds that animation events name: their filters, the player-controlled variant, and events written into shared clips.</summary>
public sealed class AnimationSoundTests : AudioTest
{
    private readonly SceneObject hero;
    private readonly AnimationSound sound;

    public AnimationSoundTests()
    {
        Start();
        // Posts counts log lines, and the posting of an event is only logged when the level is as
        // low as Notification.
        NcOrrinHelper.DebugLogLevel = Severity.Notification;
        App.Write("Assets/walk.anim", """{ "loop": true, "curves": [] , "events": [] }""");
        // The idle state has no clip, so only attack can raise events.
        App.Write("Assets/hero.animator", """{ "states": { "idle": null, "attack": "@Assets/walk.anim" } }""");
        hero = Template("""
            { "name": "Hero", "components": { "Animator": { "graph": "@Assets/hero.animator" }, "AnimationSound": {} } }
            """).Instantiate();
        sound = hero.GetComponent<AnimationSound>()!;
    }

    /// <summary>
    /// For a plain name the number filters: 0 plays in any state, while 2 needs Show and stays
    /// silent in None. With dots, each part after the name is compared with the audio state and
    /// with the animator state, and each match plays once, so Battle.attack gives 2 during a
    /// battle. An empty part after the dot matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Play_Short", 0, AnimationAudioState.None, 1), InlineData("Play_Short", 2, AnimationAudioState.None, 0)]
    [InlineData("Play_Short", 2, AnimationAudioState.Show, 1), InlineData("Play_Short", 1, AnimationAudioState.None, 1)]
    [InlineData("Play_Short.Battle", 0, AnimationAudioState.Battle, 1), InlineData("Play_Short.Show", 0, AnimationAudioState.Battle, 0)]
    [InlineData("Play_Short.Battle.attack", 0, AnimationAudioState.Battle, 2), InlineData("Play_Short.attack", 0, AnimationAudioState.None, 1)]
    [InlineData("Play_Short.idle", 0, AnimationAudioState.None, 0), InlineData("Play_Short.", 0, AnimationAudioState.None, 0)]
    public void An_event_plays_in_the_states_that_its_number_or_its_dotted_parts_name(
        string text, int number, AnimationAudioState state, int plays)
    {
        sound.SetAnimationState(state);

        RaiseInAttack(hero, text, number);

        Assert.Equal(plays, Posts("Play_Short"));
    }

    [Fact]
    public void A_dotted_state_is_the_one_that_raised_the_event_even_when_the_animator_has_left_it()
    {
        var fighter = Template("""{ "name": "Fighter", "components": { "Animator": { "graph": "@Assets/hero.animator" } } }""").Instantiate();
        // A handler that comes first and breaks the attack off, as a hit reaction does.
        fighter.AddComponent<Interrupter>();
        fighter.AddComponent<AnimationSound>();

        RaiseInAttack(fighter, "Play_Short.attack", 0);

        // Confirms that the animator had really moved on, since otherwise the count below would
        // prove nothing about the state that raised the event.
        Assert.Equal("idle", fighter.GetComponent<Animator>()!.State);
        Assert.Equal(1, Posts("Play_Short"));
    }

    [Fact]
    public void Under_player_control_an_effect_takes_its_player_variant_and_a_voice_never_does()
    {
        sound.UnderPlayerControl = true;

        sound.PlaySound(new AnimationEvent(0, "PlaySound", "Play_Quiet"));
        sound.PlayVoice(new AnimationEvent(0, "PlayVoice", "Vo_Line"));

        // The plain name must count 0 here: the variant replaces the effect and is not played
        // beside it.
        Assert.Equal((0, 1, 1), (Posts("Play_Quiet"), Posts("Play_Quiet_PC"), Posts("Vo_Line")));
    }

    [Fact]
    public void A_voice_played_on_the_object_is_stopped_there()
    {
        sound.PlayVoice(new AnimationEvent(0, "PlayVoice", "Vo_Line"));
        Assert.InRange(LevelNow(), 0.19f, 0.21f);

        sound.StopVoice("Vo_Line");

        // The stop need not be instant; the level only has to reach zero within this time.
        StepSeconds(0.25f);
        Assert.Equal(0, LevelNow());
    }

    /// <summary>
    /// The name passed to StopMusic matches nothing that plays, yet the current music ends, while
    /// the last played name is kept.
    /// </summary>
    [Fact]
    public void Stopping_music_stops_the_music_that_plays_whatever_the_name()
    {
        sound.PlayMusic("Music_A");

        sound.StopMusic("Music_Other");

        Assert.Equal(("", "Music_A"), (AudioManager.CurrentPlayingMusic, AudioManager.LastPlayedMusic));
    }

    [Fact]
    public void Clip_events_are_written_once_for_all_who_share_the_clip_and_a_stop_or_a_second_step_of_the_same_sound_is_kept()
    {
        App.Write("Assets/run.anim", """{ "loop": false, "curves": [], "events": [] }""");
        var clip = Content.Load<AnimationClip>("Assets/run.anim")!;
        // Two objects share the clip and ask for the same events, so a component that did not
        // notice earlier writing would leave six events instead of three.
        for (var i = 0; i < 2; i++)
        {
            var runner = Template("""
                { "name": "Runner", "components": { "ClipPlayer": { "clips": ["@Assets/run.anim"] }, "LegacyAnimationSound": {} } }
                """).Instantiate();
            runner.GetComponent<LegacyAnimationSound>()!.AudioEvents =
                [Record(15, AudioEventAction.Play), Record(21, AudioEventAction.Play), Record(27, AudioEventAction.Stop)];
        }

        Step();

        // Frames become seconds at 30 a second: 15, 21 and 27 give 0.5, 0.7 and 0.9. Rounding
        // removes the noise of float division. Both plays name the same sound and must survive as
        // separate events.
        Assert.Equal([(0.5f, "Play"), (0.7f, "Play"), (0.9f, "Stop")], clip.Events.Select(e => (MathF.Round(e.Time, 3), e.Method)));
        Assert.All(clip.Events, e => Assert.Equal("Play_Quiet", e.Text));
    }

    [Fact]
    public void A_clip_written_by_the_component_plays_and_stops_its_sound_as_it_runs()
    {
        App.Write("Assets/run.anim", """{ "loop": false, "curves": [], "events": [] }""");
        var runner = Template("""
            { "name": "Runner", "components": { "ClipPlayer": { "clips": ["@Assets/run.anim"] }, "LegacyAnimationSound": {} } }
            """).Instantiate();
        // At 30 frames a second the sound starts at 0.1 and stops at 0.4 seconds, so the checks at
        // 0.2 and 0.7 fall on either side of the stop.
        runner.GetComponent<LegacyAnimationSound>()!.AudioEvents = [Record(3, AudioEventAction.Play), Record(12, AudioEventAction.Stop)];
        Step();

        runner.GetComponent<ClipPlayer>()!.Play("run");
        StepSeconds(0.2f);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
        StepSeconds(0.5f);
        Assert.Equal(0, LevelNow());
    }

    private static AnimationAudioEvent Record(int frame, AudioEventAction action) => new()
    {
        ClipName = "run",
        Frame = frame,
        Action = action,
        AudioEvent = new AudioEvent { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.Event, ObjectName = "Play_Quiet" } },
    };

    /// <summary>Plays the attack, whose clip raises the given event as it starts.</summary>
    private void RaiseInAttack(SceneObject animated, string text, int number)
    {
        var clip = Content.Load<AnimationClip>("Assets/walk.anim")!;
        clip.AddEvent(new AnimationEvent(0, "PlaySound", text, number));
        animated.GetComponent<Animator>()!.Play("attack");
        Step();
    }

    /// <summary>
    /// The tab after the name closes the match; without it Play_Quiet would also count the posts of
    /// Play_Quiet_PC.
    /// </summary>
    private int Posts(string eventName) =>
        AudioLines(LogLevel.Info).Count(line => line.Contains("_PostEvent\tName: " + eventName + "\t", StringComparison.Ordinal));

    /// <summary>
    /// The event calls methods by name on the object's components, so this PlaySound is reached by
    /// the same event as the one in AnimationSound.
    /// </summary>
    private sealed class Interrupter : Component
    {
        public void PlaySound() => GetComponent<Animator>()!.Play("idle");
    }
}
