using Sonarch.Components;

namespace Sonarch;

/// <summary>
/// The rooms an object is in, highest priority first. Rooms are found by identity, so that one of several rooms of equal priority is
/// never missed and never listed twice; a new room goes before those of its own priority.
/// </summary>
public sealed class RoomPriorityList
{
    /// <summary>Higher priority first; of two rooms of one priority, the one being placed goes first.</summary>
    public static readonly PriorityComparer CompareByPriority = new();

    public List<AudioRoom> Rooms { get; } = [];

    /// <summary>
    /// The room's index when it is listed, otherwise the complement of where the search by priority places it; -1 for no room.
    /// </summary>
    public int BinarySearch(AudioRoom? room) => room is null ? -1 : PriorityOrder.Find(Rooms, room, CompareByPriority);

    public void Add(AudioRoom? room)
    {
        var found = BinarySearch(room);
        if (room is not null && found < 0)
            Rooms.Insert(~found, room);
    }

    public void Remove(AudioRoom? room)
    {
        if (room is not null)
            Rooms.Remove(room);
    }

    public bool Contains(AudioRoom? room) => BinarySearch(room) >= 0;

    public AudioRoom? GetHighestPriorityRoom() => Rooms.Count > 0 ? Rooms[0] : null;

    public ulong GetHighestPriorityRoomId() => GetHighestPriorityRoom()?.GetId() ?? SpatialAudioManager.INVALID_ROOM_ID;

    // Named apart from the member that holds it, which keeps the name its callers use.
    public sealed class PriorityComparer : IComparer<AudioRoom>
    {
        public int Compare(AudioRoom? a, AudioRoom? b)
        {
            var c = (a?.Priority ?? 0).CompareTo(b?.Priority ?? 0);
            if (c != 0)
                return -c;
            return ReferenceEquals(a, b) ? 0 : 1;
        }
    }
}

/// <summary>The search that the priority lists share.</summary>
internal static class PriorityOrder
{
    /// <summary>
    /// The item's index when the list holds it, otherwise the complement of the place a binary search by <paramref name="order"/> gives
    /// it. Of equal priorities the order never says "equal" for two different items, so the search places, and identity finds.
    /// </summary>
    public static int Find<T>(List<T> list, T item, IComparer<T> order) where T : class
    {
        var index = list.IndexOf(item);
        if (index >= 0)
            return index;
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = lo + (hi - lo) / 2;
            var c = order.Compare(list[mid], item);
            if (c < 0)
                lo = mid + 1;
            else
                hi = mid - 1;
        }

        return ~lo;
    }
}
