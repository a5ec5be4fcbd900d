namespace OrrinEngine.Animations;

/// <summary>A clip bound to the objects under one root, with its play head. Paths and properties are looked up once.</summary>
internal sealed class ClipPlayback(AnimationClip clip, SceneObject root)
{
    private readonly Track[] tracks = [.. clip.Curves.Select(curve => Bind(clip, curve, root)).OfType<Track>()];
    private readonly Action?[] events = Array.ConvertAll(clip.Events.ToArray(), entry => Bind(entry, root));
    private float time;
    private int nextEvent;
    // Changes with every start and stop, so that a step can tell when an event it raised has ended its run.
    private int run;

    public AnimationClip Clip => clip;

    /// <summary>Starts a run at a time that, for a looping clip, may lie any number of rounds in.</summary>
    public void Start(float startTime = 0)
    {
        run++;
        (time, nextEvent) = (clip.Loop && clip.Length > 0 ? Maths.Repeat(startTime, clip.Length) : startTime, 0);
        while (nextEvent < events.Length && clip.Events[nextEvent].Time < time)
            nextEvent++;
        Sample();
    }

    public void Stop() => run++;

    /// <summary>Moves the play head on. True when that took this run to the clip's end, or round it if the clip loops.</summary>
    public bool Advance(float deltaTime)
    {
        var current = run;
        var ended = (time += deltaTime) >= clip.Length;
        if (ended && clip.Loop && clip.Length > 0)
        {
            RaiseEvents(current);
            if (current != run)
                return false;
            (time, nextEvent) = (time % clip.Length, 0);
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

    private static Action? Bind(ClipEvent entry, SceneObject root)
    {
        Action? raise = null;
        foreach (var component in root.Components)
        {
            var type = component.GetType();
            var method = type.GetMethod(entry.Method, [typeof(string)]) ?? type.GetMethod(entry.Method, []);
            if (method is not { IsStatic: false, IsGenericMethod: false } || method.ReturnType != typeof(void))
                continue;
            var withText = Delegate.CreateDelegate(typeof(Action<string>), component, method, throwOnBindFailure: false) as Action<string>;
            var call = withText is null ? method.CreateDelegate<Action>(component) : () => withText(entry.Text);
            raise += () =>
            {
                if (!component.IsDestroyed)
                    Guarded.Call(call);
            };
        }

        if (raise is null)
            EngineLog.Warning($"No component of \"{root.Name}\" has a method \"{entry.Method}\" for an animation event.");
        return raise;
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
            events[nextEvent++]?.Invoke();
    }

    private sealed record Track(ClipCurve Curve, AnimatedProperty Property, EngineObject Target);
}
