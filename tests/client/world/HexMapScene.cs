using Quendal.Modules.TilemapTools;

namespace Orvo.Tests.World;

/// <summary>The objects that a hexagon map's scene gives its helper: a root, and an owner with both tile maps and a touch camera.</summary>
internal static class HexMapScene
{
    /// <summary>Makes the objects, with the camera orthographic and looking at y 1000.</summary>
    public static (SceneObject Owner, Camera Camera) Build(string owner)
    {
        new SceneObject("ROOT");
        var made = new SceneObject(owner);
        var mapRoot = Child("MapRoot", made);
        Child(TilemapToolParams.TERRAIN_MAP_NAME, mapRoot).AddComponent<Tilemap>();
        Child(TilemapToolParams.ADORNMENT_MAP_NAME, mapRoot).AddComponent<Tilemap>();
        var camera = Child("Camera", made).AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Transform.Position) = (true, 3, new Vector3(0, 1000, -10));
        camera.SceneObject.AddComponent<TouchInput>();
        camera.SceneObject.AddComponent<TouchCamera>();
        return (made, camera);
    }

    public static SceneObject Child(string name, SceneObject parent)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }
}
