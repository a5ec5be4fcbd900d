/*
 * Checks map assets read straight from the repository's game folder, so an edit to the sample's
 * maps or tiles can fail here with no change to the code. The constructor registers the tilemap
 * types before either test loads an asset. One test loads a map and searches ways on its hexagon
 * graph, the other follows ids and paths from the palette to the tile assets.
 */
using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

/// <summary>The sample's hexagon maps as its scripts walk them: the meadow's cells and the ruins' palette.</summary>
public sealed class SampleHexMapsTests : EngineTest
{
    private readonly FolderLibrary content = new(Repository.Game);

    public SampleHexMapsTests() => TypeRegistry.Add(typeof(ArmamentHelper).Assembly);

    [Fact]
    public void The_meadow_walks_near_cells_and_sends_the_hero_to_either_end()
    {
        var map = content.Load<RuntimeMapData>(ArmamentHelper.GetRunTimeDataPath("Meadow", 1))!;
        Assert.Equal((18, 6, 18 * 6), (map.mapData.mapWidth, map.mapData.mapHeight, map.mapData.mapTiles.Count));
        Assert.Equal([1, 2, 3], map.containedTilePaths.Concat(map.containedAdornmentPath).Select(path => content.Load<AdvancedTile>(path)!.tileID));

        // The start and the chest of the scripts, and the cells that the tour taps.
        var chest = new Vector3(1, 4, 0);
        // The graph is given the chest's cell, and the second search below ends on that very cell:
        // it must still find a way.
        var graph = new HexagonGraphMap(map, [chest]);
        var start = new Vector3Int(1, 2, 0);
        Assert.Equal(2, graph.AStarFindPath(start, new Vector3Int(3, 2, 0)).Count);
        Assert.NotEmpty(graph.AStarFindPath(new Vector3Int(3, 2, 0), new Vector3Int(1, 4, 0)));
        // InRange includes both limits, so each long way must count at least TeleportLength and at
        // most 20.
        Assert.InRange(graph.AStarFindPath(new Vector3Int(1, 3, 0), new Vector3Int(17, 2, 0)).Count, ArmamentHelper.TeleportLength, 20);
        Assert.InRange(graph.AStarFindPath(new Vector3Int(17, 2, 0), start).Count, ArmamentHelper.TeleportLength, 20);
    }

    [Fact]
    public void The_ruins_palette_binds_each_camp_to_a_banner_that_loads()
    {
        var palette = content.Load<TileManagerDataGroup>(TilemapToolParams.TILE_MANAGER_DATA_PATH)!.GetTileManagerDataDict();
        var camp = content.Load<AdvancedTile>(TilemapToolParams.TILE_BASE_PATH + "RogueCamp.asset")!;
        // The camp's bindAdornmentID must be a key of the palette, whose entry gives the path of
        // the banner's asset.
        Assert.Equal(TilemapToolParams.TileType.AdornmentTile, content.Load<AdvancedTile>(palette[camp.bindAdornmentID].tilePath)!.tileType);
        Assert.All(palette.Values, entry => Assert.Equal(entry.tileID, content.Load<AdvancedTile>(entry.tilePath)!.tileID));
        Assert.NotNull(content.Load<AdvancedTile>(RogueHelper.BaseTilePath));
    }
}
