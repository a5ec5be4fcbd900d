using System.Buffers.Binary;
using OrrinEngine.Sound;

namespace Orvo.Testing;

/// <summary>Writes banks and generated wave files under a base path, and measures what the mixer gave.</summary>
public sealed class SoundContent(TempFolder app)
{
    public const int Rate = 48_000;

    /// <summary>Relative to the streaming assets, as the base path is given.</summary>
    public const string BasePath = "Audio";

    public string Folder => app[Path.Join("StreamingAssets", BasePath)];

    /// <summary>Starts the sound engine on the set-up's device with this folder as its base path.</summary>
    public SoundContent Start(SoundEngineSettings? settings = null)
    {
        Xunit.Assert.Equal(SoundResult.Success, SoundEngine.Initialize((settings ?? new SoundEngineSettings()) with { SampleRate = Rate }));
        Xunit.Assert.Equal(SoundResult.Success, SoundEngine.AddBasePath(BasePath));
        return this;
    }

    public SoundContent Bank(string name, string json, string folder = "")
    {
        app.Write(Path.Join("StreamingAssets", BasePath, folder, name + ".sbk"), json);
        return this;
    }

    /// <summary>A mono 16-bit wave of a sine; a frequency of 0 gives a constant level.</summary>
    public SoundContent Tone(string file, float hertz, float seconds, float level = 0.5f, int rate = Rate)
    {
        var frames = (int)(seconds * rate);
        var bytes = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), frames * 2);
        for (var i = 0; i < frames; i++)
        {
            var value = hertz == 0 ? level : level * MathF.Sin(2 * MathF.PI * hertz * i / rate);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(44 + i * 2), (short)(value * 32767));
        }

        app.Write(Path.Join("StreamingAssets", BasePath, file), bytes);
        return this;
    }

    /// <summary>The root mean square of one channel (0 left, 1 right) of interleaved stereo.</summary>
    public static float Rms(ReadOnlySpan<float> stereo, int channel)
    {
        double sum = 0;
        var frames = stereo.Length / 2;
        for (var i = 0; i < frames; i++)
            sum += stereo[i * 2 + channel] * (double)stereo[i * 2 + channel];
        return frames == 0 ? 0 : (float)Math.Sqrt(sum / frames);
    }
}
