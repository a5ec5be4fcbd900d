using OrrinEngine.Sound;

namespace Sonarch.Components;

/// <summary>A portal: a doorway box between a back room and a front room, through which the sound of one reaches the other.</summary>
public sealed class AudioRoomConnector : NcTriggerHandler
{
    private Vector3 extent;
    private SoundPose portalTransform;
    private ulong frontRoomId = SpatialAudioManager.INVALID_ROOM_ID, backRoomId = SpatialAudioManager.INVALID_ROOM_ID;
    private BoxCollider? boxCollider;

    /// <summary>Index 0 is the back room, index 1 the front room.</summary>
    [Stored] public AudioRoom?[] Rooms { get; set; } = new AudioRoom?[2];

    /// <summary>The sound engine's id of the portal.</summary>
    public ulong PortalId => (ulong)(uint)InstanceId;

    /// <summary>A portal between two different rooms, with a trigger box.</summary>
    public override bool IsValid() => boxCollider is { IsTrigger: true } && frontRoomId != backRoomId;

    /// <summary>Declares the portal open or shut. Nothing happens while the component itself is switched off.</summary>
    public void ActivatePortal(bool active)
    {
        if (!Enabled)
            return;
        if (frontRoomId == backRoomId)
        {
            EngineLog.Error(Name + " is not placed/oriented correctly");
            return;
        }

        SoundEngine.SetPortal(PortalId, new PortalSettings(portalTransform, extent, active, frontRoomId, backRoomId));
    }

    /// <summary>The rooms that overlap the back half (list 0) and the front half (list 1) of the box.</summary>
    public void FindOverlappingRooms(List<AudioRoom>[] lists)
    {
        if (GetComponent<BoxCollider>() is not { } box)
            return;
        var scale = Transform.LocalScale;
        var halfExtents = new Vector3(box.Size.X * scale.X * 0.5f, box.Size.Y * scale.Y * 0.5f, box.Size.Z * scale.Z * 0.25f);
        FillRoomList(Transform.TransformPoint(new Vector3(0, 0, -0.25f)), halfExtents, lists[0]);
        FillRoomList(Transform.TransformPoint(new Vector3(0, 0, 0.25f)), halfExtents, lists[1]);
    }

    /// <summary>Every room, once, whose object has a collider overlapping the box turned as this object is.</summary>
    public void FillRoomList(Vector3 center, Vector3 halfExtents, List<AudioRoom> list)
    {
        list.Clear();
        List<Collider> colliders = [];
        Physics.OverlapBox(center, halfExtents, Transform.Rotation, colliders, Physics.AllLayers, hitTriggers: true);
        foreach (var collider in colliders)
        {
            if (collider.SceneObject.GetComponent<AudioRoom>() is { } room && !list.Contains(room))
                list.Add(room);
        }
    }

    public void SetFrontRoom(AudioRoom? room)
    {
        Rooms[1] = room;
        UpdateRoomIds();
    }

    public void SetBackRoom(AudioRoom? room)
    {
        Rooms[0] = room;
        UpdateRoomIds();
    }

    /// <summary>Keeps each side's room while it still overlaps that side, otherwise takes the highest room there.</summary>
    public void UpdateOverlappingRooms()
    {
        List<AudioRoom>[] lists = [[], []];
        FindOverlappingRooms(lists);
        for (var i = 0; i < 2; i++)
        {
            if (Rooms[i] is not { } room || !lists[i].Contains(room))
            {
                var ordered = new RoomPriorityList();
                foreach (var found in lists[i])
                    ordered.Add(found);
                Rooms[i] = ordered.GetHighestPriorityRoom();
            }
        }

        UpdateRoomIds();
    }

    /// <summary>The portal's place and size come from its box, the rooms' ids from its two slots; then the validity check sees them.</summary>
    protected override void OnCreate()
    {
        boxCollider = GetComponent<BoxCollider>();
        if (boxCollider is not null)
        {
            portalTransform = new SoundPose(boxCollider.Bounds.Center, Transform.Forward, Transform.Up);
            extent = boxCollider.Size * Transform.LocalScale / 2;
        }

        UpdateRoomIds();
        base.OnCreate();
    }

    /// <summary>Only an enable condition opens and shuts the portal.</summary>
    protected override void HandleEnableEvent()
    {
        if (SetOn == TriggerCondition.EnableDisable)
            ActivatePortal(true);
    }

    protected override void HandleDisableEvent()
    {
        if (SetOn == TriggerCondition.EnableDisable)
            ActivatePortal(false);
    }

    private void UpdateRoomIds()
    {
        if (Rooms.Length < 2)
            Rooms = [.. Rooms, .. new AudioRoom?[2 - Rooms.Length]];
        backRoomId = Rooms[0].IsAlive() ? Rooms[0]!.GetId() : SpatialAudioManager.INVALID_ROOM_ID;
        frontRoomId = Rooms[1].IsAlive() ? Rooms[1]!.GetId() : SpatialAudioManager.INVALID_ROOM_ID;
    }
}
