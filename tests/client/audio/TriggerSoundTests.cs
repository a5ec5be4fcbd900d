/*
 * Checks the components that act on a trigger: emitters, effects, music and state switches, bank
 * loading, animator states and collisions. Add builds each component on an inactive object,
 * configures it and then activates it, so it wakes fully set up. The tests then fire it through
 * Activate and Deactivate, or through its own life, and step time by hand. Results are read from
 * the audio log, from the sound level, or from the positions and states that the engine holds.
 */
using Aurvox;
using OrrinEngine.Animations;
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>The components that post, stop, switch and load when their trigger condition fires.</summary>
public sealed class TriggerSoundTests : AudioTest
{
    /// <summary>
    /// Gives the Weather group its two states, Rain and Sun, which the state switch test sets and
    /// reads back.
    /// </summary>
    private const string SettingBank = """
        { "states": [ { "group": "Weather", "values": [ "Rain", "Sun" ] } ], "events": [] }
        """;

    public TriggerSoundTests()
    {
        Sound.Bank("Setting", SettingBank);
        Start();
        NcOrrinHelper.DebugLogLevel = Severity.Notification;
    }

    [Fact]
    public void An_emitter_made_to_sound_for_its_life_plays_on_its_own_object_and_stops_there_with_it()
    {
        // No Activate call follows: with AwakeDestroy, waking in Add is what posts the event.
        var torch = Add<EmitterSound>("Torch", sound =>
        {
            (sound.SetOn, sound.FadeOutTime, sound.UnderPlayerControl) = (TriggerCondition.AwakeDestroy, 0, true);
            sound.AudioEvents = [Event("Play_Quiet")];
        });

        Assert.Contains(AudioLines(LogLevel.Info), line => line.Contains("Name: Play_Quiet\tTrigger: EmitterSound\tGameObject: Torch"));
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
        // The fade time is 0, so a single frame after the object is gone is enough for silence.
        torch.SceneObject.DestroyNow();
        Step();
        Assert.Equal(0, LevelNow());
    }

    [Fact]
    public void A_periodic_emitter_posts_at_its_interval_until_it_is_deactivated_and_a_second_activation_after_the_delay_adds_nothing()
    {
        // The minimum and maximum intervals are both 5, which takes chance out of the timing:
        // posts come at 1, 6, 11 and then 16 seconds.
        var bell = Add<EmitterSound>("Bell", sound =>
        {
            (sound.SetOn, sound.PlayMode, sound.InitialDelay, sound.MinInterval, sound.MaxInterval) =
                (TriggerCondition.ManuallyControl, EventPlayMode.PeriodTrigger, 1, 5, 5);
            sound.AudioEvents = [Event("Play_Short")];
        });

        bell.Activate(null);
        StepSeconds(1.5f);
        // This comes at 1.5 seconds, after the first post at 1, when the routine is already past
        // its delay. The run then goes on to 11.5 seconds, which covers three posts; a second
        // routine would add more.
        bell.Activate(null);
        StepSeconds(10);
        Assert.Equal(3, Posts("Play_Short"));

        bell.Deactivate(null);
        // Runs from 11.5 to 17.5 seconds, past the post that would have been due at 16.
        StepSeconds(6);
        Assert.Equal(3, Posts("Play_Short"));
    }

    [Fact]
    public void Two_activations_within_the_initial_delay_run_two_routines()
    {
        var bell = Add<EmitterSound>("Bell", sound =>
        {
            (sound.SetOn, sound.PlayMode, sound.InitialDelay, sound.MinInterval, sound.MaxInterval) =
                (TriggerCondition.ManuallyControl, EventPlayMode.PeriodTrigger, 1, 5, 5);
            sound.AudioEvents = [Event("Play_Short")];
        });

        bell.Activate(null);
        // Both calls come before the delay of 1 second is over, so each starts a routine and both
        // post at 1 second. The next posts would be due at 6, so 1.2 seconds sees exactly two.
        bell.Activate(null);
        StepSeconds(1.2f);

        Assert.Equal(2, Posts("Play_Short"));
    }

