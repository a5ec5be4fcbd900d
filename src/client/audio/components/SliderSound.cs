using Aurvox;
using Orvo.Audio;
using Orvo.UI;

namespace Sonarch.Components;

/// <summary>
/// As a slider on the same object moves, sets a game parameter to its value and posts its drag sound. The slider is the canvas UI's
/// <see cref="QdSlider"/>, the one that reports its value as it changes; it is looked up afresh whenever the component subscribes or
/// unsubscribes, so a slider added later is heard from the next enabling.
/// </summary>
public sealed class SliderSound : NcUIHandler
{
    [Stored] public AudioEvent DragEvent { get; set; } = new();

    [Stored] public RTPC ConnectedRTPC { get; set; } = new();

    /// <summary>The factor from the slider's value to the parameter's, such as 100 for a slider of 0 to 1 and a volume of 0 to 100.</summary>
    [Stored] public float ValueScale { get; set; } = 1;

    public override bool IsValid() => ConnectedRTPC.IsValid() || DragEvent.IsValid();

    public void OnSliderChanged(float value)
    {
        ConnectedRTPC.SetValue(value * ValueScale, SceneObject, AudioTriggerSource.SliderSound);
        DragEvent.Post(SceneObject, AudioTriggerSource.SliderSound, false);
    }

    public override void AddListener() => GetComponent<QdSlider>()?.onValueChanged.AddListener(OnSliderChanged);

    public override void RemoveListener() => GetComponent<QdSlider>()?.onValueChanged.RemoveListener(OnSliderChanged);
}
