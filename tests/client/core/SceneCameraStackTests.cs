using OrrinEngine.Pipeline;

namespace Orvo.Tests.Core;

/// <summary>The scene camera stack, drawn by the sample's pipeline: the town's cube on the left, a screen's on the right.</summary>
public sealed class SceneCameraStackTests() : GraphicsTest(160, 90, RenderRig.OnSample)
{
    private const int ScreenLayer = 8;
    private static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0);

    [Fact]
    public void Screen_camera_draws_over_the_town_only_while_it_stands_in_the_stack()
    {
        _ = new RenderRig();
        var town = RenderRig.AddCamera(Color.Black);
        town.SceneObject.Name = SceneCameraManager.BaseCameraName;
        Add("Town cube", new Vector3(-4, 0, 10), new Color(1, 0, 0), Layers.Default);

        var screen = new SceneObject("Screen");
        var camera = new SceneObject("Screen camera").AddComponent<Camera>();
        camera.Transform.SetParent(screen.Transform);
        camera.CullingMask = 1 << ScreenLayer;
        Add("Screen cube", new Vector3(4, 0, 10), new Color(0, 1, 0), ScreenLayer);

        var before = Render();
        SceneCameraManager.SetMainCamera(screen.Transform);
        var stacked = Render();
        SceneCameraManager.RemoveMainCamera(screen.Transform);
        var after = Render();

        // On its own the screen's camera is a base camera of its own, which covers the town.
        AssertColor(Green, before[117, 45]);
        Assert.NotEqual(Red, before[43, 45]);
        Assert.True(camera.GetComponent<CameraSettings>()!.IsOverlay);
        AssertColor(Red, stacked[43, 45]);
        AssertColor(Green, stacked[117, 45]);
        AssertColor(Red, after[43, 45]);
        Assert.NotEqual(Green, after[117, 45]);
    }

    private static void Add(string name, Vector3 position, Color color, int layer)
    {
        var cube = RenderRig.AddObject(Mesh.Cube, position, new Vector3(2), "Brisa/Unlit");
        (cube.SceneObject.Name, cube.SceneObject.Layer, cube.Material!.Color) = (name, layer, color);
    }
}
