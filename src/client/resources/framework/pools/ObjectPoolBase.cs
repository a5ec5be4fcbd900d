namespace Orvo.Resources.Framework;

internal readonly record struct ObjectInfo(
    string Name, bool Locked, bool CustomCanReleaseFlag, int Priority, DateTime LastUseTime, int SpawnCount);

/// <summary>The settings and release schedule of an object pool, whatever it holds.</summary>
internal abstract class ObjectPoolBase(string name, Type objectType, bool allowMultiSpawn)
{
    public const int DefaultCapacity = int.MaxValue;
    public const float DefaultExpireTime = float.MaxValue;
    public const int DefaultPriority = 0;

    public string Name => name;

    public Type ObjectType => objectType;

    public string FullName => FullNameOf(objectType, name);

    public bool AllowMultiSpawn => allowMultiSpawn;

    public abstract int Count { get; }

    public abstract int CanReleaseCount { get; }

    public float AutoReleaseInterval { get; set; } = DefaultExpireTime;

    public int Priority { get; set; }

    public int Capacity
    {
        get;
        set
        {
            Require.That(value >= 0, "Capacity is invalid.");
            if (field == value)
                return;
            field = value;
            Release();
        }
    } = DefaultCapacity;

    /// <summary>Seconds after its last use at which an unused object goes, however empty the pool is.</summary>
    public float ExpireTime
    {
        get;
        set
        {
            Require.That(value >= 0, "ExpireTime is invalid.");
            if (field == value)
                return;
            field = value;
            Release();
        }
    } = DefaultExpireTime;

    /// <summary>Seconds since the last release pass.</summary>
    protected float AutoReleaseTime { get; set; }

    public static string FullNameOf(Type objectType, string? name) =>
        string.IsNullOrEmpty(name) ? $"{objectType.FullName}" : $"{objectType.FullName}.{name}";

    public void Update(float realElapseSeconds)
    {
        AutoReleaseTime += realElapseSeconds;
        if (AutoReleaseTime >= AutoReleaseInterval)
            Release();
    }

    /// <summary>Releases what has expired, and what exceeds the capacity.</summary>
    public void Release() => Release(Count - Capacity);

    public abstract void Release(int toReleaseCount);

    public abstract void ReleaseAllUnused();

    public abstract ObjectInfo[] GetAllObjectInfos();

    public abstract void Shutdown();
}
