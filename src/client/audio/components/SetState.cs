using Aurvox;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Sets states when its trigger condition fires; when it ends, puts back those that ask for it, then sets the off-states.</summary>
public sealed class SetState : NcTriggerHandler
{
    [Stored] public List<StateExt?> OnStates { get; set; } = [];

    [Stored] public List<State?> OffStates { get; set; } = [];

    public override bool IsValid() => OnStates.Exists(s => s?.IsValid() == true) || OffStates.Exists(s => s?.IsValid() == true);

    public override void Activate(SceneObject? source)
    {
        foreach (var state in OnStates)
            state?.SetValue(source, AudioTriggerSource.SetState);
    }

    // The reset comes first, so that an off-state of the same group has the last word.
    public override void Deactivate(SceneObject? source)
    {
        foreach (var state in OnStates)
        {
            if (state is { ResetOnDisable: true })
                state.Reset(source, AudioTriggerSource.SetState);
        }

        foreach (var state in OffStates)
            state?.SetValue(source, AudioTriggerSource.SetState);
    }
}
