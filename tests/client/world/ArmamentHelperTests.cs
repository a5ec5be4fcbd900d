/*
 * Drives an ArmamentHelper over map files in a temporary folder and checks the tiles it lays, the
 * moves it makes and the bus events it sends. The constructor writes the files, loads the map,
 * places the role and clears the events, so a test begins with a standing map and an empty record.
 * Tests turn a cell into a screen point with ScreenOf, pass it to StartMove, let time run and read
 * Events. The list of event cells is shared with the map's graph, so adding to it needs no further
 * call. WriteForest and Build are static because the load order tests use them too.
 */
using System.Globalization;
using OrrinEngine.Animations;
using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

/// <summary>The exploration map on a strip of 20 by 2 open cells, with a rock at (5, 1) and the role placed on (0, 0).</summary>
public sealed class ArmamentHelperTests : ClientTest
{
    private const string Tiles = "Assets/ResourcesAssets/TilemapRes/Tiles/";
    private readonly ArmamentHelper map;
    private readonly Camera camera;
    private readonly SceneObject role;
    /// <summary>
    /// The very list that InitMap receives and the graph keeps, so a test can add an event cell
    /// here directly. It is not readonly because one test swaps in the new list that it gives to
    /// SetEventPos.
    /// </summary>
    private List<Vector3> events = [];

    /// <summary>
    /// Runs anew for every test case, since xUnit makes a new instance for each, so no case sees
    /// the moves or event cells of another.
    /// </summary>
    public ArmamentHelperTests()
    {
        // The asset files name their classes in "$type", so the assembly that holds those classes
        // is registered before anything is loaded.
        TypeRegistry.Add(typeof(RuntimeMapData).Assembly);
        this.StartLooseResources();
        WriteForest(App);
        (map, camera) = Build();
        // One frame passes so that the helper has started before a map is asked of it; the load
        // order tests cover the opposite order.
        Step();

        map.InitMap("Forest", 3, "Hills", events);
        // The finishing event is sent for failed loads too, with the fault as text in Arg1, so a
        // null there is what shows that the load went well.
        StepUntil(() => Events.Any(each => each.Name == LuaNotification.ARMAMENT_MAP_BUILD_FINISHED));
        Assert.Null(Events.Single(each => each.Name == LuaNotification.ARMAMENT_MAP_BUILD_FINISHED).Arg1);
        role = Template("""{ "components": { "SpriteRenderer": { "material": "@Assets/Role.mat" } }, "children": [{ "name": "Body", "components": { "Animator": {} } }] }""",
            "Assets/Role.prefab").Instantiate();
        // The role is put on its cell by hand, and SetPlayerMode is then told the same cell, so
        // the helper's startPos and the role's place agree. The last argument is the offset that
        // the shadow keeps.
        role.Transform.Position = Terrain.CellToWorld(new Vector3Int(0, 0, 0));
        map.SetPlayerMode(role, new Vector3(0, 0, 0), new Vector3(0.1f, -0.2f, 0));
        // The teleport effect arrives later than the call that asks for it, and a jump needs it,
        // so the set-up waits for it.
        StepUntil(() => map.playerEffect is not null);
        // Drops the events of the set-up; the tests below count events and would otherwise find
        // those of the load.
        Events.Clear();
    }

    private Tilemap Terrain => map.terrainMap!;

