/*
 * Checks TimelineHelper, which plays a director's timeline, binds objects to tracks and clips by
 * name, and reports signals as named actions, and then two older configuration classes. Scene
 * builds the timeline and helper that the helper tests share and sends every action into the
 * actions list. Those tests then call the helper directly or step time, and look at the tracks,
 * the director's state and that list. The hit stop tests depend on order: the helper must be
 * playing before AnimatorPause has any effect.
 */
using Battle;
using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Battle;

public sealed class TimelineHelperTests : ClientTest
{
    private readonly List<string> actions = [];

    /// <summary>A one-second timeline with a top-level track, a track in each group, a control clip and a "Hit" signal at 0.5 s.</summary>
    private (TimelineHelper Helper, Director Director, Timeline Timeline) Scene()
    {
        var timeline = new Timeline();
        timeline.AddTrack<ActivationTrack>("Top").AddClip(new ActivationClip(), 0, 1, "Show");
        var boss = timeline.AddTrack<GroupTrack>("BossGroup");
        var normal = timeline.AddTrack<GroupTrack>("NormalGroup");
        timeline.AddTrack<ActivationTrack>("BossShot", boss);
        timeline.AddTrack<ControlTrack>("NormalEffect", normal).AddClip(new ControlClip(), 0, 0.5, "Bolt");
        timeline.AddTrack<VistacamTrack>("Shot").AddClip(new VistacamClip(), 0, 1, "Close");
        timeline.AddTrack<MountTrack>("Mount").AddClip(new MountClip(), 0, 1, "Hand");
        timeline.AddTrack<LookAtTrack>("Look").AddClip(new LookAtClip(), 0, 1, "Aim");
        timeline.AddTrack<TransformTweenTrack>("Fly").AddClip(new TransformTweenClip(), 0, 1, "Path");
        // nameof ties the signal to the helper's method, so renaming HitTrigger cannot silently
        // break it. When the head passes 0.5 s that method reports "Hit".
        timeline.AddTrack<SignalTrack>("Signals").Signals.Add(new Signal { Time = 0.5, Method = nameof(TimelineHelper.HitTrigger) });
        var holder = new SceneObject("Skill");
        // The object stays inactive while it is put together, so activation finds the director
        // with its timeline set and the helper beside it.
        holder.SetActive(false);
        var director = holder.AddComponent<Director>();
        director.PlayOnActivation = false;
        director.Timeline = timeline;
        var helper = holder.AddComponent<TimelineHelper>();
        holder.SetActive(true);
        helper.Init();
        helper.AddOnTimelineAction(actions.Add);
        return (helper, director, timeline);
    }

    /// <summary>
    /// Looks among the timeline's outputs for the first track of that name, and throws when there
    /// is none.
    /// </summary>
    private static Track Output(Timeline timeline, string name) => timeline.Outputs.First(track => track.Name == name);

    [Theory]
    [InlineData(true, false, true), InlineData(false, true, false)]
    public void Playing_mutes_the_group_that_does_not_apply_and_leaves_top_level_tracks(bool isBoss, bool bossMuted, bool normalMuted)
    {
        var (helper, director, timeline) = Scene();
        // The test mutes this track itself. Finding it still muted after PlayTimeline shows that
        // tracks outside the two groups are not reset.
        Output(timeline, "Top").Muted = true;

        helper.PlayTimeline(isBoss);

        Assert.Equal((bossMuted, normalMuted, true), (Output(timeline, "BossShot").Muted, Output(timeline, "NormalEffect").Muted, Output(timeline, "Top").Muted));
        Assert.Equal(PlayState.Playing, director.State);
    }

    [Fact]
    public void Bindings_and_clip_references_go_by_track_and_clip_name_and_unknown_names_change_nothing()
    {
        var (helper, director, timeline) = Scene();
        var bolt = new SceneObject("Bolt");
        var camera = new SceneObject("Close").AddComponent<VirtualCamera>();

        helper.SetGenericBinding("Top", bolt);
        // Names that are not found must neither throw nor touch other tracks. The missing clip
        // below is given the camera, so that a wrong match would show when the Bolt clip's source
        // is checked.
        helper.SetGenericBinding("Missing", bolt);
        helper.SetControlTrackClipData("NormalEffect", "Bolt", bolt);
        helper.SetControlTrackClipData("NormalEffect", "Missing", camera);
        // A Transform is passed but a VirtualCamera is expected back, so the helper has to find
        // the component on the object. The look-at call does the reverse: it is given the camera
        // and stores its Transform.
        helper.SetVistacamTrackClipData("Shot", "Close", camera.Transform);
        helper.SetMountTrackClipData("Mount", "Hand", bolt);
        helper.SetLookAtTrackClipData("Look", "Aim", camera);
        helper.SetTransformTweenTrackClipData("Fly", "Path", bolt, camera.Transform);
        helper.SetMountTrackClipData("Look", "Aim", bolt); // a clip of another kind
        helper.ChangeVistacamTracksMuteState(true);

        Assert.Same(bolt, director.GetGenericBinding(Output(timeline, "Top")));
        var control = (ControlClip)Output(timeline, "NormalEffect").Clips[0]!.Asset!;
        Assert.Same(bolt, control.Source.Resolve(director));
        // The reference must also resolve without a director, so it cannot live only in the
        // director's own table.
        Assert.Same(bolt, control.Source.Resolve(null));
        Assert.Same(camera, ((VistacamClip)Output(timeline, "Shot").Clips[0]!.Asset!).Camera.Resolve(null));
        Assert.True(Output(timeline, "Shot").Muted);
        Assert.Same(bolt.Transform, ((MountClip)Output(timeline, "Mount").Clips[0]!.Asset!).parentTransform.Resolve(director));
        Assert.Same(camera.Transform, ((LookAtClip)Output(timeline, "Look").Clips[0]!.Asset!).lookAtPoint.Resolve(null));
        var path = (TransformTweenClip)Output(timeline, "Fly").Clips[0]!.Asset!;
        Assert.Equal((bolt.Transform, camera.Transform), (path.startLocation.Resolve(null), path.endLocation.Resolve(null)));
    }

