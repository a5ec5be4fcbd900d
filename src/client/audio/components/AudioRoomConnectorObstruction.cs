using OrrinEngine.Sound;

namespace Sonarch.Components;

/// <summary>Measures how much a portal is blocked towards the spatial listener, and tells the sound engine.</summary>
public sealed class AudioRoomConnectorObstruction : AudioObstructionOcclusion
{
    private readonly List<AudioListener3D> hearing = [];
    private AudioRoomConnector? connector;

    protected override void OnCreate()
    {
        InitIntervalsAndFadeRates();
        connector = GetComponent<AudioRoomConnector>();
    }

    /// <summary>Only the current spatial listener is measured; without one, none is.</summary>
    protected override void UpdateObstructionOcclusionValuesForListeners()
    {
        hearing.Clear();
        if (SpatialAudioManager.SpatialAudioListener?.AudioListener3D is { } listener && listener.IsAlive())
            hearing.Add(listener);
        UpdateObstructionOcclusionValues(hearing);
    }

    protected override void SetObstructionOcclusion(AudioListener3D listener, ObstructionOcclusionValue value)
    {
        if (connector is not null && connector.IsValid())
            SoundEngine.SetPortalObstructionAndOcclusion(connector.PortalId, value.CurrentValue, 0);
    }
}
