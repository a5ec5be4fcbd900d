using OrrinEngine.Pipeline;
using Orvo.Cli;

namespace Orvo.Tests.Cli;

public sealed class EffectSheetTests() : GraphicsTest(320, 180, RenderRig.OnSample)
{
    private const string OwnProfile = "The scene's own profile";

    /// <summary>A pixel counts as changed when one of its channels moves by more than this, out of 255.</summary>
    private const int ChangedChannel = 12;

    /// <summary>The share of changed pixels below which a tile shows nothing that its effect did.</summary>
    private const double LeastChanged = 0.01;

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

        var tiles = sheet.Shoot();
        SavePng(EffectSheet.Compose(tiles), "effects.png");
        Step(frameTime: 0);

        Assert.True(rig.UICamera.IsActiveAndEnabled);
        Assert.Equal(before.Pixels, Graphics.ScreenTexture.ReadPixels().Pixels);

        // Each tile must show its effect: one that looks like the scene's own profile has not reached the picture. The close-up with
        // antialiasing is the scene's own picture, enlarged beside the one without.
        var own = tiles.Single(tile => tile.Label == OwnProfile).Picture;
        var alike = tiles
            .Where(tile => tile.Label is not (OwnProfile or "Close-up with antialiasing"))
            .Select(tile => (tile.Label, Changed: ChangedShare(own, tile.Picture)))
            .Where(tile => tile.Changed < LeastChanged)
            .ToList();
        Assert.True(alike.Count == 0, "These tiles look like the scene's own profile: "
            + string.Join("; ", alike.Select(tile => $"{tile.Label} ({tile.Changed:P2} of its pixels changed)")));
    }

    private static double ChangedShare(PixelImage first, PixelImage second)
    {
        var changed = 0;
        for (var i = 0; i < first.Pixels.Length; i++)
        {
            var (a, b) = (first.Pixels[i], second.Pixels[i]);
            if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > ChangedChannel)
                changed++;
        }
        return (double)changed / first.Pixels.Length;
    }
}
