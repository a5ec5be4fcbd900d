/*
 * Plays a tiny clip, made once by ffmpeg, through a video player component and checks which events
 * it raises, in what order and on which frame. The constructor puts the clip into the app's
 * streaming assets and gathers the player's events in a list. Tests then call the player, step the
 * game until a state or event comes, and compare the whole list. Calls such as Open, Seek and
 * Close raise nothing themselves; their events come on a later step. The last test takes frames
 * straight from the device instead.
 */
using System.Diagnostics;
using OrrinEngine.Video;
using Orvo.Desktop;

namespace Orvo.Tests.Video;

public sealed class VideoPlayerTests : EngineTest
{
    // Half a second, 32 x 16: red above, blue below.
    private static readonly Lazy<byte[]> Clip = new(() =>
    {
        using var folder = new TempFolder();
        // Needs ffmpeg on the machine. Stacking two 32 x 8 colours with vstack gives the 32 x 16
        // picture.
        using var encoder = Process.Start("ffmpeg",
            ["-v", "error", "-f", "lavfi", "-i", "color=red:32x8:d=0.5[a];color=blue:32x8:d=0.5[b];[a][b]vstack", folder["clip.mp4"]]);
        encoder.WaitForExit();
        return File.ReadAllBytes(folder["clip.mp4"]);
    });

    private readonly List<VideoEvent> events = [];
    private readonly VideoPlayer player;

    public VideoPlayerTests() : base(setup => setup with { Video = new FfmpegVideoDevice() })
    {
        App.Write("StreamingAssets/clip.mp4", Clip.Value);
        player = new SceneObject().AddComponent<VideoPlayer>();
        player.Events.AddListener((_, what, _) => events.Add(what));
    }

    [Fact]
    public void A_video_tells_its_course_on_later_frames_and_plays_on_after_a_seek_from_its_end()
    {
        player.Open("clip.mp4", play: true);
        Assert.False(player.IsPlaying);
        StepUntil(() => events.Contains(VideoEvent.FinishedPlaying));
        // The half-second clip must take its time in the game's clock, not end as soon as it is
        // decoded.
        Assert.True(Time.Elapsed >= 0.45f);

        player.Seek(0.3);
        // The seek has raised nothing yet, so the old end is still the last event.
        Assert.Equal(VideoEvent.FinishedPlaying, events[^1]);
        // Five events up to the first end, then four for the seek and the remaining 0.2 seconds.
        StepUntil(() => events.Count == 9);

        Assert.Equal("MetaDataReady ReadyToPlay FirstFrameReady Started FinishedPlaying StartedSeeking FinishedSeeking Started FinishedPlaying",
            string.Join(' ', events));
        Assert.Equal((32, 16), (player.Texture?.Width, player.Texture?.Height));
    }

    [Fact]
    public void A_video_tells_where_it_stands_and_how_long_it_is()
    {
        // NaN stands for a length that is not known, here because nothing is open.
        Assert.True(double.IsNaN(player.Duration));
        player.Open("clip.mp4", play: true);
        StepUntil(() => player.IsPlaying);
        Assert.Equal(0.5, player.Duration, 0.05);
        Assert.True(player.Position < 0.1);

        var start = Time.Elapsed;
        StepUntil(() => player.Position >= 0.2);
        // Leaves 0.05 seconds for what the position had already run when playing was first seen.
        Assert.True(Time.Elapsed - start >= 0.15f);

        player.Seek(0.4);
        StepUntil(() => events.Contains(VideoEvent.FinishedSeeking));
        Assert.Equal(0.4, player.Position, 0.04);
    }

    [Fact]
    public void A_looping_video_never_finishes()
    {
        player.Loop = true;
        player.Open("clip.mp4", play: true);
        StepUntil(() => player.IsPlaying);

        // The 400 frames must outlast the clip, or no new round would be tested.
        var enough = Time.FrameCount + 400;
        StepUntil(() => Time.FrameCount > enough);

        Assert.Equal([VideoEvent.MetaDataReady, VideoEvent.ReadyToPlay, VideoEvent.FirstFrameReady, VideoEvent.Started], events);
    }

    [Fact]
    public void Each_video_let_go_tells_its_closing_once_on_a_later_frame_before_anything_of_the_next()
    {
        player.Close();
        player.Open("clip.mp4", play: true);
        StepUntil(() => player.IsPlaying);
        // Drops the first video's opening events, so the list below begins with its closing.
        events.Clear();

        // The seek is forgotten with its video; the second video is replaced before it has told anything.
        player.Seek(0.2);
        player.Open("clip.mp4", play: false);
        player.Open("clip.mp4", play: true);
        Assert.Empty(events);
        StepUntil(() => player.IsPlaying);
        player.Close();
        // Nothing is open any more, so this second Close must add no event.
        player.Close();
        Step(3);

        Assert.Equal("Closing Closing MetaDataReady ReadyToPlay FirstFrameReady Started Closing", string.Join(' ', events));
    }

    [Theory]
    [InlineData("missing.mp4"), InlineData("broken.mp4"), InlineData("../outside.mp4")]
    public void A_file_that_cannot_be_played_ends_as_soon_as_it_is_played(string name)
    {
        App.Write("StreamingAssets/broken.mp4", "not a video");
        // A playable file outside StreamingAssets, so that "../outside.mp4" can fail only for its
        // path.
        App.Write("outside.mp4", Clip.Value);

        player.Open(name, play: false);
        player.Seek(0.1);
        StepUntil(() => events.Contains(VideoEvent.Error));
        player.Play();
        // Play on a failed video adds nothing until the next step, which brings FinishedPlaying.
        Assert.Equal([VideoEvent.StartedSeeking, VideoEvent.Error], events);
        Step();

        Assert.Equal([VideoEvent.StartedSeeking, VideoEvent.Error, VideoEvent.FinishedPlaying], events);
    }

    [Fact]
    public void A_listener_that_throws_keeps_the_end_from_no_one()
    {
        player.Events.RemoveAllListeners();
        player.Events.AddListener((_, _, _) => throw new InvalidOperationException());
        player.Events.AddListener((_, what, _) => events.Add(what));

        player.Open("missing.mp4", play: true);
        Step(3);

        Assert.Equal([VideoEvent.Error, VideoEvent.FinishedPlaying], events);
        // One error for each of the two events that the first listener threw on.
        Assert.Equal(2, TakeErrors().Count);
    }

    [Fact]
    public void Frames_come_bottom_row_first_and_a_missing_program_is_a_failure()
    {
        using var decoder = new FfmpegVideoDevice().Open(App["StreamingAssets/clip.mp4"], 0);
        using var absent = new FfmpegVideoDevice("no-such-decoder").Open(App["StreamingAssets/clip.mp4"], 0);
        VideoFrame frame = default;

        // The && asks the decoder for a frame only once the absent program has ended, so the frame
        // taken is the first.
        StepUntil(() => absent.HasEnded && decoder.TryTake(out frame));

        // Four bytes a pixel, red first: the first pixel is blue, from the lower half, and the
        // last is red, from the upper.
        Assert.True(frame.Pixels is [< 50, < 50, > 200, 255, .., > 200, < 50, < 50, 255]);
        Assert.Contains("not installed", absent.Failure);
    }
}
