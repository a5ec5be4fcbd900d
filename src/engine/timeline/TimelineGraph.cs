namespace OrrinEngine.Timelines;

/// <summary>
/// A director's run of its timeline: one mixer node per track with one input per clip. It is made at play, and again at every
/// replay, so that bindings, mutes and references set up to that moment all count.
/// </summary>
public sealed class TimelineGraph
{
    private readonly List<GraphNode> built = [];
    private readonly GraphNode[] mixers;

    internal TimelineGraph(Director director, Timeline timeline)
    {
        timeline.Gather();
        (Director, Timeline, Duration) = (director, timeline, timeline.Duration);
        var owner = director.SceneObject;
        List<(Track Track, List<TrackClip> Clips, int[] ByStart)> audible = [];
        foreach (var track in timeline.Outputs)
        {
            if (!track.IsAudible)
                continue;
            List<TrackClip> clips = [.. track.Clips.OfType<TrackClip>()];
            audible.Add((track, clips, [.. Enumerable.Range(0, clips.Count).OrderBy(i => clips[i].Start)]));
        }

        // The nodes that every frame reads are made together, so that they lie together in memory.
        foreach (var (track, clips, byStart) in audible)
        {
            var inputs = new GraphNode[clips.Count];
            built.Add(new GraphNode(this, track, null, inputs) { ByStart = byStart });
            for (var i = 0; i < inputs.Length; i++)
                inputs[i] = new GraphNode(this, track, clips[i], []);
        }

        // The binding is there before the mixer is made, and the mixer before the clips' behaviours, so that each can hand on
        // what it needs to the next.
        foreach (var mixer in built)
        {
            mixer.Binding = mixer.Track.AdaptBinding(director.GetBinding(mixer.Track));
            mixer.Behaviour = Guarded(() => mixer.Track.CreateMixer(this, owner, mixer.InputCount));
            foreach (var node in mixer.Inputs)
                node.Behaviour = Guarded(() => node.Clip!.Asset?.CreateBehaviour(this, owner));
            mixer.ClipsPrepare = Array.Exists(mixer.Inputs, node => node.Prepares);
            mixer.ClipsProcess = Array.Exists(mixer.Inputs, node => node.Processes);
        }

        mixers = [.. built];
    }

    public Director Director { get; }

    public Timeline Timeline { get; }

    /// <summary>The timeline's duration when the graph was made.</summary>
    public double Duration { get; }

    /// <summary>The object bound to a track in this mixer, as the track takes it; there already when the track makes its mixer.</summary>
    public object? GetBinding(Track track)
    {
        foreach (var mixer in built)
        {
            if (mixer.Track == track)
                return mixer.Binding;
        }

        return null;
    }

    /// <summary>An object that a clip names, as this graph's director resolves it.</summary>
    public T? Resolve<T>(DirectorReference<T>? reference) where T : EngineObject => reference?.Resolve(Director);

    /// <summary>True while a callback has not stopped, paused or replaced the graph that called it.</summary>
    private bool IsLive => Director.Graph == this && Director.State == PlayState.Playing;

    internal void Rebind(Track track, EngineObject? bound)
    {
        foreach (var mixer in built)
        {
            if (mixer.Track == track)
                mixer.Binding = track.AdaptBinding(bound);
        }
    }

    internal void Start()
    {
        foreach (var mixer in mixers)
        {
            Call(mixer, static (behaviour, node) => behaviour.OnGraphStart(node));
            foreach (var index in mixer.ByStart)
                Call(mixer.Inputs[index], static (behaviour, node) => behaviour.OnGraphStart(node));
        }
    }

    /// <summary>Starts the mixers, at play and at resume.</summary>
    internal void PlayMixers()
    {
        foreach (var mixer in mixers)
        {
            if (!Play(mixer, new FrameInfo(0, 1)))
                return;
        }
    }

    /// <summary>Brings every node to the time; false when a callback stopped or paused the director on the way.</summary>
    internal bool Evaluate(double time, float deltaTime)
    {
        var final = time >= Duration;
        // One guarded loop for all tracks: a callback that throws is logged, and costs only the rest of its track's frame.
        for (var next = 0; next < mixers.Length;)
        {
            try
            {
                while (next < mixers.Length)
                {
                    if (!Evaluate(mixers[next++], time, final, deltaTime))
                        return false;
                }
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
                if (!IsLive)
                    return false;
            }
        }

        return true;
    }

