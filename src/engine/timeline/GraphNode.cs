namespace OrrinEngine.Timelines;

/// <summary>One behaviour in a director's graph: a track's mixer, whose inputs are the clips, or a clip.</summary>
public sealed class GraphNode
{
    private readonly GraphNode[] inputs;

    internal GraphNode(TimelineGraph graph, Track track, TrackClip? clip, GraphNode[] inputs)
    {
        (Graph, Track, Clip, this.inputs) = (graph, track, clip, inputs);
        TakePlace();
    }

    public TimelineGraph Graph { get; }

    public Track Track { get; }

    /// <summary>The clip for a clip's node; none for a mixer.</summary>
    public TrackClip? Clip { get; }

    public TimelineBehaviour? Behaviour
    {
        get;
        internal set
        {
            field = value;
            (Prepares, Processes) = value is null ? (false, false) : TimelineBehaviour.FrameCallbacksOf(value.GetType());
        }
    }

    /// <summary>Seconds since the clip's start, 0 outside it; for a mixer, the time of the timeline.</summary>
    public double Time { get; internal set; }

    public double Duration => Clip?.Duration ?? Graph.Duration;

    /// <summary>The clip's blend weight, 0 while the play head is outside it; 1 for a mixer.</summary>
    public float Weight { get; internal set; } = 1;

    /// <summary>True between the node's play and pause notifications.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>True while the play head is inside the clip.</summary>
    internal bool IsInside { get; set; }

    public int InputCount => inputs.Length;

    public GraphNode GetInput(int index) => inputs[index];

    public float GetInputWeight(int index) => inputs[index].Weight;

    internal GraphNode[] Inputs => inputs;

    /// <summary>Whether the behaviour has its own <see cref="TimelineBehaviour.PrepareFrame"/>: a frame calls only those that do.</summary>
    internal bool Prepares { get; private set; }

    internal bool Processes { get; private set; }

    // The clip's place as the run began, kept here so that a frame reads one object for each clip.
    internal double Start { get; private set; }

    internal double End { get; private set; }

    internal bool Blends { get; private set; }

    /// <summary>The asset or track that made the behaviour, which alone may renew it.</summary>
    internal object? MadeBy { get; set; }

    // The behaviour of the last run, which the next run offers to its maker for renewal.
    private TimelineBehaviour? last;

    /// <summary>Forgets the last run, keeping its behaviour aside, and takes the clip's place as it is now.</summary>
    internal void Restart()
    {
        last = Behaviour;
        (Behaviour, Binding, Time, Weight, IsPlaying, IsInside) = (null, null, 0, 1, false, false);
        TakePlace();
    }

    /// <summary>The last run's behaviour when <paramref name="maker"/> made it, and none otherwise; either way it is offered once.</summary>
    internal TimelineBehaviour? TakeLastBehaviour(object? maker)
    {
        var taken = maker is not null && MadeBy == maker ? last : null;
        (last, MadeBy) = (null, null);
        return taken;
    }

    private void TakePlace()
    {
        if (Clip is { } clip)
            (Start, End, Blends) = (clip.Start, clip.End, clip.BlendIn > 0 || clip.BlendOut > 0);
    }

    // For a mixer: its clips in the order of their starts, the track's bound object, and whether any clip has frame callbacks.
    internal int[] ByStart { get; init; } = [];

    internal object? Binding { get; set; }

    internal bool ClipsPrepare { get; set; }

    internal bool ClipsProcess { get; set; }
}
