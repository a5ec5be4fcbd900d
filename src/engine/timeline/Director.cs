using OrrinEngine.Animations;

namespace OrrinEngine.Timelines;

/// <summary>What a director does when its play head reaches the end.</summary>
public enum DirectorWrap
{
    /// <summary>Stops, back at time 0, and raises <see cref="Director.Stopped"/>.</summary>
    None,

    /// <summary>Stays on the last frame, playing, until stopped.</summary>
    Hold,
}

/// <summary>What moves a playing director's time.</summary>
public enum DirectorUpdate
{
    /// <summary>Game time, which follows the global time scale.</summary>
    GameTime,

    /// <summary>Only <see cref="Director.Evaluate(double)"/>.</summary>
    Manual,
}

public enum PlayState { Idle, Playing, Paused }

/// <summary>
/// Plays one <see cref="Timelines.Timeline"/> on the objects it binds to the tracks, in the frame's animation stage. The graph
/// of behaviours is made at <see cref="Play"/>, not when the timeline is assigned; a replay makes its behaviours again.
/// </summary>
public sealed partial class Director : AnimatedComponent
{
    // Bindings made in code are by track; stored ones are by the track's name.
    private readonly Dictionary<Track, EngineObject?> trackBindings = [];
    [Stored] private Dictionary<string, EngineObject?> bindings = [];
    [Stored] private Dictionary<string, EngineObject?> references = [];
    private Director? driver;
    private int startedInFrame = -1;
    // The graph of the last run, which the next run of the same layout takes again rather than making its own.
    private TimelineGraph? reusable;

    /// <summary>Raised once when a run ends: at the natural end, at <see cref="Stop"/>, and in the next frame after switching off.</summary>
    public event Action<Director>? Stopped;

    /// <summary>Assigning builds nothing; a run in progress goes on with the timeline that it started with.</summary>
    [Stored] public Timeline? Timeline { get; set; }

    /// <summary>Plays from the start whenever the component is switched on.</summary>
    [Stored] public bool PlayOnActivation { get; set; } = true;

    [Stored] public DirectorWrap Wrap { get; set; }

    [Stored] public DirectorUpdate UpdateMode { get; set; }

    /// <summary>The play head in seconds. Setting it moves the head; the next evaluation plays from there.</summary>
    public double Time { get; set; }

    public double Duration => Graph?.Duration ?? Timeline?.Duration ?? 0;

    public PlayState State { get; private set; }

    /// <summary>The graph of the run in progress, paused or not.</summary>
    public TimelineGraph? Graph { get; private set; }

    /// <summary>Starts a run at the current time, or resumes a paused one. Nothing while it plays or is switched off.</summary>
    public void Play()
    {
        if (State == PlayState.Paused)
        {
            Resume();
            return;
        }

        if (State == PlayState.Playing || Timeline is null || !IsActiveAndEnabled)
            return;

        var graph = reusable is { } last && last.Fits(Timeline) ? last.Renew() : new TimelineGraph(this, Timeline);
        reusable = graph;
        (Graph, State, startedInFrame) = (graph, PlayState.Playing, OrrinEngine.Time.FrameCount);
        graph.Start();
        graph.PlayMixers();
        if (Graph == graph && State == PlayState.Playing)
            Step(0);
    }

    /// <summary>Holds the play head; the clips that play hear of it. Nothing unless it plays.</summary>
    public void Pause()
    {
        if (State != PlayState.Playing || Graph is not { } graph)
            return;
        State = PlayState.Paused;
        graph.PauseAll();
    }

    public void Resume()
    {
        if (State != PlayState.Paused || Graph is not { } graph)
            return;
        State = PlayState.Playing;
        graph.PlayMixers();
        if (Graph == graph && State == PlayState.Playing)
            Step(0);
    }

    /// <summary>Ends the run: time 0, the clips that play paused, the graph stopped and taken apart, then <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        if (End())
            Stopped?.Invoke(this);
    }

    /// <summary>Moves a playing director on by some seconds and evaluates, as a manual director's owner does each frame.</summary>
    public void Evaluate(double deltaTime)
    {
        if (State == PlayState.Playing)
        {
            Time += deltaTime;
            Step((float)deltaTime);
        }
    }

    /// <summary>Evaluates a playing director where its play head stands, after <see cref="Time"/> was set.</summary>
    public void Evaluate() => Evaluate(0);

    public EngineObject? GetGenericBinding(Track track) => GetBinding(track);

    /// <summary>Binds a track. A run in progress sees the change at its next evaluation.</summary>
    public void SetGenericBinding(Track track, EngineObject? value)
    {
        trackBindings[track] = value;
        Graph?.Rebind(track, value);
    }

    /// <summary>Forgets every binding and reference, stored or made in code, so that the director can serve another cast.</summary>
    public void ClearBindings()
    {
        trackBindings.Clear();
        bindings.Clear();
        references.Clear();
    }

    public void SetReferenceValue(string name, EngineObject? value) => references[name] = value;

    public bool TryGetReferenceValue(string name, out EngineObject? value) => references.TryGetValue(name, out value);

    internal EngineObject? GetBinding(Track track) =>
        trackBindings.TryGetValue(track, out var bound) ? bound : bindings.GetValueOrDefault(track.Name);

    /// <summary>Lets a parent's clip move this director's time instead of the frame.</summary>
    internal void DriveFrom(Director parent, double time)
    {
        driver = parent;
        if (State == PlayState.Idle)
        {
            // A run that has reached its end stays ended while the clip goes on; moving back before the end plays it again.
            if (Timeline is null || time >= Timeline.Duration && Timeline.Duration > 0)
                return;
            Time = time;
            Play();
        }
        else if (State == PlayState.Playing)
        {
            var step = time - Time;
            Time = time;
            Step((float)step);
        }
    }

    internal void ReleaseFrom(Director parent)
    {
        if (driver == parent)
            driver = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnActivation)
            Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        driver = null;
        // Handlers run where changes to the tree are safe, not inside the switching off.
        if (End())
            FrameLoop.Post(() => Stopped?.Invoke(this));
    }

    private protected override void Animate(float deltaTime)
    {
        // A run started in the middle of the frame shows where it starts, whether or not its turn in the frame is still to come.
        if (State == PlayState.Playing && UpdateMode == DirectorUpdate.GameTime && driver is null
            && startedInFrame != OrrinEngine.Time.FrameCount)
            Evaluate(deltaTime);
    }

    private void Step(float deltaTime)
    {
        if (Graph is not { } graph)
            return;
        var atEnd = Time >= graph.Duration;
        if (atEnd)
            Time = graph.Duration;
        if (graph.Evaluate(Time, deltaTime) && atEnd && Wrap == DirectorWrap.None)
            Stop();
    }

    private bool End()
    {
        if (Graph is not { } graph)
            return false;
        (Graph, State, Time) = (null, PlayState.Idle, 0);
        graph.Stop();
        return true;
    }
}
