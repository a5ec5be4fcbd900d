using OrrinEngine.Sound;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>
/// A room: a trigger volume with its reverb and what its walls let through. The spatial components that enter it are placed in it,
/// and while it is activated its room tone plays.
/// </summary>
public sealed class AudioRoom : NcTriggerHandler
{
    private static readonly List<NcSpatialHandler> Handlers = [];

    /// <summary>A higher number is a higher priority.</summary>
    [Stored] public int Priority { get; set; }

    /// <summary>The room's reverb bus and level.</summary>
    [Stored] public Aurvox.AuxBusExt RoomReverb { get; set; } = new();

    /// <summary>What the room's walls hold back, 0 to 1.</summary>
    [Stored] public float WallOcclusion { get; set; } = 1;

    /// <summary>The ambience posted while the room is activated.</summary>
    [Stored] public Aurvox.AudioEvent RoomToneEvent { get; set; } = new();

    /// <summary>How much of what plays on the room's own object goes to its reverb, 0 to 1.</summary>
    [Stored] public float RoomToneAuxSend { get; set; }

    /// <summary>The sound engine's id of the room: that of its object.</summary>
    public ulong GetId() => NcOrrinHelper.IdOf(SceneObject);

    public override void Activate(SceneObject? source) => RoomToneEvent.Post(source, AudioTriggerSource.AudioRoom, false);

    public override void Deactivate(SceneObject? source) => RoomToneEvent.Stop(source, 0.5f, AudioTriggerSource.AudioRoom, false);

    /// <summary>Declares the room; an enable never posts the room tone.</summary>
    protected override void HandleEnableEvent()
    {
        var keep = RoomToneEvent.IsValid();
        var settings = new RoomSettings(
            Transform.Up, Transform.Forward, RoomReverb.Id, RoomReverb.SendAmount, WallOcclusion, RoomToneAuxSend, keep);
        // The room tone plays on the room's own object, so that object is an emitter while the room exists.
        if (keep && EmitterManager.Register(SceneObject))
            SoundEngine.SetPosition(GetId(), new SoundPose(Transform.Position, Transform.Forward, Transform.Up));
        SpatialAudioManager.AddRoom(settings, SceneObject);
    }

    protected override void HandleDisableEvent()
    {
        SpatialAudioManager.RemoveRoom(SceneObject);
        if (RoomToneEvent.IsValid())
            EmitterManager.Unregister(SceneObject);
    }

    /// <summary>Places every enabled spatial component of what entered in this room; no tag filter applies.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var handler in SpatialHandlers(other))
            handler.EnterRoom(this);
        Handlers.Clear();
        if (SetOn == TriggerCondition.TriggerEnterExit)
            Activate(SceneObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        foreach (var handler in SpatialHandlers(other))
            handler.ExitRoom(this);
        Handlers.Clear();
        if (SetOn == TriggerCondition.TriggerEnterExit)
            Deactivate(SceneObject);
    }

    private static List<NcSpatialHandler> SpatialHandlers(Collider other)
    {
        Handlers.Clear();
        other.SceneObject.GetComponentsInChildren(Handlers);
        Handlers.RemoveAll(handler => !handler.IsActiveAndEnabled);
        return Handlers;
    }
}
