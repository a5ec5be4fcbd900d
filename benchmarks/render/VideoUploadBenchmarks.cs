using OrrinEngine.Video;
using Orvo.Desktop;

namespace Orvo.Benchmarks;

/// <summary>
/// A frame of the sample's longest video, decoded by the ffmpeg program as the client runs it, shown through the player, against the
/// same decoder's frames uploaded to a texture by plain code. Both decoders play in one engine on OpenGL and are timed in turns, so
/// that both meet the same load: the decoder's processes take most of the time, and they share the cores with everything else.
/// </summary>
[InTurns(Milliseconds = 300)]
public class VideoUploadBenchmarks
{
    private const string File = "video2.mp4";
    // A video frame's length, just over it in the clock's whole ticks: a step a tick short would never reach the player's next frame.
    private const float FrameLength = 1f / IVideoDevice.FramesPerSecond + 2e-7f;

    private readonly FfmpegVideoDevice device = new();
    private EngineTest? engine;
    private CountedVideo? counted;
    private VideoPlayer? player;
    private IVideoDecoder? plainDecoder;
    private Texture2D? plain;
    private string? path;

    [GlobalSetup]
    public void Start()
    {
        counted = new CountedVideo(device);
        engine = new EngineTest(setup => setup.WithWindow(new WindowOptions(64, 64, Visible: false)) with
        {
            StreamingAssetsPath = Path.Join(Repository.Game, "StreamingAssets"),
            Video = counted,
        });
        path = Path.Join(Repository.Game, "StreamingAssets", File);
        player = new SceneObject("Player").AddComponent<VideoPlayer>();
        player.Loop = true;
        player.Open(File, play: true);
        while (player.Texture is null || !player.IsPlaying)
            engine.Step(1, FrameLength);
        plainDecoder = device.Open(path, 0);
        plain = new Texture2D(player.Texture.Width, player.Texture.Height);
    }

    [GlobalCleanup]
    public void Stop()
    {
        plainDecoder?.Dispose();
        engine?.Dispose();
    }

    /// <summary>
    /// The player stands still while the plain code shows its frames, and plays while it has its turn. A decoder fills its few frames
    /// ahead while the other side has its turn; those are dropped, so that each turn begins as a long playback goes on, with the
    /// decoder just behind.
    /// </summary>
    [IterationSetup(Target = nameof(PlainUpload))]
    public void HoldThePlayer()
    {
        player!.Stop();
        CountedVideo.Drop(plainDecoder!);
    }

    [IterationSetup(Target = nameof(ThroughThePlayer))]
    public void PlayThePlayer()
    {
        counted!.DropAhead();
        player!.Play();
    }

    /// <summary>Waits for the decoder's next frame, uploads it to a texture of its size and draws the frame.</summary>
    [Benchmark(Baseline = true)]
    public void PlainUpload()
    {
        VideoFrame frame;
        while (!plainDecoder!.TryTake(out frame))
        {
            if (plainDecoder.HasEnded)
            {
                // The player loops, and so does the plain code, with a new run of the program.
                plainDecoder.Dispose();
                plainDecoder = device.Open(path!, 0);
            }

            Thread.Yield();
        }

        plain!.SetPixels(frame.Pixels);
        engine!.Step(1, FrameLength);
    }

    /// <summary>
    /// One frame of the video later, and frames that find no picture of it ready yet advance no time, as a game's frames between
    /// two of a video's; each frame is drawn. It ends with the frame that showed the next picture.
    /// </summary>
    [Benchmark, Target(Ratio = 1.2, Bytes = 0, Runs = 100)]
    public void ThroughThePlayer()
    {
        var before = counted!.Taken;
        engine!.Step(1, FrameLength);
        while (counted.Taken == before)
        {
            Thread.Yield();
            engine.Step(1, 0);
        }
    }

    /// <summary>The desktop's decoder, counting the frames that the player takes.</summary>
    private sealed class CountedVideo(IVideoDevice inner) : IVideoDevice
    {
        private IVideoDecoder? last;

        public int Taken;

        public IVideoDecoder Open(string file, double startSeconds)
        {
            last = inner.Open(file, startSeconds);
            return new Decoder(last, this);
        }

        /// <summary>Drops the frames that the last decoder opened has ready, uncounted.</summary>
        public void DropAhead()
        {
            if (last is not null)
                Drop(last);
        }

        public static void Drop(IVideoDecoder decoder)
        {
            while (decoder.TryTake(out _))
            {
            }
        }

        private sealed class Decoder(IVideoDecoder inner, CountedVideo owner) : IVideoDecoder
        {
            public bool HasEnded => inner.HasEnded;

            public string? Failure => inner.Failure;

            public double Duration => inner.Duration;

            public bool TryTake(out VideoFrame frame)
            {
                if (!inner.TryTake(out frame))
                    return false;
                owner.Taken++;
                return true;
            }

            public void Dispose() => inner.Dispose();
        }
    }
}
