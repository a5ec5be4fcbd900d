namespace Orvo.Art;

/// <summary>
/// The dungeon's meshes: a hall of flagstones walled in stone with a raised gallery at its far end, the lift that climbs to it, the
/// beacon that marks a point, and the door in the town that leads down.
/// </summary>
internal static class DungeonMeshes
{
    private const string Folder = "Assets/ResourcesAssets/Dungeon/Meshes/";
    private const string Stone = "#5b5670", DarkStone = "#3e3a52", Moss = "#4f6a4a", Flag = "#8a8196", Bronze = "#b07a3a";

    /// <summary>The hall's floor runs from -10 to 10 in x and -7 to 7 in z; the gallery stands 2.7 high beyond z = 4.</summary>
    public const float HalfWidth = 10, HalfDepth = 7, GalleryFrom = 4, GalleryHeight = 2.7f;

    public static IEnumerable<ArtFile> Files => new Func<MeshBuilder>[] { Hall, Lift, Beacon, Door, Corridor, Slime }.Select(make =>
    {
        var mesh = InFileSpace(make());
        return new ArtFile(Folder + mesh.Name + ".glb", () => GlbFile.Write(mesh));
    });

    /// <summary>
    /// These meshes are laid out in the scene's own axes, where the scenes and scripts place things on them; the file's space has x
    /// the other way round, which loading turns back.
    /// </summary>
    private static MeshBuilder InFileSpace(MeshBuilder mesh)
    {
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            mesh.Positions[i] = mesh.Positions[i] with { X = -mesh.Positions[i].X };
            mesh.Normals[i] = mesh.Normals[i] with { X = -mesh.Normals[i].X };
        }

