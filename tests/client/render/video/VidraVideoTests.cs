/*
 * Exercises the players behind transitions and cut-ins: the shared VidraVideo.Instance, the camera
 * components that run on it, the VidraVideoHelper and the VidraEffect component. A test starts a
 * video on a headless device, steps frames until it ends and checks who was told of the end and
 * what was switched off. State is shared through statics such as TransitionVideo.Instance, the
 * feature's enable flags and the quality level, so a test sets those it depends on before it
 * enables a component.
 */
using OrrinEngine.Pipeline;
using OrrinEngine.Video;
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class VidraVideoTests : ClientTest
{
    /// <summary>
    /// Two seconds give the 2000 total frames expected below, so a frame in these counts is a
    /// millisecond.
    /// </summary>
    private const double VideoSeconds = 2;

    public VidraVideoTests() : base(setup => setup with { Video = new HeadlessVideoDevice(VideoSeconds) })
    {
        foreach (var file in new[] { "DoroVovari.mp4", VidraVideoHelper.CutInVideo })
            App.Write("StreamingAssets/" + file, "frames");
    }

    private static VidraVideo Video => VidraVideo.Instance;

    [Fact]
    public void Transition_video_plays_reports_its_progress_and_closes_at_the_end()
    {
        // Before a video is open both counts are 1, so progress can be divided out without a zero
        // below the line.
        Assert.Equal((1, 1), (Video.GetCurrentFrame(), Video.GetTotalFrames()));
        var finished = 0;
        // An end told by a wrong sender adds 100, so the later comparison with 1 checks both the
        // sender and that the end came once.
        Video.FinishedPlaying += (sender, _) => finished += sender == Video ? 1 : 100;

        Video.Init("DoroVovari.mp4");
        StepSeconds(1);

        Assert.Equal(2000, Video.GetTotalFrames());
        // One of two seconds has gone by, so the share is about 0.5.
        Assert.InRange(Video.GetCurrentFrame() / Video.GetTotalFrames(), 0.4, 0.6);
        Assert.NotNull(Video.GetVideoTexture());
        StepUntil(() => finished > 0);
        Assert.Equal(1, finished);
        Assert.False(Video.mediaPlayer!.Enabled);
        Assert.False(Video.mediaPlayer.CanPlay);
        Assert.Contains(Logged, entry => entry.Message == "FIN");
    }

    [Fact]
    public void Second_initialisation_while_open_opens_nothing_and_tells_the_end_once()
    {
        var finished = 0;
        Video.FinishedPlaying += (_, _) => finished++;
        Video.Init("DoroVovari.mp4");
        StepSeconds(0.5f);
        var position = Video.GetCurrentFrame();

        // The second call must change nothing: the path stays that of the first video and the
        // position does not fall back.
        Video.Init(VidraVideoHelper.CutInVideo);
        Step();

        Assert.True(Video.GetCurrentFrame() >= position);
        Assert.Equal("DoroVovari.mp4", Video.mediaPlayer!.VideoPath);
        StepUntil(() => finished > 0);
        Step(3);
        Assert.Equal(1, finished);
        Assert.Single(Logged, entry => entry.Message == "FIN");
    }

    [Fact]
    public void Login_video_display_is_never_taken_over_and_a_destroyed_target_is_made_again()
    {
        var controller = new SceneObject("Login").AddComponent<VideoController>();
        var display = controller.vidraVideoUI!.SceneObject;
        // The login display is active and belongs to the controller. The transition has to make a
        // target of its own, and its closing must leave this display showing.
        display.SetActive(true);

        Video.Init("DoroVovari.mp4");
        Assert.NotSame(display, Video.target);
        Assert.Null(display.GetComponent<VideoPlayer>());
        StepUntil(() => !Video.mediaPlayer!.Enabled);
        Assert.True(display.ActiveSelf);

        Video.target!.DestroyNow();
        Video.Init("DoroVovari.mp4");
        Assert.True(Video.target.IsAlive());
        Assert.True(Video.mediaPlayer.IsAlive());
    }

    [Fact]
    public void Transition_components_switch_the_feature_and_go_off_when_the_video_ends()
    {
        TransitionVideo.Instance = Video;
        var feature = new BeforePostProcessingBrisaScriptFeature();
        feature.Create();
        var camera = new SceneObject("Main Camera");
        var wipe = camera.AddComponent<EffectSceneChange>();
        // A component is enabled when added, and enabling is what starts the effect, so both are
        // turned off until they have their render feature.
        wipe.Enabled = false;
        wipe.pipline.renderFeature = feature;
        var cutIn = camera.AddComponent<EffectSceneChangeTypeB>();
        cutIn.Enabled = false;
        cutIn.pipline.renderFeature = feature;
        var done = 0;
        cutIn.m_onSceneChangeFinish += () => done++;

        (wipe.Enabled, cutIn.Enabled) = (true, true);
        // The flags are static, so the feature object need not be asked. Both components run on
        // the one shared video, whose single end then has to turn off both of them.
        Assert.True(BeforePostProcessingBrisaScriptFeature.enableSDF && BeforePostProcessingBrisaScriptFeature.enableCUTIN);
        Assert.Equal("DoroVovari.mp4", Video.mediaPlayer?.VideoPath);
        StepUntil(() => !wipe.Enabled);

        Assert.False(cutIn.Enabled);
        Assert.False(BeforePostProcessingBrisaScriptFeature.enableSDF || BeforePostProcessingBrisaScriptFeature.enableCUTIN);
        Assert.Equal(1, done);
        Assert.Contains(Logged, entry => entry.Message == "进入渲染不为空 pipline.renderFeature != null ");

        // The action is one-shot: the next end of a transition leaves it alone.
        cutIn.Enabled = true;
        StepUntil(() => !cutIn.Enabled);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The tuple assignment sets Enabled from left to right: on, off, on. The component thus starts
    /// listening twice, and a listener left over from either time would raise the count when the
    /// video ends after the camera is gone.
    /// </summary>
    [Fact]
    public void Transition_component_that_goes_with_its_camera_hears_no_later_end()
    {
        TransitionVideo.Instance = Video;
        var feature = new BeforePostProcessingBrisaScriptFeature();
        feature.Create();
        var camera = new SceneObject("Main Camera");
        var cutIn = camera.AddComponent<EffectSceneChangeTypeB>();
        cutIn.Enabled = false;
        cutIn.pipline.renderFeature = feature;
        var done = 0;
        cutIn.m_onSceneChangeFinish += () => done++;
        (cutIn.Enabled, cutIn.Enabled, cutIn.Enabled) = (true, false, true);

        camera.DestroyNow();
        StepUntil(() => !Video.mediaPlayer!.Enabled);

        Assert.Equal(0, done);
    }

    [Fact]
    public void Cut_in_shows_its_picture_from_the_first_frame_to_the_end_and_calls_back()
    {
        var root = new SceneObject("CutIn");
        var (picture, background) = (new SceneObject("Picture"), new SceneObject("Background"));
        picture.SetActive(false);
        background.SetActive(false);
        var player = root.AddComponent<VideoPlayer>();
        // The object is inactive while the helper is added and its fields are set, so the helper
        // wakes only once it has its player and pictures.
        root.SetActive(false);
        var helper = root.AddComponent<VidraVideoHelper>();
        (helper.m_mediaPlayer, helper.m_vidraVideo, helper.m_vidraVideoBG) = (player, picture, background);
        root.SetActive(true);
        List<string> heard = [];
        helper.AddMediaPlayerEvent(heard.Add);

        helper.Play();
        StepUntil(() => picture.ActiveSelf);
        Assert.True(background.ActiveSelf);
        Assert.Equal(VidraVideoHelper.CutInVideo, player.VideoPath);
        StepUntil(() => heard.Count > 0);

        Assert.Equal(["FinishedPlaying"], heard);
        Assert.False(picture.ActiveSelf || background.ActiveSelf);
    }

    /// <summary>
    /// The helper is given one player and then another, and must let go of the first. Both play to
    /// their end, but a single FinishedPlaying may be heard.
    /// </summary>
    [Fact]
    public void Cut_in_hears_the_player_that_a_script_gives_it_later_and_none_after_it_is_gone()
    {
        var root = new SceneObject("CutIn");
        var helper = root.AddComponent<VidraVideoHelper>();
        var (first, second) = (root.AddComponent<VideoPlayer>(), new SceneObject("Other").AddComponent<VideoPlayer>());
        List<string> heard = [];
        helper.AddMediaPlayerEvent(heard.Add);
        (helper.m_mediaPlayer, helper.m_mediaPlayer) = (first, second);

        first.Open(VidraVideoHelper.CutInVideo, play: true);
        helper.Play();
        // The wait covers the end of both players; stopping at the first event heard could miss a
        // second one that comes late.
        StepUntil(() => !first.IsPlaying && !second.IsPlaying && heard.Count > 0);
        Assert.Equal(["FinishedPlaying"], heard);

        root.DestroyNow();
        second.Open(VidraVideoHelper.CutInVideo, play: true);
        // Three seconds outlast the two of the video. The second player sits on another object, so
        // it plays on after the helper is destroyed.
        StepSeconds((float)VideoSeconds + 1);
        Assert.Single(heard);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Boss_entrance_turns_the_camera_effect_off_and_back_on_above_the_lowest_quality(int quality, bool onAfter)
    {
        GlobalDataMgr.QualityLevel = quality;
        var camera = new SceneObject("Main Camera");
        // The helper is handed no camera and has to find it in the scene, so the names and the
        // nesting under ROOT matter.
        camera.Transform.SetParent(new SceneObject("ROOT").Transform, keepWorldPlacement: false);
        var effect = camera.AddComponent<MirelEffect>();
        var change = camera.AddComponent<EffectSceneChange>();
        change.Enabled = false;
        var player = camera.AddComponent<VideoPlayer>();
        player.Enabled = false;
        var helper = new SceneObject("Helper").AddComponent<VidraVideoHelper>();

        helper.ControlBossInEffect(true);
        Assert.Equal((false, true, true, 1f), (effect.Enabled, player.Enabled, change.Enabled, change.time));

        // Leaving the entrance turns the player and the scene change off at both levels, while the
        // camera effect comes back at level 0 and stays off at level 2.
        helper.ControlBossInEffect(false);
        Assert.Equal((onAfter, false, false), (effect.Enabled, player.Enabled, change.Enabled));
    }

    [Fact]
    public void Component_player_plays_its_file_on_its_own_object_restarts_at_the_first_frame_and_ends_for_its_subclass()
    {
        var effect = new SceneObject("Portal").AddComponent<EndCounter>();
        effect.videoName = "DoroVovari.mp4";
        Assert.Equal((0, 0), (effect.GetCurrentFrame(), effect.GetTotalFrames()));
        Assert.False(effect.IsPlaying());

        effect.VStart();
        // A second start before the end restarts the video and must not add a second listener:
        // Ends is still 1 after it has finished.
        effect.VStart();
        StepUntil(effect.IsPlaying);
        Assert.Same(effect.GetComponent<VideoPlayer>(), effect.mediaPlayer);
        Assert.Equal(2000, effect.GetTotalFrames());
        StepUntil(() => effect.Ends > 0);
        Step(3);
        Assert.Equal(1, effect.Ends);

        effect.VStart();
        StepSeconds(0.5f);
        // Destroying in mid-play closes the player without counting as an end, so Ends keeps its
        // value.
        effect.VDestroy();
        Assert.False(effect.mediaPlayer!.CanPlay || effect.mediaPlayer.Enabled);
        Assert.Equal(1, effect.Ends);
    }

    /// <summary>
    /// Makes the override visible: OnFinished is the way a subclass of VidraEffect learns of the
    /// end.
    /// </summary>
    private sealed class EndCounter : VidraEffect
    {
        public int Ends { get; private set; }

        public override void OnFinished() => Ends++;
    }
}
