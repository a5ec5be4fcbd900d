namespace OrrinEngine.Sound;

/// <summary>A room: its reverb, and what its walls let through. Sounds of objects in it are sent to its reverb.</summary>
public readonly record struct RoomSettings(
    Vector3 Up, Vector3 Front, uint ReverbAuxBus, float ReverbLevel, float WallOcclusion, float RoomToneAuxSend, bool KeepRegistered);

/// <summary>A doorway between a back room and a front room.</summary>
public readonly record struct PortalSettings(SoundPose Transform, Vector3 Extent, bool Enabled, ulong FrontRoom, ulong BackRoom);

/// <summary>
/// How a spatial emitter is heard in rooms. Its room reverb gain scales its send to its room's reverb; reflections and diffraction are
/// kept, and not heard: the mixer has neither.
/// </summary>
public readonly record struct SpatialEmitterSettings(
    uint ReflectAuxBus, float ReflectionMaxPathLength, float ReflectionsAuxBusGain, uint ReflectionsOrder, uint ReflectorFilterMask,
    float RoomReverbAuxBusGain, bool UseImageSources, uint DiffractionMaxEdges, uint DiffractionMaxPaths, float DiffractionMaxPathLength);

/// <summary>A surface of geometry: its acoustic texture and its name.</summary>
public readonly record struct AcousticSurface(uint TextureId, uint ReflectorChannelMask, string Name);

public readonly record struct GeometryTriangle(ushort Point0, ushort Point1, ushort Point2, ushort Surface);

/// <summary>Static geometry for reflections and diffraction. Kept, and not heard.</summary>
public sealed record SoundGeometry(
    GeometryTriangle[] Triangles, Vector3[] Vertices, AcousticSurface[] Surfaces, bool EnableDiffraction, bool EnableDiffractionOnBoundaryEdges);

/// <summary>One MIDI message for an event. Kept, and not heard: the mixer has no synthesiser.</summary>
public readonly record struct MidiMessage(byte Status, byte Data1, byte Data2);

public static partial class SoundEngine
{
    private static readonly Dictionary<ulong, (RoomSettings Settings, string Name)> Rooms = [];
    private static readonly Dictionary<ulong, PortalSettings> Portals = [];
    private static readonly Dictionary<ulong, (float Obstruction, float Occlusion)> PortalMuffling = [];
    private static readonly Dictionary<ulong, SpatialEmitterSettings> SpatialEmitters = [];
    private static readonly Dictionary<ulong, SoundGeometry> Geometry = [];
    private static readonly Dictionary<(uint Event, ulong Object), int> MidiQueued = [];
    private static ulong spatialListener = AllObjects;

    /// <summary>Sends a share of an object's sound to up to four auxiliary buses, in place of what it sent before.</summary>
    public static SoundResult SetAuxSends(ulong objectId, ReadOnlySpan<AuxSend> sends)
    {
        if (!TryGetObject(objectId, out var target, out var result))
            return result;
        if (sends.Length > SoundObject.MaxSends)
            return SoundResult.TooManySends;
        foreach (var send in sends)
        {
            if (!float.IsFinite(send.Amount) || send.Amount < 0)
                return SoundResult.InvalidParameter;
        }

        sends.CopyTo(target.Sends);
        target.SendCount = sends.Length;
        return SoundResult.Success;
    }

    /// <summary>How much lies between an emitter and one listener, 0 to 1: each lowers the gain and takes away the highs.</summary>
    public static SoundResult SetObstructionAndOcclusion(ulong emitterId, ulong listenerId, float obstruction, float occlusion)
    {
        if (!TryGetObject(emitterId, out var emitter, out var result))
            return result;
        if (!Objects.ContainsKey(listenerId))
            return SoundResult.UnknownObject;
        emitter.Muffling[listenerId] = (Math.Clamp(Finite(obstruction), 0, 1), Math.Clamp(Finite(occlusion), 0, 1));
        return SoundResult.Success;
    }

    /// <summary>The form used with rooms: towards every listener at once.</summary>
    public static SoundResult SetObjectObstructionAndOcclusion(ulong emitterId, float obstruction, float occlusion)
    {
        if (!TryGetObject(emitterId, out var emitter, out var result))
            return result;
        emitter.OwnMuffling = (Math.Clamp(Finite(obstruction), 0, 1), Math.Clamp(Finite(occlusion), 0, 1));
        return SoundResult.Success;
    }

