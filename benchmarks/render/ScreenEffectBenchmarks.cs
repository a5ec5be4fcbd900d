using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Benchmarks;

/// <summary>
/// A 1080p town frame under a window: its background blurred, and a capture of it repainted in every frame. Both cases draw one
/// town, and are timed in turns: before its turn, each case switches the blur on or off.
/// </summary>
[InTurns]
public class ScreenEffectBenchmarks
{
    private EngineTest? engine;

    [Figure(0)]
    public static long TexturesAndVariantsMadeInSteadyBlurredFrames()
    {
        using var town = StartTown(blurred: true);
        var device = (HeadlessGraphicsDevice)Graphics.Device;
        var before = device.TexturesCreated + device.ProgramsCreated;
        for (var frame = 0; frame < 300; frame++)
        {
            CapturePass.CaptureNow(1);
            town.Step();
        }
        return device.TexturesCreated + device.ProgramsCreated - before;
    }

    [GlobalSetup]
    public void Start() => engine = StartTown(blurred: true);

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainTown() => Runtime.Step();

    [Benchmark, Target(Ratio = 1.5, Bytes = 0)]
    public void BlurredAndCaptured()
    {
        CapturePass.CaptureNow(1);
        Runtime.Step();
    }

    [IterationSetup(Target = nameof(PlainTown))]
    public void TakePlain() => Switch(blurred: false);

    [IterationSetup(Target = nameof(BlurredAndCaptured))]
    public void TakeBlurred() => Switch(blurred: true);

    /// <summary>The first frame after a switch sets the blur's passes up or leaves them; the turn times steady frames.</summary>
    private static void Switch(bool blurred)
    {
        OpenBlur.SetBlur(blurred);
        if (blurred)
            CapturePass.CaptureNow(1);
        Runtime.Step();
    }

    private static EngineTest StartTown(bool blurred)
    {
        var town = new EngineTest(RenderRig.OnSample);
        _ = new RenderRig();
        Screen.Resize(1920, 1080);
        RenderRig.LoadTown();
        RenderRig.SetLevels(4);
        town.Step();
        OpenBlur.SetBlur(blurred);
        // A second of frames like those measured, so that the pool holds what they take.
        for (var frame = 0; frame < 60; frame++)
        {
            if (blurred)
                CapturePass.CaptureNow(1);
            town.Step();
        }
        if (blurred && (CapturePass._CaptureRT is not { Width: 480, Height: 270 } || !VolumeManager.Instance.Stack.Get<GaussianVolume>().active))
            throw new InvalidOperationException("The town is not blurred, or not captured at a quarter of 1920 × 1080.");
        return town;
    }
}
