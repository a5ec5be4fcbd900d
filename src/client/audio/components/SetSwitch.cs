using Aurvox;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Sets switches on the object it acts for when its trigger condition fires, and others when it ends.</summary>
public sealed class SetSwitch : NcTriggerHandler
{
    [Stored] public List<Switch?> OnSwitches { get; set; } = [];

    [Stored] public List<Switch?> OffSwitches { get; set; } = [];

    public override bool IsValid() => OnSwitches.Exists(s => s?.IsValid() == true) || OffSwitches.Exists(s => s?.IsValid() == true);

    public override void Activate(SceneObject? source)
    {
        foreach (var value in OnSwitches)
            value?.SetValue(source, AudioTriggerSource.SetSwitch);
    }

    public override void Deactivate(SceneObject? source)
    {
        foreach (var value in OffSwitches)
            value?.SetValue(source, AudioTriggerSource.SetSwitch);
    }
}
