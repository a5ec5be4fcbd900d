using BigMap.Config;

namespace Orvo.Benchmarks;

/// <summary>A frame of a hexagon map of 10,000 tiles of 16 kinds from one atlas, and of a road being revealed.</summary>
public class TilemapBenchmarks
{
    private const int Side = 100;
    private const int Kinds = 16;

    private EngineTest? engine;
    private MapRoadLine? road;

    /// <summary>Counted by the OpenGL device: one draw for the one atlas.</summary>
    [Figure(1)]
    public static long DrawCalls()
    {
        using var real = new GraphicsTest(1280, 720);
        Populate(real);
        real.Step();
        return GraphicsTest.Device.DrawCalls is > 0 and var calls ? calls : throw new InvalidOperationException("Nothing was drawn.");
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void Start()
    {
        Populate(engine = new EngineTest());
        engine.Step();
    }

    [GlobalSetup(Target = nameof(RoadRebuild))]
    public void StartRoad()
    {
        engine = new EngineTest();
        road = new SceneObject("Road").AddComponent<MapRoadLine>();
        for (var i = 0; i < 40; i++)
        {
            var point = new SceneObject("Point").Transform;
            point.SetParent(road.Transform, keepWorldPlacement: false);
            point.LocalPosition = new Vector3(i * 2, MathF.Sin(i) * 3, 0);
            road.m_roadPointList.Add(point);
        }

        road.Rebuild();
    }

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    /// <summary>Culling, sorting and batching of the laid map, without a driver.</summary>
    [Benchmark, Target(Bytes = 0)]
    public void Frame() => Runtime.Step();

    /// <summary>The road grows by a little each time, as its reveal does.</summary>
    [Benchmark, Target(Bytes = 0)]
    public void RoadRebuild()
    {
        road!.m_curLength = road.m_curLength >= road.m_roadLength ? 0 : road.m_curLength + 0.5f;
        road.Rebuild();
    }

    private static void Populate(EngineTest engine)
    {
        for (var kind = 0; kind < Kinds; kind++)
            engine.App.Write($"Assets/Tiles/{kind}.png", Pictures.Png(16, 16, new Color(kind / (float)Kinds, 1, 1)));
        engine.App.Write("Assets/Tiles.spriteatlas", "{}");
        var sprites = engine.Content.LoadAll("Assets/Tiles.spriteatlas").OfType<Sprite>().ToList();
        var tiles = sprites.Select(sprite => new Tile { Sprite = sprite }).ToList();

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 40);
        camera.Transform.Position = new Vector3(49, 30, -10);
        var map = new SceneObject("Terrain").AddComponent<Tilemap>();
        var random = new Random(1);
        for (var x = 0; x < Side; x++)
        {
            for (var y = 0; y < Side; y++)
                map.SetTile(new Vector3Int(x, y, 0), tiles[random.Next(Kinds)]);
        }
    }
}
