namespace Orvo.Resources.Framework;

/// <summary>A pool's entry for one object: the object and the number of its users.</summary>
internal sealed class Object<T> : IReference where T : ObjectBase
{
    private T? _object;

    public T Value => Require.NotNull(_object, "Object is invalid.");

    public int SpawnCount { get; private set; }

    public bool IsInUse => SpawnCount > 0;

    public bool IsIdle => !IsInUse && !Value.Locked;

    public static Object<T> Create(T? value, bool spawned)
    {
        Require.NotNull(value, "Object is invalid.");
        var entry = ReferencePool.Acquire<Object<T>>();
        (entry._object, entry.SpawnCount) = (value, spawned ? 1 : 0);
        if (spawned)
            value.OnSpawn();
        return entry;
    }

    public T Spawn()
    {
        SpawnCount++;
        Value.LastUseTime = Time.Clock.GetUtcNow().UtcDateTime;
        Value.OnSpawn();
        return Value;
    }

    public void Unspawn()
    {
        // Checked first: one release too many must not take a reference from what this object depends on.
        if (!IsInUse)
            throw new GavoFrameworkException($"Object '{Value.Name}' spawn count is less than 0.");
        Value.OnUnspawn();
        Value.LastUseTime = Time.Clock.GetUtcNow().UtcDateTime;
        SpawnCount--;
    }

    /// <summary>Releases the object, and returns it and this entry to the reference pool.</summary>
    public void Release(bool isShutdown)
    {
        Value.Release(isShutdown);
        ReferencePool.Release(Value);
        ReferencePool.Release(this);
    }

    public void Clear() => (_object, SpawnCount) = (null, 0);
}