    private bool Evaluate(GraphNode mixer, double time, bool final, float deltaTime)
    {
        var inputs = mixer.Inputs;
        mixer.Time = time;
        bool left = false, entered = false;
        foreach (var node in inputs)
        {
            var inside = node.IsInside = time >= node.Start && (time < node.End || final && time <= node.End);
            if (inside)
            {
                node.Time = time - node.Start;
                node.Weight = node.Blends ? node.Clip!.WeightAt(time) : 1;
                entered |= !node.IsPlaying;
            }
            else
            {
                node.Time = 0;
                node.Weight = 0;
                left |= node.IsPlaying;
            }
        }

        // Clips left are paused before clips entered start, so that the one that follows a cut takes over from it.
        for (var i = 0; left && i < inputs.Length; i++)
        {
            if (inputs[i].IsPlaying && !inputs[i].IsInside && !Pause(inputs[i], deltaTime))
                return false;
        }

        var info = new FrameInfo(deltaTime, 1);
        if (mixer.Prepares)
        {
            mixer.Behaviour!.PrepareFrame(mixer, info);
            if (!IsLive)
                return false;
        }

        // Clips whose behaviours have no frame callbacks need no visit unless they start.
        for (var i = 0; (entered || mixer.ClipsPrepare) && i < mixer.ByStart.Length; i++)
        {
            var node = inputs[mixer.ByStart[i]];
            if (!node.IsInside)
                continue;
            if (!node.IsPlaying && !Play(node, new FrameInfo(deltaTime, node.Weight)))
                return false;
            if (node.Prepares)
            {
                node.Behaviour!.PrepareFrame(node, new FrameInfo(deltaTime, node.Weight));
                if (!IsLive)
                    return false;
            }
        }

        if (mixer.Processes)
        {
            mixer.Behaviour!.ProcessFrame(mixer, info, mixer.Binding);
            if (!IsLive)
                return false;
        }

        for (var i = 0; mixer.ClipsProcess && i < mixer.ByStart.Length; i++)
        {
            var node = inputs[mixer.ByStart[i]];
            if (node.IsPlaying && node.Processes)
            {
                node.Behaviour!.ProcessFrame(node, new FrameInfo(deltaTime, node.Weight), mixer.Binding);
                if (!IsLive)
                    return false;
            }
        }

        return true;
    }

    /// <summary>Pauses the clips that play, then the mixers.</summary>
    internal void PauseAll()
    {
        foreach (var mixer in mixers)
        {
            foreach (var node in mixer.Inputs)
            {
                if (node.IsPlaying)
                    Pause(node, 0);
            }

            if (mixer.IsPlaying)
                Pause(mixer, 0);
        }
    }

    internal void Stop()
    {
        PauseAll();
        foreach (var mixer in mixers)
        {
            Call(mixer, static (behaviour, node) => behaviour.OnGraphStop(node));
            foreach (var index in mixer.ByStart)
                Call(mixer.Inputs[index], static (behaviour, node) => behaviour.OnGraphStop(node));
        }

        foreach (var mixer in mixers)
        {
            Call(mixer, static (behaviour, node) => behaviour.OnDestroy(node));
            foreach (var index in mixer.ByStart)
                Call(mixer.Inputs[index], static (behaviour, node) => behaviour.OnDestroy(node));
        }
    }

    private static T? Guarded<T>(Func<T?> make) where T : class
    {
        try
        {
            return make();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return null;
        }
    }

    private static void Call(GraphNode node, Action<TimelineBehaviour, GraphNode> call)
    {
        if (node.Behaviour is not { } behaviour)
            return;
        try
        {
            call(behaviour, node);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    // Each of these says whether the mixer goes on: a callback may have stopped, paused or replaced it.
    private bool Play(GraphNode node, FrameInfo info)
    {
        node.IsPlaying = true;
        try
        {
            node.Behaviour?.OnPlay(node, info);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        return IsLive;
    }

    private bool Pause(GraphNode node, float deltaTime)
    {
        node.IsPlaying = false;
        try
        {
            node.Behaviour?.OnPause(node, new FrameInfo(deltaTime, node.Weight));
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        return IsLive;
    }
}