    [Fact]
    public void An_emitter_that_pauses_when_unseen_pauses_when_it_goes_out_of_view_and_resumes_when_it_comes_back()
    {
        // The camera stays at the origin, from where it sees the fire at z 5 but not at z -5.
        new SceneObject("Camera").AddComponent<Camera>();
        var fire = Add<EmitterSound>("Fire", sound =>
        {
            (sound.PauseIfInvisible, sound.FadeOutTime) = (true, 0);
            sound.AudioEvents = [Event("Play_Quiet")];
            // Visibility needs something that is drawn, so the emitter gets a cube and a material
            // of its own.
            var renderer = sound.SceneObject.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.Material) = (Mesh.Cube, new Material(Shader.Require("Engine/Flat")));
            sound.Transform.Position = new Vector3(0, 0, 5);
        });
        Step(2);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);

        // Moving the object behind the camera is the only change made; the component finds out by
        // itself that it is no longer seen.
        fire.Transform.Position = new Vector3(0, 0, -5);
        Step(2);
        Assert.Equal(0, LevelNow());
        fire.Transform.Position = new Vector3(0, 0, 5);
        Step(2);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
    }

    [Fact]
    public void A_delayed_effect_posts_after_its_delay_even_when_it_was_disabled_in_between()
    {
        var effect = Add<EffectSound>("Spark", sound =>
        {
            sound.DelayTime = 1.5f;
            sound.EnableEvents = [new AudioEventExt { ObjectReference = Reference("Play_Short") }];
        });
        Step();

        StepSeconds(0.5f);
        // Disabled at about 0.5 seconds, with 1 second of the delay still to go. The 1.1 seconds
        // after that pass the delay of 1.5, and the post still comes.
        effect.Enabled = false;
        Assert.Equal(0, Posts("Play_Short"));
        StepSeconds(1.1f);
        Assert.Equal(1, Posts("Play_Short"));
    }

    [Fact]
    public void A_music_switch_goes_back_to_the_music_before_its_own()
    {
        // Started from code first, so that there is earlier music for the zone to go back to.
        AudioManager.PlayMusic("Music_A", null, AudioTriggerSource.Code);
        var zone = Add<MusicSwitch>("Zone", music =>
        {
            (music.SetOn, music.PlayLastMusic) = (TriggerCondition.ManuallyControl, true);
            music.OnMusic = Event("Music_B");
        });

        zone.Activate(zone.SceneObject);
        Assert.Equal("Music_B", AudioManager.CurrentPlayingMusic);
        // With PlayLastMusic set and no other music named for leaving, this brings back Music_A.
        zone.Deactivate(zone.SceneObject);
        Assert.Equal("Music_A", AudioManager.CurrentPlayingMusic);
    }

    [Fact]
    public void A_state_switch_puts_its_state_back_before_setting_the_off_states_so_an_off_state_of_the_group_wins()
    {
        // The state before the switch is Rain, which Deactivate will put back.
        AudioManager.SetState("Weather", "Rain", null, AudioTriggerSource.Code);
        var weather = Add<SetState>("Sky", state =>
        {
            state.SetOn = TriggerCondition.ManuallyControl;
            state.OnStates = [new StateExt { ObjectReference = StateReference("Sun") }];
            state.OffStates = [new State { ObjectReference = StateReference("Sun") }];
        });

        weather.Activate(null);
        // Rain is restored first and then the off state sets Sun, so Sun is left standing. In the
        // opposite order the group would end at Rain.
        weather.Deactivate(null);

        Assert.Equal(SoundResult.Success, SoundEngine.GetState("Weather", out var now));
        // The engine gives the state as an id, so the name is turned into one before they are
        // compared.
        Assert.Equal(SoundIds.Of("Sun"), now);
    }

    [Fact]
    public void The_music_player_names_its_object_at_its_first_frame_and_forgets_it_when_it_goes()
    {
        var player = Add<MusicPlayer>("Music Player", _ => { });
        // The component is awake by now but has not had a frame, and it sets the name only in its
        // first one.
        Assert.Null(AudioManager.GlobalMusicPlayerGameObj);

        Step();
        Assert.Equal(player.SceneObject, AudioManager.GlobalMusicPlayerGameObj);
        // No frame is stepped between this and the checks, so the reference and the registration
        // must both be cleared during the destruction itself.
        player.SceneObject.DestroyNow();
        Assert.Null(AudioManager.GlobalMusicPlayerGameObj);
        Assert.False(EmitterManager.IsGameObjectRegistered(player.SceneObject));
    }

    [Fact]
    public void A_bank_component_loads_on_activation_and_unloads_on_deactivation()
    {
        // An empty bank is enough, since the test only asks whether it is loaded.
        Sound.Bank("Cave", "{}");
        var cave = Add<LoadBank>("Cave", load =>
        {
            load.SetOn = TriggerCondition.ManuallyControl;
            load.Banks = [new BankExt { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.Bank, ObjectName = "Cave" } }];
        });

        cave.Activate(null);
        // Loading need not be done when Activate returns, so the test steps until the engine
        // reports the bank; unloading is waited for in the same way.
        StepUntil(() => SoundEngine.IsBankLoaded("Cave"), 0);
        cave.Deactivate(null);
        StepUntil(() => !SoundEngine.IsBankLoaded("Cave"), 0);
    }

    [Fact]
    public void A_moving_point_sits_at_the_listener_inside_its_zone_and_on_its_surface_outside()
    {
        var ears = new SceneObject("Ears");
        ears.AddComponent<AudioListener3D>();
        ears.Transform.Position = new Vector3(0.2f, 0, 0);
        var river = Add<EmitterSound>("River", sound =>
        {
            (sound.SetOn, sound.MultiPositionType) = (TriggerCondition.ManuallyControl, MultiPositionType.MovingPointMode);
            sound.AudioEvents = [Event("Play_Quiet")];
        });
        Step(2);
        // The listener is 0.2 from the emitter's centre, inside the zone, so the sound sits right
        // on it.
        Assert.Equal(new Vector3(0.2f, 0, 0), Position(river.SceneObject));

        ears.Transform.Position = new Vector3(4, 0, 0);
        Step(2);

        // The listener is now at x 4. The nearest point of the box is its face at x 0.5, which is
        // where the sound stays.
        Assert.Equal(new Vector3(0.5f, 0, 0), Position(river.SceneObject));
        // The test adds no collider itself; the component brings the box that bounds its zone.
        Assert.NotNull(river.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_large_emitter_sends_its_offsets_once_at_registration_and_again_only_at_a_manual_activation()
    {
        var wall = Add<EmitterSound>("Wall", sound =>
        {
            sound.Transform.Position = new Vector3(10, 0, 0);
            // A quarter turn about the vertical axis takes the first offset, (0, 0, 2), to (2, 0,
            // 0). With the wall at x 10 that puts the first position at x 12.
            sound.Transform.Rotation = Rotations.AroundAxis(Vector3.UnitY, 90);
            (sound.SetOn, sound.MultiPositionType) = (TriggerCondition.ManuallyControl, MultiPositionType.LargeMode);
            sound.MultiPositionArray = [new Vector3(0, 0, 2), new Vector3(0, 0, -2), new Vector3(0, 1, 0)];
            sound.AudioEvents = [Event("Play_Quiet")];
        });
        AssertNear(new Vector3(12, 0, 0), Position(wall.SceneObject));

        wall.Transform.Position = Vector3.Zero;
        // The wall has moved to the origin, but the engine still holds x 12 after three frames, so
        // movement alone sends nothing.
        Step(3);
        AssertNear(new Vector3(12, 0, 0), Position(wall.SceneObject));
        // Activation works the offsets out again from the present transform: 0 + 2 gives x 2.
        wall.Activate(null);
        AssertNear(new Vector3(2, 0, 0), Position(wall.SceneObject));
    }

    [Fact]
    public void Emitters_of_one_event_in_multi_position_mode_post_it_once_on_their_merged_object()
    {
        // Both emitters get the same reference object, each inside an AudioEvent of its own, so
        // the reference is what ties them to one event.
        var shared = Reference("Play_Short");
        List<EmitterSound> torches = [];
        for (var i = 0; i < 2; i++)
        {
            torches.Add(Add<EmitterSound>("Torch", sound =>
            {
                (sound.SetOn, sound.MultiPositionType) = (TriggerCondition.ManuallyControl, MultiPositionType.MultiPositionMode);
                sound.AudioEvents = [new AudioEvent { ObjectReference = shared }];
            }));
        }

        // The second Activate must add no post, because the merged object already stands for both
        // torches.
        foreach (var torch in torches)
            torch.Activate(null);

        // The post is logged on an object named after the event, not on either Torch.
        Assert.Single(AudioLines(LogLevel.Info), line => line.Contains("Name: Play_Short\tTrigger: EmitterSound\tGameObject: Play_Short(MultiPos Emitter)"));
        Assert.Equal(1, Posts("Play_Short"));
    }

    [Fact]
    public void An_animator_state_sounds_on_entry_and_exit_and_gives_the_animation_sound_its_part()
    {
        App.Write("Assets/Audio/Quiet.asset", """{ "$type": "AurvoxReference", "kind": "Event", "objectName": "Play_Quiet" }""");
        App.Write("Assets/Audio/Short.asset", """{ "$type": "AurvoxReference", "kind": "Event", "objectName": "Play_Short" }""");
        // The attack state carries the AudioState behaviour. Its enter event is stopped on exit
        // without a fade, and its exit event is posted on the way out. The files are written
        // before the template is built, because the hero refers to them by path.
        App.Write("Assets/fight.animator", """
            { "states": { "idle": null, "attack": null },
              "behaviours": { "attack": [ { "$type": "AudioState", "animationAudioState": "Battle", "resetStateOnExit": true,
                  "enterEvents": [ { "aurvoxObjectReference": "@Assets/Audio/Quiet.asset", "stopOnDisable": true, "fadeOutTime": 0 } ],
                  "exitEvents": [ { "aurvoxObjectReference": "@Assets/Audio/Short.asset" } ] } ] } }
            """);
        var hero = Template("""
            { "name": "Hero", "components": { "Animator": { "graph": "@Assets/fight.animator" }, "AnimationSound": {} } }
            """).Instantiate();
        var animator = hero.GetComponent<Animator>()!;
        Step();

        animator.Play("attack");
        // Read straight after Play with no frame between, so entering the state must act on the
        // AnimationSound and post the event at once.
        Assert.Equal(AnimationAudioState.Battle, hero.GetComponent<AnimationSound>()!.AnimationAudioState);
        Assert.InRange(LevelNow(), 0.19f, 0.21f);
        animator.Play("idle");

        // Back to None because resetStateOnExit is set on the behaviour.
        Assert.Equal(AnimationAudioState.None, hero.GetComponent<AnimationSound>()!.AnimationAudioState);
        Assert.Equal(1, Posts("Play_Short"));
        StepSeconds(0.1f);
        Assert.Equal(0, LevelNow());
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void A_blow_sets_its_force_before_the_enter_sound_and_without_one_sets_nothing(bool hasEnterEvents)
    {
        var ground = Add<ColliderSound>("Ground", sound =>
        {
            // The box is 1 high and centred on the origin, so its top is at y 0.5 and the stone,
            // starting at y 1.5, drops onto it.
            sound.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            sound.EnterEvents = hasEnterEvents ? [Event("Play_Short")] : [];
            sound.CollisionForceRTPC = new RTPC { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.GameParameter, ObjectName = "Music_Volume" } };
            sound.ValueScale = 10;
        });
        var stone = new SceneObject("Stone");
        stone.Transform.Position = new Vector3(0, 1.5f, 0);
        stone.AddComponent<SphereCollider>();
        // Starting at 3 units per second saves a long fall, so the half second below is enough for
        // the blow.
        stone.AddComponent<Rigidbody>().Velocity = new Vector3(0, -3, 0);

        StepSeconds(0.5f);

        // Keeps the parameter lines and the collider's own posts together in log order, so that
        // the order of the two can be checked.
        var lines = AudioLines(LogLevel.Info).Where(line => line.Contains("Name: Music_Volume") || line.Contains("Trigger: ColliderSound")).ToList();
        // Without enter events even the parameter must stay unset, so no line at all is expected.
        Assert.Equal(hasEnterEvents ? 2 : 0, lines.Count);
        if (!hasEnterEvents)
            return;
        // The parameter is logged with the trigger Code and must come first, so that the sound
        // starts with the force of its own blow.
        Assert.Contains("Trigger: Code", lines[0]);
        // The value is the text after the last space. The invariant culture keeps the decimal
        // point readable whatever the machine's locale.
        var force = float.Parse(lines[0][(lines[0].LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // The starting speed of 3 times the ValueScale of 10 is 30, and the range leaves room for
        // what gravity adds on the way down.
        Assert.InRange(force, 20, 60);
        Assert.Contains("Name: Play_Short", lines[1]);
    }

    /// <summary>
    /// A rotation leaves small rounding errors, so turned positions are compared by distance and
    /// not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    /// <summary>
    /// Reads the position the sound engine holds, not the object's transform, so it shows what has
    /// really been sent. It fails if the engine does not know the object.
    /// </summary>
    private static Vector3 Position(SceneObject emitter)
    {
        Assert.Equal(SoundResult.Success, SoundEngine.GetPosition(NcOrrinHelper.IdOf(emitter), out var pose));
        return pose.Position;
    }

    /// <summary>
    /// The object is inactive while configure runs, so the component wakes only once its fields are
    /// set. A component added to an active object could fire its trigger with default settings.
    /// </summary>
    private static T Add<T>(string name, Action<T> configure) where T : Component, new()
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var component = holder.AddComponent<T>();
        configure(component);
        holder.SetActive(true);
        return component;
    }

    /// <summary>
    /// The tab after the name makes the match exact, so an event whose name merely begins with this
    /// one is not counted.
    /// </summary>
    private int Posts(string eventName) =>
        AudioLines(LogLevel.Info).Count(line => line.Contains("_PostEvent\tName: " + eventName + "\t", StringComparison.Ordinal));

    private static AudioEvent Event(string name) => new() { ObjectReference = Reference(name) };

    private static AurvoxReference Reference(string name) => new() { Kind = AurvoxObjectType.Event, ObjectName = name };

    /// <summary>
    /// A state is named together with its group, which is fixed to Weather here, the only group in
    /// the test's bank.
    /// </summary>
    private static AurvoxReference StateReference(string name) =>
        new() { Kind = AurvoxObjectType.State, ObjectName = name, Group = new AurvoxReference { Kind = AurvoxObjectType.StateGroup, ObjectName = "Weather" } };
}
