/*
 * Drives the camera shot one frame at a time and reads the outcome from three places: the draws on
 * the headless device, the renderer's pass queue and the shot data. Arrange builds the scene, then
 * a test asks for a still through the flag on the data or through a component, and Step renders
 * the frames that serve the request. The feature puts the still in the data and the component
 * takes it over in an update, so the two can differ for a frame.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>The camera shot on the recording device: the blur chain of the one snapshot, and who owns the snapshot afterwards.</summary>
public sealed class CameraShotTests() : EngineTest(RenderRig.OnSample)
{
    /// <summary>
    /// Entries read pass:target:size in draw order. At 1920x1080, level 2 goes down by pass 0 over
    /// 960x540, 480x270 and 240x135, climbs back by pass 1 and ends in the still at a quarter,
    /// 480x270. A scale of 0.0005 gives 0.96 by 0.54 pixels, less than one, and NaN gives no size
    /// at all, so those rows expect no draw.
    /// </summary>
    [Theory]
    [InlineData(2, 0.25f, "0:DualFilteringBlur_2:960x540 0:DualFilteringBlur_1:480x270 0:DualFilteringBlur_0:240x135 "
        + "1:DualFilteringBlur_1:480x270 1:DualFilteringBlur_2:960x540 1:CameraShot_0:480x270")]
    [InlineData(0, 0.25f, "0:DualFilteringBlur_0:960x540 1:CameraShot_0:480x270")]
    [InlineData(2, 0.0005f, "")]
    [InlineData(2, float.NaN, "")]
    public void Snapshot_is_blurred_down_the_chain_of_halves_once(int blurLevel, float scale, string chain)
    {
        var (camera, shot) = Arrange();
        (shot.blurLevel, shot.textureScale, shot.TargetCamera, shot.bShotFrame) = (blurLevel, scale, camera, true);

        // The device keeps the draws of the last frame alone.
        for (var frame = 0; frame < 3 && shot._renderTexture is null; frame++)
            Step();

        var blur = Draws().Where(draw => draw.Commands == "CameraShotTag" && draw.Shader.Name == "Brisa/Feature/CameraShotBlur");
        Assert.Equal(chain, string.Join(' ', blur.Select(draw => $"{draw.Pass.Index}:{draw.Target?.Name}:{draw.Target?.Width}x{draw.Target?.Height}")));
        Assert.Equal(chain.Length > 0, shot._renderTexture is not null);
        // Taking the still clears the flag; a request that yields no still leaves it set.
        Assert.Equal(chain.Length == 0, shot.bShotFrame);
        // Only the outermost step brightens.
        if (chain.Length > 0)
            Assert.Equal(shot.brightness, shot.Mat!.GetFloat("_Brightness"));
    }

    [Fact]
    public void Still_is_laid_over_its_camera_alone_until_it_is_let_go()
    {
        var (camera, shot) = Arrange();
        var component = camera.SceneObject.AddComponent<BrisaCameraShotComponent>();
        component.TargetCamera = camera;
        component.Enabled = false;
        var changes = 0;
        component.AddTextureChangeCallBack(() => changes++);

        component.ClickCameraShot();
        Step(3);

        Assert.NotNull(component.texture);
        Assert.Same(shot._renderTexture, component.texture);
        Assert.Equal(1, changes);
        Assert.Contains(RenderRig.Renderer.Queue, pass => pass is BrisaCameraShotFeature.BrisaCameraShotPass);
        // One more frame, so that the recorded draws come from a frame that began with the still
        // in place.
        Step();
        Assert.Single(Draws(), draw => draw.Commands == "CameraShotTag" && draw.MainTexture == component.texture);

        // The second click lets the still go: component and data both drop it, and the next frame
        // has no draw of the feature left.
        component.ClickCameraShot();
        Step();

        Assert.Null(component.texture);
        Assert.Null(shot._renderTexture);
        Assert.DoesNotContain(Draws(), draw => draw.Commands == "CameraShotTag");
    }

    [Fact]
    public void Frames_of_other_cameras_never_get_the_pass()
    {
        var (_, shot) = Arrange();
        var target = new SceneObject("Elsewhere").AddComponent<Camera>();
        // A disabled camera renders no frame of its own, so the request for it has to stay open
        // while the rig's cameras go on rendering.
        target.Enabled = false;
        (shot.TargetCamera, shot.bShotFrame) = (target, true);

        Step(3);

        Assert.True(shot.bShotFrame);
        Assert.Null(shot._renderTexture);
        Assert.DoesNotContain(RenderRig.Renderer.Queue, pass => pass is BrisaCameraShotFeature.BrisaCameraShotPass);
    }

    [Fact]
    public void Frame_that_lays_the_still_over_allocates_nothing()
    {
        var (camera, shot) = Arrange();
        (shot.TargetCamera, shot.bShotFrame) = (camera, true);
        // The still is taken in these frames, so that the measured one pays for the overlay alone.
        Step(3);

        Assert.Equal(0, Allocated(() => Step()));
        Assert.Contains(RenderRig.Renderer.Queue, pass => pass is BrisaCameraShotFeature.BrisaCameraShotPass);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Destroyed_component_takes_its_still_from_the_record(bool resizedJustBefore)
    {
        var (camera, shot) = Arrange();
        var component = camera.SceneObject.AddComponent<BrisaCameraShotComponent>();
        (component.TargetCamera, component.ShotFrame) = (camera, true);
        Step(3);
        Assert.NotNull(shot._renderTexture);
        if (resizedJustBefore)
        {
            // The feature takes the still along in this frame's rendering; the component would hear of it in the next update.
            Screen.Resize(640, 360);
            Step();
            // The data holds the still of the new size while the component has the old one, so a
            // cleanup that acted only when the two matched would leave the new still behind.
            Assert.NotSame(shot._renderTexture, component.texture);
        }

        component.DestroyNow();
        Step(2);

        Assert.Null(shot._renderTexture);
        Assert.DoesNotContain(Draws(), draw => draw.Commands == "CameraShotTag");
    }

    [Fact]
    public void Still_follows_a_window_resize()
    {
        var (camera, shot) = Arrange();
        var component = camera.SceneObject.AddComponent<BrisaCameraShotComponent>();
        (component.TargetCamera, component.ShotFrame) = (camera, true);
        Step(3);
        // Counting starts once the first still has arrived, which leaves the resize as the one
        // change to hear of.
        var changes = 0;
        component.AddTextureChangeCallBack(() => changes++);

        Screen.Resize(640, 360);
        Step(2);

        // No scale is set in this test, and 640x360 gives a quarter, 160x90.
        Assert.Equal((160, 90), (shot._renderTexture!.Width, shot._renderTexture.Height));
        Assert.Same(shot._renderTexture, component.texture);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// Fixes the screen at 1920x1080, on which the expected sizes rest, and switches 3DCamera off
    /// in favour of the added camera. The data gets its blur material here, before a test raises
    /// the flag.
    /// </summary>
    private static (Camera Camera, BrisaCameraShotData Shot) Arrange()
    {
        _ = new RenderRig();
        Screen.Resize(1920, 1080);
        SceneObject.Find("3DCamera")?.SetActive(false);
        var camera = RenderRig.AddCamera().SceneObject.GetComponent<Camera>()!;
        var shot = new SceneObject("Shot").AddComponent<BrisaCameraShotSettings>().data;
        shot.Mat = new Material(Shader.Require("Brisa/Feature/CameraShotBlur"));
        return (camera, shot);
    }

    private static IReadOnlyList<RecordedDraw> Draws() => ((HeadlessGraphicsDevice)Graphics.Device).Draws;
}
