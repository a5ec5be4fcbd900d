/*
 * Checks the two helpers that play battle timelines: one for QTE scenes and one for the tower.
 * Scene builds a holder with inactive timelines and a camera, then calls Init, which must come
 * after the whole tree is in place. The tests play timelines by name and check the track bindings,
 * the finish callbacks and what remains after a replacement or a destruction. The tower test loads
 * its timeline from an asset written to disk and reads its end events from the event bus.
 */
using Battle;
using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Battle;

public sealed class BattleQTEHelperTests : ClientTest
{
    /// <summary>A QTE holder whose "PDRoot" holds inactive timelines of the given names and lengths, and the scene's main camera.</summary>
    private static (BattleQTEHelper Helper, CameraBrain Brain) Scene(params (string Name, double Length)[] timelines)
    {
        var root = new SceneObject("ROOT");
        // Init is given no camera, so the main camera has to stand in the scene under ROOT before
        // it runs.
        var camera = new SceneObject("Main Camera") { Transform = { Parent = root.Transform } };
        var brain = camera.AddComponent<CameraBrain>();
        var holder = new SceneObject("QTE");
        var helper = holder.AddComponent<BattleQTEHelper>();
        var pdRoot = new SceneObject("PDRoot") { Transform = { Parent = holder.Transform } };
        _ = new SceneObject("Cam") { Transform = { Parent = holder.Transform } };
        foreach (var (name, length) in timelines)
        {
            var timeline = new Timeline();
            // This clip alone gives the timeline its length, since the other tracks have no clips.
            timeline.AddTrack<ActivationTrack>("Length").AddClip(new ActivationClip(), 0, length);
            timeline.AddTrack<VistacamTrack>("Shot");
            timeline.AddTrack<AnimationTrack>("HeroBody");
            timeline.AddTrack<AnimationTrack>("HeroWeapon");
            // Begins with a small letter, so the tag "Hero" must not match it.
            timeline.AddTrack<AnimationTrack>("heroCape");
            timeline.AddTrack<ActivationTrack>("HeroGlow");
            var child = new SceneObject(name) { Transform = { Parent = pdRoot.Transform } };
            // Switched off before the director is added, so that no timeline starts before
            // PlayTimeline asks for it.
            child.SetActive(false);
            child.AddComponent<Director>().Timeline = timeline;
        }

        helper.Init();
        return (helper, brain);
    }

    /// <summary>
    /// Bindings are kept by track, so a test needs the track itself. A timeline must be playing,
    /// because the track is looked up in Current.
    /// </summary>
    private static Track Output(BattleQTEHelper helper, string track) => helper.Current!.m_pd.Timeline!.Outputs.First(found => found.Name == track);

    [Fact]
    public void Init_binds_the_camera_tracks_and_a_later_timeline_of_the_same_name_is_the_one_that_plays()
    {
        // The names are the same and only the lengths differ, so a duration of 2 shows that the
        // later one replaced the first.
        var (helper, brain) = Scene(("Strike", 1), ("Strike", 2));

        helper.PlayTimeline("Strike", null);

        Assert.Equal(2, helper.Current!.m_pd.Timeline!.Duration);
        Assert.True(helper.Current.m_go.ActiveSelf);
        Assert.Same(brain, helper.Current.m_pd.GetGenericBinding(Output(helper, "Shot")));
    }

    [Fact]
    public void Tags_bind_every_track_of_their_kind_that_begins_with_them_in_the_same_case()
    {
        var (helper, _) = Scene(("Strike", 1));
        var animator = new SceneObject("Hero").AddComponent<Animator>();
        var glow = new SceneObject("Glow");

        // Both tags are set before PlayTimeline, and the bindings are read from the timeline that
        // is then playing.
        helper.SetAnimator("Hero", animator);
        helper.SetGameObject("Hero", glow);
        helper.PlayTimeline("Strike", null);

        var director = helper.Current!.m_pd;
        // The animator goes to the two animation tracks beginning with Hero and the object to the
        // activation track HeroGlow. The name heroCape differs in case and Length does not begin
        // with the tag, so both stay unbound.
        Assert.Equal([animator, animator, null, glow, null],
            ((string[])["HeroBody", "HeroWeapon", "heroCape", "HeroGlow", "Length"]).Select(name => director.GetGenericBinding(Output(helper, name))));
    }

    [Fact]
    public void A_finish_callback_fires_once_when_its_own_timeline_ends()
    {
        var (helper, _) = Scene(("Strike", 0.2), ("Parry", 0.5));
        var finished = new List<string>();

        helper.PlayTimeline("Strike", () => finished.Add("Strike"));
        // Strike lasts 0.2 seconds, so it has ended by now and its callback has fired once.
        StepSeconds(0.3f);
        // An unknown name leaves nothing playing, and its callback is dropped without being
        // called.
        helper.PlayTimeline("Missing", () => finished.Add("Missing"));
        Assert.Null(helper.Current);

        Assert.Equal(["Strike"], finished);
    }

