using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

/// <summary>
/// A hexagon map made inside a load's callback, as a scene is, with packed resources and time enough for every load to end in the
/// frame that asked: the map arrives before anything that the callback made has started.
/// </summary>
public sealed class HexMapLoadOrderTests : ClientTest
{
    public HexMapLoadOrderTests() => TypeRegistry.Add(typeof(RuntimeMapData).Assembly);

    [Fact]
    public void An_exploration_map_laid_before_its_helper_has_started_bounds_the_camera_that_then_follows_the_role()
    {
        ArmamentHelperTests.WriteForest(App);
        var (map, camera) = MadeInALoadCallback(ArmamentHelperTests.Build, made => made.Map.InitMap("Forest", 3, "Hills", []));
        Assert.Null(Events.Single(each => each.Name == LuaNotification.ARMAMENT_MAP_BUILD_FINISHED).Arg1);
        Assert.Equal((new Vector2(-1, 1000), new Vector2(20, 1004.5f)), Boundaries(camera));

        // The role on the far side of the map is looked at, where the controller's first boundaries held the camera far below it.
        var role = new SceneObject("Role");
        role.Transform.Position = map.terrainMap!.CellToWorld(new Vector3Int(17, 1, 0));
        map.SetPlayerMode(role, new Vector3(17, 1, 0), Vector3.Zero);
        map.LookAtPlayerMode();
        Step(2);
        Assert.Equal(new Vector2(role.Transform.Position.X, role.Transform.Position.Y), Plane(camera), Near);
    }

    [Fact]
    public void A_rogue_map_loaded_before_its_helper_has_started_bounds_the_camera()
    {
        RogueHelperTests.WriteCaves(App);
        var loaded = 0;
        var (_, camera) = MadeInALoadCallback(RogueHelperTests.Build, made => made.Map.InitMap("Caves", 10, 4, () => loaded++));
        Assert.Equal(1, loaded);
        Assert.Equal((new Vector2(-0.5f, 999), new Vector2(8.5f, 1002)), Boundaries(camera));
    }

    private static readonly IEqualityComparer<Vector2> Near =
        EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) < 0.01f, _ => 0);

    /// <summary>Makes the map's objects and starts its loading in the callback of another load, and lets one frame pass.</summary>
    private T MadeInALoadCallback<T>(Func<T> make, Action<T> load) where T : struct
    {
        App.Write("Assets/Scene.prefab", """{ "name": "Scene" }""");
        this.StartPackedResources();
        OrvoResource.Resource.LoadTimePerFrame = TimeSpan.FromMinutes(1);
        T? made = null;
        ResLoader.Alloc().Add2Load("Assets/Scene.prefab", delegate
        {
            made = make();
            load(made.Value);
        }).Load();
        Step(1, 0);
        return Assert.NotNull(made);
    }

    private static (Vector2, Vector2) Boundaries(Camera camera) =>
        camera.SceneObject.GetComponent<TouchCamera>() is { } touch ? (touch.BoundaryMin, touch.BoundaryMax) : default;

    private static Vector2 Plane(Camera camera) => new(camera.Transform.Position.X, camera.Transform.Position.Y);
}
