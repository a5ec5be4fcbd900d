/*
 * Drives a VideoController through the calls scripts make on Orvo.LuaHelper and checks which video
 * it plays, what it sends on the event bus and how it steers a timeline. The constructor puts a
 * canvas and a controller in the scene, with a headless video device; a test then runs a Lua line,
 * steps frames until a state is reached and compares Events, Logged or the controller's own
 * fields. The controller is reached through static hooks, so one test checks whose hooks are left
 * when one of two controllers goes. A second class works on the sample game's own content.
 */
using OrrinEngine.Panorel;
using OrrinEngine.Timelines;
using DirectorState = OrrinEngine.Timelines.PlayState;
using OrrinEngine.UI;
using OrrinEngine.Video;
using Orvo.Render;
using Orvo.Resources;
using PlayState = Orvo.Render.PlayState;

namespace Orvo.Tests.Render;

public sealed class VideoControllerTests : ClientTest
{
    // Each file plays for this long: the loop video's jump to 15 s leaves one second of it.
    private const double VideoSeconds = 16;

    private readonly SceneObject rootCanvas;
    private readonly VideoController controller;

    public VideoControllerTests() : base(setup => setup with { Video = new HeadlessVideoDevice(VideoSeconds) })
    {
        // The files hold no video data, since the device supplies the length. missing.mp4 is not
        // among them, which the test of unplayable videos relies on.
        foreach (var file in new[] { "video1_op.mp4", "video2.mp4", "videoCG.mp4", "meteor2.mp4", "createRole.mp4" })
            App.Write("StreamingAssets/" + file, "frames");
        // The canvas comes before the controller, which hangs its display under it at once: the
        // first test checks that parent before a frame is stepped.
        rootCanvas = SceneObject.CreateRect("RootCanvas");
        rootCanvas.AddComponent<Canvas>();
        controller = new SceneObject("Login").AddComponent<VideoController>();
    }

    private SceneObject Display => controller.vidraVideoUI!.SceneObject;

    private VideoPlayer Player => controller.mediaPlayer!;

    /// <summary>
    /// StartPlayCG(1) plays the opening, whose end brings the loop video, and a login click ends
    /// that in turn. The display stays hidden while a video is being loaded, so the waits are for
    /// events and for the display, not for a count of frames.
    /// </summary>
    [Fact]
    public void The_login_road_goes_from_the_opening_to_the_loop_and_on_to_the_loading()
    {
        var startScreenGone = 0;
        XHotUpdateLogic.LoginFinishAction = () => startScreenGone++;
        Assert.Equal(rootCanvas.Transform, Display.Transform.Parent);

        Run("Orvo.LuaHelper.StartPlayCG(1, nil)");
        Assert.False(Display.ActiveSelf);
        StepUntil(() => Events.Count > 0);
        Assert.Equal([new BusEvent("SHOW_OR_HIDE_LOGIN_UI", 0L)], Events);
        Assert.True(Display.ActiveSelf);
        Assert.Equal(1, startScreenGone);

        StepUntil(() => Events.Count > 1);
        Assert.Equal(new BusEvent("SHOW_OR_HIDE_LOGIN_UI", 1L), Events[1]);
        Assert.Equal("video2.mp4", controller.currentPlayVideo);
        Assert.False(Display.ActiveSelf);

        // The loop video jumps to its loop at once, and shows again as the jump begins.
        StepUntil(() => Display.ActiveSelf);
        // The opening has used up 16 s of the clock, so the loop video has half a second to show
        // itself. Had it played its way to the 15 s mark first, the clock would stand near 31 s.
        Assert.True(Time.Elapsed < VideoSeconds + 0.5);
        Step(90);
        Assert.Equal("video2.mp4", controller.currentPlayVideo);
        // The action has run once for the opening and once more for the loop video, so a
        // LoginFinishAction has to bear repeated calls.
        Assert.Equal(2, startScreenGone);

        Run("Orvo.LuaHelper.OnLoginClickAction()");
        Assert.Equal(new BusEvent("LOADING_EVENT"), Events[^1]);
        Assert.False(Display.ActiveSelf || Player.IsPlaying);
    }

