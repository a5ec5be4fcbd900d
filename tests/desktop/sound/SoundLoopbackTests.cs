/*
 * Plays generated tones through the sound engine and measures the samples that come out. The
 * loopback tests post events, step the game so that the mixer fills the device's capture, then
 * check levels, ramps and frame counts. Samples are interleaved stereo, so the left one of frame i
 * stands at i * 2. Where only the settled sound counts, a test steps, clears the capture and steps
 * again. The other classes try the speaker through an engine restart, a device driven by hand
 * without the engine, and the microphone.
 */
using OrrinEngine.Sound;
using Orvo.Desktop;
using Xunit;

namespace Orvo.Tests.Desktop;

/// <summary>Listens to what OpenAL's loopback device rendered from the mixer's output.</summary>
public sealed class SoundLoopbackTests : EngineTest
{
    private const ulong Listener = 1, Emitter = 2;

    /// <summary>
    /// Hum and Hiss differ only in their tone, so a filter's effect on lows and highs can be
    /// compared. Theme is alone on the Music bus, so muting that bus must leave Level untouched.
    /// </summary>
    private const string Bank = """
        {
          "buses": [ { "name": "Master" }, { "name": "Music", "parent": "Master" }, { "name": "Sound", "parent": "Master" } ],
          "auxBuses": [ { "name": "Hall", "reverb": { "decay": 3, "gain": 1 } } ],
          "media": [
            { "name": "low", "file": "low.wav" }, { "name": "high", "file": "high.wav" },
            { "name": "level", "file": "level.wav" }, { "name": "blip", "file": "blip.wav" }
          ],
          "sounds": [
            { "name": "Hum", "media": "low", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 100 } },
            { "name": "Hiss", "media": "high", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 100 } },
            { "name": "Theme", "media": "low", "bus": "Music", "loop": true },
            { "name": "Level", "media": "level", "bus": "Sound", "loop": true },
            { "name": "Blip", "media": "blip", "bus": "Sound" }
          ],
          "events": [
            { "name": "Play_Hum", "actions": [ { "type": "play", "sound": "Hum" } ] },
            { "name": "Play_Hiss", "actions": [ { "type": "play", "sound": "Hiss" } ] },
            { "name": "Music_Theme", "actions": [ { "type": "play", "sound": "Theme" } ] },
            { "name": "Music_Off", "actions": [ { "type": "mute", "bus": "Music" } ] },
            { "name": "Play_Level", "actions": [ { "type": "play", "sound": "Level" } ] },
            { "name": "Play_Blip", "actions": [ { "type": "play", "sound": "Blip" } ] }
          ]
        }
        """;

    public SoundLoopbackTests()
        : base(setup => setup with { Sound = OpenAlSoundDevice.Loopback(captureSeconds: 4) })
    {
        // The tone of 0 Hz comes out as a constant 0.5, which the mute and fade tests read sample
        // by sample.
        new SoundContent(App).Tone("low.wav", 100, 1).Tone("high.wav", 8000, 1).Tone("level.wav", 0, 1).Tone("blip.wav", 440, 0.1f)
            .Bank("Test", Bank).Start();
        Assert.Equal(SoundResult.Success, SoundEngine.LoadBank("Test"));
        Assert.Equal(SoundResult.Success, SoundEngine.RegisterObject(Listener, "listener"));
        Assert.Equal(SoundResult.Success, SoundEngine.RegisterObject(Emitter, "emitter"));
        SoundEngine.AddDefaultListener(Listener);
    }

    /// <summary>
    /// Frames of silence that the device puts ahead of the mixed sound; a mixed frame stands this
    /// much later in the capture.
    /// </summary>
    private static int Latency => ((OpenAlSoundDevice)Runtime.Setup.Sound).LatencyFrames;

    private static SoundCapture Capture => ((OpenAlSoundDevice)Runtime.Setup.Sound).Capture!;