        for (var i = 0; i + 2 < mesh.Indices.Count; i += 3)
            (mesh.Indices[i + 1], mesh.Indices[i + 2]) = (mesh.Indices[i + 2], mesh.Indices[i + 1]);
        return mesh;
    }

    /// <summary>Flagstones, the walls round them, the gallery with its front, and a few broken pillars.</summary>
    public static MeshBuilder Hall()
    {
        var hall = new MeshBuilder("Hall", 71);
        var random = new Random(71);
        for (var x = -HalfWidth; x < HalfWidth; x += 2)
        {
            for (var z = -HalfDepth; z < GalleryFrom; z += 2)
            {
                var shade = random.Next(3) switch { 0 => Flag, 1 => "#7d7590", _ => "#958ca0" };
                hall.Box(new Vector3(x + 0.04f, -0.2f, z + 0.04f), new Vector3(x + 1.96f, 0, z + 1.96f), DarkStone, top: shade);
            }
        }

        hall.Box(new Vector3(-HalfWidth, -0.4f, -HalfDepth), new Vector3(HalfWidth, -0.2f, HalfDepth), "#211e2e", top: "#2a2638");
        // The gallery: one raised slab with its front, the lift's shaft cut out at its left.
        hall.Box(new Vector3(-7, 0, GalleryFrom), new Vector3(HalfWidth, GalleryHeight, HalfDepth), DarkStone, top: Flag);
        hall.Box(new Vector3(-HalfWidth, 0, GalleryFrom + 2.2f), new Vector3(-7, GalleryHeight, HalfDepth), DarkStone, top: Flag);
        foreach (var (from, to) in new[] { (-HalfWidth - 1, -HalfWidth), (HalfWidth, HalfWidth + 1) })
            hall.Box(new Vector3(from, -0.4f, -HalfDepth - 1), new Vector3(to, 3.4f, HalfDepth + 1), Stone, top: Moss);
        hall.Box(new Vector3(-HalfWidth, -0.4f, HalfDepth), new Vector3(HalfWidth, 4.6f, HalfDepth + 1), Stone, top: Moss);
        hall.Box(new Vector3(-HalfWidth, -0.4f, -HalfDepth - 1), new Vector3(HalfWidth, 0.6f, -HalfDepth), Stone, top: Moss);
        // The inner wall that splits the hall, open in the middle, and the pillars.
        hall.Box(new Vector3(-1, 0, -HalfDepth), new Vector3(0, 1.6f, -2.5f), Stone, top: Moss);
        hall.Box(new Vector3(-1, 0, -0.5f), new Vector3(0, 1.6f, GalleryFrom), Stone, top: Moss);
        foreach (var (x, z, height) in new[] { (5f, -4f, 1.8f), (-6f, -4.5f, 1.1f), (6.5f, 1.5f, 2.2f) })
            hall.Tube(new Vector3(x, 0, z), 0.45f, 0.38f, height, 8, "#6e6884");
        return hall;
    }

    /// <summary>A bronze platform two units square on a stone base.</summary>
    public static MeshBuilder Lift()
    {
        var lift = new MeshBuilder("Lift", 72);
        lift.Box(new Vector3(-1.1f, -0.3f, -1.1f), new Vector3(1.1f, 0, 1.1f), DarkStone, top: Bronze);
        foreach (var x in new[] { -1.05f, 1.05f })
            lift.Box(new Vector3(x - 0.05f, 0, -1.05f), new Vector3(x + 0.05f, 0.7f, 1.05f), Bronze);
        lift.Box(new Vector3(-0.5f, 0.01f, -0.5f), new Vector3(0.5f, 0.03f, 0.5f), "#e0b060", glow: 2);
        return lift;
    }

    /// <summary>A glowing crystal on a stone foot: what a point of the dungeon shows.</summary>
    public static MeshBuilder Beacon()
    {
        var beacon = new MeshBuilder("Beacon", 73);
        beacon.Tube(Vector3.Zero, 0.45f, 0.35f, 0.3f, 6, Stone);
        beacon.Gem(new Vector3(0, 0.95f, 0), 0.3f, 0.55f, 6, ["#7fe3ff", "#4fb6f0", "#a8f0ff"], 3);
        return beacon;
    }

    /// <summary>The way down from the town: an arched stone frame round a studded wooden door, facing -z.</summary>
    public static MeshBuilder Door()
    {
        var door = new MeshBuilder("Door", 74);
        door.Box(new Vector3(-1.5f, 0, -0.35f), new Vector3(-1.05f, 2.7f, 0.35f), Stone, top: Moss);
        door.Box(new Vector3(1.05f, 0, -0.35f), new Vector3(1.5f, 2.7f, 0.35f), Stone, top: Moss);
        door.Box(new Vector3(-1.6f, 2.7f, -0.4f), new Vector3(1.6f, 3.2f, 0.4f), Stone, top: Moss);
        door.Box(new Vector3(-0.3f, 3.2f, -0.3f), new Vector3(0.3f, 3.6f, 0.3f), DarkStone, top: Bronze);
        door.Box(new Vector3(-1.05f, 0, -0.1f), new Vector3(1.05f, 2.7f, 0.1f), "#6a4128");
        for (var x = -0.8f; x < 0.9f; x += 0.4f)
            door.Box(new Vector3(x - 0.02f, 0.1f, -0.14f), new Vector3(x + 0.02f, 2.6f, -0.1f), "#4a2c1a");
        foreach (var y in new[] { 0.6f, 2.1f })
            door.Box(new Vector3(-1f, y - 0.06f, -0.16f), new Vector3(1f, y + 0.06f, -0.1f), Bronze, glow: 1.4f);
        door.Gem(new Vector3(0.6f, 1.3f, -0.2f), 0.08f, 0.08f, 6, [Bronze], 2);
        return door;
    }

    /// <summary>The corridor beyond the beacon: 44 units of flagstones along x between a back wall with arches and a low front rail.</summary>
    public static MeshBuilder Corridor()
    {
        var corridor = new MeshBuilder("Corridor", 75);
        var random = new Random(75);
        for (var x = -4f; x < 44; x += 2)
        {
            var shade = random.Next(3) switch { 0 => Flag, 1 => "#7d7590", _ => "#958ca0" };
            corridor.Box(new Vector3(x + 0.04f, -0.2f, -1.5f), new Vector3(x + 1.96f, 0, 1.5f), DarkStone, top: shade);
        }

        corridor.Box(new Vector3(-4, 0, 1.5f), new Vector3(44, 5, 2.5f), Stone, top: Moss);
        for (var x = 0f; x < 44; x += 6)
        {
            corridor.Box(new Vector3(x - 0.4f, 0, 1.2f), new Vector3(x + 0.4f, 5, 1.5f), "#6e6884", top: Moss);
            corridor.Face(DarkStone, 1, new Vector3(x + 1, 0.01f, 1.49f), new Vector3(x + 1, 3, 1.49f), new Vector3(x + 3, 3.6f, 1.49f),
                new Vector3(x + 5, 3, 1.49f), new Vector3(x + 5, 0.01f, 1.49f));
        }

        corridor.Box(new Vector3(-4, -0.2f, -1.8f), new Vector3(44, 0.35f, -1.5f), Stone, top: Moss);
        corridor.Box(new Vector3(-5, 0, -1.8f), new Vector3(-4, 5, 2.5f), Stone, top: Moss);
        corridor.Box(new Vector3(44, 0, -1.8f), new Vector3(45, 5, 2.5f), Stone, top: Moss);
        return corridor;
    }

    /// <summary>A slime of the corridor: a green blob with two eyes, looking along -z.</summary>
    public static MeshBuilder Slime()
    {
        var slime = new MeshBuilder("Slime", 76);
        slime.Blob(new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.5f, 0.6f), ["#5fcf6a", "#48b857", "#78de80"], 0.08f, 2);
        foreach (var x in new[] { -0.22f, 0.22f })
        {
            slime.Gem(new Vector3(x, 0.62f, -0.52f), 0.1f, 0.1f, 6, ["#ffffff"], 1.5f);
            slime.Gem(new Vector3(x, 0.62f, -0.6f), 0.05f, 0.05f, 6, ["#141729"], 1);
        }

        return slime;
    }
}