    /// <summary>
    /// PlayVideo turns off the cameras under the given root and afterwards turns on only those it
    /// had turned off itself; the camera that starts disabled checks the second half of that rule.
    /// </summary>
    [Fact]
    public void A_played_video_brings_back_the_cameras_and_runs_its_callback_also_when_the_opening_hands_over_to_the_loop()
    {
        var root = new SceneObject("Town");
        var camera = root.AddComponent<Camera>();
        var off = new SceneObject("Off").AddComponent<Camera>();
        off.Transform.SetParent(root.Transform);
        off.Enabled = false;
        Give("root", root);

        Run("done = 0; Orvo.LuaHelper.PlayVideo('video1_op.mp4', function() done = done + 1 end, 'Play_Opening', root)");
        Assert.False(camera.Enabled);
        StepUntil(() => Eval<long>("done") > 0);

        Assert.True(camera.Enabled);
        Assert.False(off.Enabled);
        Assert.Equal("video2.mp4", controller.currentPlayVideo);
        // The loop video goes on during these frames. The callback belonged to the opening alone,
        // so the count has to stay at 1.
        Step(120);
        Assert.Equal(1, Eval<long>("done"));
    }

    [Fact]
    public void The_player_s_course_is_logged_in_order_and_each_video_let_go_logs_its_closing_once()
    {
        Run("Orvo.LuaHelper.StartPlayCG(1, nil)");
        StepUntil(() => controller.currentPlayVideo == "video2.mp4");
        StepUntil(() => Player.IsPlaying);
        Step(5);

        // The trigger, the player's own Close and the controller's CloseVideo follow one another,
        // yet the list below has a single Closing after the loop video's Started: closing what is
        // already closed must log nothing.
        Run("Orvo.LuaHelper.OnInteractionTrigger(101)");
        Player.Close();
        controller.CloseVideo();
        Step(5);

        // Error is in the filter though the expected list holds none, so a logged Error breaks the
        // comparison. The first-frame lines carry a file name and are matched by their beginning.
        string[] course = ["MetaDataReady", "ReadyToPlay", "Started", "Closing", "Error"];
        bool OfCourse(string line) => course.Contains(line) || line.StartsWith("FirstFrame", StringComparison.Ordinal);
        // The two first-frame messages of a video differ only in their spacing, two blanks against
        // four, so the blanks in these strings matter.
        Assert.Equal(
            [
                "MetaDataReady", "ReadyToPlay", "FirstFrameReady  video1_op.mp4", "FirstFrameReady    video1_op.mp4", "Started",
                // The opening's end loads the loop video in its place: the opening closes before anything of the loop is told.
                "Closing", "MetaDataReady", "ReadyToPlay", "FirstFrameReady  video2.mp4", "FirstFrameReady    video2.mp4", "Started",
                "Closing",
            ],
            Logged.Select(line => line.Message).Where(OfCourse));
    }

