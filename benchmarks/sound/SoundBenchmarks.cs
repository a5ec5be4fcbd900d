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
          "media": [ { "name": "hum", "file": "hum.wav" }, { "name": "hit", "file": "hit.wav" } ],
          "sounds": [
            { "name": "Hum", "media": "hum", "bus": "Master", "loop": true, "spatial": true },
            { "name": "Hit", "media": "hit", "bus": "Master", "spatial": true }
          ],
          "events": [
            { "name": "Play_Hum", "actions": [ { "type": "play", "sound": "Hum" } ] },
            { "name": "Play_Hit", "actions": [ { "type": "play", "sound": "Hit" } ] }
          ]
        }
        """;

    private readonly EngineTest engine;

    public SoundRig(int objects, ISoundDevice? device = null)
    {
        engine = device is null ? new EngineTest() : new EngineTest(setup => setup with { Sound = device });
        WithMedia(new SoundContent(engine.App)).Bank("Bench", Bank).Start();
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

    /// <summary>Writes the media that <see cref="Bank"/> plays.</summary>
    public static SoundContent WithMedia(SoundContent content) => content.Tone("hum.wav", 220, 2).Tone("hit.wav", 110, 0.3f);

    /// <summary>Forgets every voice, then posts an event on the first object as often as asked, within one frame.</summary>
    public static void Post(string eventName, int times)
    {
        SoundEngine.DropVoices();
        for (var i = 0; i < times; i++)
            SoundEngine.PostEvent(eventName, 1, SoundCallbackType.EndOfEvent, static (_, _, _) => { });
    }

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

/// <summary>
/// A frame of the game while 100,000 sounds posted in one frame play, against one while 64 do: the voices past the limit play on
/// unheard and cost nothing from frame to frame. Their posts are made before each turn, outside its time.
/// </summary>
[InTurns]
public class CrowdedSoundFrame : IDisposable
{
    private readonly SoundRig rig = new(1);

    [IterationSetup(Target = nameof(SixtyFourPlaying))]
    public void PostSixtyFour() => SoundRig.Post("Play_Hum", 64);

    [IterationSetup(Target = nameof(HundredThousandPlaying))]
    public void PostHundredThousand() => SoundRig.Post("Play_Hum", 100_000);

    [Benchmark(Baseline = true)]
    public void SixtyFourPlaying() => rig.Step();

    [Benchmark, Target(Ratio = 3)]
    public void HundredThousandPlaying() => rig.Step();

    /// <summary>
    /// Seconds from the first of 100,000 posts of a 0.3 s hit in one frame to the end of the frame that delivers their ends, which
    /// is what a script that posts them waits for; the frames between are those measured above.
    /// </summary>
    [Figure(atMost: 1)]
    public static double HundredThousandHitsPostedAndPlayedOut()
    {
        using var rig = new SoundRig(1);
        var ended = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < 100_000; i++)
            SoundEngine.PostEvent("Play_Hit", 1, SoundCallbackType.EndOfEvent, (_, _, _) => ended++);
        for (var frame = 0; frame < 600 && ended < 100_000; frame++)
            rig.Step();
        return ended == 100_000 ? watch.Elapsed.TotalSeconds : double.PositiveInfinity;
    }

    public void Dispose()
    {
        rig.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Stopping an event by name visits that event's voices: one playing among 100,000 others against one among 64.</summary>
[InTurns]
public class StoppingByName : IDisposable
{
    private readonly SoundRig rig = new(1);

    [IterationSetup(Target = nameof(AmongSixtyFour))]
    public void PostSixtyFour() => PostAmong(64);

    [IterationSetup(Target = nameof(AmongHundredThousand))]
    public void PostHundredThousand() => PostAmong(100_000);

    // A stop of a voice that is already stopping starts its fade again: the same work every time.
    [Benchmark(Baseline = true)]
    public SoundResult AmongSixtyFour() => SoundEngine.ExecuteActionOnEvent("Play_Hit", EventAction.Stop, 1, 200);

    [Benchmark, Target(Ratio = 2)]
    public SoundResult AmongHundredThousand() => SoundEngine.ExecuteActionOnEvent("Play_Hit", EventAction.Stop, 1, 200);

    public void Dispose()
    {
        rig.Dispose();
        GC.SuppressFinalize(this);
    }

    private static void PostAmong(int others)
    {
        SoundRig.Post("Play_Hum", others);
        SoundEngine.PostEvent("Play_Hit", 1);
    }
}
