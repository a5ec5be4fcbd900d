namespace OrrinEngine.Timelines;

/// <summary>
/// A director's run of its timeline: one mixer node per track with one input per clip. A replay of the same timeline takes the
/// graph again, with its behaviours renewed or made again, so that bindings and references set up to that moment count; one whose
/// tracks or clips were muted, added or removed in the meantime gets a new graph.
/// </summary>
public sealed partial class TimelineGraph
{
    private readonly List<GraphNode> built = [];
    private readonly GraphNode[] mixers;

    // How many of the graph's calls are under way, each of which may call back into the game.
    private int busy;

    internal TimelineGraph(Director director, Timeline timeline)
    {
        timeline.Gather();
        (Director, Timeline, Duration) = (director, timeline, timeline.Duration);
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

        mixers = [.. built];
        flat = new FlatTrack[mixers.Length];
        Populate();
    }

    public Director Director { get; }

    public Timeline Timeline { get; }

    /// <summary>The timeline's duration when the run began.</summary>
    public double Duration { get; private set; }

    /// <summary>
    /// Whether a new run can take this graph again: the same timeline with the same audible tracks and clips, and no callback of
    /// the graph under way, since a run started from inside one gets a graph of its own as it always has.
    /// </summary>
    internal bool Fits(Timeline timeline)
    {
        if (busy > 0 || timeline != Timeline)
            return false;
        timeline.Gather();
        var (outputs, next) = (timeline.Outputs, 0);
        for (var t = 0; t < outputs.Count; t++)
        {
            var track = outputs[t];
            if (!track.IsAudible)
                continue;
            if (next >= mixers.Length || mixers[next].Track != track)
                return false;
            var (inputs, clips, k) = (mixers[next++].Inputs, track.Clips, 0);
            for (var c = 0; c < clips.Count; c++)
            {
                if (clips[c] is not { } clip)
                    continue;
                if (k >= inputs.Length || inputs[k++].Clip != clip)
                    return false;
            }

            if (k != inputs.Length)
                return false;
        }

        return next == mixers.Length;
    }

    /// <summary>
    /// Readies the graph for another run of the same layout: the clips' places, bindings and references as they are now, and the
    /// behaviours of the last run renewed where their assets can. It allocates only what the behaviours do.
    /// </summary>
    internal TimelineGraph Renew()
    {
        Duration = Timeline.Duration;
        foreach (var mixer in mixers)
        {
            mixer.Restart();
            foreach (var node in mixer.Inputs)
                node.Restart();
            SortByStart(mixer);
        }

        Populate();
        return this;
    }

    // The binding is there before the mixer is made, and the mixer before the clips' behaviours, so that each can hand on what it
    // needs to the next.
    private void Populate()
    {
        var owner = Director.SceneObject;
        foreach (var mixer in mixers)
        {
            mixer.Binding = mixer.Track.AdaptBinding(Director.GetBinding(mixer.Track));
            try
            {
                var last = mixer.TakeLastBehaviour(mixer.Track);
                mixer.Behaviour = last is not null && mixer.Track.RenewMixer(last, this, owner, mixer.InputCount)
                    ? last
                    : mixer.Track.CreateMixer(this, owner, mixer.InputCount);
                mixer.MadeBy = mixer.Track;
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
                mixer.Behaviour = null;
            }

            var (prepare, process) = (false, false);
            foreach (var node in mixer.Inputs)
            {
                try
                {
                    var asset = node.Clip!.Asset;
                    var last = node.TakeLastBehaviour(asset);
                    node.Behaviour = last is not null && asset!.RenewBehaviour(last, this, owner) ? last : asset?.CreateBehaviour(this, owner);
                    node.MadeBy = asset;
                }
                catch (Exception exception)
                {
                    EngineLog.Exception(exception);
                    node.Behaviour = null;
                }

                (prepare, process) = (prepare || node.Prepares, process || node.Processes);
            }

            (mixer.ClipsPrepare, mixer.ClipsProcess) = (prepare, process);
        }

        Flatten();
    }

