/*
 * Runs a director through short scripts and compares the lines its callbacks write, in order, with
 * an expected list. The constructor builds the timeline and hands one Recording to both tracks,
 * the clips and the Stopped handler, so the list shows how they interleave. Each theory case pairs
 * a script with its list, and xUnit makes a new instance per case, so the recording starts empty.
 * Scripts that set recording.After act from inside a callback. The separate facts check state,
 * time and logged errors as well.
 */
using OrrinEngine.Timelines;
using Xunit;

namespace Orvo.Tests.Timelines;

/// <summary>The order of a director's callbacks, on a timeline of two recording tracks: A from 0.5 to 1.5 and B from 2 to 3 on
/// "rec", C from 2 to 3 on "late".</summary>
public sealed class DirectorOrderTests : EngineOnlyTest
{
    /// <summary>
    /// A quarter is exact in binary, so summed frames land exactly on the clips' edges: two frames
    /// make 0.5, where A begins, and six make 1.5, where it ends.
    /// </summary>
    private const float Frame = 0.25f;

    // Each track's mixer is made with its binding at hand, then its clips' behaviours in the track's order.
    private static readonly string[] Start =
        ["rec made on Stage", "B made", "A made", "late made on nothing", "C made", "rec start 0", "A start 0", "B start 0", "late start 0", "C start 0", "rec play 0", "late play 0"];

    /// <summary>
    /// The times are 0 because the director's time is already reset when a stop sends its pauses.
    /// Clips pause before their own mixer, while stop and destroy reach the mixer first. A has no
    /// pause here, since it was over before the end.
    /// </summary>
    private static readonly string[] StopAtEnd =
        ["B pause 0", "rec pause 0", "C pause 0", "late pause 0",
         "rec stop 0", "A stop 0", "B stop 0", "late stop 0", "C stop 0",
         "rec destroy 0", "A destroy 0", "B destroy 0", "late destroy 0", "C destroy 0", "stopped 0"];

    private readonly Recording recording = new();
    private readonly Director director;

    public DirectorOrderTests()
    {
        var timeline = new Timeline();
        var rec = timeline.AddTrack<RecordingTrack>("rec");
        var late = timeline.AddTrack<RecordingTrack>("late");
        (rec.Recording, late.Recording) = (recording, recording);
        // Added out of order: graph start follows the clips' starts.
        rec.AddClip(new RecordingClip { Label = "B", Recording = recording }, 2, 1);
        rec.AddClip(new RecordingClip { Label = "A", Recording = recording }, 0.5, 1);
        late.AddClip(new RecordingClip { Label = "C", Recording = recording }, 2, 1);
        director = new SceneObject("Cut").AddComponent<Director>();
        director.Timeline = timeline;
        director.SetGenericBinding(rec, new SceneObject("Stage"));
        director.Stopped += stopped => recording.Write($"stopped {stopped.Time}");
    }

