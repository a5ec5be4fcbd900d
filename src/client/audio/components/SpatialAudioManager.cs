using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;

namespace Sonarch;

/// <summary>What rooms, portals and the spatial listener share: the room count, the current spatial listener and the zone orders.</summary>
public static class SpatialAudioManager
{
    /// <summary>Zones that can take part through portals: the first four in priority order.</summary>
    public const int MAX_NUM_ENVIRONMENTS = 4;

    public const ulong INVALID_ROOM_ID = SoundEngine.InvalidRoomId;

    public static readonly ReverbZonePriorityCompare CompareByPriority = new();

    public static readonly ReverbZoneCompareAlgorithm CompareBySelectionAlgorithm = new();

    private static int roomCount;

    static SpatialAudioManager() => Runtime.OnReset(() =>
    {
        roomCount = 0;
        SpatialAudioListener = null;
        SpatialAudioListeners = new SpatialAudioListenerList();
        SpatialAudioEnabled = false;
    });

    /// <summary>The listener that rooms and portals are heard by.</summary>
    public static SpatialAudioListener? SpatialAudioListener { get; internal set; }

    public static SpatialAudioListenerList SpatialAudioListeners { get; private set; } = new();

    /// <summary>Copied from the settings at initialisation.</summary>
    public static bool SpatialAudioEnabled { get; set; }

    /// <summary>Rooms are switched on, a spatial listener is current and at least one room exists.</summary>
    public static bool IsSpatialAudioActive => SpatialAudioEnabled && SpatialAudioListener is not null && roomCount > 0;

    public static int RoomCount => roomCount;

    public static void AddRoom(RoomSettings roomParams, SceneObject roomObject)
    {
        roomCount++;
        SoundEngine.SetRoom(NcOrrinHelper.IdOf(roomObject), roomParams, roomObject.Name);
    }

    public static void RemoveRoom(SceneObject roomObject)
    {
        roomCount--;
        SoundEngine.RemoveRoom(NcOrrinHelper.IdOf(roomObject));
    }
}

/// <summary>The enabled spatial listeners, in the order they were enabled. Only one of them is heard at a time.</summary>
public sealed class SpatialAudioListenerList
{
    private readonly List<SpatialAudioListener> listenerList = [];

    public bool Add(SpatialAudioListener listener)
    {
        if (listenerList.Contains(listener))
            return false;
        listenerList.Add(listener);
        Refresh();
        return true;
    }

    public bool Remove(SpatialAudioListener listener)
    {
        if (!listenerList.Remove(listener))
            return false;
        Refresh();
        return true;
    }

    /// <summary>
    /// With none left, no listener is current; with exactly one, that one is made current and placed in its room; with several, the
    /// current one stays.
    /// </summary>
    public void Refresh()
    {
        var current = SpatialAudioManager.SpatialAudioListener;
        if (listenerList.Count == 0)
        {
            if (current is not null)
            {
                SoundEngine.UnregisterSpatialListener(current.SoundObjectId);
                SpatialAudioManager.SpatialAudioListener = null;
            }
        }
        else if (listenerList.Count == 1)
        {
            if (current is not null)
                SoundEngine.UnregisterSpatialListener(current.SoundObjectId);
            var single = listenerList[0];
            SpatialAudioManager.SpatialAudioListener = single;
            if (SoundEngine.RegisterSpatialListener(single.SoundObjectId) == SoundResult.Success)
                single.SetGameObjectInRoom();
        }
    }
}
