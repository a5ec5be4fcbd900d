namespace OrrinEngine.Animations;

/// <summary>
/// Runs an <see cref="AnimatorGraph"/> on its object, from the entry state each time it is enabled. Its parameters, bools and floats
/// by name, choose the ways between states, and keep their values while it is off.
/// </summary>
public sealed class Animator : ClipDriver
{
    private readonly HashSet<string> triggers = [];
    private readonly Dictionary<string, float> parameters = [];
    private Dictionary<string, AnimatorStateBehaviour[]>? behaviours;
    private bool ended;

    [Stored] public AnimatorGraph? Graph { get; private set; }

    [Stored] public float Speed { get; set; } = 1;

    public string? State { get; private set; }

    /// <summary>
    /// How many lengths of its clip the current state has played: past 1 once a clip has run through. A state without a clip counts as
    /// played through at once; 0 without a state.
    /// </summary>
    public float NormalizedTime => Current is { Clip.Length: > 0 } playback
        ? playback.PlayedTime / playback.Clip.Length
        : State is null ? 0 : float.PositiveInfinity;

    /// <summary>The clips that the graph's states play.</summary>
    public IReadOnlyList<AnimationClip> Clips => Graph?.Clips ?? [];

    /// <summary>The trigger stays set until a transition uses it or the animator is disabled.</summary>
    public void SetTrigger(string name) => triggers.Add(name);

    public void SetBool(string name, bool value) => parameters[name] = value ? 1 : 0;

    public void SetFloat(string name, float value) => parameters[name] = value;

    /// <summary>0 for a parameter that was never set.</summary>
    public float GetFloat(string name) => parameters.GetValueOrDefault(name);

    /// <summary>
    /// Jumps to a state, at a fraction of its clip's length. Past 1 a looping clip goes round again, and another one holds its end. The
    /// state's behaviours hear of it only when the state changes.
    /// </summary>
    public void Play(string? state, float normalizedTime = 0) => Enter(state, normalizedTime, reentering: false);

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
        foreach (var copies in behaviours?.Values ?? Enumerable.Empty<AnimatorStateBehaviour[]>())
        {
            foreach (var behaviour in copies)
                Guarded.Call(static (pair) => pair.behaviour.OnAnimatorDisable(pair.animator), (behaviour, animator: this));
        }

        State = null;
    }

    private protected override void Animate(float deltaTime)
    {
        if (Current is { } playback && (!ended || playback.Clip.Loop) && playback.Advance(deltaTime * Math.Max(Speed, 0)))
            ended = true;

        foreach (var (from, to, trigger, when) in Graph?.Transitions ?? [])
        {
            if (!IsActiveAndEnabled || (from ?? State) != State || when is not null && !when.HoldsFor(GetFloat(when.Parameter)))
                continue;
            // A condition that goes on holding must not start its state over in every frame.
            if (trigger is null && when is not null && to == State)
                continue;
            if (trigger is null ? when is not null || ended : triggers.Remove(trigger))
            {
                Enter(to, 0, reentering: true);
                return;
            }
        }
    }

    private void Enter(string? state, float normalizedTime, bool reentering)
    {
        if (state is null || Graph is null || !Graph.States.TryGetValue(state, out var clip))
        {
            EngineLog.Warning($"The animator of \"{Name}\" has no state \"{state}\".");
            return;
        }

        var (left, changes) = (State, reentering || state != State);
        if (changes && left is not null)
        {
            foreach (var behaviour in BehavioursOf(left))
                Guarded.Call(static (entry) => entry.behaviour.OnStateExit(entry.animator, entry.state), (behaviour, animator: this, state: left));
        }

        (State, ended) = (state, clip is null);
        SwitchTo(clip, normalizedTime * (clip?.Length ?? 0), state);
        if (!changes)
            return;
        foreach (var behaviour in BehavioursOf(state))
            Guarded.Call(static (entry) => entry.behaviour.OnStateEnter(entry.animator, entry.state), (behaviour, animator: this, state));
    }

    /// <summary>This animator's own copies of a state's behaviours, made when the state is first entered.</summary>
    private AnimatorStateBehaviour[] BehavioursOf(string state)
    {
        behaviours ??= [];
        if (behaviours.TryGetValue(state, out var copies))
            return copies;
        var written = Graph?.Behaviours.GetValueOrDefault(state) ?? [];
        return behaviours[state] = [.. written.OfType<AnimatorStateBehaviour>().Select(behaviour => (AnimatorStateBehaviour)TreeCopier.CopyRecord(behaviour))];
    }
}
