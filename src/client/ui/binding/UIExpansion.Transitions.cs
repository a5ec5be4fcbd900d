/*
 * Plays, pauses and stops transitions that are looked up by name in an array built from the stored
 * configurations. PlayAllTransitions can build that array itself; the other calls use what is
 * there, and log a warning and do nothing when the name is not found.
 */
namespace Orvo.UI;

// Playing transitions by name. "Transiton" is misspelt: scripts name it so.
public sealed partial class UIExpansion
{
    private Transition[]? _transitions;

    public Transition? GetTransiton(string? name)
    {
        if (_transitions is null)
            EngineLog.Warning("dont has this GetTransiton: " + name);
        // The first match wins; the result is null both for an unknown name and before the array
        // is built.
        return _transitions?.FirstOrDefault(transition => transition.Name == name);
    }

    public void PlayTransiton(string? transitionName, int times = 1, float delay = 0, Action? onComplete = null, bool reverse = false) =>
        TransitionOrWarn(transitionName)?.Play(times, delay, onComplete, reverse);

    public void PauseTransiton(string? transitionName, bool pauseState) => TransitionOrWarn(transitionName)?.SetPaused(pauseState);

    public void StopTransiton(string? transitionName) =>
        TransitionOrWarn(transitionName)?.Stop(setToComplete: true, processCallback: false);

    /// <summary>Plays every stored transition once, building them first when the stored ones are not those that were built.</summary>
    public void PlayAllTransitions()
    {
        if (TransitionConfigs is not { Length: > 0 } configs)
            return;
        // Only the counts are compared: with 3 configurations, a missing array or one of 2 is
        // rebuilt, and one of 3 is kept.
        if (_transitions?.Length != configs.Length)
            InitTransitions();
        foreach (var config in configs)
            PlayTransiton(config.name);
    }

    private void InitTransitions()
    {
        // Without configurations the field keeps its value, so it stays null if nothing was built.
        if (TransitionConfigs is { Length: > 0 })
            _transitions = Array.ConvertAll(TransitionConfigs, config => new Transition(this, config));
    }

    private Transition? TransitionOrWarn(string? name)
    {
        var transition = GetTransiton(name);
        if (transition is null)
            EngineLog.Warning("dont has this Transition: " + name);
        return transition;
    }
}
