using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using NVorbis;

namespace OrrinEngine.Sound;

/// <summary>
/// Decoded sound: interleaved samples of one or two channels, kept at their own rate and read at the mixer's. Converting them
/// when the mixer reads them, not when the bank loads, keeps a slow file's samples three times smaller and spares the start the
/// conversion; what is read is the same straight line between the two nearest samples.
/// </summary>
internal sealed class SoundMedia
{
    /// <summary>Longer media is refused, so that a file cannot make the decoder take all memory.</summary>
    public const int MaxSeconds = 600;

    private readonly float[] samples;
    private readonly int sourceFrames;

    /// <summary>Source frames for each frame of the mixer's rate; 1 when the rates are the same.</summary>
    private readonly double step;

    private SoundMedia(float[] samples, int channels, int sourceRate, int rate)
    {
        this.samples = samples;
        Channels = channels;
        sourceFrames = samples.Length / channels;
        step = (double)sourceRate / rate;
        Frames = (int)((long)sourceFrames * rate / sourceRate);
    }

    public int Channels { get; }

    /// <summary>The largest magnitude of any sample: how loud the media can be, by which voices beyond the limit are chosen.</summary>
    public float Peak
    {
        get
        {
            if (float.IsNaN(peak))
            {
                var most = 0f;
                foreach (var sample in samples)
                    most = Math.Max(most, Math.Abs(sample));
                peak = most;
            }

            return peak;
        }
    }

    private float peak = float.NaN;

    /// <summary>The length in frames of the mixer's rate.</summary>
    public int Frames { get; }

    /// <summary>The sample of a channel at a frame of the mixer's rate, below <see cref="Frames"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float At(long frame, int channel)
    {
        if (step == 1)
            return samples[frame * Channels + channel];
        var at = frame * step;
        var i = (int)at;
        var t = (float)(at - i);
        var next = Math.Min(i + 1, sourceFrames - 1);
        return samples[i * Channels + channel] * (1 - t) + samples[next * Channels + channel] * t;
    }

    /// <summary>Reads a RIFF wave of 8-bit, 16-bit or float samples, or Ogg Vorbis, to be read at <paramref name="rate"/>.</summary>
    /// <exception cref="InvalidDataException">The file is neither, is cut short, or has more than two channels.</exception>
    public static SoundMedia Decode(Stream stream, int rate)
    {
        Span<byte> magic = stackalloc byte[4];
        stream.ReadExactly(magic);
        stream.Seek(0, SeekOrigin.Begin);
        var (samples, channels, sourceRate) = magic.SequenceEqual("RIFF"u8) ? ReadWave(stream)
            : magic.SequenceEqual("OggS"u8) ? ReadVorbis(stream)
            : throw new InvalidDataException("it is neither a wave nor an Ogg Vorbis file");
        var media = new SoundMedia(samples, channels, sourceRate, rate);
        // The mixer reads a frame before it asks whether the media is over, and a loop of nothing never is.
        if (media.Frames < 1)
            throw new InvalidDataException("it holds no samples");
        return media;
    }

    private static (float[], int, int) ReadVorbis(Stream stream)
    {
        try
        {
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            var channels = reader.Channels;
            var rate = reader.SampleRate;
            CheckFormat(channels, rate);
            List<float> all = [];
            var block = new float[4096 * channels];
            var limit = (long)MaxSeconds * rate * channels;
            int read;
            while ((read = reader.ReadSamples(block, 0, block.Length)) > 0)
            {
                if (all.Count + read > limit)
                    throw new InvalidDataException($"it is longer than {MaxSeconds} seconds");
                all.AddRange(block.AsSpan(0, read));
            }

            return ([.. all], channels, rate);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The decoder throws what it likes for a broken stream.
            throw new InvalidDataException($"its Ogg Vorbis data cannot be read ({e.Message})");
        }
    }

    private static (float[], int, int) ReadWave(Stream stream)
    {
        using var reader = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            reader.ReadBytes(12);
            int channels = 0, rate = 0, bits = 0, format = 0;
            while (true)
            {
                var id = new string(reader.ReadChars(4));
                var size = reader.ReadUInt32();
                if (size > stream.Length - stream.Position)
                    throw new InvalidDataException($"its chunk \"{id}\" runs past the end");
                if (id == "fmt ")
                {
                    var fmt = reader.ReadBytes((int)size);
                    if (fmt.Length < 16)
                        throw new InvalidDataException("its format chunk is too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                    CheckFormat(channels, rate);
                }
                else if (id == "data")
                {
                    if (channels == 0)
                        throw new InvalidDataException("its data comes before its format");
                    return (ReadSamples(reader.ReadBytes((int)size), format, bits, channels, rate), channels, rate);
                }
                else
                {
                    stream.Seek(size + (size & 1), SeekOrigin.Current);
                }
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends before its data");
        }
    }

    private static float[] ReadSamples(byte[] data, int format, int bits, int channels, int rate)
    {
        var width = bits / 8;
        if (data.Length / Math.Max(width, 1) > (long)MaxSeconds * rate * channels)
            throw new InvalidDataException($"it is longer than {MaxSeconds} seconds");
        var count = data.Length / Math.Max(width, 1) / channels * channels;
        var samples = new float[count];
        switch (format, bits)
        {
            case (1, 8):
                for (var i = 0; i < count; i++)
                    samples[i] = (data[i] - 128) / 128f;
                break;
            case (1, 16):
                for (var i = 0; i < count; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(i * 2)) / 32768f;
                break;
            case (3, 32):
                for (var i = 0; i < count; i++)
                    samples[i] = Math.Clamp(BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(i * 4)), -1, 1) is var s && float.IsFinite(s) ? s : 0;
                break;
            default:
                throw new InvalidDataException($"its samples ({bits}-bit, format {format}) are not 8-bit, 16-bit or float");
        }

        return samples;
    }

    private static void CheckFormat(int channels, int rate)
    {
        if (channels is < 1 or > 2)
            throw new InvalidDataException($"it has {channels} channels, not one or two");
        if (rate is < 4000 or > 192_000)
            throw new InvalidDataException($"its rate of {rate} Hz is out of range");
    }
}
