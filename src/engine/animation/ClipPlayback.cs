using System.Reflection;

namespace OrrinEngine.Animations;

/// <summary>A clip bound to the objects under one root, with its play head. Paths and properties are looked up once.</summary>
internal sealed class ClipPlayback(AnimationClip clip, SceneObject root)
{
    private static readonly Type[] Takeable = [typeof(AnimationEvent), typeof(string), typeof(int), typeof(float)];

    private readonly Track[] tracks = [.. clip.Curves.Select(curve => Bind(clip, curve, root)).OfType<Track>()];
    private Action<AnimationEvent>?[] events = [];
    // By animator state: the clip's events as that state raises them. Several states may play one clip.
    private readonly Dictionary<string, AnimationEvent[]> firedBy = [];
    private string? state;
    private AnimationEvent[]? fired;
    private int eventsVersion = -1;
    private float time;
    private int rounds;
    private int nextEvent;
    // Changes with every start and stop, so that a step can tell when an event it raised has ended its run.
    private int run;

    public AnimationClip Clip => clip;

    /// <summary>The time played in this run, the rounds of a looping clip included.</summary>
    public float PlayedTime => rounds * clip.Length + time;

    /// <summary>Starts a run at a time that, for a looping clip, may lie any number of rounds in.</summary>
    /// <param name="state">The animator state that plays the clip in this run, if an animator does.</param>
    public void Start(float startTime = 0, string? state = null)
    {
        (run, rounds) = (run + 1, 0);
        this.state = state;
        fired = null;
        (time, nextEvent) = (clip.Loop && clip.Length > 0 ? Maths.Repeat(startTime, clip.Length) : startTime, 0);
        BindEvents();
        while (nextEvent < events.Length && clip.Events[nextEvent].Time < time)
            nextEvent++;
        Sample();
    }

    public void Stop() => run++;

    /// <summary>Moves the play head on. True when that took this run to the clip's end, or round it if the clip loops.</summary>
    public bool Advance(float deltaTime)
    {
        var current = run;
        if (eventsVersion != clip.EventsVersion)
        {
            // The events added since are bound, and those already behind the play head stay unraised.
            BindEvents();
            nextEvent = 0;
            while (nextEvent < events.Length && clip.Events[nextEvent].Time <= time)
                nextEvent++;
        }

        var ended = (time += deltaTime) >= clip.Length;
        if (ended && clip.Loop && clip.Length > 0)
        {
            RaiseEvents(current);
            if (current != run)
                return false;
            (time, nextEvent, rounds) = (time % clip.Length, 0, rounds + 1);
        }

        Sample();
        RaiseEvents(current);
        return ended && current == run;
    }

    private static Track? Bind(AnimationClip clip, ClipCurve curve, SceneObject root)
    {
        try
        {
            var property = AnimatedProperty.Find(curve.Property);
            var found = root.Transform.Find(curve.Path)?.SceneObject ?? throw new ContentException($"\"{root.Name}\" has no such child");
            EngineObject target = property.Owner == typeof(SceneObject)
                ? found
                : found.GetComponent(property.Owner) ?? throw new ContentException($"\"{found.Name}\" has no {property.Owner.Name}");
            return new Track(curve, property, target);
        }
        catch (ContentException fault)
        {
            EngineLog.Error($"{clip.Path}: \"{curve.Property}\" of \"{curve.Path}\": {fault.Message}");
            return null;
        }
    }

    /// <summary>
    /// Finds the methods that an event calls: on the game's own components only, so that a clip can never reach what the engine declares,
    /// such as destruction.
    /// </summary>
    private static Action<AnimationEvent>? Bind(AnimationEvent entry, SceneObject root)
    {
        Action<AnimationEvent>? raise = null;
        foreach (var component in root.Components)
        {
            if (Handler(component, entry) is not { } call)
                continue;
            raise += raised =>
            {
                if (!component.IsDestroyed)
                    Guarded.Call(call, raised);
            };
        }

        if (raise is null)
            EngineLog.Warning($"No component of \"{root.Name}\" has a method \"{entry.Method}\" for an animation event.");
        return raise;
    }

    /// <summary>Of the overloads, the one that takes the most: the event, then its text, number or value, then nothing.</summary>
    /// <returns>A call that takes the event as raised, with the state that raised it.</returns>
    private static Action<AnimationEvent>? Handler(Component component, AnimationEvent entry)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var (best, rank) = ((MethodInfo?)null, int.MaxValue);
        for (var type = component.GetType(); type is not null && type.Assembly != typeof(Component).Assembly; type = type.BaseType)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.Name != entry.Method || method.IsGenericMethod || method.ReturnType != typeof(void))
                    continue;
                var parameters = method.GetParameters();
                var taken = parameters switch
                {
                    [] => 4,
                    [var only] => Array.IndexOf(Takeable, only.ParameterType) is >= 0 and var index ? index : int.MaxValue,
                    _ => int.MaxValue,
                };
                if (taken < rank)
                    (best, rank) = (method, taken);
            }
        }

        return best is null ? null : rank switch
        {
            0 => best.CreateDelegate<Action<AnimationEvent>>(component),
            1 => Call(best.CreateDelegate<Action<string>>(component), entry.Text),
            2 => Call(best.CreateDelegate<Action<int>>(component), entry.Number),
            3 => Call(best.CreateDelegate<Action<float>>(component), entry.Value),
            _ => Ignoring(best.CreateDelegate<Action>(component)),
        };

        static Action<AnimationEvent> Call<T>(Action<T> method, T argument) => _ => method(argument);
        static Action<AnimationEvent> Ignoring(Action method) => _ => method();
    }

    /// <summary>The copies are made once for each state that plays the clip, so that raising allocates nothing.</summary>
    private AnimationEvent Raised(int index)
    {
        if (state is null)
            return clip.Events[index];
        if (fired is null && !firedBy.TryGetValue(state, out fired))
            firedBy[state] = fired = [.. clip.Events.Select(entry => entry.FiredBy(state))];
        return fired[index];
    }

    private void BindEvents()
    {
        if (eventsVersion == clip.EventsVersion)
            return;
        events = [.. clip.Events.Select(entry => Bind(entry, root))];
        eventsVersion = clip.EventsVersion;
        // Copies of an older list would stand for the wrong events.
        fired = null;
        firedBy.Clear();
    }

    private void Sample()
    {
        foreach (var (curve, property, target) in tracks)
        {
            if (!target.IsDestroyed)
                property.Set(target, property.IsDiscrete ? curve.Step(time) : curve.Evaluate(time));
        }
    }

    private void RaiseEvents(int current)
    {
        while (current == run && nextEvent < events.Length && clip.Events[nextEvent].Time <= time)
        {
            // Taken before any handler runs, since one may start the clip again in another state.
            var raised = Raised(nextEvent);
            events[nextEvent++]?.Invoke(raised);
        }
    }

    private sealed record Track(ClipCurve Curve, AnimatedProperty Property, EngineObject Target);
}