    public static SoundResult SetRoom(ulong roomId, RoomSettings room, string name)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (roomId == InvalidRoomId)
            return SoundResult.InvalidParameter;
        Rooms[roomId] = (room, name);
        return SoundResult.Success;
    }

    public static SoundResult RemoveRoom(ulong roomId) =>
        !IsInitialized ? SoundResult.NotInitialized : Rooms.Remove(roomId) ? SoundResult.Success : SoundResult.InvalidParameter;

    public static SoundResult SetPortal(ulong portalId, PortalSettings portal)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        Portals[portalId] = portal;
        return SoundResult.Success;
    }

    public static SoundResult SetPortalObstructionAndOcclusion(ulong portalId, float obstruction, float occlusion)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (!Portals.ContainsKey(portalId))
            return SoundResult.InvalidParameter;
        PortalMuffling[portalId] = (Math.Clamp(Finite(obstruction), 0, 1), Math.Clamp(Finite(occlusion), 0, 1));
        return SoundResult.Success;
    }

    /// <summary>Places an object in a room, or in none with <see cref="InvalidRoomId"/>. It is then sent to the room's reverb.</summary>
    public static SoundResult SetObjectInRoom(ulong objectId, ulong roomId)
    {
        if (!TryGetObject(objectId, out var target, out var result))
            return result;
        target.RoomId = roomId;
        return SoundResult.Success;
    }

    public static SoundResult RegisterSpatialListener(ulong objectId)
    {
        if (!TryGetObject(objectId, out _, out var result))
            return result;
        spatialListener = objectId;
        return SoundResult.Success;
    }

    public static SoundResult UnregisterSpatialListener(ulong objectId)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        if (spatialListener != objectId)
            return SoundResult.UnknownObject;
        spatialListener = AllObjects;
        return SoundResult.Success;
    }

    public static SoundResult RegisterSpatialEmitter(ulong objectId, SpatialEmitterSettings emitter)
    {
        if (!TryGetObject(objectId, out _, out var result))
            return result;
        SpatialEmitters[objectId] = emitter;
        return SoundResult.Success;
    }

    public static SoundResult UnregisterSpatialEmitter(ulong objectId) =>
        !IsInitialized ? SoundResult.NotInitialized : SpatialEmitters.Remove(objectId) ? SoundResult.Success : SoundResult.UnknownObject;

    public static SoundResult SetGeometry(ulong geometryId, SoundGeometry geometry)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        foreach (var triangle in geometry.Triangles)
        {
            if (Math.Max(triangle.Point0, Math.Max(triangle.Point1, triangle.Point2)) >= geometry.Vertices.Length
                || triangle.Surface >= geometry.Surfaces.Length)
                return SoundResult.InvalidParameter;
        }

        Geometry[geometryId] = geometry;
        return SoundResult.Success;
    }

    public static SoundResult RemoveGeometry(ulong geometryId) =>
        !IsInitialized ? SoundResult.NotInitialized : Geometry.Remove(geometryId) ? SoundResult.Success : SoundResult.InvalidParameter;

    public static SoundResult PostMidi(uint eventId, ulong objectId, ReadOnlySpan<MidiMessage> messages)
    {
        if (!TryGetObject(objectId, out _, out var result))
            return result;
        if (!Events.ContainsKey(eventId))
            return SoundResult.UnknownEvent;
        MidiQueued[(eventId, objectId)] = MidiQueued.GetValueOrDefault((eventId, objectId)) + messages.Length;
        return SoundResult.Success;
    }

    /// <summary>Drops the MIDI of an event on an object, or on every object with <see cref="AllObjects"/>.</summary>
    public static SoundResult StopMidi(uint eventId, ulong objectId = AllObjects)
    {
        if (!IsInitialized)
            return SoundResult.NotInitialized;
        foreach (var key in MidiQueued.Keys.ToArray())
        {
            if (key.Event == eventId && (objectId == AllObjects || key.Object == objectId))
                MidiQueued.Remove(key);
        }

        return SoundResult.Success;
    }

    /// <summary>How much of a spatial emitter goes to the reverb of its room: its own gain, 1 for any other object.</summary>
    internal static float RoomReverbGainOf(ulong objectId) =>
        SpatialEmitters.TryGetValue(objectId, out var emitter) && float.IsFinite(emitter.RoomReverbAuxBusGain)
            ? Math.Max(0, emitter.RoomReverbAuxBusGain)
            : 1;

    internal static bool TryGetRoom(ulong roomId, out RoomSettings room)
    {
        var found = Rooms.TryGetValue(roomId, out var entry);
        room = entry.Settings;
        return found;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0;

    private static void ResetSpatial()
    {
        Rooms.Clear();
        Portals.Clear();
        PortalMuffling.Clear();
        SpatialEmitters.Clear();
        Geometry.Clear();
        MidiQueued.Clear();
        spatialListener = AllObjects;
    }
}