    /// <summary>
    /// A plain name without a file is still opened: it becomes the current video and ends some
    /// frames later. Rooted names, names with a scheme and names that climb out are refused within
    /// the call. In "a/../../b.mp4" the first ".." only undoes "a"; the second one leaves the
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("missing.mp4", true), InlineData("../video2.mp4", false), InlineData("/tmp/video2.mp4", false)]
    [InlineData("file:video2.mp4", false), InlineData("http://example.org/video2.mp4", false), InlineData("a/../../b.mp4", false)]
    public void A_video_that_cannot_be_played_ends_and_a_name_outside_the_folder_is_never_opened(string name, bool opened)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Give("root", camera.SceneObject);

        Run($"done = false; Orvo.LuaHelper.PlayVideo('{name}', function() done = true end, nil, root)");
        // Read before a frame is stepped, this tells the two endings apart: a refused name has
        // already run its callback, an opened one has not.
        Assert.Equal(!opened, Eval<bool>("done"));
        StepUntil(() => Eval<bool>("done"));

        Assert.True(camera.Enabled);
        Assert.Equal(opened ? name : "", controller.currentPlayVideo);
    }

    [Fact]
    public void A_script_s_nil_video_name_ends_at_once_and_a_rate_that_is_no_number_keeps_the_video_moving()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Give("root", camera.SceneObject);

        Run("done = false; Orvo.LuaHelper.PlayVideo(nil, function() done = true end, nil, root)");
        Assert.True(Eval<bool>("done") && camera.Enabled);
        Assert.Equal("", controller.currentPlayVideo);

        // In Lua 0 / 0 gives NaN. The position near 1 s after one second shows that the video ran
        // at about normal speed; a NaN position would fail the range check, because NaN lies in no
        // range.
        Run("Orvo.LuaHelper.PlayCreateRoleCG(0 / 0)");
        StepSeconds(1);
        Assert.Equal("createRole.mp4", controller.currentPlayVideo);
        Assert.InRange(Player.Position, 0.5, 1.5);
    }

    [Fact]
    public void Without_a_controller_a_played_video_ends_at_once_and_a_destroyed_controller_takes_only_its_own_hooks()
    {
        var second = new SceneObject("Second").AddComponent<VideoController>();
        controller.SceneObject.DestroyNow();
        // The second controller's hook has to outlive the first controller. One that set the hooks
        // to null on its way out, without looking whose they are, would fail here.
        Assert.NotNull(VideoController.OnLoadVideo);

        Run("Orvo.LuaHelper.StartPlayCG(4, nil)");
        Assert.Equal("video2.mp4", second.currentPlayVideo);

        second.SceneObject.DestroyNow();
        Assert.Null(VideoController.LoginActionStart);
        Assert.Null(VideoController.OnLoadVideo);

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Give("root", camera.SceneObject);
        // With no hook left nobody can play the video, so the helper itself has to run the
        // callback and leave the camera on; otherwise a script waiting for the end would hang.
        Run("done = false; Orvo.LuaHelper.PlayVideo('video2.mp4', function() done = true end, nil, root)");
        Assert.True(Eval<bool>("done") && camera.Enabled);
    }

    /// <summary>
    /// A row gives the call, the video expected to be current and the one event expected, or null
    /// for no event. Half a second is far short of the 16 s a video lasts, so the events seen
    /// belong to the start of a video, not to its end.
    /// </summary>
    [Theory]
    [InlineData("StartPlayCG(2, nil)", "videoCG.mp4", "CG_EVENT_ACTION", 0L)]
    [InlineData("StartPlayCG(3, nil)", "", "PLAYER_NAME_ACTION", 1L)]
    [InlineData("OnInteractionTrigger(5)", "video2.mp4", "SHOW_OR_HIDE_LOGIN_UI", 1L)]
    [InlineData("OnInteractionTrigger(4)", "", "CREATE_ROLE_ACTION", 1L)]
    [InlineData("StartPlayCG(5, nil)", "", null, null)]
    public void Scripts_choose_the_video_and_hear_of_its_course(string call, string video, string? luaEvent, long? argument)
    {
        Run("Orvo.LuaHelper." + call);
        StepSeconds(0.5f);

        Assert.Equal(video, controller.currentPlayVideo);
        Assert.Equal(luaEvent is null ? [] : [new BusEvent(luaEvent, argument)], Events);
    }

    [Fact]
    public void The_story_video_slows_at_its_waiting_points_and_the_meteors_and_role_video_end_as_their_flow_asks()
    {
        Run("Orvo.LuaHelper.StartPlayCG(2, function() story_done = true end)");
        // The callback is called directly here, in place of a timeline signal. It takes the number
        // of an Orvo.Render.PlayState, not the director's state of the same name, hence the two
        // aliases above.
        controller.TimeLineEventCallBack((int)PlayState.WaitAction1);
        Assert.Equal(0.1f, Player.Rate);
        controller.TimeLineEventCallBack((int)PlayState.WaitAction3);
        Assert.Equal(0.5f, Player.Rate);
        Run("Orvo.LuaHelper.OnInteractionTrigger(2)");
        Assert.Equal(1f, Player.Rate);
        // The CG_EVENT_ACTION 0 that comes as the story video starts is missing from this list
        // because no frame has been stepped yet.
        Assert.Equal(["CG_EVENT_ACTION 1", "CG_EVENT_ACTION 3", "CG_EVENT_ACTION 4"], Events.Select(e => $"{e.Name} {e.Arg1}"));

        StepUntil(() => Eval<bool>("story_done"));
        Assert.Equal(new BusEvent("CREATE_ROLE_ACTION", 1L), Events[^1]);
        Assert.False(Display.ActiveSelf);

        Run("Orvo.LuaHelper.PlayCreateRoleCG(2)");
        Assert.True(Player.Loop);
        Assert.Equal(2f, Player.Rate);
        // At rate 2 these 16 s cover 32 s of video, two whole turns, so a looping video that
        // wrongly told its end would have done so by now.
        StepSeconds((float)VideoSeconds);
        Assert.Equal("createRole.mp4", controller.currentPlayVideo);
        Assert.DoesNotContain(Events, e => e.Name == "CREAT_ROLE_VIDEO_OVER");
    }
    [Fact]
    public void The_start_timeline_runs_with_the_story_video_and_its_tracks_can_be_bound_by_name()
    {
        // The asset is written after the constructor has made the controller, so the controller
        // must not look for it before its first frame, which the Step below brings.
        App.Write("Resources/GameStart/GameStartTimeline.asset", """
            { "$type": "Timeline", "tracks": [
                { "$type": "SignalTrack", "name": "Points", "signals": [{ "time": 0.5, "method": "TimeLineEventCallBack", "argument": "1" }] },
                { "$type": "ActivationTrack", "name": "Door", "clips": [{ "start": 1, "duration": 1, "asset": { "$type": "ActivationClip" } }] },
                { "$type": "ControlTrack", "name": "Fx",
                  "clips": [{ "displayName": "spark", "start": 1, "duration": 1, "asset": { "$type": "ControlClip" } }] } ] }
            """);
        var (door, spark) = (new SceneObject("Door"), new SceneObject("Spark"));
        // The spark starts inactive so that only its control clip can make it active later. The
        // door starts active, so its track has to switch it off until its clip begins.
        spark.SetActive(false);
        Step();
        var director = controller.playableDirector!;
        Assert.Equal(["Points", "Door", "Fx"], controller._trackAssetDic.Keys);
        var control = Assert.IsType<ControlClip>(controller._trackClipAssetDic["Fx"]["spark"]);
        // A control clip that nothing was bound to points at the controller's own object until
        // SetControlTrackClipData replaces it.
        Assert.Same(controller.SceneObject, control.Source.Resolve(director));
        Assert.Equal(DirectorState.Idle, director.State);

        controller.SetGenericBinding("Door", door);
        controller.SetControlTrackClipData("Fx", "spark", spark);
        // These three name an unknown track, a track that is no control track and an unknown clip.
        // They have to pass without an exception and leave the spark bound.
        controller.SetGenericBinding("Nothing", door);
        controller.SetControlTrackClipData("Door", "spark", door);
        controller.SetControlTrackClipData("Fx", "nothing", door);
        Assert.Same(spark, control.Source.Resolve(director));

        // Another video leaves the timeline alone; the story video starts it, and its signal slows the story down.
        Run("Orvo.LuaHelper.StartPlayCG(4, nil)");
        Assert.Equal(DirectorState.Idle, director.State);
        Run("Orvo.LuaHelper.StartPlayCG(2, nil)");
        Assert.Equal(DirectorState.Playing, director.State);
        // 0.6 s is past the signal at 0.5 s but before the clips at 1 s; the next half second
        // leads to 1.1 s, inside both clips, which end at 2 s.
        StepSeconds(0.6f);
        Assert.Contains(new BusEvent("CG_EVENT_ACTION", 1L), Events);
        Assert.Equal(0.1f, Player.Rate);
        Assert.False(door.ActiveSelf);
        StepSeconds(0.5f);
        Assert.True(door.ActiveSelf && spark.ActiveSelf);
        Assert.True(controller.SceneObject.ActiveSelf);

        // Holding the story holds both; resuming while the timeline plays leaves the video held.
        controller.TimeLineEventCallBack((int)PlayState.Pause);
        Assert.Equal(DirectorState.Paused, director.State);
        var heldAt = director.Time;
        StepSeconds(0.5f);
        Assert.Equal(heldAt, director.Time);
        Assert.False(Player.IsPlaying);
        controller.TimeLineEventCallBack((int)PlayState.Play);
        Assert.Equal(DirectorState.Playing, director.State);
        StepUntil(() => Player.IsPlaying);

        // Closing the video only pauses the timeline. The trigger then stops it, and stopping also
        // puts the spark back to inactive.
        controller.CloseVideo();
        Assert.Equal(DirectorState.Paused, director.State);
        Run("Orvo.LuaHelper.OnInteractionTrigger(4)");
        Assert.Equal(DirectorState.Idle, director.State);
        Assert.False(spark.ActiveSelf);
    }

    [Fact]
    public void A_story_video_loaded_again_plays_its_held_timeline_from_the_start()
    {
        // The lone signal at 5 s lies well beyond the one second played, so the timeline is still
        // under way when it is held.
        App.Write("Resources/GameStart/GameStartTimeline.asset", """
            { "$type": "Timeline", "tracks": [{ "$type": "SignalTrack", "name": "Points", "signals": [{ "time": 5, "method": "Nothing" }] }] }
            """);
        Step();
        var director = controller.playableDirector!;
        Run("Orvo.LuaHelper.StartPlayCG(2, nil)");
        StepSeconds(1);
        controller.SetTimeLinePlayState(false);
        Run("Orvo.LuaHelper.StartPlayCG(2, nil)");
        // The time can be compared exactly with 0 because no frame is stepped after the second
        // call. A timeline merely resumed would stand near 1 s.
        Assert.Equal((DirectorState.Playing, 0.0), (director.State, director.Time));
    }
}

