/*
 * Runs the rogue map helper against small asset files in a temporary app folder and checks the
 * tiles, tints, positions and events that result. The constructor writes the assets, builds the
 * scene and steps once; a test then calls Start, which loads the "Caves" map and waits for the
 * callback, before it lays columns. Cells have two addresses: a logic place (column, row) and a
 * real tile map cell, and the helper's two Convert methods translate between them. Adornments and
 * moves finish over later frames, so tests step the engine before they check those.
 */
using OrrinEngine.Animations;
using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

/// <summary>The rogue-like map with its base tile, a registry that binds a tree to the decal and the building, and a background.</summary>
public sealed class RogueHelperTests : ClientTest
{
    private const string Tiles = TilemapToolParams.TILE_BASE_PATH;
    private readonly RogueHelper map;
    private readonly Camera camera;
    /// <summary>
    /// Counts the loading callbacks. Start waits for it to rise above 0, so it must be 0 when Start
    /// is called.
    /// </summary>
    private int loaded;

    public RogueHelperTests()
    {
        TypeRegistry.Add(typeof(RuntimeMapData).Assembly);
        this.StartLooseResources();
        WriteCaves(App);
        (map, camera) = Build();
        Step();
    }

    private Tilemap Terrain => map.terrainMap!;

    private Tilemap Adornments => map.adornmentMap!;

    [Fact]
    public void Loading_takes_the_base_tile_the_registry_and_the_background_then_calls_back_once()
    {
        Start();
        Assert.Equal(1, loaded);
        Assert.Equal(1, map.baseTile?.tileID);
        // The dictionary is keyed by tile ID: the registry's one group has ID 1, yet the key is 3.
        Assert.Equal([3], map.managerDataDict.Keys);
        Assert.Equal(1000, SceneObject.Find("MapRoot")!.Transform.Position.Y);
        var background = Assert.Single(SceneObject.Find("ROOT")!.Transform.Children.ToArray());
        Assert.Equal((new Vector3(0.5f), new Vector3(0, 1002, 0)), (background.LocalScale, background.Position));
        var touch = camera.SceneObject.GetComponent<TouchCamera>()!;
        Assert.Equal((new Vector2(-0.5f, 999), new Vector2(8.5f, 1002)), (touch.BoundaryMin, touch.BoundaryMax));
    }

