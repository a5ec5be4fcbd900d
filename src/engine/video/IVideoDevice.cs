namespace OrrinEngine.Video;

/// <summary>The device that turns video files into frames.</summary>
public interface IVideoDevice
{
    /// <summary>Every video is decoded at this rate, whatever its own is.</summary>
    const int FramesPerSecond = 30;

    /// <summary>Begins to decode a file from <paramref name="startSeconds"/> on, off the calling thread.</summary>
    IVideoDecoder Open(string file, double startSeconds);
}

public interface IVideoDecoder : IDisposable
{
    /// <summary>True when every frame has been taken, or the file gave none.</summary>
    bool HasEnded { get; }

    /// <summary>Why decoding stopped short, if it did.</summary>
    string? Failure { get; }

    /// <summary>Takes the next frame if it is ready. Its pixels are good until another frame has been taken.</summary>
    bool TryTake(out VideoFrame frame);

    /// <summary>The whole video's length in seconds, wherever decoding began; NaN when the file does not say.</summary>
    double Duration => double.NaN;
}

/// <param name="Pixels">RGBA, the bottom row first.</param>
public readonly record struct VideoFrame(int Width, int Height, byte[] Pixels);

/// <summary>Plays every file as so many seconds of blank frames.</summary>
public sealed class HeadlessVideoDevice(double seconds = 1) : IVideoDevice
{
    public IVideoDecoder Open(string file, double startSeconds) =>
        new Decoder((int)((seconds - startSeconds) * IVideoDevice.FramesPerSecond), seconds);

    private sealed class Decoder(int framesLeft, double seconds) : IVideoDecoder
    {
        private readonly VideoFrame blank = new(16, 9, new byte[16 * 9 * 4]);

        public bool HasEnded => framesLeft <= 0;

        public double Duration => seconds;

        public string? Failure => null;

        public bool TryTake(out VideoFrame frame)
        {
            frame = blank;
            return framesLeft-- > 0;
        }

        public void Dispose() { }
    }
}
