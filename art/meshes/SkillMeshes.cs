namespace Orvo.Art;

/// <summary>The meshes of the sample's skills.</summary>
internal static class SkillMeshes
{
    public static IEnumerable<ArtFile> Files =>
        [new("Assets/Arts/SkillConfig/FireBolt/LaserSegment.glb", () => GlbFile.Write(LaserSegment()))];

    /// <summary>
    /// One unit of a beam along z: a flat strip and an upright one crossed, so that it shows from any side. The beam's shader reads
    /// how far across a point lies from its position, so the strips are half a unit wide.
    /// </summary>
    private static MeshBuilder LaserSegment()
    {
        var mesh = new MeshBuilder("LaserSegment") { Variation = 0 };
        mesh.Face("#ffffff", new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0, 1), new Vector3(-0.5f, 0, 1));
        mesh.Face("#ffffff", new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), new Vector3(0, 0.5f, 1), new Vector3(0, -0.5f, 1));
        return mesh;
    }
}
