namespace Orvo.Art;

/// <summary>The meshes of the town, each from its generator, under the names that the town's templates and scene use.</summary>
internal static class TownMeshes
{
    private const string Folder = "Assets/ResourcesAssets/Town/Meshes/";

    private static readonly Func<MeshBuilder>[] Generators =
    [
        Trees.Oak, Trees.Maple, Trees.Cherry, Trees.Pine, Trees.Bush,
        Houses.RedHouse, Houses.BlueHouse, Houses.TealHouse, Houses.PlumHouse, Houses.Inn,
        Props.Lantern, Props.RedStall, Props.BlueStall, Props.Goods, Props.Fountain, Props.Water, Props.Crystal, Props.Windmill, Props.Sails,
        Tower.Build, Bunting.Build, Square.Build, Terrain.Land, Terrain.Forest, Terrain.Mountains, Hero.Build,
    ];

    /// <summary>A mesh's file is named after the mesh, which its generator names.</summary>
    public static IEnumerable<ArtFile> Files => Generators.Select(make =>
    {
        var mesh = make();
        return new ArtFile(Folder + mesh.Name + ".glb", () => GlbFile.Write(mesh));
    });
}
