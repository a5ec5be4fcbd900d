namespace OrrinEngine.Pipeline;

/// <summary>When volumes are applied to the stack.</summary>
public enum UpdateOverrideDataType : byte
{
    /// <summary>Every update applies every volume, on top of what is there.</summary>
    Update,

    /// <inheritdoc cref="Update"/>
    Full_Manual,

    /// <summary>The next volume that qualifies is applied, and the mode becomes <see cref="No_Update"/>.</summary>
    Semi_Auto,

    /// <summary>The stack keeps its values, and code may write to it.</summary>
    No_Update,
}

/// <summary>
/// Blends the volumes into the one stack. The stack is not rebuilt each frame: it is reset only when volumes or their components
/// come or go, and after that, or after a scene load, the one volume of lowest priority is applied once.
/// </summary>
public sealed class VolumeManager
{
    private static VolumeManager? instance;

    private readonly List<Volume> volumes = [];
    private UpdateOverrideDataType m_IsUpdateOverrideData = UpdateOverrideDataType.Semi_Auto;

    static VolumeManager() => Runtime.OnReset(() => instance = null);

    private VolumeManager() => Scenes.SceneLoaded += (_, _) => m_IsUpdateOverrideData = UpdateOverrideDataType.Semi_Auto;

    public static VolumeManager Instance => instance ??= new VolumeManager();

    public VolumeStack Stack { get; } = new();

    /// <summary>The stack goes back to its defaults at the next update.</summary>
    internal bool isResetData { get; set; }

    public void SetUpdateOverrideDataState(UpdateOverrideDataType type) => m_IsUpdateOverrideData = type;

    /// <param name="trigger">Where local volumes are measured from. Without one, only global volumes count.</param>
    internal void Update(Transform? trigger, int layerMask)
    {
        if (isResetData)
        {
            Stack.Reset();
            (isResetData, m_IsUpdateOverrideData) = (false, UpdateOverrideDataType.Semi_Auto);
        }

        volumes.SortStably(static volume => volume.priority);
        foreach (var volume in volumes)
        {
            if (m_IsUpdateOverrideData == UpdateOverrideDataType.No_Update)
                return;
            if ((layerMask >> volume.SceneObject.Layer & 1) == 0 || !volume.sharedProfile.IsAlive() || volume.weight <= 0)
                continue;
            // A global volume acts at full strength, whatever its weight.
            if ((volume.isGlobal ? 1 : trigger is null ? null : volume.FactorAt(trigger.Position)) is not { } factor)
                continue;
            Stack.Apply(volume.sharedProfile, factor);
            if (m_IsUpdateOverrideData == UpdateOverrideDataType.Semi_Auto)
                m_IsUpdateOverrideData = UpdateOverrideDataType.No_Update;
        }
    }

    internal void Register(Volume volume)
    {
        volumes.Add(volume);
        isResetData = true;
    }

    internal void Unregister(Volume volume)
    {
        volumes.Remove(volume);
        isResetData = true;
    }
}
