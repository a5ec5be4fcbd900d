using OrrinEngine.Animations;

namespace OrrinEngine.Timelines;

// The short path of most tracks in most frames: an animation track whose one clip plays, unblended, with no callback of its own
// besides the mixer's. Such a track is written straight from a compact entry, which holds what the general path would find by way
// of the nodes and the mixer; every other track, and such a track whenever its clip starts or ends, takes the general path.
public sealed partial class TimelineGraph
{
    // One entry for each mixer, in the same order.
    private readonly FlatTrack[] flat;

    /// <summary>Makes the entries of a run's tracks, after their behaviours are made or renewed.</summary>
    private void Flatten()
    {
        for (var i = 0; i < mixers.Length; i++)
        {
            var mixer = mixers[i];
            var shortened = mixer is { Behaviour: AnimationTrack.Mixer, Inputs: [{ Blends: false }], Prepares: false }
                && !mixer.ClipsPrepare && !mixer.ClipsProcess;
            flat[i] = default;
            if (shortened)
                Capture(i);
        }
    }

    /// <summary>Takes the mixer's tables into the track's entry while they serve the bound object; the entry stays empty otherwise.</summary>
    private void Capture(int index)
    {
        var mixer = mixers[index];
        var clip = mixer.Inputs[0];
        ref var entry = ref flat[index];
        entry.Shortened = true;
        if (((AnimationTrack.Mixer)mixer.Behaviour!).SoleClip(mixer.Binding) is var (played, curves))
            (entry.Node, entry.Clip, entry.Curves, entry.Start, entry.End) = (clip, played, curves, clip.Start, clip.End);
    }

    private bool Evaluate(int index, double time, bool final, float deltaTime)
    {
        ref var entry = ref flat[index];
        // Inside its clip and already playing, the track has neither a start nor an end to tell, and its mixer would write the one
        // clip's values as they are. The nodes are read by that mixer alone, and the general path sets them afresh before it does.
        if (entry.Node is { IsPlaying: true } && time >= entry.Start && (time < entry.End || final && time <= entry.End))
        {
            AnimationTrack.Mixer.Write(entry.Curves, AnimationTrack.Mixer.At(time - entry.Start, entry.Clip));
            return IsLive;
        }

        var live = Evaluate(mixers[index], time, final, deltaTime);
        // A rebound mixer has bound its tables in that frame; from the next, the entry can serve again.
        if (entry.Shortened && entry.Node is null)
            Capture(index);
        return live;
    }

    private struct FlatTrack
    {
        /// <summary>The one clip's node, when the entry is filled; null while the track takes the general path.</summary>
        public GraphNode? Node;
        public AnimationClip Clip;
        public AnimationTrack.Driven[] Curves;
        public double Start, End;
        /// <summary>Whether the track's shape allows the short path at all, for as long as the run lasts.</summary>
        public bool Shortened;
    }
}
