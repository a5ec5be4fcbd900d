namespace OrrinEngine.Sound;

/// <summary>Where the mixer's output goes: a speaker, or a buffer. Samples are interleaved stereo floats.</summary>
public interface ISoundDevice : IDisposable
{
    /// <summary>A short name for the log, such as the speaker's.</summary>
    string Name { get; }

    /// <summary>Starts the device at a rate. False, with a one-line reason, when this machine cannot.</summary>
    bool Open(int sampleRate, out string? failure);

    /// <summary>How far ahead of the clock the mixer keeps the device, in frames, so that a late frame does not leave it dry.</summary>
    int LeadFrames { get; }

    /// <summary>Takes the next block: the dry mix, and what was sent to each auxiliary bus that is in use.</summary>
    void Write(ReadOnlySpan<float> dry, ReadOnlySpan<AuxOutput> aux);
}

/// <summary>What the mixer sent to one auxiliary bus in a block. The device gives it the bus's reverb.</summary>
public sealed class AuxOutput(uint busId, ReverbSettings reverb, int capacity)
{
    public uint BusId => busId;

    public ReverbSettings Reverb { get; internal set; } = reverb;

    /// <summary>Interleaved stereo; only the block's length is meaningful.</summary>
    public float[] Samples { get; } = new float[capacity];
}

/// <summary>Samples kept in order as they were written, for a person or a test to read back.</summary>
public sealed class SoundCapture(int maxFrames)
{
    // Whole from the start, so that keeping what was mixed allocates nothing while it plays.
    private readonly float[] samples = new float[Math.Max(maxFrames, 1) * 2];

    public int Frames => Count / 2;

    private int Count { get; set; }

    /// <summary>Interleaved stereo, oldest first.</summary>
    public ReadOnlySpan<float> Samples => samples.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds samples; past the limit the oldest are dropped.</summary>
    public void Append(ReadOnlySpan<float> block)
    {
        if (Count + block.Length > samples.Length)
        {
            var drop = Math.Min(Count, Count + block.Length - samples.Length);
            samples.AsSpan(drop, Count - drop).CopyTo(samples);
            Count -= drop;
            block = block[Math.Max(0, block.Length - samples.Length)..];
        }

        block.CopyTo(samples.AsSpan(Count));
        Count += block.Length;
    }
}

/// <summary>Mixes into a buffer and plays nothing: the form for machines without sound, and for tests of the mixer.</summary>
public sealed class HeadlessSoundDevice(int captureSeconds = 0) : ISoundDevice
{
    public string Name => "headless";

    public int LeadFrames => 0;

    /// <summary>The last seconds of what was mixed, when the device was made to keep any.</summary>
    public SoundCapture? Capture { get; private set; }

    public bool Open(int sampleRate, out string? failure)
    {
        failure = null;
        Capture = captureSeconds > 0 ? new SoundCapture(captureSeconds * sampleRate) : null;
        return true;
    }

    public void Write(ReadOnlySpan<float> dry, ReadOnlySpan<AuxOutput> aux) => Capture?.Append(dry);

    public void Dispose() { }
}
