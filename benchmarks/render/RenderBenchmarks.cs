using OrrinEngine.Pipeline;

namespace Orvo.Benchmarks;

/// <summary>Recording a lit, shadowed and post-processed frame through the forward renderer, without a driver.</summary>
public class RenderBenchmarks
{
    private EngineTest? engine;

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

    [GlobalSetup(Target = nameof(HundredRenderers))]
    public void StartSmall() => Start(100);

    [GlobalSetup(Target = nameof(ThousandRenderers))]
    public void StartLarge() => Start(1000);

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void HundredRenderers() => Runtime.Step();

    [Benchmark, Target(Ratio = 12, Bytes = 0)]
    public void ThousandRenderers() => Runtime.Step();

    private void Start(int renderers)
    {
        engine = new EngineTest(RenderRig.OnSample);
        _ = new RenderRig();
        RenderRig.AddCamera().PostProcessing = true;
        RenderRig.AddVolume().Add(new Bloom { active = true }).intensity.Override(1);
        RenderRig.AddLight(new Vector3(50, 30, 0), ShadowKind.Soft);
        var random = new Random(1);
        for (var i = 0; i < renderers; i++)
            RenderRig.AddObject(Mesh.Cube,
                new Vector3(random.NextSingle() * 10 - 5, random.NextSingle() * 10 - 5, 12 + random.NextSingle() * 30), Vector3.One);

        engine.Step();
        if (((HeadlessGraphicsDevice)Graphics.Device).Draws.Count < 2 * renderers)
            throw new InvalidOperationException("Not every renderer is drawn and casts a shadow.");
    }
}
