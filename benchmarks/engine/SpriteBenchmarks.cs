/*
 * Populate builds the same scene for two measurements: DrawCalls renders one frame on a real
 * graphics device and returns its counter, while Frame times engine steps without a driver and
 * must allocate nothing.
 */
namespace Orvo.Benchmarks;

/// <summary>A frame of 10,000 sprites from one atlas.</summary>
public class SpriteBenchmarks
{
    private const int Sprites = 10_000;
    private const int Kinds = 16;

    private EngineTest? engine;

    /// <summary>Counted by the OpenGL device.</summary>
    [Figure(4)]
    public static long DrawCalls()
    {
        using var real = new GraphicsTest(1280, 720);
        Populate(real);
        real.Step();
        // Zero would satisfy the limit of 4, so a frame that drew nothing throws instead of
        // passing.
        return GraphicsTest.Device.DrawCalls is > 0 and var calls ? calls : throw new InvalidOperationException("Nothing was drawn.");
    }

    [GlobalSetup]
    public void Start() => Populate(engine = new EngineTest());

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    /// <summary>Culling, sorting and batching, without a driver.</summary>
    [Benchmark, Target(Bytes = 0)]
    public void Frame() => Runtime.Step();

    private static void Populate(EngineTest engine)
    {
        // Widths run from 8 to 23 pixels, so the sixteen pictures differ in size as well as
        // colour.
        for (var kind = 0; kind < Kinds; kind++)
            engine.App.Write($"Assets/Icons/{kind}.png", Pictures.Png(8 + kind, 8, new Color(kind / (float)Kinds, 1, 1)));
        engine.App.Write("Assets/Icons.spriteatlas", "{}");
        var kinds = engine.Content.LoadAll("Assets/Icons.spriteatlas").OfType<Sprite>().ToList();

        new SceneObject("Camera").AddComponent<Camera>();
        // The fixed seed repeats the same positions in each run: x and y from -4 to 4, depth from
        // 10 to 11.
        var random = new Random(1);
        for (var i = 0; i < Sprites; i++)
        {
            var renderer = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
            renderer.Sprite = kinds[i % Kinds];
            renderer.Transform.Position = new Vector3(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4, 10 + random.NextSingle());
        }
    }
}
