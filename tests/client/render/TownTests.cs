/*
 * Renders real pictures to check that a camera canvas and the Panorel root both stay visible over
 * the 3D town. The local Sky function steps, renders, checks one pixel of each interface and
 * returns a background pixel, so each call tests the interfaces as well, before loading, after
 * loading, after a resize and after unloading.
 */
using OrrinEngine.Panorel;
using OrrinEngine.UI;

namespace Orvo.Tests.Render;

public sealed class TownTests() : GraphicsTest(320, 180, RenderRig.OnSample)
{
    [Fact]
    public void Both_interfaces_stay_on_top_as_the_town_comes_is_resized_and_goes()
    {
        Color32 gold = new(240, 184, 74), blue = new(39, 64, 127), backdrop = new(11, 18, 38);
        var canvas = SceneObject.CreateRect("Canvas").AddComponent<Canvas>();
        (canvas.SceneObject.Layer, canvas.Mode, canvas.Camera) = (Layers.UI, CanvasMode.ScreenCamera, new RenderRig().UICamera);
        SceneObject.CreateRect("Panel", canvas.Transform).AddComponent<OrrinEngine.UI.Image>().Color = blue;
        Root.Instance.AddChild(new Shape { Color = gold, Size = new Vector2(40) });
        AssertColor(backdrop, Sky());

        var town = RenderRig.LoadTown();
        // The backdrop has a red of only 11, so 150 or more can't be the empty background.
        Assert.InRange(Sky().R, 150, 255);
        Screen.Resize(400, 180);
        Assert.InRange(Sky().R, 150, 255);

        Scenes.Unload(town);
        AssertColor(backdrop, Sky());

        Color32 Sky()
        {
            Step();
            var picture = Render();
            AssertColor(gold, picture[1, picture.Height - 2]);
            AssertColor(blue, picture[picture.Width / 2, picture.Height / 2]);
            // Positions come from the picture's own size, so they follow the resize: the middle
            // column moves from 160 to 200.
            return picture[picture.Width / 2, picture.Height - 30];
        }
    }
}