    private static void SortByStart(GraphNode mixer)
    {
        // Insertion sort keeps equal starts in track order, as the first ordering did.
        var (order, inputs) = (mixer.ByStart, mixer.Inputs);
        for (var i = 1; i < order.Length; i++)
        {
            var (moving, j) = (order[i], i - 1);
            while (j >= 0 && inputs[order[j]].Start > inputs[moving].Start)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = moving;
        }
    }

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
        for (var i = 0; i < mixers.Length; i++)
        {
            if (mixers[i].Track != track)
                continue;
            mixers[i].Binding = track.AdaptBinding(bound);
            // The mixer binds its tables anew at its next frame; until then, and until they match, the track takes the general path.
            flat[i].Node = null;
        }
    }

    internal void Start() => Guard(static graph => graph.StartAll());

    /// <summary>Starts the mixers, at play and at resume.</summary>
    internal void PlayMixers() => Guard(static graph => graph.PlayAllMixers());

    /// <summary>Brings every node to the time; false when a callback stopped or paused the director on the way.</summary>
    internal bool Evaluate(double time, float deltaTime)
    {
        busy++;
        try
        {
            return EvaluateAll(time, deltaTime);
        }
        finally
        {
            busy--;
        }
    }

    /// <summary>Pauses the clips that play, then the mixers.</summary>
    internal void PauseAll() => Guard(static graph => graph.PauseEvery());

    internal void Stop() => Guard(static graph => graph.StopAll());

    private void Guard(Action<TimelineGraph> call)
    {
        busy++;
        try
        {
            call(this);
        }
        finally
        {
            busy--;
        }
    }

    private void StartAll()
    {
        foreach (var mixer in mixers)
        {
            Call(mixer, static (behaviour, node) => behaviour.OnGraphStart(node));
            foreach (var index in mixer.ByStart)
                Call(mixer.Inputs[index], static (behaviour, node) => behaviour.OnGraphStart(node));
        }
    }

    private void PlayAllMixers()
    {
        foreach (var mixer in mixers)
        {
            if (!Play(mixer, new FrameInfo(0, 1)))
                return;
        }
    }

    private bool EvaluateAll(double time, float deltaTime)
    {
        var final = time >= Duration;
        // One guarded loop for all tracks: a callback that throws is logged, and costs only the rest of its track's frame.
        for (var next = 0; next < mixers.Length;)
        {
            try
            {
                while (next < mixers.Length)
                {
                    if (!Evaluate(next++, time, final, deltaTime))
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
        mixer.Time = time;
        bool left = false, entered = false;
        foreach (var node in mixer.Inputs)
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

        var info = new FrameInfo(deltaTime, 1);
        // In most frames no clip starts or ends and nothing prepares, so that the mixer alone has work; the rest stays out of
        // this path, which every track takes in every frame.
        if ((left || entered || mixer.Prepares || mixer.ClipsPrepare) && !Prepare(mixer, left, entered, info))
            return false;

        if (mixer.Processes)
        {
            mixer.Behaviour!.ProcessFrame(mixer, info, mixer.Binding);
            if (!IsLive)
                return false;
        }

        return !mixer.ClipsProcess || ProcessClips(mixer, deltaTime);
    }

    /// <summary>Pauses the clips left, then prepares the mixer and the clips inside, starting those entered.</summary>
    private bool Prepare(GraphNode mixer, bool left, bool entered, FrameInfo info)
    {
        var (inputs, deltaTime) = (mixer.Inputs, info.DeltaTime);
        // Clips left are paused before clips entered start, so that the one that follows a cut takes over from it.
        for (var i = 0; left && i < inputs.Length; i++)
        {
            if (inputs[i].IsPlaying && !inputs[i].IsInside && !Pause(inputs[i], deltaTime))
                return false;
        }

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

        return true;
    }

    private bool ProcessClips(GraphNode mixer, float deltaTime)
    {
        var inputs = mixer.Inputs;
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

    private void PauseEvery()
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

    private void StopAll()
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
