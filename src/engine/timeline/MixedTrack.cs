namespace OrrinEngine.Timelines;

/// <summary>
/// A track whose mixer is of one kind: each run either makes one or renews the last, and the track first hands its clips what
/// they need of the graph.
/// </summary>
public abstract class MixedTrack<TMixer> : Track
    where TMixer : TimelineBehaviour, new()
{
    protected internal sealed override TimelineBehaviour CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount)
    {
        Prepare(graph, owner);
        var mixer = new TMixer();
        Ready(mixer);
        return mixer;
    }

    protected internal sealed override bool RenewMixer(TimelineBehaviour mixer, TimelineGraph graph, SceneObject owner, int inputCount)
    {
        if (mixer is not TMixer renewed)
            return false;
        Prepare(graph, owner);
        Renew(renewed);
        Ready(renewed);
        return true;
    }

    /// <summary>Runs before the mixer is made or renewed, once for each run of the graph.</summary>
    protected virtual void Prepare(TimelineGraph graph, SceneObject owner)
    {
    }

    /// <summary>Gives a mixer of the last run the state that a new one starts with.</summary>
    protected virtual void Renew(TMixer mixer)
    {
    }

    /// <summary>Hands a mixer, new or renewed, what it takes from the scene for this run.</summary>
    protected virtual void Ready(TMixer mixer)
    {
    }
}
