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
    private WatchedVideo? watched;
    private VideoPlayer? player;
    private IVideoDecoder? plainDecoder;
    private Texture2D? plain;
    private string? path;

    [GlobalSetup]
    public void Start()
    {
        watched = new WatchedVideo(device);
        engine = new EngineTest(setup => setup.WithWindow(new WindowOptions(64, 64, Visible: false)) with
        {
            StreamingAssetsPath = Path.Join(Repository.Game, "StreamingAssets"),
            Video = watched,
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
        Drop(plainDecoder!);
    }

    [IterationSetup(Target = nameof(ThroughThePlayer))]
    public void PlayThePlayer()
    {
        watched!.DropAhead();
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
    /// Waits for the decoder's next frame as the plain code does, then draws the frame one video frame later, in which the player takes
    /// the picture and uploads it. A game draws its frames at its own pace rather than as fast as it can while a picture is decoded.
    /// </summary>
    [Benchmark, Target(Ratio = 1.2, Bytes = 0, Runs = 100)]
    public void ThroughThePlayer()
    {
        while (!watched!.NextIsReady())
        {
            // An ended round needs a frame, in which the looping player opens the video again.
            if (watched.HasEnded)
                engine!.Step(1, FrameLength);
            else
                Thread.Yield();
        }

        engine!.Step(1, FrameLength);
    }

    private static void Drop(IVideoDecoder decoder)
    {
        while (decoder.TryTake(out _))
        {
        }
    }

    /// <summary>The desktop's decoders, each of which can say whether its next frame is ready before the player asks for it.</summary>
    private sealed class WatchedVideo(IVideoDevice inner) : IVideoDevice
    {
        private Decoder? last;

        /// <summary>Whether the decoder opened last has ended, with no frame held back.</summary>
        public bool HasEnded => last?.HasEnded ?? false;

        public IVideoDecoder Open(string file, double startSeconds) => last = new Decoder(inner.Open(file, startSeconds));

        public bool NextIsReady() => last?.NextIsReady() ?? false;

        /// <summary>Drops the frames that the decoder opened last has ready.</summary>
        public void DropAhead()
        {
            if (last is not null)
                Drop(last);
        }

        /// <summary>
        /// Holds back the one frame taken to answer whether one is ready. The desktop's decoder keeps two buffers beside those
        /// that wait, so a frame held here stays good while the player uploads the one before it.
        /// </summary>
        private sealed class Decoder(IVideoDecoder inner) : IVideoDecoder
        {
            private VideoFrame? held;

            public bool HasEnded => held is null && inner.HasEnded;

            public string? Failure => inner.Failure;

            public double Duration => inner.Duration;

            public bool NextIsReady()
            {
                if (held is null && inner.TryTake(out var frame))
                    held = frame;
                return held is not null;
            }

            public bool TryTake(out VideoFrame frame)
            {
                if (held is { } ready)
                {
                    (frame, held) = (ready, null);
                    return true;
                }

                return inner.TryTake(out frame);
            }

            public void Dispose() => inner.Dispose();
        }
    }
}