    [Fact]
    public void A_loaded_map_lays_its_tiles_lifts_its_root_bounds_the_camera_and_places_its_background()
    {
        // Grass and Rock come from the list of terrain tiles and Tree from the list of adornments;
        // one dictionary holds all three.
        Assert.Equal(3, map.tileResourceDict.Count);
        Assert.Equal((1, 2), (((AdvancedTile)Terrain.GetTile(new Vector3Int(4, 1, 0))!).tileID, ((AdvancedTile)Terrain.GetTile(new Vector3Int(5, 1, 0))!).tileID));
        // Cell (2, 1) has tileID 1 and bindID 3: the bound tile goes to the same cell of the
        // second tile map, and its neighbour without a bindID gets nothing there.
        Assert.Equal(3, ((AdvancedTile)map.adornmentMap!.GetTile(new Vector3Int(2, 1, 0))!).tileID);
        Assert.False(map.adornmentMap.HasTile(new Vector3Int(3, 1, 0)));
        // A cell whose tile is not among the map's tiles stays empty.
        Assert.False(Terrain.HasTile(new Vector3Int(30, 0, 0)));
        Assert.Equal(1001, map.mapRoot!.Transform.Position.Y);
        var touch = camera.SceneObject.GetComponent<TouchCamera>()!;
        Assert.Equal((new Vector2(-1, 1000), new Vector2(20, 1004.5f)), (touch.BoundaryMin, touch.BoundaryMax));
        var background = Assert.Single(SceneObject.Find("ROOT")!.Transform.Children.ToArray());
        Assert.Equal(("Hills(Clone)", ArmamentHelper.BackgroundPosition), (background.SceneObject.Name, background.Position));
        // The teleport effects wait hidden under the role's root.
        Assert.Equal(["Player_Shadow", "effect_Player", "afterJumpEffect"], map.Transform.Find("ModeRoot")!.Children.ToArray().Select(child => child.SceneObject.Name));
        Assert.False(map.playerEffect!.ActiveSelf || map.afterJumpEffect!.ActiveSelf);
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void A_path_shorter_than_fifteen_cells_is_walked_and_a_longer_one_is_jumped(int length, bool walked)
    {
        // Counts the callbacks: the accepted move adds 1 and the refused one would add 100, so a
        // total of 1 proves both that the first ended once and that the second was ignored.
        var calls = 0;
        map.StartMove(ScreenOf(length, 0), () => calls++);
        Assert.True(map.bOnMove);
        Assert.Equal(new BusEvent(LuaNotification.MAIN_ROLE_ON_MOVING, true), Assert.Single(Events));
        map.StartMove(ScreenOf(3, 1), () => calls += 100);

        // A walk takes its turn and its step for every cell; a jump lasts as long as its effect.
        StepSeconds(walked ? length * 0.401f - 0.1f : 0.2f);
        // For 14 cells the walk needs 14 * 0.401 = 5.614 seconds, so at 5.514 it is still under
        // way and 0.2 later it is over. The jump is looked at after 0.2 and 0.8 seconds, on either
        // side of the 0.75 that the effect's duration and lifetime add up to.
        Assert.Equal(0, calls);
        // The Animator sits on the child "Body", and "Run" is 1 in the middle of a walk but not of
        // a jump.
        Assert.Equal(walked, role.GetComponentInChildren<Animator>()!.GetFloat("Run") == 1);
        StepSeconds(walked ? 0.2f : 0.6f);
        Assert.Equal(1, calls);
        Assert.False(map.bOnMove);
        Assert.Equal(new Vector3Int(length, 0, 0), map.startPos);
        Assert.Equal(Terrain.CellToWorld(new Vector3Int(length, 0, 0)), role.Transform.Position, Near);
        // Walked or jumped, the event carries the whole path, from the first cell after the start
        // to the target.
        Assert.Equal(Cells(Enumerable.Range(1, length).Select(x => (x, 0))), EndedWith());
        // The landing effect is still showing when a jump has just ended, and a walk never brings
        // it up.
        Assert.Equal(walked ? 0 : 1, map.afterJumpEffect!.ActiveSelf ? 1 : 0);
        // The camera follows the role while it moves, and the shadow keeps its offset.
        Assert.Equal(role.Transform.Position.X, camera.Transform.Position.X, 0.1);
        Assert.Equal(role.Transform.Position.X + 0.1f, map.Transform.Find("ModeRoot/Player_Shadow")!.Position.X, 0.1);
    }

    [Fact]
    public void Scripts_order_a_move_and_read_the_path_that_it_ends_with()
    {
        Give("map", map);
        Give("screen", ScreenOf(3, 0));
        Run("""
            GameEvent.OnEvent = function(name, cells)
                if name == "MAIN_ROLE_MOVE_END" then ended = cells.Count .. ":" .. cells[0].X .. "," .. cells[cells.Count - 1].X end
            end
            map:StartMove(screen, function() called = true end)
            """);
        StepSeconds(1.5f);
        // The path to (3, 0) leaves out the start, so it has 3 cells, from X 1 to X 3, and the
        // script reads them counting from zero, as the list does.
        Assert.Equal(("3:1,3", true), (Eval<string>("ended"), Eval<bool>("called")));
        Assert.Equal(TilemapToolParams.RUNTIME_DATA_PATH + "Forest3.asset", Eval<string>("Orvo.ArmamentHelper.GetRunTimeDataPath('Forest', 3)"));
    }

    [Fact]
    public void Two_jumps_in_a_row_each_end_once_and_call_only_their_own_callback()
    {
        var heard = new List<string>();
        // Sixteen cells on, so this is a jump. The way back to (0, 1) is at least as long, as a
        // step changes X by one at most, so the second move is a jump too.
        map.StartMove(ScreenOf(16, 0), () => heard.Add("first"));
        StepSeconds(1.5f);
        map.StartMove(ScreenOf(0, 1), () => heard.Add("second"));
        StepSeconds(1.5f);

        Assert.Equal(["first", "second"], heard);
        // Callbacks and events are counted apart: a first jump that ended again during the second
        // would show up in one or the other.
        Assert.Equal(2, Events.Count(each => each.Name == LuaNotification.MAIN_ROLE_MOVE_END));
        Assert.Equal(new Vector3Int(0, 1, 0), map.startPos);
        Assert.False(map.playerEffect!.ActiveSelf);
    }

    [Fact]
    public void An_event_cell_next_to_the_role_is_faced_and_one_further_away_is_walked_up_to()
    {
        var calls = 0;
        // Put straight into the shared list, past the helper, and the next move already takes the
        // cell for an event.
        events.Add(new Vector3(1, 0, 0));
        map.StartMove(ScreenOf(1, 0), () => calls++);
        StepSeconds(0.1f);
        // The target is an event one step away, so the path is empty: the helper reports at once
        // that the role is not moving and that the move has ended. Plain turns the empty list into
        // "" so that the records can be compared by value.
        Assert.Equal([new BusEvent(LuaNotification.MAIN_ROLE_ON_MOVING, false), new BusEvent(LuaNotification.MAIN_ROLE_MOVE_END, "")],
            Events.Where(each => each.Name != LuaNotification.MONSTER_NAME_REFRESH).Select(Plain));
        Assert.Equal((0, false), (calls, map.bOnMove));
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared, and close to 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.FromEuler(Hexagon.MoveDirections[0]), role.Transform.Rotation)) > 0.9999f);

        // The new list takes the place of the old one, which frees cell (1, 0). The role can now
        // walk through it and stops at (2, 0), in front of the event.
        map.SetEventPos(events = [new Vector3(3, 0, 0)]);
        Events.Clear();
        map.StartMove(ScreenOf(3, 0), () => calls++);
        StepSeconds(1);
        Assert.Equal(Cells([(1, 0), (2, 0)]), EndedWith());
        Assert.Equal((1, new Vector3Int(2, 0, 0)), (calls, map.startPos));
    }

    [Fact]
    public void The_roles_own_cell_a_blocked_cell_and_a_locked_role_start_no_move()
    {
        map.StartMove(ScreenOf(0, 0), null);
        map.StartMove(ScreenOf(5, 1), null);
        map.SetPlayerMovable(false);
        map.StartMove(ScreenOf(3, 0), null);
        // Two seconds are more than the 1.203 that three cells take, so a move that had started in
        // spite of the refusals would have ended and sent its event.
        StepSeconds(2);
        Assert.DoesNotContain(Events, each => each.Name != LuaNotification.MONSTER_NAME_REFRESH);
        Assert.Equal(new Vector3Int(0, 0, 0), map.startPos);

        map.SetPlayerMovable(true);
        // The same order as the refused one, now accepted, which shows that the lock was the
        // reason and not the target.
        map.StartMove(ScreenOf(3, 0), null);
        Assert.True(map.bOnMove);
    }

    [Fact]
    public void Event_cells_are_one_list_with_the_graphs_and_a_new_list_only_removes()
    {
        // Added twice, but the list holds a position once.
        map.AddEventPos(new Vector3(4, 0, 0));
        map.AddEventPos(new Vector3(4, 0, 0));
        Assert.Same(events, map.graphMap!.GetEventCellPositions());
        Assert.Equal([new Vector3(4, 0, 0)], events);
        Assert.True(map.IsReachable(new Vector3(3.7f, 0, 0), new Vector3(4.2f, 0, 0)));

        // The new list acts as a filter: (4, 0, 0) is not in it and goes, while (7, 0, 0) is not
        // taken in. The shared list is emptied in place, so the test's own reference sees it.
        map.SetEventCellPositions([new Vector3(7, 0, 0)]);
        Assert.Empty(events);
        // Removing a position that is not there passes without an error.
        map.RemoveEventPos(new Vector3(9, 0, 0));
        Assert.Empty(map.graphMap.GetEventCellPositions()!);
    }

    [Fact]
    public void A_figure_is_drawn_in_the_figure_queue_with_a_depth_offset_by_its_height()
    {
        var monster = Template("""{ "transform": { "position": [0, 1001.5, 0] }, "components": { "SpriteRenderer": { "material": "@Assets/Role.mat" } } }""",
            "Assets/Monster.prefab").Instantiate();
        // Called once before the measured call, so that what is made the first time is not counted
        // in the allocations below.
        map.SetMonsterSortingOrder(monster);
        var material = monster.GetComponent<SpriteRenderer>()!.Material!;
        Assert.Equal((3500, -15f), (material.Queue, material.GetFloat("_ZOffset")));
        // The role is ordered again every frame of a move.
        Assert.Equal(0, Allocated(() => map.SetMonsterSortingOrder(monster)));
        // The role's material is its own, and is not changed with the monster's.
        Assert.NotSame(material, role.GetComponent<SpriteRenderer>()!.Material);
    }

    [Theory]
    [InlineData("../Secret"), InlineData("/Forest"), InlineData("Forest/../../Tiles/Grass")]
    public void A_map_name_that_leaves_the_map_folder_loads_nothing(string name)
    {
        // A real file one folder above the maps, where "../Secret" and the number 3 would lead.
        // Without it that case would pass merely because nothing was found.
        App.Write(TilemapToolParams.RUNTIME_DATA_PATH.Replace("RuntimeData/", "") + "Secret3.asset", "{ \"$type\": \"RuntimeMapData\" }");
        var graph = map.graphMap;
        map.InitMap(name, 3, "Hills", []);
        StepSeconds(0.5f);
        Assert.Same(graph, map.graphMap);
        ExpectError("refused", name);
    }

    [Fact]
    public void A_background_name_that_leaves_its_folder_places_none_and_the_map_still_loads()
    {
        var graph = map.graphMap;
        map.InitMap("Forest", 3, "../Backgrounds/Hills", events);
        // A new graph object is the sign that the map was loaded again; the half second after it
        // gives a background time to appear if one were wrongly loaded.
        StepUntil(() => map.graphMap != graph);
        StepSeconds(0.5f);
        Assert.Single(SceneObject.Find("ROOT")!.Transform.Children.ToArray());
        ExpectError("refused", "../Backgrounds/Hills");
    }

    /// <summary>
    /// The cases are a file cut off in the middle, two sizes past the limit, a missing map and a
    /// null among the tiles. Both sizes also overflow a 32-bit product: 100000 * 100000 would wrap
    /// to 1410065408, which is still positive, and 2000000000 * 2 to -294967296.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "RuntimeMapData", "mapData": { "mapWidth": 20, "mapHei""", "Broken1.asset")]
    [InlineData("""{ "$type": "RuntimeMapData", "mapData": { "mapWidth": 100000, "mapHeight": 100000 } }""", "too large")]
    [InlineData("""{ "$type": "RuntimeMapData", "mapData": { "mapWidth": 2000000000, "mapHeight": 2 } }""", "too large")]
    [InlineData("""{ "$type": "RuntimeMapData", "mapData": null }""", "has no map")]
    [InlineData("""{ "$type": "RuntimeMapData", "mapData": { "mapWidth": 2, "mapHeight": 2, "mapTiles": [null] } }""", "has no map")]
    public void A_damaged_map_file_keeps_the_map_that_was_laid_and_ends_the_load_with_its_fault(string content, string named)
    {
        App.Write(TilemapToolParams.RUNTIME_DATA_PATH + "Broken1.asset", content);
        // Both objects are kept for comparison by reference, so even a replacement with equal
        // contents would be noticed.
        var (graph, loaded) = (map.graphMap, map.runtimeMapData);
        map.InitMap("Broken", 1, "Hills", []);
        StepSeconds(0.5f);
        Assert.Same(graph, map.graphMap);
        Assert.Same(loaded, map.runtimeMapData);
        Assert.Equal(1001, map.mapRoot!.Transform.Position.Y);
        // The reader may name a damaged field first; the refusal comes last.
        var errors = TakeErrors();
        Assert.All(errors, error => Assert.Contains("Broken1.asset", error));
        Assert.Contains(named, errors[^1]);
        var fault = Assert.IsType<string>(Assert.Single(Events, each => each.Name == LuaNotification.ARMAMENT_MAP_BUILD_FINISHED).Arg1);
        Assert.Contains("Broken1.asset", fault);

        // Moves go on over the map that stands.
        map.StartMove(ScreenOf(2, 0), null);
        StepSeconds(1);
        Assert.Equal(new Vector3Int(2, 0, 0), map.startPos);
    }

    [Theory]
    [InlineData("Gone.asset", "could not be loaded")]
    [InlineData("Twin.asset", "repeats the id 1")]
    public void A_map_whose_tile_fails_is_laid_with_the_tiles_that_came_and_ends_its_load_with_the_fault(string tile, string named)
    {
        // Has the same tileID as Grass.asset. Gone.asset is not written at all, so one case fails
        // by a repeated id and the other by a missing file.
        App.Write(Tiles + "Twin.asset", """{ "$type": "AdvancedTile", "sprite": "@Assets/ResourcesAssets/TilemapRes/Tiles/grass.png", "tileID": 1 }""");
        App.Write(TilemapToolParams.RUNTIME_DATA_PATH + "Gap2.asset", $$"""
            { "$type": "RuntimeMapData", "containedTilePaths": ["{{Tiles}}Grass.asset", "{{Tiles}}{{tile}}"],
              "mapData": { "mapID": 2, "mapName": "Gap", "mapWidth": 2, "mapHeight": 1,
                "mapTiles": [{ "tileID": 1, "position": [0, 0, 0] }, { "tileID": 1, "position": [1, 0, 0] }] } }
            """);
        map.InitMap("Gap", 2, "Hills", []);
        StepUntil(() => Events.Any(each => each.Name == LuaNotification.ARMAMENT_MAP_BUILD_FINISHED));

        Assert.Contains(named, Assert.IsType<string>(Events.Single(each => each.Name == LuaNotification.ARMAMENT_MAP_BUILD_FINISHED).Arg1));
        TakeErrors();
        Assert.Equal(2, map.runtimeMapData!.mapData.mapWidth);
        Assert.Equal(1, ((AdvancedTile)Terrain.GetTile(new Vector3Int(1, 0, 0))!).tileID);
        // This cell held the rock of the forest, so its being empty shows that the old tiles were
        // taken away before the smaller map was laid.
        Assert.Null(Terrain.GetTile(new Vector3Int(5, 1, 0)));
    }

    [Fact]
    public void A_refused_map_name_ends_the_load_with_its_fault()
    {
        map.InitMap("../Forest", 3, "Hills", []);
        ExpectError("refused", "../Forest");
        Assert.Contains("refused", Assert.IsType<string>(Events.Single(each => each.Name == LuaNotification.ARMAMENT_MAP_BUILD_FINISHED).Arg1));
    }

    /// <summary>Writes the map "Forest" 3 with its three tiles, the background "Hills", the teleport effect and a material for the role.</summary>
    internal static void WriteForest(TempFolder app)
    {
        // One picture serves all three tiles, because the tests tell tiles apart by tileID and not
        // by looks.
        app.Write(Tiles + "grass.png", Pictures.Png(4, 4, new Color32(0, 255, 0, 255)));
        app.Write(Tiles + "Grass.asset", """{ "$type": "AdvancedTile", "sprite": "@Assets/ResourcesAssets/TilemapRes/Tiles/grass.png", "tileID": 1 }""");
        app.Write(Tiles + "Rock.asset", """{ "$type": "AdvancedTile", "sprite": "@Assets/ResourcesAssets/TilemapRes/Tiles/grass.png", "tileID": 2, "block": true }""");
        app.Write(Tiles + "Tree.asset", """{ "$type": "AdvancedTile", "sprite": "@Assets/ResourcesAssets/TilemapRes/Tiles/grass.png", "tileID": 3 }""");
        // Forty cells row by row, with the rock at (5, 1) and the bound tree at (2, 1). The map
        // file adds one more at (30, 0) with tileID 9, an id that none of its listed tiles has.
        var cells = from y in Enumerable.Range(0, 2)
                    from x in Enumerable.Range(0, 20)
                    select (x, y) == (5, 1) ? """{ "tileID": 2, "block": true, "position": [5, 1, 0] }"""
                        : (x, y) == (2, 1) ? """{ "tileID": 1, "bindID": 3, "position": [2, 1, 0] }"""
                        : $$"""{ "tileID": 1, "position": [{{x}}, {{y}}, 0] }""";
        app.Write(TilemapToolParams.RUNTIME_DATA_PATH + "Forest3.asset", $$"""
            { "$type": "RuntimeMapData", "containedTilePaths": ["{{Tiles}}Grass.asset", "{{Tiles}}Rock.asset"], "containedAdornmentPath": ["{{Tiles}}Tree.asset"],
              "mapData": { "mapID": 3, "mapName": "Forest", "mapWidth": 20, "mapHeight": 2,
                "mapTiles": [{{string.Join(", ", cells)}}, { "tileID": 9, "position": [30, 0, 0] }] } }
            """);
        app.Write(TilemapToolParams.MAP_BACKGROUND_PATH + "Hills.prefab", """{ "name": "Hills" }""");
        app.Write(ArmamentHelper.TeleportEffectPath, """
            { "components": { "ParticleEmitter": { "duration": 0.5, "rate": 4, "lifetime": 0.25 } } }
            """);

        app.Write("Assets/Role.mat", """{ "shader": "@Engine/Shaders/Engine/Sprite" }""");
    }

    /// <summary>The scene's objects: a root, and the map's owner with its tile maps, its touch camera looking at y 1000 and its helper.</summary>
    internal static (ArmamentHelper Map, Camera Camera) Build()
    {
        var (owner, camera) = HexMapScene.Build("Armament");
        camera.SceneObject.GetComponent<TouchCamera>()!.SpringBackMargin = 0;
        // The inner call runs first and makes "ModeRoot", under which the shadow is then hung. The
        // helper is added last, when the objects it works with are in place.
        HexMapScene.Child("Player_Shadow", HexMapScene.Child("ModeRoot", owner));
        return (owner.AddComponent<ArmamentHelper>(), camera);
    }

    /// <summary>
    /// Depends on where the camera is now. As the camera follows the role, a point must be worked
    /// out right before the move that uses it.
    /// </summary>
    private Vector3 ScreenOf(int x, int y) => camera.WorldToScreenPoint(Terrain.CellToWorld(new Vector3Int(x, y, 0)));

    /// <summary>
    /// Gives null both when no move has ended and when the event carries something other than a
    /// list of cells.
    /// </summary>
    private List<Vector2Int>? EndedWith() =>
        Events.LastOrDefault(each => each.Name == LuaNotification.MAIN_ROLE_MOVE_END)?.Arg1 as List<Vector2Int>;

    private static List<Vector2Int> Cells(IEnumerable<(int X, int Y)> cells) => [.. cells.Select(cell => new Vector2Int(cell.X, cell.Y))];

    // Lists compare by their cells.
    private static BusEvent Plain(BusEvent each) => each.Arg1 is List<Vector2Int> cells
        ? each with { Arg1 = string.Join(' ', cells) } : each;

    /// <summary>
    /// Equality within a distance has no matching hash, so the hash is 0 for all vectors and cannot
    /// set two near ones apart.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Near =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-3f, _ => 0);
}
