/*
 * Checks the path of microphone samples: a device is read, blocks go into a buffer in
 * MicrophoneInput, and the sound engine draws them out through an input event. Some tests feed the
 * buffer directly through OnAudioFilterRead and OnInputBuffer; the others record from
 * FakeMicrophone, whose properties choose between a level, no samples and no device. Most begin
 * with Started, which loads the recording bank and returns the component on the global emitter.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

public sealed class MicrophoneInputTests() : AudioTest(setup => setup with { Microphone = new FakeMicrophone() })
{
    // The sound Mic has no media and takes its samples from input. The end event stops it by
    // naming the start event.
    private const string RecordBank = """
        {
          "buses": [ { "name": "Master" }, { "name": "Voice", "parent": "Master" } ],
          "sounds": [ { "name": "Mic", "input": true, "bus": "Voice" } ],
          "events": [
            { "name": "Voice_Record_Start", "actions": [ { "type": "play", "sound": "Mic" } ] },
            { "name": "Voice_Record_End", "actions": [ { "type": "stop", "event": "Voice_Record_Start" } ] }
          ]
        }
        """;

    // Taken from the running setup, so a test steers the very device that the recording code uses.
    private static FakeMicrophone Voice => (FakeMicrophone)Runtime.Setup.Microphone;

    [Fact]
    public void A_block_keeps_its_first_channel_and_a_request_takes_the_oldest_samples_there_are()
    {
        var input = Started();
        var stereo = new float[2048];
        // In each pair the first value is the frame's number and the second is -1, so a sample of
        // the wrong channel would stand out. The 2048 values make 1024 frames.
        for (var i = 0; i < stereo.Length; i++)
            stereo[i] = i % 2 == 0 ? i / 2 : -1;
        input.OnAudioFilterRead(stereo, 2);
        Assert.Equal(1024, input.BufferedSamples);

        var asked = new float[512];
        input.OnInputBuffer(1, asked);
        Assert.Equal(Enumerable.Range(0, 512).Select(i => (float)i), asked);
        Assert.Equal(512, input.BufferedSamples);

        // Takes samples 512 to 723, which leaves 1024 - 512 - 212 = 300, starting at 724.
        input.OnInputBuffer(1, new float[212]);
        // More is asked for than remains. The nines show that the rest of the request is left as
        // it was, not filled with silence.
        var few = Enumerable.Repeat(9f, 512).ToArray();
        input.OnInputBuffer(1, few);
        Assert.Equal(Enumerable.Range(724, 300).Select(i => (float)i), few[..300]);
        Assert.All(few[300..], sample => Assert.Equal(9f, sample));
        Assert.Equal(0, input.BufferedSamples);
    }

    [Fact]
    public void Samples_nobody_reads_are_kept_for_about_a_second_and_the_oldest_make_room()
    {
        var input = Started();
        var second = (int)input.SampleRate;
        // Each sample's value is its index. After two seconds' worth, the first second must be
        // gone, so the oldest sample left has the value of the sample rate.
        var samples = Enumerable.Range(0, second * 2).Select(i => (float)i).ToArray();
        input.OnAudioFilterRead(samples, 1);

        Assert.Equal(second, input.BufferedSamples);
        var oldest = new float[1];
        input.OnInputBuffer(1, oldest);
        Assert.Equal(second, oldest[0]);
    }

    [Fact]
    public void The_announced_format_is_mono_at_the_sound_engine_s_rate()
    {
        var input = Started();
        // Starts with a different rate and channel count, to prove that both are overwritten.
        var format = new AudioInputFormat(8000, 2);
        input.FormatDelegate(1, ref format);
        Assert.Equal(new AudioInputFormat(SoundContent.Rate, 1), format);
    }

    [Fact]
    public void What_the_microphone_records_is_heard_through_the_input_event_until_recording_ends()
    {
        var input = Started();
        Voice.Level = 0.25f;
        input.StartRecording();
        Step(3);
        Assert.True(input.IsRecording);
        Assert.InRange(LevelNow(), 0.2f, 0.26f);

        input.EndRecording();
        Step();
        Assert.Equal(0, LevelNow());
        Assert.False(Voice.Running);
    }

    [Fact]
    public void A_microphone_that_never_gives_a_sample_is_given_up_after_a_second()
    {
        var input = Started();
        // The device starts normally but each read yields nothing, unlike Missing, where the start
        // itself fails.
        Voice.Level = null;
        input.StartRecording();
        StepSeconds(MicrophoneInput.StartTimeout + 0.1f);

        Assert.False(input.IsRecording);
        Assert.False(Voice.Running);
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("The microphone gave nothing"));
        Assert.Equal(0, LevelNow());
    }

    [Fact]
    public void A_machine_without_a_microphone_records_nothing_and_says_why()
    {
        var input = Started();
        Voice.Missing = true;
        input.StartRecording();

        Assert.False(input.IsRecording);
        Assert.Contains(Logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("no microphone here"));
    }

    [Fact]
    public void Before_the_framework_starts_recording_does_nothing()
    {
        var holder = new SceneObject("Holder");
        // Added by hand and without Started, so the framework is not running when recording is
        // asked for.
        var input = holder.AddComponent<MicrophoneInput>();
        input.StartRecording();
        input.EndRecording();

        Assert.False(input.IsRecording);
        Assert.False(Voice.Running);
    }

    private MicrophoneInput Started()
    {
        // The bank has to be written before it is loaded, and the framework started with the
        // microphone enabled before the component is looked up on the global emitter.
        Sound.Bank("Record", RecordBank);
        Start(settings => (settings.UseMicrophone, settings.AddListenerToMainCamera) = (true, false));
        AudioManager.LoadBank("Record", null, null, AudioTriggerSource.Code);
        var input = Global.GetComponent<MicrophoneInput>()!;
        Assert.Same(input, MicrophoneInput.Instance);
        return input;
    }

    /// <summary>A microphone that gives a constant level, or nothing at all.</summary>
    private sealed class FakeMicrophone : IMicrophoneDevice
    {
        /// <summary>
        /// The samples not yet handed out, and the frame in which they were last topped up; -1 lets
        /// a first read in frame 0 count.
        /// </summary>
        private int rate, owed, lastFrame = -1;

        public float? Level { get; set; } = 0.25f;

        public bool Missing { get; set; }

        public bool Running { get; private set; }

        public bool Start(int sampleRate, out string? failure)
        {
            // A failed start still stores the rate and empties the backlog, but leaves Running
            // false, so reads give nothing.
            failure = Missing ? "no microphone here" : null;
            (rate, Running, owed) = (sampleRate, !Missing, 0);
            return !Missing;
        }

        /// <summary>A frame's worth of samples each frame, as a device that records in real time would give.</summary>
        public int Read(Span<float> samples)
        {
            if (!Running || Level is not { } level)
                return 0;
            // Tops up once a frame however often it is read: 800 samples at a rate of 48000.
            // Requests of 512 in one frame then get 512, 288 and 0, and what is not read carries
            // over to the next frame.
            if (lastFrame != Time.FrameCount)
                (lastFrame, owed) = (Time.FrameCount, owed + rate / 60);
            var n = Math.Min(owed, samples.Length);
            owed -= n;
            samples[..n].Fill(level);
            return n;
        }

        public void Stop() => Running = false;

        public void Dispose() { }
    }
}