    /// <summary>
    /// The first four cases overwrite a good asset with a faulty one: a duplicate tile ID, a null
    /// group, a null tile and an asset of another type. The last two leave the files as they are
    /// and fail by the map name, which either has no prefab or climbs out of its folder.
    /// </summary>
    [Theory]
    [InlineData("registry", """[{ "groupID": 1, "tiles": [{ "tileID": 3 }, { "tileID": 3 }] }]""", "Caves", "twice")]
    [InlineData("registry", """[null]""", "Caves", "TileManagerDataGroup.asset")]
    [InlineData("registry", """[{ "groupID": 1, "tiles": [null] }]""", "Caves", "TileManagerDataGroup.asset")]
    [InlineData("base tile", """{ "$type": "TileManagerDataGroup", "groups": [] }""", "Caves", "RogueBaseTile.asset")]
    [InlineData("", "", "Dunes", "Dunes.prefab")]
    [InlineData("", "", "../Caves", "refused")]
    public void A_loading_that_fails_still_calls_back_once_with_its_fault_and_lays_no_background(string file, string json, string name, string named)
    {
        if (file == "registry")
            App.Write(TilemapToolParams.TILE_MANAGER_DATA_PATH, """{ "$type": "TileManagerDataGroup", "groups": """ + json + " }");
        else if (file == "base tile")
            App.Write(RogueHelper.BaseTilePath, json);
        string? fault = "";
        // The callback reads LoadFault itself, so the fault must already be set when the callback
        // runs.
        map.InitMap(name, 10, 4, () => (loaded, fault) = (loaded + 1, map.LoadFault));
        // A fixed wait, not one that ends at the first callback, so that a second callback or a
        // late background would show up in the checks below.
        StepSeconds(0.5f);
        Assert.Equal(1, loaded);
        Assert.Contains(named, fault);
        Assert.Empty(SceneObject.Find("ROOT")!.Transform.Children.ToArray());
        Assert.Contains(TakeErrors(), error => error.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void A_map_loaded_after_a_failed_one_has_no_fault()
    {
        map.InitMap("Dunes", 10, 4, () => loaded++);
        StepSeconds(0.5f);
        Assert.NotNull(map.LoadFault);
        TakeErrors();
        // The failed loading called back too. Without this reset, Start would return before the
        // second loading is done.
        loaded = 0;
        Start();
        Assert.Equal(1, loaded);
        Assert.Null(map.LoadFault);
    }

    [Fact]
    public void A_column_runs_down_and_to_the_right_and_cells_keep_their_first_logic_place()
    {
        Start();
        // The last argument is a direction index that leads from the given position to the
        // column's top cell: direction 0 from (2, 5) is (3, 5). From there the column goes on to
        // the lower right, which is (4, 4) from an odd row and (4, 3) from an even one. Rows are
        // numbered downwards from the count, so the top cell is row 3 and the bottom one row 1.
        var column = map.SetMapColumn(4, 3, new Vector3(2, 5, 0), 0);
        Assert.Equal([new(3, 5, 0), new(4, 4, 0), new(4, 3, 0)], column);
        Assert.Equal([new Vector2Int(4, 3), new(4, 2), new(4, 1)], column.Select(cell => map.ConvertToLogicPos(cell.X, cell.Y)));
        Assert.All(column, cell => Assert.Equal((1, TilemapToolParams.ROGUE_TILE_COLOR[3]), (((AdvancedTile)Terrain.GetTile(cell)!).tileID, Terrain.GetColor(cell))));

        // Direction 1 from (3, 6) is (3, 5), a cell that logic place (4, 3) already holds. Both
        // logic places then lead to that cell, while the cell itself still answers with the first.
        map.SetMapColumn(7, 2, new Vector3(3, 6, 0), 1);
        Assert.Equal(new Vector2Int(4, 3), map.ConvertToLogicPos(3, 5));
        Assert.Equal(new Vector3Int(3, 5, 0), map.ConvertToRealPos(7, 2));
        // Unknown places give zeros in both directions, which a caller can't tell from a real (0,
        // 0).
        Assert.Equal((new Vector3Int(0, 0, 0), new Vector2Int(0, 0)), (map.ConvertToRealPos(9, 9), map.ConvertToLogicPos(9, 9)));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.SetMapColumn(8, 1, default, 6));
        // A count beyond any map is refused before a cell is laid, rather than filling memory.
        var mapped = map.logicToRealMapping.Count;
        Assert.Throws<ArgumentOutOfRangeException>(() => map.SetMapColumn(8, int.MaxValue, default, 0));
        Assert.Equal(mapped, map.logicToRealMapping.Count);
    }

    [Fact]
    public void The_lightest_tints_put_the_bare_base_tile_back_and_the_others_only_tint()
    {
        Start();
        map.SetMapColumn(1, 2, new Vector3(-1, 1, 0), 0);
        map.SetEventBuilding(1, 2, "Camp");
        // The bound adornment arrives some frames after the building is set, so the test waits for
        // it before it tints.
        StepUntil(() => Adornments.HasTile(new Vector3Int(0, 1, 0)));
        Assert.Equal(4, ((AdvancedTile)Terrain.GetTile(new Vector3Int(0, 1, 0))!).tileID);

        map.SetRogueTileColor(1, 2, 2);
        Assert.Equal((4, TilemapToolParams.ROGUE_TILE_COLOR[2]), (((AdvancedTile)Terrain.GetTile(new Vector3Int(0, 1, 0))!).tileID, Adornments.GetColor(new Vector3Int(0, 1, 0))));
        // Colour 1 undoes the building: base tile 1 replaces tile 4 and the adornment goes,
        // whereas colour 2 above kept both and tinted them.
        map.SetRogueTileColor(1, 2, 1);
        Assert.Equal(1, ((AdvancedTile)Terrain.GetTile(new Vector3Int(0, 1, 0))!).tileID);
        Assert.False(Adornments.HasTile(new Vector3Int(0, 1, 0)));
        Assert.Equal(TilemapToolParams.ROGUE_TILE_COLOR[1], Terrain.GetColor(new Vector3Int(0, 1, 0)));

        // An unknown place is logged and otherwise ignored, but a colour index out of range
        // throws.
        map.SetRogueTileColor(5, 5, 2);
        ExpectError("地块逻辑坐标: 5, 5    不正确");
        Assert.Throws<ArgumentOutOfRangeException>(() => map.SetRogueTileColor(1, 2, 5));
    }

    [Fact]
    public void Only_neighbours_in_the_next_column_are_tinted_and_returned()
    {
        Start();
        map.SetMapColumn(1, 2, new Vector3(-1, 1, 0), 0);
        map.SetMapColumn(2, 3, new Vector3(0, 2, 0), 0);
        map.SetMapColumn(0, 1, new Vector3(-2, 1, 0), 0);
        // Place (1, 2) is cell (0, 1). Its laid neighbours are (1, 2) and (1, 1) in column 2, (1,
        // 0) in its own column and (-1, 1) in column 0, so just the first two take colour 4.
        var next = map.SetNextLevelNeighborColor(1, 2, 4);
        // Sorted here so that the test doesn't depend on the order in which neighbours are
        // returned.
        Assert.Equal([new Vector2(2, 3), new Vector2(2, 2)], next.OrderByDescending(position => position.Y));
        Assert.Equal(TilemapToolParams.ROGUE_TILE_COLOR[4], Terrain.GetColor(map.ConvertToRealPos(2, 3)));
        Assert.Equal(TilemapToolParams.ROGUE_TILE_COLOR[3], Terrain.GetColor(map.ConvertToRealPos(1, 1)));
        Assert.Equal(TilemapToolParams.ROGUE_TILE_COLOR[3], Terrain.GetColor(map.ConvertToRealPos(0, 1)));
        Assert.Empty(map.SetNextLevelNeighborColor(8, 8, 4));
        ExpectError("8, 8");
    }

    [Fact]
    public void A_decal_goes_next_to_its_cell_with_its_bound_adornment_and_a_name_leaving_the_tile_folder_is_refused()
    {
        Start();
        map.SetDecalTile("Flowers", new Vector3(1, 1, 0), 0);
        StepUntil(() => Adornments.HasTile(new Vector3Int(2, 1, 0)));
        // Tile 2 binds adornment 3, which the registry resolves to the Tree asset. Both land on
        // (2, 1), the cell in direction 0 from (1, 1).
        Assert.Equal((2, 3), (((AdvancedTile)Terrain.GetTile(new Vector3Int(2, 1, 0))!).tileID, ((AdvancedTile)Adornments.GetTile(new Vector3Int(2, 1, 0))!).tileID));
        Assert.Equal(TilemapToolParams.ROGUE_TILE_COLOR[3], Adornments.GetColor(new Vector3Int(2, 1, 0)));

        // A well-formed tile outside the tile folder, so that its absence from the map comes from
        // the refused name and not from a missing or broken asset.
        App.Write("Assets/ResourcesAssets/TilemapRes/Secret.asset", $$"""{ "$type": "AdvancedTile", "tileID": 9 }""");
        map.SetDecalTile("../Secret", new Vector3(4, 1, 0), 0);
        StepSeconds(0.5f);
        Assert.False(Terrain.HasTile(new Vector3Int(5, 1, 0)));
        ExpectError("refused", "../Secret");
    }

    [Fact]
    public void A_click_counts_only_on_a_neighbour_in_a_later_column()
    {
        Start();
        map.SetMapColumn(1, 2, new Vector3(-1, 1, 0), 0);
        map.SetMapColumn(2, 3, new Vector3(0, 2, 0), 0);
        var role = new SceneObject("Role");
        map.SetPlayerMode(role, 1, 1);
        Step();
        Assert.Equal(Terrain.CellToWorld(map.ConvertToRealPos(1, 1)) - new Vector3(0, RogueHelper.RoleDrop, 0), role.Transform.Position);

        // The role stands on (1, 1). Place (1, 2) touches it but shares its column, and (2, 3) is
        // in the next column but doesn't touch it, so neither click raises an event.
        foreach (var (x, y) in new[] { (1, 2), (2, 1), (2, 3), (2, 2) })
            this.Click(Screen(map.ConvertToRealPos(x, y)));
        Assert.Equal([new Vector2Int(2, 1), new Vector2Int(2, 2)], Events.Where(each => each.Name == LuaNotification.sceneObjClick).Select(each => each.Arg1));
    }

    [Fact]
    public void A_step_moves_the_role_below_its_cell_and_shows_its_effect_where_it_lands()
    {
        Start();
        map.SetMapColumn(1, 1, new Vector3(-1, 0, 0), 0);
        map.SetMapColumn(2, 1, new Vector3(0, 0, 0), 0);
        var role = new SceneObject("Role");
        var effect = HexMapScene.Child("effect_Player", role);
        var animator = role.AddComponent<Animator>();
        map.SetPlayerMode(role, 1, 1);
        var calls = 0;
        // An unknown target starts no move and drops its callback: the shared counter is still 0
        // during the next move and ends at 1.
        map.PlayerModeMove(9, 9, () => calls++);
        Assert.False(map.bOnMove);
        ExpectError("9, 9");

        map.PlayerModeMove(2, 1, () => calls++);
        Assert.True(map.bOnMove && !effect.ActiveSelf);
        // The move is still under way after 0.35 seconds and over by 0.45, so a change to its
        // duration must stay between these or the test must follow.
        StepSeconds(0.35f);
        Assert.Equal((0, 1f), (calls, animator.GetFloat("Run")));
        StepSeconds(0.1f);
        var cell = Terrain.CellToWorld(new Vector3Int(1, 0, 0));
        Assert.Equal((1, 0f, false), (calls, animator.GetFloat("Run"), map.bOnMove));
        Assert.Equal(cell.X, role.Transform.Position.X, 4);
        // The effect is a child of the role, yet it shows at the cell's own height and not at the
        // role's lowered one.
        Assert.Equal(cell.Y, effect.Transform.Position.Y, 4);
        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void A_monster_stands_off_its_cell_by_the_offset_and_is_scaled_by_its_third_part()
    {
        Start();
        map.SetMapColumn(1, 1, new Vector3(-1, 0, 0), 0);
        var monster = new SceneObject("Monster");
        // The third part isn't a depth: 1.5 becomes the uniform scale, and the monster keeps the
        // cell's Z.
        map.SetMonster(monster, 1, 1, new Vector3(0.1f, 0.2f, 1.5f));
        var cell = Terrain.CellToWorld(new Vector3Int(0, 0, 0));
        Assert.Equal(new Vector3(cell.X + 0.1f, cell.Y + 0.2f, cell.Z), monster.Transform.Position);
        Assert.Equal(new Vector3(1.5f), monster.Transform.LocalScale);
    }

    private void Start()
    {
        map.InitMap("Caves", 10, 4, () => loaded++);
        StepUntil(() => loaded > 0);
    }

    private Vector2 Screen(Vector3Int cell)
    {
        var at = camera.WorldToScreenPoint(Terrain.CellToWorld(cell));
        return new Vector2(at.X, at.Y);
    }

    /// <summary>
    /// The given numbers become tile IDs within a single group whose ID is 1, and they all point to
    /// the Tree asset.
    /// </summary>
    private static void WriteRegistry(TempFolder app, params int[] ids) => app.Write(TilemapToolParams.TILE_MANAGER_DATA_PATH, $$"""
        { "$type": "TileManagerDataGroup", "groups": [{ "groupID": 1, "tiles": [{{string.Join(", ", ids.Select(id => $$"""{ "tileID": {{id}}, "tilePath": "{{Tiles}}Tree.asset" }"""))}}] }] }
        """);

    /// <summary>Writes the base tile, a registry of group 3, the tiles that it names and the background "Caves".</summary>
    internal static void WriteCaves(TempFolder app)
    {
        app.Write(Tiles + "cell.png", Pictures.Png(4, 4, new Color32(0, 255, 0, 255)));
        // The last number is the adornment a tile brings along: Flowers and Camp bind 3, the ID
        // under which the registry lists Tree. The base tile and Tree itself have 0.
        foreach (var (name, id, bound) in new[] { ("RogueBaseTile", 1, 0), ("Flowers", 2, 3), ("Tree", 3, 0), ("Camp", 4, 3) })
            app.Write(Tiles + name + ".asset", $$"""{ "$type": "AdvancedTile", "sprite": "@{{Tiles}}cell.png", "tileID": {{id}}, "bindAdornmentID": {{bound}} }""");
        WriteRegistry(app, 3);
        app.Write(RogueHelper.BackgroundFolder + "Caves/BackGround/Caves.prefab", """{ "name": "Caves" }""");
    }

    /// <summary>The scene's objects: a root, and the map's owner with its tile maps, its touch camera looking at y 1000 and its helper.</summary>
    internal static (RogueHelper Map, Camera Camera) Build()
    {
        var (owner, camera) = HexMapScene.Build("Rogue");
        return (owner.AddComponent<RogueHelper>(), camera);
    }
}