/// <summary>
/// Runs on the sample game's folder in place of written stubs, so the package, the video and the
/// timeline here are those of the game.
/// </summary>
public sealed class VideoControllerPackageTests() : ClientTest(setup => setup with { AppPath = Repository.Game })
{
    [Fact]
    public void The_picture_can_also_be_shown_on_a_layer_of_the_start_package_at_the_video_size()
    {
        Package.AddBuiltIn("GameStart/GameStart");
        // The layer has to be in the root under this name before CreateVideoTexture is called,
        // since that call is given only the name.
        var layer = (Widget)Root.Instance.AddChild(new Widget { Name = "Video" });
        var controller = new SceneObject("Login").AddComponent<VideoController>();

        controller.CreateVideoTexture("Video");
        Run("Orvo.LuaHelper.StartPlayCG(4, nil)");
        // The player has no texture until a frame has arrived, and the size is taken over only
        // after that.
        StepUntil(() => controller.mediaPlayer!.Texture is not null);
        controller.UpdateVideoTextureSize();

        var shell = Assert.IsType<Widget>(layer.Child("ComVideoTextureShell"));
        Assert.Equal(Root.Instance.Size, shell.Size);
        Assert.Same(controller.imgVideo, shell.Child("ComVideoTexture/video"));
        Assert.Same(controller.mediaPlayer!.Texture, controller.imgVideo?.Texture?.Texture);
        Assert.Equal((16, 9), (controller.width, controller.height));
        Assert.Equal(["StoryPoints"], controller._trackAssetDic.Keys);
    }
}
