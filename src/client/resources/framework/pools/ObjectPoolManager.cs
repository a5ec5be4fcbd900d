/*
 * Creates, finds, drives and destroys object pools. Creation goes through Add, which applies the
 * settings and files the pool under its full name, so one type can have several pools as long as
 * their names differ. Update passes the elapsed real time on, and each pool decides whether a
 * release pass is due; Release and ReleaseAllUnused start one at once, in priority order.
 * Destroying a pool or shutting down the manager also releases the objects inside, used or not.
 */
namespace Orvo.Resources.Framework;

/// <summary>Keeps the object pools, by object type and name.</summary>
internal interface IObjectPoolManager
{
    int Count { get; }

    ObjectPool<T> CreateSingleSpawnObjectPool<T>(string name = "", ObjectPoolSettings? settings = null) where T : ObjectBase;

    ObjectPool<T> CreateMultiSpawnObjectPool<T>(string name = "", ObjectPoolSettings? settings = null) where T : ObjectBase;

    bool HasObjectPool(Type? objectType, string name = "");

    ObjectPoolBase? GetObjectPool(Type? objectType, string name = "");

    ObjectPoolBase[] GetObjectPools(Predicate<ObjectPoolBase> condition);

    ObjectPoolBase[] GetAllObjectPools(bool sort = false);

    void GetAllObjectPools(bool sort, List<ObjectPoolBase>? results);

    bool DestroyObjectPool(ObjectPoolBase? pool);

    void Release();

    void ReleaseAllUnused();
}

internal sealed record ObjectPoolSettings(
    float AutoReleaseInterval = ObjectPoolBase.DefaultExpireTime,
    int Capacity = ObjectPoolBase.DefaultCapacity,
    float ExpireTime = ObjectPoolBase.DefaultExpireTime,
    int Priority = ObjectPoolBase.DefaultPriority)
{
    /// <summary>
    /// The assignments run left to right, and a changed Capacity or ExpireTime starts a release
    /// pass at once, so a pool that already holds objects may lose idle ones here.
    /// </summary>
    public void ApplyTo(ObjectPoolBase pool) =>
        (pool.AutoReleaseInterval, pool.Capacity, pool.ExpireTime, pool.Priority) = (AutoReleaseInterval, Capacity, ExpireTime, Priority);
}

internal sealed class ObjectPoolManager : GavoFrameworkModule, IObjectPoolManager
{
    private readonly OrderedDictionary<string, ObjectPoolBase> _pools = [];

    public override int Priority => 90;

    public int Count => _pools.Count;

    public ObjectPool<T> CreateSingleSpawnObjectPool<T>(string name = "", ObjectPoolSettings? settings = null) where T : ObjectBase =>
        Add(new ObjectPool<T>(name, allowMultiSpawn: false), settings);

    public ObjectPool<T> CreateMultiSpawnObjectPool<T>(string name = "", ObjectPoolSettings? settings = null) where T : ObjectBase =>
        Add(new ObjectPool<T>(name, allowMultiSpawn: true), settings);

    public bool HasObjectPool(Type? objectType, string name = "") => GetObjectPool(objectType, name) is not null;

    /// <summary>
    /// Null when no such pool exists, but a type that is not an ObjectBase throws.
    /// </summary>
    public ObjectPoolBase? GetObjectPool(Type? objectType, string name = "")
    {
        if (!Require.NotNull(objectType, "Object type is invalid.").IsAssignableTo(typeof(ObjectBase)))
            throw new GavoFrameworkException($"Object type '{objectType.FullName}' is invalid.");
        return _pools.GetValueOrDefault(ObjectPoolBase.FullNameOf(objectType, name));
    }

    public ObjectPoolBase[] GetObjectPools(Predicate<ObjectPoolBase> condition) => Array.FindAll(GetAllObjectPools(), condition);

    /// <summary>
    /// The result is a copy, so pools may be created or destroyed while a caller goes through it.
    /// Sorting puts lower priorities first and keeps equal ones in creation order.
    /// </summary>
    public ObjectPoolBase[] GetAllObjectPools(bool sort = false) =>
        sort ? [.. _pools.Values.OrderBy(pool => pool.Priority)] : [.. _pools.Values];

    public void GetAllObjectPools(bool sort, List<ObjectPoolBase>? results)
    {
        Require.NotNull(results, "Results is invalid.").Clear();
        results.AddRange(GetAllObjectPools(sort));
    }

    public bool DestroyObjectPool(ObjectPoolBase? pool)
    {
        // The pool leaves the dictionary before its shutdown, so a failure there cannot leave a
        // half-released pool to be found.
        if (!_pools.Remove(Require.NotNull(pool, "Object pool is invalid.").FullName, out var removed))
            return false;
        removed.Shutdown();
        return true;
    }

    public void Release() => Array.ForEach(GetAllObjectPools(sort: true), pool => pool.Release());

    public void ReleaseAllUnused() => Array.ForEach(GetAllObjectPools(sort: true), pool => pool.ReleaseAllUnused());

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Goes by index because an enumerator would throw if a release pass led to a pool being
        // created.
        for (var i = 0; i < _pools.Count; i++)
            _pools.GetAt(i).Value.Update(realElapseSeconds);
    }

    public override void Shutdown()
    {
        foreach (var pool in _pools.Values)
            pool.Shutdown();
        _pools.Clear();
    }

    private ObjectPool<T> Add<T>(ObjectPool<T> pool, ObjectPoolSettings? settings) where T : ObjectBase
    {
        // The pool is still empty here, so release passes started by the settings find nothing. If
        // the full name is taken, the existing pool stays as it was.
        settings?.ApplyTo(pool);
        return _pools.TryAdd(pool.FullName, pool)
            ? pool
            : throw new GavoFrameworkException($"Already exist object pool '{pool.FullName}'.");
    }
}
