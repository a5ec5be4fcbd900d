namespace OrrinEngine.Timelines;

/// <summary>
/// What a clip or a track's mixer does while its graph runs. A clip's behaviour hears of its start and end through
/// <see cref="OnPlay"/> and <see cref="OnPause"/>; a mixer's plays while its director does.
/// </summary>
public abstract class TimelineBehaviour
{
    private static readonly Dictionary<Type, (bool, bool)> FrameCallbacks = [];

    /// <summary>The director has started the graph. Mixers hear first, then clips in the order of their starts.</summary>
    public virtual void OnGraphStart(GraphNode node) { }

    /// <summary>
    /// The play head has entered the clip, or the director has resumed inside it. A clip that the play head jumps over never starts.
    /// </summary>
    public virtual void OnPlay(GraphNode node, FrameInfo info) { }

    /// <summary>The play head has left the clip, or the director was paused or stopped, and the clip had started.</summary>
    public virtual void OnPause(GraphNode node, FrameInfo info) { }

    /// <summary>Every evaluated frame while the node plays, before any node of its track processes.</summary>
    public virtual void PrepareFrame(GraphNode node, FrameInfo info) { }

    /// <summary>Every evaluated frame while the node plays, with the track's bound object; mixers first.</summary>
    public virtual void ProcessFrame(GraphNode node, FrameInfo info, object? binding) { }

    /// <summary>The director is done with the graph: stopped, at its end, or switched off.</summary>
    public virtual void OnGraphStop(GraphNode node) { }

    /// <summary>The graph is taken apart; nothing of it is called again.</summary>
    public virtual void OnDestroy(GraphNode node) { }

    /// <summary>Whether a kind of behaviour has its own frame callbacks.</summary>
    internal static (bool Prepares, bool Processes) FrameCallbacksOf(Type type)
    {
        if (!FrameCallbacks.TryGetValue(type, out var known))
            FrameCallbacks[type] = known = (Overrides(nameof(PrepareFrame)), Overrides(nameof(ProcessFrame)));
        return known;

        bool Overrides(string name) => type.GetMethod(name)?.DeclaringType != typeof(TimelineBehaviour);
    }
}

/// <summary>The step of one evaluation.</summary>
/// <remarks>
/// The two numbers travel as one vector: as two separate fields, every call that takes the struct had it written to memory half by
/// half and read back whole, which stalls the processor on each node of each frame.
/// </remarks>
public readonly record struct FrameInfo
{
    private readonly Vector2 packed;

    public FrameInfo(float deltaTime, float weight) => packed = new Vector2(deltaTime, weight);

    /// <summary>The seconds the play head moved, 0 when a play or resume evaluates where it stands.</summary>
    public float DeltaTime => packed.X;

    /// <summary>The node's weight: a clip's blend, 1 for a mixer.</summary>
    public float Weight => packed.Y;
}
