using OrrinEngine.Sound;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>
/// Muffles an emitter towards each listener that a wall stands before: occlusion per listener slot, or, while rooms are heard,
/// obstruction towards the spatial listener.
/// </summary>
public sealed class EmitterObstructionOcclusion : AudioObstructionOcclusion
{
    private readonly List<AudioListener3D> hearing = [];
    private AudioEmitter3D? emitter;

    protected override void OnCreate()
    {
        emitter = GetComponent<AudioEmitter3D>();
        InitIntervalsAndFadeRates();
    }

    protected override void UpdateObstructionOcclusionValuesForListeners()
    {
        if (SpatialAudioManager.IsSpatialAudioActive)
        {
            UpdateObstructionOcclusionValues(SpatialAudioManager.SpatialAudioListener?.AudioListener3D);
            return;
        }

        ListenerManager.GetListenersFromString(emitter?.Listeners, hearing);
        UpdateObstructionOcclusionValues(hearing);
    }

    /// <summary>The sound engine hears through the listener's slot object, so the value is set towards that.</summary>
    protected override void SetObstructionOcclusion(AudioListener3D listener, ObstructionOcclusionValue value)
    {
        var own = NcOrrinHelper.IdOf(SceneObject);
        if (SpatialAudioManager.IsSpatialAudioActive)
            SoundEngine.SetObjectObstructionAndOcclusion(own, value.CurrentValue, 0);
        else if (ListenerManager.SlotObject(listener.Index) is { } slot)
            SoundEngine.SetObstructionAndOcclusion(own, NcOrrinHelper.IdOf(slot), 0, value.CurrentValue);
    }
}
