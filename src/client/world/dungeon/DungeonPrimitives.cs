namespace Quendal.Dungeon;

/// <summary>Simple shapes that a dungeon makes at run time, each with its collider.</summary>
internal static class DungeonPrimitives
{
    /// <summary>A unit ball: a sphere mesh and a sphere collider of radius 0.5, under <paramref name="parent"/>.</summary>
    public static SceneObject Sphere(string name, Transform parent)
    {
        var sphere = new SceneObject(name);
        sphere.Transform.SetParent(parent, keepWorldPlacement: false);
        sphere.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere;
        sphere.AddComponent<SphereCollider>();
        return sphere;
    }
}
