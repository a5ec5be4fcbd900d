using System.Diagnostics;
using OrrinEngine.Sound;
using Orvo.Desktop;

namespace Orvo.Benchmarks;

/// <summary>An engine with a bank of one looping 3D sound, and objects spread along a line.</summary>
internal sealed class SoundRig : IDisposable
{
    public const string Bank = """
        {
          "buses": [ { "name": "Master" } ],
          "media": [ { "name": "hum", "file": "hum.wav" } ],
          "sounds": [ { "name": "Hum", "media": "hum", "bus": "Master", "loop": true, "spatial": true } ],
          "events": [ { "name": "Play_Hum", "actions": [ { "type": "play", "sound": "Hum" } ] } ]
        }
        """;

    private readonly EngineTest engine;

    public SoundRig(int objects, ISoundDevice? device = null)
    {
        engine = device is null ? new EngineTest() : new EngineTest(setup => setup with { Sound = device });
        new SoundContent(engine.App).Tone("hum.wav", 220, 2).Bank("Bench", Bank).Start();
        SoundEngine.LoadBank("Bench");
        SoundEngine.RegisterObject(0, "listener");
        SoundEngine.AddDefaultListener(0);
        for (var i = 1; i <= objects; i++)
        {
            SoundEngine.RegisterObject((ulong)i, "emitter");
            SoundEngine.SetPosition((ulong)i, SoundPose.At(new Vector3(i % 20 - 10, 0, i % 7)));
        }

        engine.Step();
    }

    public void Step(int frames = 1) => engine.Step(frames);

    public void Dispose() => engine.Dispose();
}

public static class SoundRendering
{
    /// <summary>Seconds to mix one second of 64 voices and render it through OpenAL's loopback device: the best of five.</summary>
    [Figure(atMost: 1.0 / 20)]
    public static double SecondOfSixtyFourVoicesThroughLoopback()
    {
        using var rig = new SoundRig(64, OpenAlSoundDevice.Loopback());
        for (ulong i = 1; i <= 64; i++)
            SoundEngine.PostEvent("Play_Hum", i);
        rig.Step(60);
        var best = double.MaxValue;
        for (var run = 0; run < 5; run++)
        {
            var watch = Stopwatch.StartNew();
            rig.Step(60);
            best = Math.Min(best, watch.Elapsed.TotalSeconds);
        }

        return best;
    }
}

/// <summary>Posting a sound costs the same however many objects are registered.</summary>
public class SoundPosting
{
    private SoundRig? rig;
    private ulong objects, next;

    [GlobalSetup(Target = nameof(TenObjects))]
    public void SetUpTen() => SetUp(10);

    [GlobalSetup(Target = nameof(ThousandObjects))]
    public void SetUpThousand() => SetUp(1_000);

    [GlobalCleanup]
    public void Cleanup() => rig?.Dispose();

    [Benchmark(Baseline = true)]
    public uint TenObjects() => Post();

    [Benchmark, Target(Ratio = 2)]
    public uint ThousandObjects() => Post();

    private void SetUp(int count)
    {
        rig = new SoundRig(count);
        objects = (ulong)count;
    }

    private uint Post()
    {
        next = next % objects + 1;
        var playing = SoundEngine.PostEvent("Play_Hum", next);
        // The voices are never mixed here: drop them now and then, as the same small cost for both.
        if (next % 64 == 0 || next == objects)
            SoundEngine.DropVoices();
        return playing;
    }
}

/// <summary>The audio late update of 500 emitters that move every frame, 16 of them playing.</summary>
public class SoundLateUpdate
{
    private const int Emitters = 500;

    private SoundRig? rig;
    private float phase;

    [GlobalSetup]
    public void SetUp()
    {
        rig = new SoundRig(Emitters);
        for (ulong i = 1; i <= 16; i++)
            SoundEngine.PostEvent("Play_Hum", i, SoundCallbackType.EndOfEvent, static (_, _, _) => { });
    }

    [GlobalCleanup]
    public void Cleanup() => rig?.Dispose();

    [Benchmark(Baseline = true)]
    public void Positions() => Move();

    [Benchmark, Target(Bytes = 0)]
    public void PositionsAndLateUpdate()
    {
        Move();
        SoundEngine.RunLateStage();
    }

    private void Move()
    {
        phase += 0.01f;
        for (var i = 1; i <= Emitters; i++)
            SoundEngine.SetPosition((ulong)i, SoundPose.At(new Vector3(MathF.Sin(phase + i), 0, i % 7)));
    }
}
