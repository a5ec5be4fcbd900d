using OrrinEngine.Pipeline;
using Orvo.Cli;

namespace Orvo.Tests.Cli;

public sealed class EffectSheetTests() : GraphicsTest(320, 180, RenderRig.OnSample)
{
    [Fact]
    public void Sheet_needs_a_scene_and_leaves_it_as_it_was()
    {
        var rig = new RenderRig();
        var sheet = new EffectSheet(() => Step(frameTime: 0));
        Assert.Throws<CommandException>(sheet.Draw);

        RenderRig.LoadTown();
        SceneObject.FindComponents<CameraSettings>().ToList().ForEach(camera => camera.Dithering = false);
        Step(frameTime: 0);
        var before = Graphics.ScreenTexture.ReadPixels();

        SavePng(sheet.Draw(), "effects.png");
        Step(frameTime: 0);

        Assert.True(rig.UICamera.IsActiveAndEnabled);
        Assert.Equal(before.Pixels, Graphics.ScreenTexture.ReadPixels().Pixels);
    }
}
