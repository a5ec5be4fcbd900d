namespace OrrinEngine.Animations;

/// <summary>An ".animator" file: named states that each play a clip, and the ways between them. The first state is the entry.</summary>
public sealed class AnimatorGraph : Asset, IStoredHooks
{
    [Stored] internal Dictionary<string, AnimationClip?> States { get; private set; } = [];

    [Stored] internal AnimatorTransition[] Transitions { get; private set; } = [];

    void IStoredHooks.AfterLoad()
    {
        if (Transitions.SelectMany(way => new[] { way.From, way.To ?? "" }).FirstOrDefault(IsUnknown) is { } unknown)
            throw new ContentException($"a transition names the state \"{unknown}\", which does not exist");

        bool IsUnknown(string? state) => state is not null && !States.ContainsKey(state);
    }
}

/// <summary>Without <c>From</c> it leaves any state; without a <c>Trigger</c> it is taken when the state's clip ends.</summary>
[Stored]
internal record struct AnimatorTransition(
    [property: Stored] string? From, [property: Stored] string? To, [property: Stored] string? Trigger);
