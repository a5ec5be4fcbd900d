using OrrinEngine.Sound;

namespace Orvo.Audio;

public static partial class AudioManager
{
    private static readonly Dictionary<string, string> CurrentStates = [];
    private static readonly Dictionary<string, string> LastStates = [];

    public static void SetState(string? stateGroup, string? state, SceneObject? source, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(stateGroup) || string.IsNullOrEmpty(state))
            return;
        var severity = Severity.Error;
        if (SoundEngine.SetState(stateGroup, state) == SoundResult.Success)
        {
            if (!CurrentStates.TryGetValue(stateGroup, out var current))
                LastStates[stateGroup] = SoundEngine.NoneState;
            // Against the remembered last state, not the current one: going back to the last state keeps it as the last.
            else if (state != LastStates.GetValueOrDefault(stateGroup))
                LastStates[stateGroup] = current;
            CurrentStates[stateGroup] = state;
            severity = Severity.Notification;
        }

        NcOrrinHelper.DebugToProfiler(severity, AudioObjectType.State, trigger, AudioAction.SetValue, stateGroup + " / " + state, source);
    }

    /// <summary>Sets a state written as "Group/State"; blanks around the parts do not matter.</summary>
    public static void SetState(string? stateInfo, SceneObject? source, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(stateInfo))
            return;
        if (SplitGroupValue(stateInfo) is not var (group, state))
        {
            NcOrrinHelper.DebugToProfiler(
                Severity.Error, AudioObjectType.State, trigger, AudioAction.SetValue, stateInfo, source, "Invalid State format");
            return;
        }

        SetState(group, state, source, trigger);
    }

    /// <summary>Sets a group back to the state it had before, or to "None".</summary>
    public static void ResetLastState(string? stateGroup, SceneObject? source, AudioTriggerSource trigger)
    {
        if (!Ready || string.IsNullOrEmpty(stateGroup))
            return;
        SetState(stateGroup, LastStates.GetValueOrDefault(stateGroup, SoundEngine.NoneState), source, trigger);
    }

    /// <summary>The state last set on a group through the manager, or empty.</summary>
    public static string GetState(string? stateGroup)
    {
        if (stateGroup is not null && CurrentStates.TryGetValue(stateGroup, out var state))
        {
            NcOrrinHelper.DebugToProfiler(
                Severity.Notification, AudioObjectType.State, AudioTriggerSource.Code, AudioAction.GetValue, stateGroup + " / " + state);
            return state;
        }

        NcOrrinHelper.DebugToProfiler(
            Severity.Warning, AudioObjectType.State, AudioTriggerSource.Code, AudioAction.SetValue, stateGroup, null,
            "State Group not initialized");
        return "";
    }

    /// <summary>Whether the sound engine has the group at this state; compares ids, as the engine keeps them.</summary>
    public static bool IsStateAt(string? stateGroup, string? state) =>
        SoundEngine.GetState(stateGroup ?? "", out var current) == SoundResult.Success && current == SoundIds.Of(state);

    internal static string? LastStateOf(string group) => LastStates.GetValueOrDefault(group);
}
