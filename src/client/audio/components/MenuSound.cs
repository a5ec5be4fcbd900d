using Aurvox;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>The sounds of a panel being shown and hidden: its open events when it is enabled, its close events when it is disabled.</summary>
public sealed class MenuSound : NcUIHandler
{
    [Stored] public List<AudioEvent?> OpenEvents { get; set; } = [];

    [Stored] public List<AudioEvent?> CloseEvents { get; set; } = [];

    public override bool IsValid() => OpenEvents.Exists(e => e?.IsValid() == true) || CloseEvents.Exists(e => e?.IsValid() == true);

    protected override void HandleEnableEvent() => NcComponent.PostEvents(OpenEvents, AudioTriggerSource.MenuSound, SceneObject, false);

    protected override void HandleDisableEvent() => NcComponent.PostEvents(CloseEvents, AudioTriggerSource.MenuSound, SceneObject, false);
}
