/*
 * Checks when the graphics device may leave a frame undrawn, by comparing its FramesLeftUndrawn
 * counter before and after. The theory builds a camera and a quad, steps until the picture has
 * settled, makes one change and renders once more; the pixels must be right whether or not that
 * frame was drawn. The other test sets DrawsEveryFrame and expects no frame to be left out.
 */
namespace Orvo.Tests.Desktop;

/// <summary>A frame that would draw what the last one drew is left undrawn; whatever could change a pixel has it drawn.</summary>
public sealed class UnchangedFrameTests() : GraphicsTest(32, 32)
{
    private static readonly Color32 White = new(255, 255, 255), Red = new(255, 0, 0), Blue = new(0, 0, 255), Grey = new(64, 64, 64);

    [Theory]
    [InlineData("nothing", false), InlineData("the material's colour", true), InlineData("the texture's pixels", true)]
    [InlineData("the mesh", true), InlineData("the camera's background", true), InlineData("the object's place", true)]
    public void Frame_is_drawn_again_only_when_what_it_shows_has_changed(string change, bool drawn)
    {
        // A half-height of 16 on a 32 pixel picture makes one unit one pixel, so the 16 wide quad
        // covers the centre but not the corner sample. The negative near plane keeps the quad in
        // view though it lies at the camera's own depth.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.NearPlane, camera.Clear, camera.BackgroundColor) =
            (true, 16, -10, CameraClear.Color, Grey);
        var texture = new Texture2D(1, 1);
        texture.SetPixels([White]);
        var renderer = new SceneObject("Quad").AddComponent<MeshRenderer>();
        var mesh = Quad(16);
        (renderer.Mesh, renderer.Material) = (mesh, new Material(Shader.Require("Engine/Flat")) { MainTexture = texture });
        // The counter is read after these steps, so frames skipped during set-up do not count.
        Step(3);
        var undrawn = Device.FramesLeftUndrawn;

        // Only the chosen arm runs, so just one thing changes. The 32 wide mesh fills the picture
        // and turns the corner white; at x = 100 the quad is out of view and the centre shows the
        // background.
        var (centre, corner) = change switch
        {
            "the material's colour" => Then(() => renderer.Material.Color = Blue, Blue, Grey),
            "the texture's pixels" => Then(() => texture.SetPixels([Blue]), Blue, Grey),
            "the mesh" => Then(() => mesh.Set(Quad(32).Vertices, Quad(32).Indices), White, White),
            "the camera's background" => Then(() => camera.BackgroundColor = Blue, White, Blue),
            "the object's place" => Then(() => renderer.Transform.Position = new Vector3(100, 0, 0), Grey, Grey),
            _ => (White, Grey),
        };
        var screen = Render();

        Assert.Equal(undrawn + (drawn ? 0 : 1), Device.FramesLeftUndrawn);
        // Checked for the undrawn frame too: the screen must still hold the last picture.
        AssertColor(centre, screen[16, 16]);
        AssertColor(corner, screen[1, 1]);
    }

    [Fact]
    public void Profiler_that_asks_for_every_frame_has_each_drawn()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Clear, camera.BackgroundColor) = (CameraClear.Color, Red);
        // Nothing in the scene changes during the steps, so only this flag keeps the frames from
        // being skipped.
        Device.DrawsEveryFrame = true;
        var undrawn = Device.FramesLeftUndrawn;

        Step(3);

        Assert.Equal(undrawn, Device.FramesLeftUndrawn);
        AssertColor(Red, Graphics.ScreenTexture.ReadPixels()[16, 16]);
    }

    /// <summary>
    /// Makes the change and passes the expected colours through, so that a switch arm can do both
    /// in one expression.
    /// </summary>
    private static (Color32, Color32) Then(Action change, Color32 centre, Color32 corner)
    {
        change();
        return (centre, corner);
    }

    /// <summary>A square of the given width about the origin, facing the camera.</summary>
    private static Mesh Quad(float width)
    {
        var half = width / 2;
        var mesh = new Mesh();
        Vertex[] corners =
        [
            new() { Position = new Vector3(-half, -half, 0), Color = White, Normal = -Vector3.UnitZ },
            new() { Position = new Vector3(-half, half, 0), Color = White, Normal = -Vector3.UnitZ },
            new() { Position = new Vector3(half, half, 0), Color = White, Normal = -Vector3.UnitZ },
            new() { Position = new Vector3(half, -half, 0), Color = White, Normal = -Vector3.UnitZ },
        ];
        mesh.Set(corners, [0, 1, 2, 0, 2, 3]);
        return mesh;
    }
}
