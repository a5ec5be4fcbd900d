using OrrinEngine.UI;
using Quendal.BigMap;
using Quendal.Modules.TilemapTools;

namespace Orvo.Benchmarks;

/// <summary>
/// A world map's city names must cost no more per name as the map grows: a map of 100,000 names against one of a tenth as many.
/// Each entry takes over a fresh map, writes every name on its canvas and lets the map go; the two sizes are measured in turns.
/// </summary>
[InTurns]
public class WorldCityNames
{
    private EngineTest? engine;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest();
        engine.StartLooseResources();
        engine.App.Write(WorldSceneHelp.CityPathGroupPath, """{ "$type": "CityPathGroup", "cityPaths": [] }""");
        engine.App.Write(WorldSceneHelp.CityPositionsPath, """{ "$type": "BigMapCityPositions", "cityPositions": [] }""");
        EngineLog.Enabled = false;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorldSceneHelp.GetInstance().LeaveWorldScene();
        engine?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int Names10000() => AddNames(10_000);

    [Benchmark, Target(Ratio = 12)]
    public int Names100000() => AddNames(100_000);

    private static int AddNames(int count)
    {
        var root = new SceneObject("World");
        var names = new SceneObject("cityNames");
        names.Transform.SetParent(root.Transform);
        names.AddComponent<CanvasGroup>();
        var template = new SceneObject("mapCityNameTemplate");
        template.Transform.SetParent(names.Transform);
        new SceneObject("label").AddComponent<TextGraphic>().Transform.SetParent(template.Transform);

        var map = WorldSceneHelp.GetInstance();
        map.EnterWorldScene(root, null);
        for (var id = 0; id < count; id++)
            map.BigMapAddCityName(new Vector3(id % 1000, id / 1000, 0), "City", id);
        var added = names.Transform.ChildCount - 1;
        root.DestroyNow();
        return added == count ? added : throw new InvalidOperationException($"{added} of {count} names were added.");
    }
}

/// <summary>
/// A hexagon map laid cell by cell and cloned must cost no more per cell as the map grows: 512 x 512 cells against a tenth as many
/// (162 x 162), measured in turns.
/// </summary>
[InTurns]
public class HexagonMapCells
{
    [Benchmark(Baseline = true)]
    public int Cells162x162() => BuildAndClone(162);

    [Benchmark, Target(Ratio = 12)]
    public int Cells512x512() => BuildAndClone(512);

    private static int BuildAndClone(int side)
    {
        var data = new MapData { mapWidth = side, mapHeight = side };
        for (var x = 0; x < side; x++)
        {
            for (var y = 0; y < side; y++)
                data.AddTile(new MapTileData { tileID = 1 + (x + y) % 4, position = new Vector3(x, y, 0) });
        }

        var copy = data.DeepCloneMapData();
        return copy.mapTiles.Count == side * side ? copy.mapTiles.Count : throw new InvalidOperationException("Cells were lost.");
    }
}
