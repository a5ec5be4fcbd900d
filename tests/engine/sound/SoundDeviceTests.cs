/*
 * Checks what sound does when the hardware is missing. The first class starts the engine on a
 * device that refuses to open, then posts a 0.05 s sound to show that mixing and callbacks carry
 * on in the headless device. The second shows that the microphone declines to record and leaves a
 * warning, with no exception thrown.
 */
using OrrinEngine.Sound;
using Xunit;

namespace Orvo.Tests.Sound;

public sealed class SoundDeviceTests() : EngineOnlyTest(setup => setup with { Sound = new MissingDevice() })
{
    [Fact]
    public void Without_a_device_the_engine_mixes_into_the_headless_one_and_its_callbacks_still_come()
    {
        new SoundContent(App).Tone("short.wav", 0, 0.05f).Bank("Test", """
            { "media": [ { "name": "m", "file": "short.wav" } ], "sounds": [ { "name": "S", "media": "m" } ],
              "events": [ { "name": "Play", "actions": [ { "type": "play", "sound": "S" } ] } ] }
            """).Start();
        Assert.IsType<HeadlessSoundDevice>(SoundEngine.Device);
        // The warning carries the text that Open gave back as its failure.
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("no speaker here"));
        SoundEngine.LoadBank("Test");
        SoundEngine.RegisterObject(7, "emitter");
        var ended = false;

        SoundEngine.PostEvent("Play", 7, SoundCallbackType.EndOfEvent, (_, _, _) => ended = true);
        // Six frames outlast the 0.05 s tone, so its end must have been reported by then.
        Step(6);

        Assert.True(ended);
    }

    private sealed class MissingDevice : ISoundDevice
    {
        public string Name => "missing";

        public int LeadFrames => 0;

        public bool Open(int sampleRate, out string? failure)
        {
            failure = "no speaker here";
            return false;
        }

        /// <summary>
        /// Throws so that mixing into a device whose Open returned false cannot go unnoticed.
        /// </summary>
        public void Write(ReadOnlySpan<float> dry, ReadOnlySpan<AuxOutput> aux) => throw new InvalidOperationException("never opened");

        public void Dispose() { }
    }
}

public sealed class MicrophoneTests : EngineOnlyTest
{
    [Fact]
    public void Without_a_microphone_recording_does_not_start_and_says_why()
    {
        Assert.False(OrrinEngine.Sound.Microphone.Start(16_000));
        Assert.False(OrrinEngine.Sound.Microphone.IsRecording);
        Assert.Equal(0, OrrinEngine.Sound.Microphone.Read(new float[64]));
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("no microphone"));
    }
}