    [Fact]
    public void A_hit_stop_holds_the_animators_swallows_actions_and_ends_on_the_third_frame_of_a_thirtieth()
    {
        var (helper, director, _) = Scene();
        var animator = new SceneObject("Hero").AddComponent<Animator>();
        helper.AddAnimatorPauseObj(animator);
        helper.PlayTimeline(false);

        helper.AnimatorPause();
        // An action during the stop is dropped and not kept for later: only the call made after
        // the stop appears in the list at the end.
        helper.HitTrigger();
        Assert.Equal((0f, PlayState.Paused, true), (animator.Speed, director.State, helper.inPause));
        Assert.Empty(actions);

        // At a thirtieth of a second per frame, two frames leave the stop in force and the third
        // ends it. That is 0.1 s in all, well short of the signal at 0.5 s, so no "Hit" comes from
        // the timeline.
        Step(2, 1f / 30);
        Assert.True(helper.inPause);
        Step(1, 1f / 30);
        Assert.Equal((1f, PlayState.Playing, false), (animator.Speed, director.State, helper.inPause));
        helper.HitTrigger();
        Assert.Equal(["Hit"], actions);
    }

    [Fact]
    public void A_director_stopped_during_a_hit_stop_lets_the_animators_and_later_actions_go()
    {
        var (helper, director, _) = Scene();
        var animator = new SceneObject("Hero").AddComponent<Animator>();
        var stops = 0;
        helper.AddOnPDStoppedAction(() => stops++);
        helper.AddAnimatorPauseObj(animator);
        helper.PlayTimeline(false);
        helper.AnimatorPause();

        // Stopping has to undo the hit stop as well, or the animators would stay at speed 0 and
        // later actions would be swallowed. The count of 1 shows that the pause itself was not
        // reported as a stop.
        director.Stop();
        helper.SkillFinish();

        Assert.Equal((1f, false, 1), (animator.Speed, helper.inPause, stops));
        Assert.Equal(["SkillFinish"], actions);
    }

    [Fact]
    public void Signals_report_to_Lua_outside_editor_mode_and_pause_does_nothing_on_an_idle_director()
    {
        var (helper, director, _) = Scene();
        // The director has not been played yet, so there is nothing to hold and the helper must
        // not enter the paused state.
        helper.AnimatorPause();
        Assert.False(helper.inPause);

        helper.PlayTimeline(false);
        // Carries the head past 0.5 s, so the first "Hit" comes from the signal and not from a
        // direct call.
        StepSeconds(0.6f);
        helper.HitIntoTheAirTrigger();
        helper.PlayCG();
        helper.SceneChange();
        // Clear removes the listeners, so the SkillFinish after it adds nothing to the list.
        helper.Clear();
        helper.SkillFinish();
        Assert.Equal(["Hit", "HitIntoTheAir", "PlayCG", "SceneChange"], actions);

        helper.m_editorMode = true;
        // Nobody hands this animator to the helper: in editor mode the helper has to reach it
        // through the scene. The trigger sets its "Alive" to 1, and SkillFinish writes to the log
        // instead of calling listeners.
        var target = new SceneObject("Target2").AddComponent<Animator>();
        helper.HitIntoTheAirTrigger();
        helper.SkillFinish();
        Assert.Equal(1, target.GetFloat("Alive"));
        Assert.Contains(Logged, entry => entry.Message == "Skill Finish");
        Assert.Equal(PlayState.Playing, director.State);
    }

    [Fact]
    public void Older_configuration_appends_its_labels_at_every_init_and_clears_whatever_group_is_named()
    {
        var config = new BattleSkillConfig();
        config.mountTrackConfigList.Add(new MountTrackConfig { trackName = "Mount" });
        config.Init("FireBolt");
        // Init adds its four labels without emptying the list first, so two calls leave 8 entries,
        // the same four twice.
        config.Init("FireBolt");
        config.ClearTrackConfigs(2);

        Assert.Equal(8, config.usedLabelList.Count);
        Assert.Equal(["BattleCamera", "EnemyBattleFieldCenter", "OwnBattlefieldCenter", "BattleFieldCenter"], config.usedLabelList.Take(4));
        Assert.Empty(config.mountTrackConfigList);
        // Pins the number behind the name, so that a member inserted before it, which would shift
        // any value kept as a number, is noticed.
        Assert.Equal(43, (int)BattleSkillLabelType.CameraAsset6);
    }

    [Fact]
    public void Older_anchor_placements_read_from_their_file()
    {
        // Each vector is written as an array of three numbers, in the order x, y, z.
        App.Write("Assets/Old/Anchors.asset", """
            { "$type": "BattleAnchorPosConfig", "anchorPosItemList": [
                { "anchorLabel": "OwnBattlefieldCenter", "menuLabel": "Own", "position": [1, 0, -2], "eulerAngle": [0, 90, 0] } ] }
            """);

        var item = Assert.Single(Content.Load<BattleAnchorPosConfig>("Assets/Old/Anchors.asset")!.anchorPosItemList);

        Assert.Equal(("OwnBattlefieldCenter", "Own", new Vector3(1, 0, -2), new Vector3(0, 90, 0)), (item.anchorLabel, item.menuLabel, item.position, item.eulerAngle));
        Assert.Empty(TakeErrors());
    }
}
