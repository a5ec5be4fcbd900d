using OrrinEngine.Video;

namespace Orvo.Testing;

/// <summary>
/// A streaming-assets folder that holds the screen transitions' two videos, and a device that plays every file as so many seconds
/// of one colour.
/// </summary>
public static class TransitionVideos
{
    private static readonly Lazy<TempFolder> Shared = new(() =>
    {
        var folder = new TempFolder();
        folder.Write("DoroVovari.mp4", "");
        folder.Write("VizovArez_CutIn.mp4", "");
        return folder;
    });

    /// <summary>The colour of every frame: a magenta that no test card has.</summary>
    public static Color32 Colour { get; } = new(200, 40, 160);

    public static string Folder => Shared.Value.Path;

    public static EngineSetup Playing(EngineSetup setup, double seconds) =>
        setup with { StreamingAssetsPath = Folder, Video = new SolidVideoDevice(seconds, Colour) };

    private sealed class SolidVideoDevice(double seconds, Color32 colour) : IVideoDevice
    {
        public IVideoDecoder Open(string file, double startSeconds) =>
            new Decoder((int)Math.Round((seconds - startSeconds) * IVideoDevice.FramesPerSecond), seconds, colour);

        private sealed class Decoder(int framesLeft, double seconds, Color32 colour) : IVideoDecoder
        {
            private readonly VideoFrame frame = new(8, 8, [.. Enumerable.Repeat(new[] { colour.R, colour.G, colour.B, (byte)255 }, 64).SelectMany(pixel => pixel)]);

            public bool HasEnded => framesLeft <= 0;

            public string? Failure => null;

            public double Duration => seconds;

            public bool TryTake(out VideoFrame taken)
            {
                taken = frame;
                return framesLeft-- > 0;
            }

            public void Dispose() { }
        }
    }
}
