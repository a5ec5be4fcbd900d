using OrrinEngine.Video;
using Orvo.Cli;

namespace Orvo.Tests.Tour;

public sealed class GameTimeVideoTests
{
    [Theory]
    [InlineData(true, 0.8, 1.1), InlineData(false, 0, 0.4)]
    public void A_video_at_game_time_waits_for_a_decoder_that_lags_and_keeps_the_pace_of_the_clock(bool atGameTime, double least, double most)
    {
        IVideoDevice device = new LaggingDevice();
        using var engine = new EngineTest(setup => setup with { Video = atGameTime ? new GameTimeVideo(device) : device });
        engine.App.Write("StreamingAssets/clip.mp4", []);
        var player = new SceneObject().AddComponent<VideoPlayer>();
        player.Open("clip.mp4", play: true);

        // A second of game time, in far fewer asks than the decoder needs for it.
        engine.Step(10, frameTime: 0.1f);

        // A player counts as playing from its first frame, which a lagging decoder may not have given yet without the wait.
        Assert.True(player.IsPlaying || !atGameTime);
        Assert.InRange(player.Position, least, most);
    }

    /// <summary>
    /// Two seconds of frames, each ready at the fourth ask after the one before it was taken: the lag is
    /// counted in asks, not in milliseconds, so that a player that asks once a frame falls behind however slowly a loaded machine
    /// runs the frames, and one that waits catches up.
    /// </summary>
    private sealed class LaggingDevice : IVideoDevice
    {
        public IVideoDecoder Open(string file, double startSeconds) => new Decoder();

        private sealed class Decoder : IVideoDecoder
        {
            private const int AsksPerFrame = 4;

            private readonly VideoFrame frame = new(2, 2, new byte[16]);
            private int left = 2 * IVideoDevice.FramesPerSecond, asked;

            public bool HasEnded => left == 0;

            public string? Failure => null;

            public bool TryTake(out VideoFrame taken)
            {
                taken = frame;
                if (left == 0 || ++asked < AsksPerFrame)
                    return false;
                (left, asked) = (left - 1, 0);
                return true;
            }

            public void Dispose() { }
        }
    }
}
