/*
 * Exercises the data classes behind the tile maps and the component that wires a map up in a
 * scene. The first class loads a tile, a map and a registry from files it writes itself, then
 * works on MapData and TileManagerDataGroup objects built in memory: lookup by position, cloning,
 * the lists of contained ids and the giving out of new ids. One of its tests replays random edits
 * on a map and on a plain list and compares the two after each step. The second class activates a
 * small scene and reads what the builder has found among its children.
 */
using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

public sealed class TileMapDataTests : EngineTest
{
    public TileMapDataTests() => TypeRegistry.Add(typeof(RuntimeMapData).Assembly);

    [Fact]
    public void Map_tile_and_registry_assets_load_from_their_files()
    {
        App.Write("Assets/Tiles/grass.png", Pictures.Png(4, 4, new Color32(0, 255, 0, 255)));
        // Neither the tile nor the map's cell below gives a tileType, and both are expected to
        // load as TerrainTile.
        App.Write("Assets/Tiles/Grass.asset", """{ "$type": "AdvancedTile", "sprite": "@Assets/Tiles/grass.png", "block": true, "tileID": 4, "bindAdornmentID": 9 }""");
        App.Write("Assets/Maps/Forest3.asset", """
            { "$type": "RuntimeMapData", "containedTilePaths": ["Assets/Tiles/Grass.asset"],
              "mapData": { "mapID": 3, "mapName": "Forest", "mapWidth": 2, "mapHeight": 1, "containedTiles": [4],
                "mapTiles": [{ "tileID": 4, "position": [1, 0, 0], "hasEvent": true, "eventID": 12, "refreshType": 2, "replaceAdornmentID": 5 }] } }
            """);
        App.Write("Assets/Tiles.asset", """
            { "$type": "TileManagerDataGroup", "tileGroupHolder": 2, "tileIDHolder": 5,
              "groups": [{ "groupID": 1, "paletteName": "InitPalette1", "tiles": [{ "tileID": 4, "tileName": "Tree", "tileType": "AdornmentTile" }] }] }
            """);

        var tile = Assert.IsType<AdvancedTile>(Content.Load("Assets/Tiles/Grass.asset"));
        Assert.Equal((true, 4, 9, TilemapToolParams.TileType.TerrainTile), (tile.block, tile.tileID, tile.bindAdornmentID, tile.tileType));
        Assert.NotNull(tile.Sprite?.Texture);

        var map = Assert.IsType<RuntimeMapData>(Content.Load("Assets/Maps/Forest3.asset"));
        var cell = Assert.Single(map.mapData.GetMapTileDict()).Value;
        Assert.Equal((new Vector3(1, 0, 0), true, 12, 2, 5, TilemapToolParams.TileType.TerrainTile),
            (cell.position, cell.hasEvent, cell.eventID, cell.refreshType, cell.replaceAdornmentID, cell.tileType));
        Assert.Equal(["Assets/Tiles/Grass.asset"], map.containedTilePaths);
        Assert.Empty(map.containedAdornmentPath);
        // Name and id are run together for the file name: Forest and 3 give Forest3.asset.
        Assert.Equal(TilemapToolParams.RUNTIME_DATA_PATH + "Forest3.asset", TilemapToolParams.RuntimeDataPath("Forest", 3));

        var registry = Assert.IsType<TileManagerDataGroup>(Content.Load("Assets/Tiles.asset"));
        Assert.Equal(["Tree, 4"], registry.GetAdornmentTileNames());
        // The holders contain the next id to give out: 2 and 5 in the file become the new group's
        // and the new tile's ids. The tuple is evaluated from left to right, so group 2 exists by
        // the time CreateTile(2) asks for it.
        Assert.Equal((2, "InitPalette2", 5), (registry.CreateTileGroup().groupID, registry.groups[1].paletteName, registry.CreateTile(2)!.tileID));
    }