    /// <summary>
    /// The scripts take the test instance as a parameter because this static data cannot reach its
    /// director or recording.
    /// </summary>
    public static TheoryData<string, Action<DirectorOrderTests>, string[]> Cases => new()
    {
        { "play to the end", t => t.Run(play: true, frames: 13),
            [.. Start, "A play 0.5", "A pause 1.5", "B play 2", "C play 2", .. StopAtEnd] },
        { "pause and resume inside a clip, and play on a paused director resumes", t =>
            {
                // Three frames reach 0.75, inside A. The four frames after Pause add neither lines
                // nor time. Pause goes from clip to mixers, Resume from mixers to clip, and Play
                // on the paused director writes the same three lines as Resume, with nothing made
                // or started again.
                t.Run(play: true, frames: 3);
                t.director.Pause();
                t.Run(frames: 4);
                t.director.Resume();
                t.director.Pause();
                t.director.Play();
            },
            [.. Start, "A play 0.5", "A pause 0.75", "rec pause 0.75", "late pause 0.75", "rec play 0.75", "late play 0.75",
             "A play 0.75", "A pause 0.75", "rec pause 0.75", "late pause 0.75", "rec play 0.75", "late play 0.75", "A play 0.75"] },
        { "stop inside a clip, then stop again while idle", t =>
            {
                // The second Stop finds the director idle and adds nothing. B and C have not
                // played yet, so they get no pause, but they are still stopped and destroyed.
                t.Run(play: true, frames: 3);
                t.director.Stop();
                t.director.Stop();
                t.Run(frames: 2);
            },
            [.. Start, "A play 0.5", "A pause 0", "rec pause 0", "late pause 0",
             "rec stop 0", "A stop 0", "B stop 0", "late stop 0", "C stop 0",
             "rec destroy 0", "A destroy 0", "B destroy 0", "late destroy 0", "C destroy 0", "stopped 0"] },
        { "hold at the end until stopped", t =>
            {
                t.director.Wrap = DirectorWrap.Hold;
                // Twenty frames make 5 s, but the time is held at 3. B and C stay in play until
                // the explicit Stop, so their pauses come after the "still" line.
                t.Run(play: true, frames: 20);
                t.recording.Write($"still {t.director.State} at {t.director.Time}");
                t.director.Stop();
            },
            [.. Start, "A play 0.5", "A pause 1.5", "B play 2", "C play 2", "still Playing at 3", .. StopAtEnd] },
        { "a jump of the play head passes over a clip", t =>
            {
                // The head goes from 0.25 to 1.75, beyond A's end at 1.5, so A gets neither play
                // nor pause. Five more frames run from 2 to exactly 3, and reaching the end is
                // enough to stop.
                t.Run(play: true, frames: 1);
                t.director.Time = 1.75;
                t.Run(frames: 5);
            },
            [.. Start, "B play 2", "C play 2", .. StopAtEnd] },
        { "manual evaluation ignores frames and stops once at its end", t =>
            {
                t.director.UpdateMode = DirectorUpdate.Manual;
                // Ten frames would make 2.5 s, yet the first Evaluate below lands on 0.75, which
                // shows that they moved nothing.
                t.Run(play: true, frames: 10);
                t.director.Evaluate(0.75);
                t.director.Time = 2.5;
                t.director.Evaluate();
                // 2.5 + 0.75 passes the end at 3 and stops the director; the last Evaluate then
                // finds it idle and adds no line.
                t.director.Evaluate(0.75);
                t.director.Evaluate(0.75);
            },
            [.. Start, "A play 0.75", "A pause 2.5", "B play 2.5", "C play 2.5", .. StopAtEnd] },
        { "a handler that stops the director ends the frame's evaluation", t =>
            {
                // Write adds its line before it calls After, so "B play 2" comes ahead of the
                // stop's lines. C, due in the same frame, gets no play and no pause. The stop's
                // own lines pass through this handler too, and the prefix test lets them by.
                t.recording.After = line =>
                {
                    if (line.StartsWith("B play", StringComparison.Ordinal))
                        t.director.Stop();
                };
                t.Run(play: true, frames: 13);
            },
            [.. Start, "A play 0.5", "A pause 1.5", "B play 2", "B pause 0", "rec pause 0", "late pause 0",
             "rec stop 0", "A stop 0", "B stop 0", "late stop 0", "C stop 0",
             "rec destroy 0", "A destroy 0", "B destroy 0", "late destroy 0", "C destroy 0", "stopped 0"] },
        { "a handler that destroys the director hears of the stop in the next frame", t =>
            {
                t.recording.After = line =>
                {
                    if (line.StartsWith("B play", StringComparison.Ordinal))
                        t.director.SceneObject.DestroyNow();
                };
                // Eight frames reach exactly 2, where B plays and the handler destroys the object.
                // The behaviours are torn down at once; only the Stopped event waits, so "next
                // frame" stands before "stopped 0".
                t.Run(play: true, frames: 8);
                t.recording.Write("next frame");
                t.Run(frames: 1);
            },
            [.. Start, "A play 0.5", "A pause 1.5", "B play 2", "B pause 0", "rec pause 0", "late pause 0",
             "rec stop 0", "A stop 0", "B stop 0", "late stop 0", "C stop 0",
             "rec destroy 0", "A destroy 0", "B destroy 0", "late destroy 0", "C destroy 0", "next frame", "stopped 0"] },
        { "replay builds the graph again", t =>
            {
                t.Run(play: true, frames: 3);
                t.director.Stop();
                // Without the first run's lines, the whole Start list has to come from the second
                // Play.
                t.recording.Lines.Clear();
                t.Run(play: true, frames: 2);
            },
            [.. Start, "A play 0.5"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Director_calls_its_behaviours_in_order(string name, Action<DirectorOrderTests> script, string[] expected)
    {
        Assert.NotEmpty(name);
        script(this);
        Assert.Equal(expected, recording.Lines);
    }

    [Fact]
    public void Switching_off_a_playing_director_stops_it_and_tells_in_the_next_frame()
    {
        Run(play: true, frames: 3);
        director.SceneObject.SetActive(false);
        // State and time are reset within SetActive itself, before another frame is stepped; only
        // the event is put off.
        Assert.Equal((PlayState.Idle, 0.0), (director.State, director.Time));
        Assert.DoesNotContain(recording.Lines, line => line.StartsWith("stopped", StringComparison.Ordinal));
        Step();
        Assert.Equal("stopped 0", recording.Lines[^1]);
    }

    [Fact]
    public void Handler_may_destroy_and_start_other_directors_in_the_middle_of_the_frame()
    {
        Director Twin(string name)
        {
            var twin = new SceneObject(name).AddComponent<Director>();
            twin.Timeline = director.Timeline;
            twin.Stopped += stopped => recording.Write($"{stopped.Name} stopped");
            return twin;
        }

        var (doomed, late) = (Twin("Doomed"), Twin("Late"));
        doomed.Play();
        recording.After = line =>
        {
            if (line != "A play 0.5")
                return;
            // Doomed and the main director play the same timeline into the same recording, so
            // either may write this line. Clearing the handler first makes it act once, for
            // whichever comes first.
            recording.After = null;
            doomed.SceneObject.DestroyNow();
            late.Play();
        };
        Run(play: true, frames: 2);
        Assert.Equal((PlayState.Idle, PlayState.Playing, PlayState.Playing), (doomed.State, late.State, director.State));
        // Late was started in the middle of the second frame and is not moved by it. The next
        // frame moves both directors by 0.25, the main one from 0.5 to 0.75.
        Assert.Equal(0.0, late.Time);
        Step(1, Frame);
        Assert.Equal((0.25, 0.75), (late.Time, director.Time));
        Assert.Contains("Doomed stopped", recording.Lines);
    }

    [Fact]
    public void A_failing_clip_is_logged_and_the_other_tracks_play_on()
    {
        var failing = director.Timeline!.AddTrack<RecordingTrack>("failing");
        failing.Recording = recording;
        failing.AddClip(new FailingClip(), 0, 3);
        // The failing track is evaluated after the others; put a track of its own after it.
        var after = director.Timeline.AddTrack<RecordingTrack>("after");
        after.Recording = recording;
        after.AddClip(new RecordingClip { Label = "D", Recording = recording }, 0.5, 1);
        Run(play: true, frames: 2);
        Assert.Contains("A play 0.5", recording.Lines);
        Assert.Contains("D play 0.5", recording.Lines);
        // Play evaluates once at time 0 and the two frames once each, so the clip throws three
        // times, and a throw does not keep it from being called again.
        Assert.Equal(3, TakeErrors().Count(error => error.Contains("The clip fails.", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With play left false the frames are stepped without touching the director, which matters
    /// while it is paused, because Play would resume it.
    /// </summary>
    private void Run(bool play = false, int frames = 0)
    {
        if (play)
            director.Play();
        Step(frames, Frame);
    }
}
