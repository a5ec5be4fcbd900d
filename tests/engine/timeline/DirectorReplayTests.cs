/*
 * Plays one timeline several times and checks what a later run takes over from an earlier one. Run
 * clears the recording, plays to the end and returns the graph in use, so tests compare graphs by
 * identity and read the lines of the latest run only. Between runs a test changes bindings, clips
 * or muting.
 */
using OrrinEngine.Timelines;
using Xunit;

namespace Orvo.Tests.Timelines;

/// <summary>A replay of the same timeline takes its graph again, with what was bound, moved or muted since.</summary>
public sealed class DirectorReplayTests : EngineOnlyTest
{
    private readonly Recording recording = new();
    private readonly Timeline timeline = new();
    private readonly RecordingTrack rec, late;
    private readonly Director director;

    public DirectorReplayTests()
    {
        (rec, late) = (timeline.AddTrack<RecordingTrack>("rec"), timeline.AddTrack<RecordingTrack>("late"));
        (rec.Recording, late.Recording) = (recording, recording);
        rec.AddClip(new RecordingClip { Label = "A", Recording = recording }, 0.5, 1);
        late.AddClip(new RecordingClip { Label = "C", Recording = recording }, 0, 1);
        director = new SceneObject("Cut").AddComponent<Director>();
        director.PlayOnActivation = false;
        director.Timeline = timeline;
    }

    private TimelineGraph Run()
    {
        recording.Lines.Clear();
        director.Play();
        // The graph is read before stepping because the eight frames make 2 s, while the timeline
        // ends at 1.5 and the run is over by then.
        var graph = director.Graph!;
        Step(8, 0.25f);
        return graph;
    }

    [Fact]
    public void A_replay_makes_new_behaviours_in_the_same_graph_with_the_bindings_and_places_of_now()
    {
        director.SetGenericBinding(rec, new SceneObject("First"));
        var first = Run();
        director.ClearBindings();
        director.SetGenericBinding(rec, new SceneObject("Second"));
        rec.Clips[0]!.Start = 0.25;

        var second = Run();

        Assert.Same(first, second);
        Assert.Equal(["rec made on Second", "A made", "late made on nothing", "C made"], recording.Lines.Take(4));
        Assert.Contains("A play 0.25", recording.Lines);
        // A line reads label, callback, time, so the second word of the last one shows that the
        // run ended by itself and destroyed its behaviours.
        Assert.Equal("destroy", recording.Lines[^1].Split(' ')[1]);
    }

    [Fact]
    public void A_replay_renews_the_behaviours_that_their_own_asset_can_renew()
    {
        var renewing = (RecordingClip)rec.Clips[0]!.Asset!;
        // Only A's asset renews. C's clip leaves Renews false, so RenewBehaviour refuses and a new
        // behaviour is made for it in the same graph.
        renewing.Renews = true;
        Run();
        var behaviour = renewing.Last;
        var second = Run();

        Assert.Same(behaviour, renewing.Last);
        Assert.Equal(["rec made on nothing", "A renewed", "late made on nothing", "C made"], recording.Lines.Take(4));
        Assert.Contains("A play 0.5", recording.Lines);

        // Another asset in the clip's place is handed nothing of the last run.
        var other = new RecordingClip { Label = "B", Recording = recording, Renews = true };
        rec.Clips[0]!.Asset = other;
        // Swapping the asset keeps the graph but not the behaviour: although B would renew, it is
        // asked to make one, and its line follows the mixer's at index 1.
        Assert.Same(second, Run());
        Assert.NotSame(behaviour, other.Last);
        Assert.Equal("B made", recording.Lines[1]);
    }

    [Fact]
    public void A_replay_after_a_mute_or_from_inside_the_run_gets_a_graph_of_its_own()
    {
        var first = Run();
        late.Muted = true;
        var muted = Run();
        Assert.NotSame(first, muted);
        Assert.DoesNotContain(recording.Lines, line => line.StartsWith("late", StringComparison.Ordinal));

        // Restarted by a clip of the run itself, whose callbacks are still under way.
        TimelineGraph? restarted = null;
        // The restarted run reaches 0.5 as well and writes the same line, so the null check keeps
        // it from restarting again. The graph is taken right after the inner Play, while the outer
        // run's callback has yet to return.
        recording.After = line =>
        {
            if (line != "A play 0.5" || restarted is not null)
                return;
            director.Stop();
            director.Play();
            restarted = director.Graph;
        };
        Run();
        Assert.NotNull(restarted);
        Assert.NotSame(muted, restarted);
    }
}