    [Fact]
    public void A_cloned_map_keeps_every_value_of_its_cells_and_the_later_of_two_at_one_place()
    {
        var data = new MapData { mapID = 2, mapName = "Dunes", mapWidth = 3, mapHeight = 2 };
        data.mapTiles.Add(new MapTileData { tileID = 1, position = new Vector3(1, 1, 0) });
        data.mapTiles.Add(new MapTileData
        {
            tileID = 2,
            position = new Vector3(1, 1, 0),
            block = true,
            tileType = TilemapToolParams.TileType.AdornmentTile,
            bindID = 3,
            hasEvent = true,
            eventID = 4,
            refreshType = 5,
            type = 6,
            probability = 7,
            reset = 8,
            replaceID = 9,
            replaceAdornmentID = 10,
        });

        // Of two cells at one place this lookup answers with the first, id 1, whereas the clone
        // below keeps the second.
        Assert.Equal(1, data.GetTileIDByPos(new Vector3(1, 1, 0)));
        data.mapTiles.Add(new MapTileData { tileID = 3, position = new Vector3(0, 1, 0) });
        // A position truncated from a small negative number is -0, and finds the same cell.
        Assert.Equal((3, 0), (data.GetMapTileDict()[new Vector3(-0f, 1, 0)].tileID, data.GetTileIDByPos(new Vector3(2, 1, 0))));
        // Takes out the cell that served the check of -0, which leaves just the pair at (1, 1, 0)
        // to be cloned.
        data.mapTiles.RemoveAt(2);
        var copy = data.DeepCloneMapData();
        var cell = Assert.Single(copy.mapTiles);
        // The comparison goes member by member, so a value that the clone drops is noticed only if
        // the cell above sets it to something other than its default. A new field of MapTileData
        // needs a value there too.
        Assert.Equivalent(data.mapTiles[1], cell, strict: true);
        Assert.Equal((2, "Dunes", 3, 2), (copy.mapID, copy.mapName, copy.mapWidth, copy.mapHeight));
        Assert.Empty(copy.containedTiles);
    }

    [Fact]
    public void Contained_ids_list_each_tile_and_replacement_once()
    {
        var data = new MapData();
        data.AddTile(new MapTileData { tileID = 5, position = new Vector3(0, 0, 0), replaceID = 7, replaceAdornmentID = 9 });
        data.AddTile(new MapTileData { tileID = 5, position = new Vector3(1, 0, 0), bindID = 3 });
        data.AddTile(new MapTileData { tileID = 7, position = new Vector3(2, 0, 0), bindID = 3 });
        data.RefreshContainedTile();
        // The first cell gives 5 and its replacement 7, so the second 5 and the third cell's own 7
        // add nothing. Adornments come from replaceAdornmentID and bindID: 9 from the first cell,
        // then 3 once for the two cells that bind it. Ids left at 0 are not listed.
        Assert.Equal([5, 7], data.containedTiles);
        Assert.Equal([9, 3], data.containedAdornments);

        data.RemoveTile(new Vector3(0, 0, 0));
        Assert.Null(data.GetMapTileDataByPos(new Vector3(0, 0, 0)));
        Assert.Equal(0, data.GetMapTileDict().Count(pair => pair.Key.X == 0));
    }

    [Fact]
    public void Adding_removing_and_cloning_keep_the_cells_in_the_order_of_a_scan_through_the_list()
    {
        // The scan that the cells' rules describe, against the map's own calls, with the list changed from outside between them.
        var random = new Random(7);
        // Cells on the map's grid, beside it, between its cells and in front of it, some at -0.
        var data = new MapData { mapWidth = 4, mapHeight = 2 };
        List<MapTileData> expected = [];
        // Before the half that one draw in eight takes off, x is 0 to 5; y is 0 to 2, or -0 in a
        // quarter of the draws. With so few places, 3,000 steps often hit the same one twice.
        Vector3 Place() => new(random.Next(6) - (random.Next(8) == 0 ? 0.5f : 0), random.Next(4) == 0 ? -0f : random.Next(3), random.Next(8) == 0 ? 1 : 0);
        for (var step = 0; step < 3_000; step++)
        {
            var cell = new MapTileData { tileID = step, position = Place() };
            // Out of ten draws, five add, two remove, one appends directly, one replaces by index
            // and one compares a clone. An 8 drawn while the list is empty falls to the default
            // case.
            switch (random.Next(10))
            {
                case < 5:
                    // Adding first drops the earliest cell at the place and then appends, so a
                    // further duplicate put in from outside stays where it is.
                    data.AddTile(cell);
                    RemoveFirst(cell.position);
                    expected.Add(cell);
                    break;
                case < 7:
                    data.RemoveTile(cell.position);
                    RemoveFirst(cell.position);
                    break;
                case 7:
                    // Goes past AddTile, so one place may now hold several cells, and an index
                    // kept by position has to notice the change.
                    data.mapTiles.Add(cell);
                    expected.Add(cell);
                    break;
                case 8 when expected.Count > 0:
                    // Swaps a cell without changing the list's length, which a check of the count
                    // alone would miss.
                    var at = random.Next(expected.Count);
                    (data.mapTiles[at], expected[at]) = (cell, cell);
                    break;
                default:
                    var copy = data.DeepCloneMapData();
                    // A clone must equal what comes of adding the cells one by one to an empty
                    // map: places A, B, A leave B and then the second A.
                    var scanned = new MapData();
                    foreach (var tile in data.mapTiles)
                    {
                        var first = scanned.mapTiles.FindIndex(kept => kept.position == tile.position);
                        if (first >= 0)
                            scanned.mapTiles.RemoveAt(first);
                        scanned.mapTiles.Add(tile);
                    }

                    Assert.Equal(scanned.mapTiles.Select(tile => tile.tileID), copy.mapTiles.Select(tile => tile.tileID));
                    break;
            }

            Assert.Equal(expected.Select(tile => tile.tileID), data.mapTiles.Select(tile => tile.tileID));
        }

        void RemoveFirst(Vector3 position)
        {
            // Vector3 compares its floats by value, so -0 and 0 are one place here, as they must
            // be in the map.
            var index = expected.FindIndex(tile => tile.position == position);
            if (index >= 0)
                expected.RemoveAt(index);
        }
    }