    [Fact]
    public void A_replaced_timeline_drops_its_callback_and_its_later_stop_fires_nothing_of_the_next()
    {
        var (helper, _) = Scene(("Strike", 0.5), ("Parry", 0.5), ("Dodge", 0.5));
        var finished = new List<string>();
        helper.PlayTimeline("Strike", () => finished.Add("Strike"));
        // Kept here because Current moves on to the next timeline with the following call.
        var strike = helper.Current!;
        helper.PlayTimeline("Parry", null);
        Assert.False(strike.m_go.ActiveSelf);

        // The hidden timeline reports its stop in the next frame, while the third one plays.
        helper.PlayTimeline("Dodge", () => finished.Add("Dodge"));
        Step();
        Assert.Empty(finished);

        // Dodge lasts 0.5 seconds and ends within this time. Only its own callback is heard, as
        // the one for Strike went when Parry replaced it.
        StepSeconds(0.6f);
        Assert.Equal(["Dodge"], finished);
    }

    [Fact]
    public void The_camera_anchor_takes_the_objects_place_and_timeline_events_reach_Lua_when_set()
    {
        var (helper, _) = Scene(("Strike", 1));
        var spot = new SceneObject("Spot") { Transform = { Position = new Vector3(1, 2, 3), Rotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0) } };
        var heard = new List<string>();

        helper.ApplyDrakmorTransform(spot);
        // No action is set yet, so this event is dropped, and it is not passed on later when one
        // is set.
        helper.OnTimeLineEvent("Ignored");
        helper.SetTimeLineAction(heard.Add);
        helper.OnTimeLineEvent("Slash");

        var cam = helper.Transform.Children.ToArray().First(child => child.SceneObject.Name == "Cam");
        Assert.Equal(new Vector3(1, 2, 3), cam.Position);
        Assert.Equal(spot.Transform.Rotation, cam.Rotation);
        Assert.Equal(["Slash"], heard);
    }

    [Fact]
    public void Destroying_the_helper_stops_its_timeline_and_drops_the_pending_callback()
    {
        var (helper, _) = Scene(("Strike", 1));
        var finished = 0;
        helper.PlayTimeline("Strike", () => finished++);
        // Taken before the destruction, so that the director's state can still be read afterwards.
        var director = helper.Current!.m_pd;

        helper.SceneObject.Destroy();
        Step();

        // The director is stopped, but a stop caused by destruction does not count as a finish.
        Assert.Equal((0, PlayState.Idle), (finished, director.State));
    }

    [Fact]
    public void The_tower_binds_only_its_first_four_tracks_and_counts_its_ends_round_one_to_three()
    {
        // Six tracks against four animators, so the last two must stay without a binding.
        var tracks = string.Join(",", Enumerable.Range(0, 6).Select(k => $$"""{ "$type": "AnimationTrack", "name": "Track{{k}}" }"""));
        App.Write("Assets/Timelines/Climb.asset", $$"""{ "$type": "Timeline", "tracks": [{{tracks}}] }""");
        this.StartLooseResources();
        var holder = new SceneObject("Tower");
        var director = holder.AddComponent<Director>();
        var tower = holder.AddComponent<BattleTowerHelper>();
        var loaded = 0;
        tower.LoadTimelineAsset("Assets/Timelines/Climb.asset", () => loaded++);
        // Would add 10 if its callback ran, so a final count of 1 shows that only the existing
        // asset called back.
        tower.LoadTimelineAsset("Assets/Timelines/Missing.asset", () => loaded += 10);
        // Loading takes some frames, so the test waits both for the good asset and for the log
        // entry about the missing one.
        StepUntil(() => loaded > 0 && Logged.Any(entry => entry.Message.Contains("Missing", StringComparison.Ordinal)));
        var animators = Enumerable.Range(0, 4).Select(k => new SceneObject("A" + k).AddComponent<Animator>()).ToArray();

        // A loaded timeline is known by its file name without folder or extension, hence Climb.
        tower.AnalysisTimeline("Climb", animators[0], animators[1], animators[2], animators[3]);
        tower.PlayTimeLineAnim("Climb");
        // The count starts at 1 and is raised before it is sent, going back to 1 after 3, so four
        // ends give 2, 3, 1, 2.
        for (var k = 0; k < 4; k++)
            tower.TimelineEndEvent();

        Assert.Equal(1, loaded);
        // The missing asset was bound to log an error, so it is taken out here as an expected one.
        TakeErrors();
        Assert.Equal([.. animators, null, null], director.Timeline!.Outputs.Select(director.GetGenericBinding));
        Assert.Equal([2, 3, 1, 2], Events.Where(bus => bus.Name == "TOWER_TIME_LIEN_END").Select(bus => Convert.ToInt32(bus.Arg1, System.Globalization.CultureInfo.InvariantCulture)));

        holder.Destroy();
        Step();
        // Called on the destroyed tower: the asset exists, but the callback must not run, so the
        // count stays at 1.
        tower.LoadTimelineAsset("Assets/Timelines/Climb.asset", () => loaded++);
        Step(3);
        Assert.Equal(1, loaded);
    }
}
