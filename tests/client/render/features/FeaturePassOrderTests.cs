/*
 * Compares the renderer's pass queue after one frame with an expected list of names. A set-up
 * changes the volume stack, the scene or the camera, and must do so before the step, since the
 * queue is filled while the frame renders. Tags shortens the pass names, so that engine passes and
 * effect passes can be compared in one string. Further tests watch the interface camera, where the
 * capture pass comes and goes with a request.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>Which of the screen-effect passes a camera gets, and where they fall among the renderer's own.</summary>
public sealed class FeaturePassOrderTests() : EngineTest(RenderRig.OnSample)
{
    /// <summary>
    /// The passes that open the queue of a camera with post-processing on. Set-ups that lose the
    /// colour grading table or put a pass in between spell the list out instead.
    /// </summary>
    private const string Scene = "ColorGradingLut RenderOpaques RenderTransparents RenderPostTransparent";
    private const string Callback = "InvokeOnRenderObjectCallback";

    /// <summary>
    /// The blur volume brings UIBlur and, at the end, LastRelease, while the blooms bring none of
    /// the latter. ClearPass follows post-processing when an effect such as blur, bloom or
    /// distortion ran, but not after a camera shot. Where post-processing is off, FinalBlit takes
    /// the place of PostProcess.
    /// </summary>
    private static readonly Dictionary<string, SetUp> SetUps = new()
    {
        ["nothing switched on"] = new(_ => { }, $"{Scene} InvokeOnRenderObjectCallback PostProcess"),
        ["blurred background"] = new(
            _ => On<GaussianVolume>(),
            $"{Scene} UIBlur {Callback} PostProcess ClearPass LastRelease"),
        ["bloom and blur"] = new(
            _ => OnBoth<UBloomVolume, GaussianVolume>(),
            $"{Scene} UBloom Bloom UIBlur {Callback} PostProcess ClearPass LastRelease"),
        ["stencilled glitch and bloom"] = new(
            _ => OnBoth<GlitchUI, UBloomVolume>(),
            $"{Scene} UBloom StencilGlitch Bloom {Callback} PostProcess ClearPass"),
        ["low level"] = new(
            _ =>
            {
                StoredSettings.SetInt(TAPostProcess.StoredKey, 2);
                OnBoth<UBloomVolume, GaussianVolume>();
            },
            // The level takes post-processing from the main camera at once, and the blur's volume with it.
            $"RenderOpaques RenderTransparents RenderPostTransparent {Callback} FinalBlit"),
        ["dungeon shadow and distortion"] = new(
            _ =>
            {
                // The shadow pass goes by the tag of this camera; it is disabled so that it
                // renders no frame of its own.
                new SceneObject("Shadow") { Tag = "ProjectionCamera" }.AddComponent<Camera>().Enabled = false;
                new SceneObject("Heat") { Tag = "Distortion" }.AddComponent<MeshRenderer>();
            },
            $"RenderShadowMap ColorGradingLut RenderOpaques IndividualDistortion RenderTransparents RenderPostTransparent {Callback} "
            + "PostProcess ClearPass"),
        ["post-processing off"] = new(
            camera =>
            {
                // The shadow camera, the blur and the glitch are all present, yet none of their
                // passes is queued. Only LastRelease still comes, because it follows the active
                // blur volume and not the camera's switch.
                camera.PostProcessing = false;
                new SceneObject("Shadow") { Tag = "ProjectionCamera" }.AddComponent<Camera>();
                OnBoth<GaussianVolume, GlitchUI>();
            },
            $"RenderOpaques RenderTransparents RenderPostTransparent {Callback} LastRelease FinalBlit"),
        ["camera shot of this camera"] = new(
            camera => Shoot(camera.SceneObject.GetComponent<Camera>()), $"{Scene} CameraShot {Callback} PostProcess"),
        ["camera shot of another camera"] = new(
            _ => Shoot(SceneObject.FindWithTag("UICamera")?.GetComponent<Camera>()), $"{Scene} {Callback} PostProcess"),
    };

    public static TheoryData<string> SetUpNames => [.. SetUps.Keys];

    [Theory, MemberData(nameof(SetUpNames))]
    public void Camera_gets_the_effect_passes_in_order(string name)
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        var camera = RenderRig.AddCamera();
        camera.PostProcessing = true;
        // Runs after post-processing is switched on, so that a set-up can switch it off again.
        SetUps[name].Arrange(camera);

        Step();

        Assert.Equal(SetUps[name].Passes, Tags(RenderRig.Renderer.Queue));
    }

    [Fact]
    public void Interface_camera_gets_the_capture_only_while_one_is_asked_for()
    {
        _ = new RenderRig();
        Step();
        Assert.DoesNotContain("Capture", Tags(RenderRig.Renderer.Queue));

        var capture = CapturePass.CaptureNow(1);
        Step();
        Assert.NotNull(capture);
        // The interface composes the stack's picture on the screen, so the capture reads it there, and no copy follows.
        Assert.EndsWith("InvokeOnRenderObjectCallback Capture", Tags(RenderRig.Renderer.Queue));

        // One request is good for one frame; the second step after it must queue no capture.
        Step();
        Assert.DoesNotContain("Capture", Tags(RenderRig.Renderer.Queue));
    }

    [Fact]
    public void Interface_camera_that_sees_another_layer_gets_no_capture()
    {
        var rig = new RenderRig();
        // Adds layer 0 to what the interface camera sees. Its frame then no longer counts as one
        // to capture from, so the request is refused with the message expected below.
        rig.UICamera.CullingMask |= 1;
        Step();
        Assert.Null(CapturePass.CaptureNow(1));
        ExpectError("申请截屏RT失败");

        Step();

        Assert.DoesNotContain("Capture", Tags(RenderRig.Renderer.Queue));
    }

    /// <summary>
    /// Takes the tag of a Brisa pass or else the type name, drops "Brisa" and cuts a trailing
    /// "Pass": BrisaPostProcessPass becomes PostProcess. ClearPass keeps its full name, so expected
    /// lists must spell it that way.
    /// </summary>
    private static string Tags(IEnumerable<RenderPass> queue) =>
        string.Join(' ', queue.Select(pass => (pass as BrisaScriptableRenderPass)?.passTag ?? pass.GetType().Name)
            .Select(tag => tag.Replace("Brisa", "", StringComparison.Ordinal))
            .Select(tag => tag.EndsWith("Pass", StringComparison.Ordinal) && tag != "ClearPass" ? tag[..^4] : tag));

    /// <summary>
    /// Sets target, flag and material together; whether the pass is queued then depends on the
    /// target being the camera that renders.
    /// </summary>
    private static void Shoot(Camera? target)
    {
        var shot = new SceneObject("Shot").AddComponent<BrisaCameraShotSettings>().data;
        (shot.TargetCamera, shot.bShotFrame, shot.Mat) = (target, true, new Material(Shader.Require("Brisa/Feature/CameraShotBlur")));
    }

    private static T On<T>() where T : VolumeComponent
    {
        var component = VolumeManager.Instance.Stack.Get<T>();
        component.active = true;
        return component;
    }

    /// <summary>
    /// The tuple is there only to evaluate both calls in one expression.
    /// </summary>
    private static void OnBoth<T1, T2>() where T1 : VolumeComponent where T2 : VolumeComponent => _ = (On<T1>(), On<T2>());

    private sealed record SetUp(Action<CameraSettings> Arrange, string Passes);
}
