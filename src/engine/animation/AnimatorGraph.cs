namespace OrrinEngine.Animations;

/// <summary>An ".animator" file: named states that each play a clip, and the ways between them. The first state is the entry.</summary>
public sealed class AnimatorGraph : Asset, IStoredHooks
{
    [Stored] internal Dictionary<string, AnimationClip?> States { get; private set; } = [];

    [Stored] internal AnimatorTransition[] Transitions { get; private set; } = [];

    /// <summary>By state: what each does as an animator enters and leaves it.</summary>
    [Stored] internal Dictionary<string, AnimatorStateBehaviour?[]> Behaviours { get; private set; } = [];

    /// <summary>The clips of the states, each once, in the order of the states.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; private set; } = [];

    void IStoredHooks.AfterLoad()
    {
        Clips = [.. States.Values.OfType<AnimationClip>().Distinct()];
        if (Transitions.SelectMany(way => new[] { way.From, way.To ?? "" }).FirstOrDefault(IsUnknown) is { } unknown)
            throw new ContentException($"a transition names the state \"{unknown}\", which does not exist");
        if (Behaviours.Keys.FirstOrDefault(IsUnknown) is { } lacking)
            throw new ContentException($"behaviours are given for the state \"{lacking}\", which does not exist");

        bool IsUnknown(string? state) => state is not null && !States.ContainsKey(state);
    }
}

/// <summary>
/// Without <c>From</c> it leaves any state; without a <c>Trigger</c> or a <c>When</c> it is taken when the state's clip ends. With a
/// <c>When</c> it is taken as soon as that holds, and with a trigger too once both hold.
/// </summary>
[Stored]
internal record struct AnimatorTransition(
    [property: Stored] string? From, [property: Stored] string? To, [property: Stored] string? Trigger,
    [property: Stored] AnimatorCondition? When);

/// <summary>Holds while a parameter lies above <c>Above</c> and below <c>Below</c>, where given. A bool reads as 1 or 0.</summary>
[Stored]
internal sealed record AnimatorCondition(
    [property: Stored] string Parameter, [property: Stored] float? Above, [property: Stored] float? Below)
{
    private AnimatorCondition() : this("", null, null)
    {
    }

    public bool HoldsFor(float value) => (Above is not { } low || value > low) && (Below is not { } high || value < high);
}
