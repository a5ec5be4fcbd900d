namespace OrrinEngine.Animations;

/// <summary>Runs an <see cref="AnimatorGraph"/> on its object, from the entry state each time it is enabled.</summary>
public sealed class Animator : ClipDriver
{
    private readonly HashSet<string> triggers = [];
    private bool ended;

    [Stored] public AnimatorGraph? Graph { get; private set; }

    [Stored] public float Speed { get; set; } = 1;

    public string? State { get; private set; }

    /// <summary>The trigger stays set until a transition uses it or the animator is disabled.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    /// <summary>Jumps to a state, at a fraction of its clip's length.</summary>
    public void Play(string? state, float normalizedTime = 0)
    {
        if (state is null || Graph is null || !Graph.States.TryGetValue(state, out var clip))
        {
            EngineLog.Warning($"The animator of \"{Name}\" has no state \"{state}\".");
            return;
        }

        (State, ended) = (state, clip is null);
        SwitchTo(clip, normalizedTime * (clip?.Length ?? 0));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Graph?.States.Keys.FirstOrDefault() is { } entry)
            Play(entry);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        triggers.Clear();
        SwitchTo(null);
    }

    private protected override void Animate(float deltaTime)
    {
        if (Current is { } playback && (!ended || playback.Clip.Loop) && playback.Advance(deltaTime * Math.Max(Speed, 0)))
            ended = true;

        foreach (var (from, to, trigger) in Graph?.Transitions ?? [])
        {
            if (IsActiveAndEnabled && (from ?? State) == State && (trigger is null ? ended : triggers.Remove(trigger)))
            {
                Play(to);
                return;
            }
        }
    }
}
