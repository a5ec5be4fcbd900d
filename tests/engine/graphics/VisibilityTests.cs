/*
 * Checks when components hear that their renderer came into or went out of a camera's sight. Add
 * puts a Watcher beside each renderer, and the Watchers write to the shared list heard. Each
 * message of appearing includes the number of draws recorded by then, which proves that it is sent
 * after the drawing. Tests move, mask, disable or destroy things between steps and compare the
 * whole list, so a repeated or surplus message fails too.
 */
namespace Orvo.Tests.Rendering;

public sealed class VisibilityTests : EngineOnlyTest
{
    private readonly Camera camera = new SceneObject("Camera").AddComponent<Camera>();
    private readonly List<string> heard = [];

    private static HeadlessGraphicsDevice Device => (HeadlessGraphicsDevice)Graphics.Device;

    [Fact]
    public void Each_change_of_sight_is_told_once_after_the_frame_is_drawn()
    {
        var torch = Add("Torch");
        Step(2);
        Assert.Equal(["Torch visible after 1 draws"], heard);
        Assert.True(torch.IsVisible);

        // Behind the camera, then in front again: each crossing adds one message, however many
        // frames follow it.
        torch.Transform.Position = new Vector3(0, 0, -5);
        Step(2);
        torch.Transform.Position = new Vector3(0, 0, 5);
        Step();
        torch.Enabled = false;
        Step(2);

        Assert.Equal(["Torch visible after 1 draws", "Torch invisible", "Torch visible after 1 draws", "Torch invisible"], heard);
        Assert.False(torch.IsVisible);
    }

    [Fact]
    public void A_renderer_stays_visible_while_any_camera_keeps_it_and_only_drawn_frames_count()
    {
        var torch = Add("Torch");
        var other = new SceneObject("Other").AddComponent<Camera>();
        // From z -20 this camera also sees the torch at z 5, so the first frame draws it twice.
        other.Transform.Position = new Vector3(0, 0, -20);
        Step();
        // An empty mask hides the torch from this camera only; the other still keeps it visible.
        camera.CullingMask = 0;
        Step();
        Assert.Equal(["Torch visible after 2 draws"], heard);

        // Now no camera would keep the torch, but skipped frames decide nothing. The message waits
        // for the next drawn frame.
        other.Enabled = false;
        Graphics.SkipsFrames = true;
        Step(2);
        Assert.Equal(["Torch visible after 2 draws"], heard);
        Graphics.SkipsFrames = false;
        Step();
        Assert.Equal(["Torch visible after 2 draws", "Torch invisible"], heard);
        Assert.False(torch.IsVisible);
    }

    [Fact]
    public void A_light_view_or_a_destroyed_object_hears_nothing()
    {
        camera.Enabled = false;
        var torch = Add("Torch");
        // Culling by a bare matrix, with -1 admitting every layer, does not count as being seen by
        // a camera.
        new VisibleSet().Cull(Matrix4x4.Identity, -1);
        Step();
        Assert.False(torch.IsVisible);

        camera.Enabled = true;
        Step();
        torch.SceneObject.DestroyNow();
        Step();
        Assert.Equal(["Torch visible after 1 draws"], heard);
    }

    private MeshRenderer Add(string name)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Transform.Position) = (Mesh.Cube, new Vector3(0, 0, 5));
        // The material bears the object's name because Watcher counts the draws whose material
        // name matches it.
        renderer.Material = new Material(Shader.Require("Engine/Flat")) { Name = name };
        renderer.SceneObject.AddComponent<Watcher>().Heard = heard;
        return renderer;
    }

    private sealed class Watcher : Component, IVisibilityReceiver
    {
        public List<string> Heard { get; set; } = [];

        public void OnBecameVisible() =>
            Heard.Add($"{SceneObject.Name} visible after {Device.Draws.Count(draw => draw.Material.Name == SceneObject.Name)} draws");

        public void OnBecameInvisible() => Heard.Add($"{SceneObject.Name} invisible");
    }
}
