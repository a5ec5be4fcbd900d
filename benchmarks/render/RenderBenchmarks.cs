using OrrinEngine.Pipeline;

namespace Orvo.Benchmarks;

/// <summary>
/// Recording a lit, shadowed and post-processed frame through the forward renderer, without a driver. Both sets of renderers
/// stand in one engine under the same camera, light and volume, so that the two cases can be timed in turns; before its turn,
/// each case switches the other's set off.
/// </summary>
[InTurns]
public class RenderBenchmarks
{
    private const int Small = 100, Large = 1000;

    private EngineTest? engine;
    private SceneObject? hundred, thousand;

    [Figure(0)]
    public static long TexturesAndVariantsMadeInSteadyFrames()
    {
        using var town = new EngineTest(RenderRig.OnSample);
        _ = new RenderRig();
        RenderRig.LoadTown();
        RenderRig.SetLevels(4);
        town.StepSeconds(1);
        var device = (HeadlessGraphicsDevice)Graphics.Device;
        var before = device.TexturesCreated + device.ProgramsCreated;
        town.StepSeconds(10);
        return device.TexturesCreated + device.ProgramsCreated - before;
    }

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest(RenderRig.OnSample);
        _ = new RenderRig();
        RenderRig.AddCamera().PostProcessing = true;
        RenderRig.AddVolume().Add(new Bloom { active = true }).intensity.Override(1);
        RenderRig.AddLight(new Vector3(50, 30, 0), ShadowKind.Soft);
        (hundred, thousand) = (Populate(Small), Populate(Large));

        Switch(small: true);
        var small = CubesDrawn();
        Switch(small: false);
        var large = CubesDrawn();
        if (small < 2 * Small || large != small / Small * Large)
            throw new InvalidOperationException("Not every renderer of a set is drawn and casts a shadow, or the other set is drawn too.");
    }

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void HundredRenderers() => Runtime.Step();

    [Benchmark, Target(Ratio = 12, Bytes = 0)]
    public void ThousandRenderers() => Runtime.Step();

    [IterationSetup(Target = nameof(HundredRenderers))]
    public void TakeHundred() => Switch(small: true);

    [IterationSetup(Target = nameof(ThousandRenderers))]
    public void TakeThousand() => Switch(small: false);

    private void Switch(bool small)
    {
        hundred!.SetActive(small);
        thousand!.SetActive(!small);
        // The first frame after a switch settles which renderers are visible; the turn times steady frames.
        Runtime.Step();
    }

    /// <summary>Cubes at the same places for both sets, as far as the smaller goes.</summary>
    private static SceneObject Populate(int renderers)
    {
        var root = new SceneObject($"{renderers} renderers");
        var random = new Random(1);
        for (var i = 0; i < renderers; i++)
        {
            RenderRig.AddObject(Mesh.Cube,
                new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 10 - 5, 12 + random.NextSingle() * 30), Vector3.One)
                .Transform.SetParent(root.Transform);
        }

        return root;
    }

    private static int CubesDrawn()
    {
        var draws = ((HeadlessGraphicsDevice)Graphics.Device).Draws;
        var count = 0;
        foreach (var draw in draws)
            count += draw.Mesh == Mesh.Cube ? 1 : 0;
        return count;
    }
}