    [Fact]
    public void The_registry_gives_each_id_once_and_finds_tiles_across_groups()
    {
        var registry = new TileManagerDataGroup();
        // An empty registry answers 0 to both questions, so an index of 0 is no proof that the
        // group exists.
        Assert.Equal((0, 0), (registry.GetFirstGroupID(), registry.GetGroupIndex(4)));
        Assert.False(registry.CheckAllNameValid());
        var first = registry.CreateTileGroup();
        Assert.Equal((1, "InitPalette1"), (first.groupID, first.paletteName));
        Assert.Equal([1, 2], new[] { registry.CreateTile(1)!, registry.CreateTile(1)! }.Select(tile => tile.tileID));
        Assert.Null(registry.CreateTile(8));
        // Deleting group 1 with its tiles 1 and 2 does not free their ids: the next group is 2 and
        // the next tile 3.
        registry.DeleteTileGroup(1);
        Assert.Equal(2, registry.CreateTileGroup().groupID);
        Assert.Equal(3, registry.CreateTile(2)!.tileID);

        var rock = registry.CreateTile(2)!;
        (rock.tileName, registry.GetTileByTileID(3)!.tileName) = ("Rock", "Rock");
        Assert.True(registry.CheckTileNameExist("Rock", 3));
        Assert.True(registry.CheckAllNameValid());
        // Tiles 3 and 4 are both called Rock by now, and the lookup by name answers with 3.
        Assert.Equal(3, registry.GetTileIDByName("Rock"));
        Assert.Equal(["2"], registry.GetAllGroupIDs());
        registry.DeleteTileByID(3);
        Assert.Null(registry.GetTileManagerData(2, 3));
        Assert.Same(rock, registry.GetTileManagerData(2, 4));

        // Tile 4 now stands in group 2 and in group 9, and a dictionary over all groups cannot
        // take the same key twice.
        registry.groups.Add(new TileGroupManagerData { groupID = 9, tiles = [new TileManagerData { tileID = 4 }] });
        Assert.Throws<ArgumentException>(registry.GetTileManagerDataDict);
    }
}

public sealed class TilemapBuilderTests : EngineTest
{
    [Fact]
    public void The_builder_finds_its_maps_and_camera_and_orders_sprites_by_height()
    {
        var root = new SceneObject("Map");
        // The root stays inactive until the maps and the camera are its children, so the builder
        // finds them in place when it wakes.
        root.SetActive(false);
        var builder = root.AddComponent<Quendal.Modules.TilemapTools.TilemapBuilder>();
        Tilemap Child(string name)
        {
            var child = new SceneObject(name);
            child.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            return child.AddComponent<Tilemap>();
        }

        // Adornments is made first on purpose of the check below: a builder that took its first
        // child for the terrain would fail.
        var (adornments, terrain) = (Child("Adornments"), Child("Terrain"));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        root.SetActive(true);
        Step();

        Assert.Equal((terrain, adornments, camera), (builder.terrainMap, builder.adornmentMap, builder.tilemapCamera));
        Assert.Equal((TransparencySort.CustomAxis, Vector3.UnitY), (camera.TransparencySort, camera.TransparencySortAxis));
    }
}