    /// <summary>
    /// Channel 0 is the left one: at x = -5 it must be the louder, at x = 5 channel 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 0), InlineData(5, 1)]
    public void A_3D_emitter_is_louder_on_the_side_it_stands(float x, int louder)
    {
        SoundEngine.SetPosition(Emitter, SoundPose.At(new Vector3(x, 0, 0)));
        Assert.NotEqual(0u, SoundEngine.PostEvent("Play_Hum", Emitter));
        Step(6);
        Capture.Clear();
        Step(12);

        var near = SoundContent.Rms(Capture.Samples, louder);
        var far = SoundContent.Rms(Capture.Samples, 1 - louder);
        Assert.InRange(near, 0.2f, 1);
        Assert.True(far < near * 0.1f, $"near {near}, far {far}");
    }

    [Fact]
    public void A_muted_bus_is_silent_and_the_others_play_on()
    {
        SoundEngine.PostEvent("Music_Theme", Emitter);
        SoundEngine.PostEvent("Play_Level", Emitter);
        Step(6);
        Assert.InRange(SoundContent.Rms(Capture.Samples, 0), 0.4f, 1);

        SoundEngine.PostEvent("Music_Off", Emitter);
        Step(2);
        Capture.Clear();
        Step(12);

        // Only the constant level of the sound bus is left: no trace of the music's tone.
        foreach (var sample in Capture.Samples)
            Assert.Equal(0.5f, sample, 0.002f);
    }

    [Fact]
    public void Occlusion_takes_away_the_highs_and_leaves_the_lows()
    {
        // Distance 1 is the "min" of both attenuations, so distance should not weaken either tone.
        SoundEngine.SetPosition(Emitter, SoundPose.At(new Vector3(0, 0, 1)));
        Assert.Equal(0.5f, LevelAfterOcclusion("Play_Hum"), 0.05f);
        Assert.InRange(LevelAfterOcclusion("Play_Hiss"), 0, 0.05f);

        // Gives the occluded level as a share of the open one, so the loudness of the tone itself
        // cancels out.
        float LevelAfterOcclusion(string play)
        {
            // On the second call the hum still loops and occlusion is still 1; both are undone
            // first, or they would spoil the open level.
            SoundEngine.StopAll(Emitter);
            SoundEngine.SetObstructionAndOcclusion(Emitter, Listener, 0, 0);
            SoundEngine.PostEvent(play, Emitter);
            Step(3);
            Capture.Clear();
            Step(12);
            var open = SoundContent.Rms(Capture.Samples, 0);
            SoundEngine.SetObstructionAndOcclusion(Emitter, Listener, 0, 1);
            Step(3);
            Capture.Clear();
            Step(12);
            return SoundContent.Rms(Capture.Samples, 0) / open;
        }
    }

    [Fact]
    public void A_fade_out_is_a_straight_ramp_to_silence()
    {
        SoundEngine.PostEvent("Play_Level", Emitter);
        Step(3);
        // Cleared right before the stop, so that the capture's frames count from the start of the
        // fade.
        Capture.Clear();
        Assert.Equal(SoundResult.Success, SoundEngine.ExecuteActionOnEvent("Play_Level", EventAction.Stop, Emitter, 400));
        // The steps have to cover the 400 ms, the latency and 64 frames more, because the last
        // slice starts there.
        Step(30);

        var fadeFrames = SoundContent.Rate * 400 / 1000;
        foreach (var part in new[] { 0, 0.25f, 0.5f, 0.75f, 1 })
        {
            // At a quarter of the fade, for example, 0.5 must have fallen to 0.375. The index
            // below takes the frame before this one, and Math.Max keeps it from going negative
            // when part and latency are both 0.
            var frame = (int)(part * fadeFrames) + Latency;
            Assert.Equal(0.5f * (1 - part), Capture.Samples[Math.Max(0, frame - 1) * 2], 0.01f);
        }

        Assert.Equal(0, SoundContent.Rms(Capture.Samples[((fadeFrames + Latency + 64) * 2)..], 0));
    }

