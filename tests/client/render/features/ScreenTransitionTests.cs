/*
 * Plays the two video-driven transitions, the wipe and the cut-in, from Switch until the video
 * ends. Switch turns a transition on, each rendered frame moves its clocks and draws it before
 * post-processing, and the end of the video clears the static enable flag and frees the frozen
 * screen texture. The feature is a loaded asset and the flags and video player are static, so
 * state outlives a single call and tests that change the feature's own switch must put it back.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;
using static Orvo.Render.BeforePostProcessingBrisaScriptFeature;

namespace Orvo.Tests.Render;

/// <summary>The video-driven screen transitions, on the recording device, with videos of three seconds.</summary>
public sealed class ScreenTransitionTests() : EngineTest(setup => TransitionVideos.Playing(RenderRig.OnSample(setup), VideoSeconds))
{
    /// <summary>
    /// In seconds, while the player reports its position in milliseconds, so the end shows up as
    /// 3000 in the tests.
    /// </summary>
    private const double VideoSeconds = 3;

    /// <summary>
    /// Loaded anew on every access, yet tests rely on getting the same instance, for instance when
    /// they read sdfPass after a switch.
    /// </summary>
    private static BeforePostProcessingBrisaScriptFeature Feature =>
        BuiltInResources.Load<BeforePostProcessingBrisaScriptFeature>("Rendering/BeforePostProcessFeature")!;

    [Fact]
    public void Both_transitions_run_before_post_processing_until_their_video_ends()
    {
        Arrange();
        // The cut-in is switched on first, but the wipe still runs first: the order in the queue
        // does not follow the order of the calls.
        Feature.Switch(BrisaScriptType.cutinPass);
        Feature.Switch(BrisaScriptType.sdfPass);

        Step();

        Assert.EndsWith("BrisaDrawObjectsPass ScreenSDFPass VideoCutInPass BrisaInvokeOnRenderObjectCallbackPass BrisaPostProcessPass", Tags());
        Assert.Equal(["ScreenSDF", "Scene Cut In"], Drawn("_ScreenSDF").Distinct());
        Assert.NotNull(Feature.sdfPass?.TempRt);

        // Both transitions watch the same video, so the cut-in has ended too once the wipe has.
        StepUntil(() => !enableSDF);

        Assert.False(enableCUTIN);
        Assert.Null(Feature.sdfPass?.TempRt);
        Step();
        Assert.DoesNotContain("ScreenSDF", Tags());
        Assert.DoesNotContain("VideoCutIn", Tags());
    }

    [Fact]
    public void Transition_whose_video_cannot_be_played_ends_at_once()
    {
        Arrange();
        // Names a video that cannot be opened; without an end the wipe would keep the screen
        // frozen, so the failure has to count as one.
        TransitionVideo.Instance.Init("missing.mp4");
        Feature.Switch(BrisaScriptType.sdfPass);

        Step(2);

        Assert.False(enableSDF);
        Assert.Contains(Logged, line => line.Message.Contains("counts as ended", StringComparison.Ordinal));
    }

    [Fact]
    public void Cut_in_fades_in_over_400_ms_and_out_over_the_last_500()
    {
        Arrange();
        Feature.Switch(BrisaScriptType.cutinPass);
        var blends = new List<(double At, float Blend)>();

        StepUntil(() =>
        {
            // Material and property may be missing until the cut-in has drawn, so those frames
            // give no sample.
            if (Feature.cutinPass?.material is { } material && material.HasProperty("_Blend"))
                blends.Add((TransitionVideo.Instance.GetCurrentFrame(), material.GetFloat("_Blend")));
            return !enableCUTIN;
        });

        Assert.All(blends, sample => Assert.Equal(Expected(sample.At), sample.Blend, 0.001f));
        // These three make sure that the samples really include the fade in, the fade out and the
        // full picture, since the check above would also pass on an empty list.
        Assert.Contains(blends, sample => sample.Blend is > 0.2f and < 0.8f && sample.At < 400);
        Assert.Contains(blends, sample => sample.Blend is > 0.2f and < 0.8f && sample.At > 2500);
        Assert.Contains(blends, sample => sample.Blend == 1);

        // In milliseconds: 200 gives 200 / 400 = 0.5, 2750 gives 250 / 500 = 0.5, and anything
        // from 400 to 2500 gives 1.
        static float Expected(double at) => (float)(at < 400 ? at / 400 : at > 2500 ? (3000 - at) / 500 : 1);
    }

    [Fact]
    public void Wipe_restarts_its_video_as_it_reaches_it_and_logs_every_frame()
    {
        Arrange();
        Feature.Switch(BrisaScriptType.sdfPass);
        // Enough frames to bring the three-second video beyond 2000 ms without ending it. Within
        // the next 20 the position falls below 500, which shows the restart, and the wipe is still
        // on.
        Step(170);
        var before = TransitionVideo.Instance.GetCurrentFrame();

        Step(20);

        Assert.True(before > 2000);
        Assert.True(TransitionVideo.Instance.GetCurrentFrame() < 500);
        Assert.True(enableSDF);
        // One line for each of the 170 + 20 frames.
        Assert.Equal(190, Logged.Count(line => line.Message.Contains(" / 3000  .", StringComparison.Ordinal)));
    }

    [Fact]
    public void Wipe_hands_its_clocks_to_its_shader_under_the_names_that_the_shader_reads()
    {
        Arrange();
        Feature.Switch(BrisaScriptType.sdfPass);
        Assert.Equal(["SwitchsdfPass", "进入渲染不为空 BrisaScriptType type = sdfPassTrue"],
            Logged.Select(line => line.Message).Where(line => line.StartsWith("Switch", StringComparison.Ordinal) || line.StartsWith('进')));

        Step();

        var pass = Feature.sdfPass!;
        var material = pass.material!;
        // After one frame the wipe's clock has gone from 2 down to 1.99, the edge's clock from 0
        // up to 0.02, and the third has not begun.
        AssertNear([1.99f, 0.02f, 0], [pass.Time1, pass.Time2, pass.Time3]);
        // "_Time1" carries the shimmer's clock and "_Time2" the wipe's reach, held at 1.1 and squared.
        string[] names = ["_Time1", "_Time2", "_Time3", "_VideoBright"];
        // The wipe's reach fits 1.1 squared less 0.1: 1.21 - 0.1 = 1.11. With its clock at 0 the
        // same sum gives the -0.1 expected at the end.
        AssertNear([0.02f, 1.11f, 0, 1], [.. names.Select(name => material.GetFloat(name))]);
        Assert.Same(pass.TempRt, material.GetTexture("_RTTex"));
        Assert.Same(Feature.setting.textureSDF, material.GetTexture("_SDFTex"));
        Assert.Same(TransitionVideo.Instance.GetVideoTexture(), material.GetTexture("_VIDRATex"));

        // The wipe's clock stops at 0; the edge's clock runs on, and the last one runs from when the wipe had 0.2 left.
        Step(249);
        // 250 frames have run by now. The edge's clock is at 250 x 0.02 = 5. The wipe had 0.2 left
        // after 1.8 / 0.01 = 180 frames, which leaves 70 for the last clock at 0.036 each.
        AssertNear([0, 5, 70 * 0.036f, -0.1f], [pass.Time1, pass.Time2, pass.Time3, material.GetFloat("_Time2")]);
        Assert.True(enableSDF);

        // Float clocks drift by a step at most over the run.
        static void AssertNear(float[] expected, float[] actual) =>
            Assert.True(expected.Zip(actual).All(pair => MathF.Abs(pair.First - pair.Second) < 0.04f),
                $"Expected {string.Join(", ", expected)}, found {string.Join(", ", actual)}.");
    }

    [Theory]
    [InlineData(false, CameraKind.Game), InlineData(true, CameraKind.SceneView)]
    public void Switched_off_feature_or_scene_view_draws_no_transition_and_moves_no_clock(bool enabled, CameraKind kind)
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        var camera = RenderRig.AddCamera();
        (camera.PostProcessing, camera.Kind) = (true, kind);
        var wasEnabled = Feature.enable;
        Feature.enable = enabled;
        try
        {
            Feature.Switch(BrisaScriptType.sdfPass);
            Step(3);

            Assert.True(enableSDF);
            Assert.DoesNotContain("ScreenSDFPass", Tags());
            // The switch itself takes effect, but without a drawn frame the wipe's clock stays at
            // its starting value.
            Assert.Equal(2, Feature.sdfPass!.Time1);
        }
        finally
        {
            // The asset is shared beyond this test, so its switch goes back even when an assertion
            // fails.
            Feature.enable = wasEnabled;
        }
    }

    [Fact]
    public void Frozen_screen_follows_a_window_resize()
    {
        Arrange();
        Feature.Switch(BrisaScriptType.sdfPass);
        Step();
        // The screen is already frozen at the old size, so the next frame has to replace the
        // texture.
        Screen.Resize(640, 360);

        Step();

        Assert.Equal((640, 360), (Feature.sdfPass!.TempRt!.Width, Feature.sdfPass.TempRt.Height));
    }

    [Fact]
    public void Handlers_are_subscribed_again_by_each_switch()
    {
        Arrange();
        Feature.Switch(BrisaScriptType.sdfPass);
        Feature.Switch(BrisaScriptType.sdfPass);

        StepUntil(() => !enableSDF);

        // Both subscriptions hear the end, and each takes one of them away.
        Assert.Equal(2, Logged.Count(line => line.Message == "Finished"));
        Feature.Switch(BrisaScriptType.sdfPass);
        // The log is cumulative: two ends from before and one now make three. A handler left over
        // from the double switch would make it more.
        StepUntil(() => !enableSDF);
        Assert.Equal(3, Logged.Count(line => line.Message == "Finished"));
    }

    private static void Arrange()
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        RenderRig.AddCamera().PostProcessing = true;
    }

    /// <summary>
    /// Full type names of the last frame's queue, with nothing shortened.
    /// </summary>
    private static string Tags() => string.Join(' ', RenderRig.Renderer.Queue.Select(pass => pass.GetType().Name));

    /// <summary>
    /// Commands of the last frame's draws onto the named target, in draw order.
    /// </summary>
    private static IEnumerable<string> Drawn(string target) =>
        ((HeadlessGraphicsDevice)Graphics.Device).Draws.Where(draw => draw.Target?.Name == target).Select(draw => draw.Commands);
}
