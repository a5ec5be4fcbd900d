using OrrinEngine.Video;
using Orvo.Desktop;

namespace Orvo.Benchmarks;

/// <summary>A frame that shows a new 1080p video frame, against one that uploads a plain texture of that size, on OpenGL.</summary>
public class VideoUploadBenchmarks
{
    private const int Width = 1920, Height = 1080;
    private const float FrameLength = 1f / IVideoDevice.FramesPerSecond;

    private readonly byte[] pixels = new byte[Width * Height * 4];
    private EngineTest? engine;
    private VideoPlayer? player;
    private Texture2D? plain;

    [GlobalSetup(Target = nameof(PlainUpload))]
    public void StartStill()
    {
        Start();
        player!.Stop();
        plain = new Texture2D(Width, Height);
    }

    [GlobalSetup(Target = nameof(ShowVideoFrame))]
    public void StartPlaying() => Start();

    [GlobalCleanup]
    public void Stop() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainUpload()
    {
        plain!.SetPixels(pixels);
        engine!.Step(1, FrameLength);
    }

    /// <summary>Each frame is one frame of the video later, so that the player takes and uploads one frame in each.</summary>
    [Benchmark, Target(Ratio = 2, Bytes = 0)]
    public void ShowVideoFrame() => engine!.Step(1, FrameLength);

    private void Start()
    {
        // The window brings the desktop's devices, the decoder among them, which this one replaces.
        engine = new EngineTest(setup => setup.WithWindow(new WindowOptions(64, 64, Visible: false)) with { Video = new EndlessVideo() });
        engine.App.Write("StreamingAssets/endless.mp4", "");
        player = new SceneObject("Player").AddComponent<VideoPlayer>();
        player.Open("endless.mp4", play: true);
        engine.Step(4, FrameLength);
        if (player.Texture is not { Width: Width, Height: Height } || !player.IsPlaying)
            throw new InvalidOperationException("The video does not play.");
    }

    /// <summary>Has the next frame ready whenever it is asked.</summary>
    private sealed class EndlessVideo : IVideoDevice, IVideoDecoder
    {
        private readonly VideoFrame frame = new(Width, Height, new byte[Width * Height * 4]);

        public bool HasEnded => false;

        public string? Failure => null;

        public IVideoDecoder Open(string file, double startSeconds) => this;

        public bool TryTake(out VideoFrame taken)
        {
            taken = frame;
            return true;
        }

        public void Dispose() { }
    }
}