    [Fact]
    public void The_end_callback_comes_in_the_late_update_that_mixed_the_last_sample()
    {
        // A tenth of a second, the length of blip.wav.
        var blipFrames = SoundContent.Rate / 10;
        int? calledAt = null;
        var framesAtCall = 0;
        Capture.Clear();
        var playing = SoundEngine.PostEvent("Play_Blip", Emitter, SoundCallbackType.EndOfEvent, (cookie, type, info) =>
        {
            calledAt = Time.FrameCount;
            framesAtCall = Capture.Frames;
            Assert.Equal(("cookie", SoundCallbackType.EndOfEvent), (cookie, type));
            Assert.Equal(SoundIds.Of("Play_Blip"), info.EventId);
        }, "cookie");
        Assert.Null(calledAt);

        List<int> framesAfterStep = [];
        // The limit of 30 steps turns a callback that never comes into a failed assertion instead
        // of an endless loop.
        while (calledAt is null && framesAfterStep.Count < 30)
        {
            Step();
            framesAfterStep.Add(Capture.Frames);
        }

        Assert.NotNull(calledAt);
        // The capture holds as many frames as the mixer has written: the device hands each block on as it comes.
        Assert.True(framesAtCall >= blipFrames, "the callback came before its last sample was mixed");
        // The last entry but one is the capture's size one step before the callback. Part of the
        // blip must still be missing there, so no earlier step could have told the end.
        Assert.True(framesAfterStep[^2] < blipFrames, "the callback came a frame late");
        // The captured sound lags by the latency, so the blip's end needs more steps to appear.
        Step(6);
        var (first, last) = AudibleFrames(Capture.Samples);
        // 440 Hz for 0.1 seconds makes 44 whole cycles, so the tone starts and ends near zero,
        // where a few frames may fall under the audible threshold.
        Assert.InRange(last - first, blipFrames - 8, blipFrames);
        Assert.NotEqual(0u, playing);
    }

    /// <summary>
    /// The first case is the control: with neither send nor room the capture must be exactly 0, so
    /// the tail in the others can only come from the reverb.
    /// </summary>
    [Theory]
    [InlineData(false, false), InlineData(true, false), InlineData(false, true)]
    public void A_send_to_an_aux_bus_or_a_room_s_reverb_leaves_a_tail_after_the_sound(bool send, bool inRoom)
    {
        Assert.True(((OpenAlSoundDevice)Runtime.Setup.Sound).HasEffects);
        var hall = SoundIds.Of("Hall");
        if (send)
            Assert.Equal(SoundResult.Success, SoundEngine.SetAuxSends(Emitter, [new AuxSend(hall, 1)]));
        if (inRoom)
        {
            SoundEngine.SetRoom(77, new RoomSettings(Vector3.UnitY, Vector3.UnitZ, hall, 1, 1, 0, false), "hall");
            Assert.Equal(SoundResult.Success, SoundEngine.SetObjectInRoom(Emitter, 77));
        }

        SoundEngine.PostEvent("Play_Blip", Emitter);
        // These steps outlast the 0.1-second blip, so that only what rings on is captured after
        // the clear.
        Step(12);
        Capture.Clear();
        Step(12);

        var tail = SoundContent.Rms(Capture.Samples, 0);
        if (send || inRoom)
            Assert.True(tail > 1e-3f, $"the tail is {tail}");
        else
            Assert.Equal(0, tail);
    }

    /// <summary>
    /// Looks at the left channel only; both results are -1 when no sample is louder than 0.001.
    /// </summary>
    private static (int First, int Last) AudibleFrames(ReadOnlySpan<float> stereo)
    {
        int first = -1, last = -1;
        for (var i = 0; i < stereo.Length / 2; i++)
        {
            if (Math.Abs(stereo[i * 2]) > 1e-3f)
                (first, last) = (first < 0 ? i : first, i);
        }

        return (first, last);
    }
}

