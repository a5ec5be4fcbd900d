using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Benchmarks;

/// <summary>Frames of a screen with 500 labelled buttons from one atlas, in two masked panels, with the mouse over one of them.</summary>
public class CanvasBenchmarks
{
    private const int Buttons = 500;
    private const int Kinds = 4;

    private static readonly string[] Prices = ["999 金币", "1000 金币"];

    private EngineTest? engine;
    private TextGraphic? label;
    private int frame;

    /// <summary>Counted by the OpenGL device.</summary>
    [Figure(10)]
    public static long DrawCalls()
    {
        using var real = new GraphicsTest(1280, 720);
        Populate(real);
        var before = GraphicsTest.Device.DrawCalls;
        real.Step();
        return GraphicsTest.Device.DrawCalls - before is > 0 and var calls
            ? calls
            : throw new InvalidOperationException("Nothing was drawn.");
    }

    /// <summary>Layouts, meshes and batches together.</summary>
    [Figure(0)]
    public static int RebuildsInIdleFrames()
    {
        using var test = new EngineTest();
        var canvas = Populate(test).Canvas;
        var before = Rebuilds();
        test.Step(60);
        return Rebuilds() - before;

        int Rebuilds() => UIRebuild.LayoutCount + UIRebuild.MeshCount + (canvas?.BatchCount ?? 0);
    }

    [Figure(1)]
    public static int MeshesRebuiltForOneText()
    {
        using var test = new EngineTest();
        var text = Populate(test);
        var before = UIRebuild.MeshCount;
        text.Text = Prices[0];
        test.Step();
        return UIRebuild.MeshCount - before;
    }

    /// <summary>Counted on the frame's thread: an iteration holds too few of these frames to round away the runner's own bytes.</summary>
    [Figure(0)]
    public static long BytesForChangingOneText()
    {
        using var test = new EngineTest();
        var screen = new CanvasBenchmarks { label = Populate(test) };
        return EngineTest.Allocated(() =>
        {
            for (var i = 0; i < 500; i++)
                screen.FrameWithOneTextChanged();
        });
    }

    [GlobalSetup]
    public void Start() => label = Populate(engine = new EngineTest());

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    [Benchmark(Baseline = true), Target(Bytes = 0)]
    public void IdleFrame() => Runtime.Step();

    /// <summary>One mesh is rebuilt, and replaced in its place in the batch; no driver takes part.</summary>
    [Benchmark, Target(Ratio = 20)]
    public void FrameWithOneTextChanged()
    {
        label?.Text = Prices[frame++ % Prices.Length];
        Runtime.Step();
    }

    /// <returns>One of the labels.</returns>
    private static TextGraphic Populate(EngineTest test)
    {
        for (var kind = 0; kind < Kinds; kind++)
        {
            test.App.Write($"Assets/Skin/{kind}.png", Pictures.Png(16, 16, new Color(kind / (float)Kinds, 0.3f, 0.5f)));
            test.App.Write($"Assets/Skin/{kind}.png.import", """{ "border": [4, 4, 4, 4] }""");
        }

        test.App.Write("Assets/Skin.spriteatlas", "{}");
        var skins = test.Content.LoadAll("Assets/Skin.spriteatlas").OfType<Sprite>().ToList();
        var canvas = UIBuilder.NewCanvas();
        GridLayout[] panels = [Panel(0), Panel(640)];
        for (var i = 0; i < Buttons; i++)
            Skinned(panels[i % 2].Add<QdImage>(), i).And<QdButton>().Add<QdText>(0, 0, 60, 26).Text = $"Item {i}";

        test.MoveTo(new Vector2(100, 600));
        test.StepSeconds(0.5f);
        return canvas.SceneObject.GetComponentsInChildren<TextGraphic>()[0];

        GridLayout Panel(float x) =>
            Skinned(canvas.Add<Image>(x, 0, 640, 720), 0).And<Mask>().And<GridLayout>().With(grid => grid.CellSize = new Vector2(60, 26));

        Image Skinned(Image image, int kind) => image.With(_ => (image.Sprite, image.Type) = (skins[kind % Kinds], ImageType.Sliced));
    }
}
