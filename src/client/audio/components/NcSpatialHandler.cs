using OrrinEngine.Sound;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>A sound component that keeps the rooms its object is in, and tells the sound engine the highest of them.</summary>
public abstract class NcSpatialHandler : NcComponent
{
    private static readonly List<Collider> Touching = [];

    private readonly RoomPriorityList roomRoomPriorityList = new();

    public RoomPriorityList Rooms => roomRoomPriorityList;

    /// <summary>The object that the sound engine knows for this one.</summary>
    internal virtual ulong SoundObjectId => NcOrrinHelper.IdOf(SceneObject);

    public void EnterRoom(AudioRoom room)
    {
        roomRoomPriorityList.Add(room);
        SetGameObjectInHighestPriorityRoom();
    }

    public void ExitRoom(AudioRoom room)
    {
        roomRoomPriorityList.Remove(room);
        SetGameObjectInHighestPriorityRoom();
    }

    /// <summary>Adds every room whose volume holds the object's position; rooms listed before stay.</summary>
    public void SetGameObjectInRoom()
    {
        Touching.Clear();
        Physics.OverlapPoint(Transform.Position, Touching, Physics.AllLayers, hitTriggers: true);
        foreach (var collider in Touching)
        {
            if (collider.SceneObject.GetComponent<AudioRoom>() is { } room)
                roomRoomPriorityList.Add(room);
        }

        Touching.Clear();
        SetGameObjectInHighestPriorityRoom();
    }

    public void SetGameObjectInHighestPriorityRoom() =>
        SoundEngine.SetObjectInRoom(SoundObjectId, roomRoomPriorityList.GetHighestPriorityRoomId());
}