/// <summary>The speaker of this machine, or the loopback device where it has none: either way sound is mixed and calls back.</summary>
public sealed class SoundSpeakerTests() : EngineTest(setup => setup with { Sound = OpenAlSoundDevice.Speaker() })
{
    [Fact]
    public void The_speaker_device_opens_on_any_machine_and_its_callbacks_come_after_a_restart_too()
    {
        new SoundContent(App).Tone("short.wav", 0, 0.05f).Bank("Test", """
            { "media": [ { "name": "m", "file": "short.wav" } ], "sounds": [ { "name": "S", "media": "m" } ],
              "events": [ { "name": "Play", "actions": [ { "type": "play", "sound": "S" } ] } ] }
            """);
        // The first round runs at 44,100 samples a second and the second at 32,050, so the restart
        // also changes the rate.
        for (var start = 0; start < 2; start++)
        {
            SoundEngine.Terminate();
            Assert.Equal(SoundResult.Success, SoundEngine.Initialize(new SoundEngineSettings { SampleRate = 44_100 - start * 12_050 }));
            SoundEngine.AddBasePath(SoundContent.BasePath);
            Assert.IsType<OpenAlSoundDevice>(SoundEngine.Device);
            SoundEngine.LoadBank("Test");
            SoundEngine.RegisterObject(7, "emitter");
            // Declared inside the loop, so the second round cannot pass on the first round's
            // callback.
            var ended = false;

            SoundEngine.PostEvent("Play", 7, SoundCallbackType.EndOfEvent, (_, _, _) => ended = true);
            Step(12);

            Assert.True(ended);
        }
    }
}

/// <summary>A device whose opening began on another thread, before the sound engine asked for it.</summary>
public sealed class SoundOpenedAheadTests
{
    [Theory]
    [InlineData(48_000, 48_000), InlineData(48_000, 22_050)]
    public void A_device_opened_ahead_renders_at_the_rate_that_it_is_then_opened_with(int aheadRate, int rate)
    {
        using var device = OpenAlSoundDevice.Loopback(captureSeconds: 1);
        device.OpenAhead(aheadRate);
        Assert.True(device.Open(rate, out var failure), failure);
        var level = new float[512];
        Array.Fill(level, 0.5f);
        // A block of 512 floats is 256 stereo frames, so twelve blocks write 3072 frames; the
        // latency must be shorter than that for the level to show.
        for (var block = 0; block < 12; block++)
            device.Write(level, []);

        // Anything but the rate asked for would stretch the silence that the device starts with.
        var rendered = device.Capture!.Samples;
        var onset = 0;
        // Counts left samples under 0.25, half the written level, and stops at the end of the
        // capture if the level never comes.
        while (onset < rendered.Length / 2 && Math.Abs(rendered[onset * 2]) < 0.25f)
            onset++;
        Assert.InRange(onset, device.LatencyFrames - 2, device.LatencyFrames + 2);
        Assert.InRange(rendered[^2], 0.45f, 0.55f);
    }
}

public sealed class OpenAlMicrophoneTests
{
    /// <summary>
    /// Passes with or without a usable microphone, as each outcome has its own checks.
    /// </summary>
    [Fact]
    public void The_microphone_records_or_says_in_one_line_why_it_cannot()
    {
        using var microphone = new OpenAlMicrophone();
        if (microphone.Start(16_000, out var failure))
        {
            // Samples may not have arrived yet, so any count from 0 up to the buffer's length is
            // right.
            Assert.InRange(microphone.Read(new float[16_000]), 0, 16_000);
            microphone.Stop();
            Assert.Equal(0, microphone.Read(new float[16]));
        }
        else
        {
            Assert.False(string.IsNullOrWhiteSpace(failure));
            Assert.DoesNotContain('\n', failure);
        }
    }
}
