/*
 * Activation hands the whole AuxBuses array to EmitterManager and deactivation hands it over again
 * for removal, so its contents should stay the same in between. Each call then writes one log
 * entry per bus.
 */
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Switches global auxiliary sends on and off by its trigger condition.</summary>
public sealed class GlobalAuxSend : NcTriggerHandler
{
    [Stored] public Aurvox.AuxBusExt[] AuxBuses { get; set; } = [];

    public override bool IsValid() => Array.Exists(AuxBuses, bus => bus?.IsValid() == true);

    public override void Activate(SceneObject? source)
    {
        EmitterManager.AddAuxBuses(AuxBuses);
        Log(AudioAction.Activate);
    }

    public override void Deactivate(SceneObject? source)
    {
        EmitterManager.RemoveAuxBuses(AuxBuses);
        Log(AudioAction.Deactivate);
    }

    private void Log(AudioAction action)
    {
        // A null entry is still logged, with a null name.
        foreach (var bus in AuxBuses)
            NcOrrinHelper.DebugToProfiler(
                Severity.Notification, AudioObjectType.AuxBus, AudioTriggerSource.GlobalAuxSend, action, bus?.Name, SceneObject);
    }
}
