using OrrinEngine.Sound;

namespace Sonarch.Components;

/// <summary>
/// Makes an emitter one that rooms place and reflect. Reflections and diffraction are kept by the sound engine as values; only the
/// room's reverb is heard.
/// </summary>
public sealed class SpatialAudioEmitter : NcSpatialHandler
{
    /// <summary>The bus and gain of early reflections.</summary>
    [Stored] public Aurvox.AuxBusExt ReflectAuxBus { get; set; } = new();

    [Stored] public float ReflectionMaxPathLength { get; set; } = 1000;

    /// <summary>Reflections per path, 1 to 4.</summary>
    [Stored] public uint ReflectionsOrder { get; set; } = 1;

    /// <summary>The gain of the send to the reverb of the emitter's room, 0 to 1.</summary>
    [Stored] public float RoomReverbAuxBusGain { get; set; } = 1;

    [Stored] public uint DiffractionMaxEdges { get; set; }

    [Stored] public uint DiffractionMaxPaths { get; set; }

    [Stored] public uint DiffractionMaxPathLength { get; set; }

    protected override void HandleEnableEvent()
    {
        var settings = new SpatialEmitterSettings(
            ReflectAuxBus.Id, ReflectionMaxPathLength, ReflectAuxBus.SendAmount, ReflectionsOrder, uint.MaxValue, RoomReverbAuxBusGain,
            UseImageSources: false, DiffractionMaxEdges, DiffractionMaxPaths, DiffractionMaxPathLength);
        if (SoundEngine.RegisterSpatialEmitter(SoundObjectId, settings) == SoundResult.Success)
            SetGameObjectInRoom();
    }

    protected override void HandleDisableEvent() => SoundEngine.UnregisterSpatialEmitter(SoundObjectId);
}
