using Aurvox;
using Orvo.Audio;
using OrrinEngine.UI;

namespace Sonarch.Components;

/// <summary>The sounds of a toggle on the same object, one list for switching on and one for switching off.</summary>
public sealed class ToggleSound : NcUIHandler
{
    [Stored] public List<AudioEvent?> ToggleOnEvents { get; set; } = [];

    [Stored] public List<AudioEvent?> ToggleOffEvents { get; set; } = [];

    public override bool IsValid() => ToggleOnEvents.Exists(e => e?.IsValid() == true) || ToggleOffEvents.Exists(e => e?.IsValid() == true);

    public void PlaySound(bool isOn) =>
        NcComponent.PostEvents(isOn ? ToggleOnEvents : ToggleOffEvents, AudioTriggerSource.ToggleSound, SceneObject, false);

    public override void AddListener() => GetComponent<Toggle>()?.OnValueChanged.AddListener(PlaySound);

    public override void RemoveListener() => GetComponent<Toggle>()?.OnValueChanged.RemoveListener(PlaySound);
}
