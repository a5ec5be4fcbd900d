using System.Collections;
using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>
/// Feeds the microphone into the sound engine: "Voice_Record_Start" plays, processes or records what the user says. The samples wait in
/// a buffer of about a second, oldest first, between the microphone and the sound engine's input, which may read on another thread.
/// </summary>
public sealed class MicrophoneInput : Component
{
    public const string RecordStartEvent = "Voice_Record_Start", RecordEndEvent = "Voice_Record_End";

    /// <summary>How long recording waits for the microphone's first samples before it gives up.</summary>
    public const float StartTimeout = 1;

    private readonly Lock mutex = new();
    private readonly float[] block = new float[1024];
    private float[] frameBuffer = [];
    private int first, count;
    private Routine? starting;

    static MicrophoneInput() => Runtime.OnReset(() => Instance = null);

    /// <summary>The last one created.</summary>
    public static MicrophoneInput? Instance { get; private set; }

    /// <summary>The sound engine's rate: the microphone records at it, and the input announces it.</summary>
    public uint SampleRate => (uint)AudioEngineInitializer.Settings.SampleRate;

    /// <summary>Samples waiting for the sound engine.</summary>
    public int BufferedSamples
    {
        get
        {
            lock (mutex)
                return count;
        }
    }

    public bool IsRecording { get; private set; }

    /// <summary>
    /// Starts the microphone and, once its first samples have come, the input event. A machine without a microphone, or one that stays
    /// silent for <see cref="StartTimeout"/>, records nothing, and the log says why.
    /// </summary>
    public void StartRecording()
    {
        if (!AudioInitSettings.Initialized || IsRecording)
            return;
        if (!Microphone.Start((int)SampleRate))
            return;
        IsRecording = true;
        starting = StartRoutine(WaitForFirstSamples());
    }

    public void EndRecording()
    {
        if (!AudioInitSettings.Initialized)
            return;
        starting?.Stop();
        starting = null;
        IsRecording = false;
        Microphone.Stop();
        SoundEngine.PostEvent(RecordEndEvent, NcOrrinHelper.IdOf(SceneObject));
    }

    /// <summary>The input's format: one channel at the engine's rate.</summary>
    public void FormatDelegate(uint playingID, ref AudioInputFormat format) => format = new AudioInputFormat((int)SampleRate, 1);

    /// <summary>Keeps the first channel of each frame of a block. Past about a second unread, the oldest samples make room.</summary>
    public void OnAudioFilterRead(ReadOnlySpan<float> data, int channels)
    {
        if (channels < 1)
            return;
        lock (mutex)
        {
            for (var i = 0; i < data.Length; i += channels)
            {
                if (count == frameBuffer.Length)
                {
                    first = (first + 1) % frameBuffer.Length;
                    count--;
                }

                frameBuffer[(first + count++) % frameBuffer.Length] = data[i];
            }
        }
    }

    /// <summary>Hands the sound engine the oldest samples, as many as it asks for and there are; the rest of its array is left alone.</summary>
    public bool OnInputBuffer(uint playingID, Span<float> samples)
    {
        lock (mutex)
        {
            var n = Math.Min(count, samples.Length);
            for (var i = 0; i < n; i++)
                samples[i] = frameBuffer[(first + i) % frameBuffer.Length];
            first = n == 0 ? first : (first + n) % frameBuffer.Length;
            count -= n;
        }

        return true;
    }

    protected override void OnCreate()
    {
        Instance = this;
        frameBuffer = new float[Math.Max(1, (int)SampleRate)];
    }

    /// <summary>Moves what the microphone recorded since the last frame into the buffer.</summary>
    protected override void OnUpdate()
    {
        if (!IsRecording)
            return;
        // At most what the buffer holds: a device that always has more cannot hold up the frame.
        int read;
        for (var taken = 0; taken < frameBuffer.Length && (read = Microphone.Read(block)) > 0; taken += read)
            OnAudioFilterRead(block.AsSpan(0, read), 1);
    }

    protected override void OnDestroy()
    {
        if (IsRecording)
            Microphone.Stop();
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator WaitForFirstSamples()
    {
        var due = Time.RealElapsed + StartTimeout;
        yield return Wait.Until(() => BufferedSamples > 0 || Time.RealElapsed >= due);
        starting = null;
        if (BufferedSamples == 0)
        {
            EngineLog.Warning($"The microphone gave nothing in {StartTimeout} s: nothing is recorded");
            IsRecording = false;
            Microphone.Stop();
            yield break;
        }

        SoundEngine.PostAudioInput(RecordStartEvent, NcOrrinHelper.IdOf(SceneObject), OnInputBuffer, FormatDelegate);
    }
}
