namespace Orvo.Resources.Framework;

/// <summary>Named objects with a count of users each. Unused ones stay until they expire or the pool is over its capacity.</summary>
internal sealed partial class ObjectPool<T> : ObjectPoolBase where T : ObjectBase
{
    private readonly Dictionary<ObjectBase, Object<T>> _entries = [];
    private readonly GavoFrameworkMultiDictionary<string, Object<T>> _byName = new(StringComparer.Ordinal);

    // Several objects can stand for one target, and an object that is still loading has none.
    private readonly GavoFrameworkMultiDictionary<object, Object<T>> _byTarget = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<T> _unspawned = [];
    private readonly Queue<Object<T>> _cascade = [];
    private int _unspawnDepth;

    public ObjectPool(string name, bool allowMultiSpawn) : base(name, typeof(T), allowMultiSpawn) => _defaultFilter = DefaultFilter;

    public override int Count => _entries.Count;

    public void Register(T? obj, bool spawned)
    {
        var entry = Object<T>.Create(obj, spawned);
        _entries.Add(entry.Value, entry);
        _byName.Add(entry.Value.Name, entry);
        if (entry.Value.Target is { } target)
            _byTarget.Add(target, entry);
        if (Count > Capacity)
            Release();
    }

    public bool CanSpawn(string name = "") => FindSpawnable(name) is not null;

    public bool IsInUse(T obj) => EntryOf(obj).IsInUse;

    public T? Spawn(string name = "") => FindSpawnable(name)?.Spawn();

    /// <summary>
    /// Gives one reference back. Objects may unspawn others in turn; within one outermost call each is unspawned
    /// at most once, however their dependencies loop.
    /// </summary>
    public void Unspawn(T? obj)
    {
        var entry = EntryOf(obj);
        if (_unspawnDepth == 0)
            _unspawned.Clear();
        if (!_unspawned.Add(entry.Value))
            return;

        // Those that an object unspawns in turn wait for it to finish, so that a long chain needs no deeper stack than a short one.
        _cascade.Enqueue(entry);
        if (_unspawnDepth > 0)
            return;
        _unspawnDepth++;
        try
        {
            while (_cascade.TryDequeue(out var next))
                next.Unspawn();
        }
        finally
        {
            _unspawnDepth--;
            _cascade.Clear();
        }

        // Only at the outermost call: a pass in between would recycle objects that the cascade has yet to visit.
        if (_unspawnDepth == 0 && Count > Capacity && AnyUnspawnedIsUnused())
            Release();
    }

    public void Unspawn(object? target) => Unspawn(GetObject(target) ?? throw UnknownTarget(target));

    public void Unspawn(string name)
    {
        if (Peek(name) is { } obj)
            Unspawn(obj);
    }

    public void SetLocked(T? obj, bool locked) => EntryOf(obj).Value.Locked = locked;

    public void SetLocked(object? target, bool locked) => SetLocked(GetObject(target) ?? throw UnknownTarget(target), locked);

    public void SetPriority(T? obj, int priority) => EntryOf(obj).Value.Priority = priority;

    public void SetPriority(object? target, int priority) => SetPriority(GetObject(target) ?? throw UnknownTarget(target), priority);

    public void SetTarget(T obj, object? newTarget)
    {
        var entry = EntryOf(obj);
        if (obj.Target is { } oldTarget)
            _byTarget.Remove(oldTarget, entry);
        obj.Target = newTarget;
        if (newTarget is not null)
            _byTarget.Add(newTarget, entry);
    }

    public T? Peek(string name) => _byName[name].First?.Value.Value;

    /// <summary>
    /// An object that stands for the target: one that is <paramref name="preferred"/> (by default, in use) if there is any.
    /// </summary>
    public T? Peek(object? target, Predicate<T>? preferred = null)
    {
        if (target is null)
            return null;
        var range = _byTarget[target];
        for (var node = range.First; node is not null; node = range.After(node))
        {
            if (preferred?.Invoke(node.Value.Value) ?? node.Value.IsInUse)
                return node.Value.Value;
        }

        return range.First?.Value.Value;
    }

    public T? GetObject(string name) => Peek(name);

    public T? GetObject(object? target) => Peek(Require.NotNull(target, "Target is invalid."));

    public override ObjectInfo[] GetAllObjectInfos() =>
    [
        .. from entry in _entries.Values
           let obj = entry.Value
           select new ObjectInfo(obj.Name, obj.Locked, obj.CustomCanReleaseFlag, obj.Priority, obj.LastUseTime, entry.SpawnCount),
    ];

    public override void Shutdown()
    {
        foreach (var entry in _entries.Values)
            entry.Release(isShutdown: true);
        _entries.Clear();
        _byName.Clear();
        _byTarget.Clear();
    }

    private Object<T>? FindSpawnable(string name)
    {
        var range = _byName[name];
        for (var node = range.First; node is not null; node = range.After(node))
        {
            if (AllowMultiSpawn || !node.Value.IsInUse)
                return node.Value;
        }

        return null;
    }

    private bool AnyUnspawnedIsUnused()
    {
        foreach (var obj in _unspawned)
        {
            if (!_entries[obj].IsInUse)
                return true;
        }

        return false;
    }

    private Object<T> EntryOf(T? obj) =>
        _entries.GetValueOrDefault(Require.NotNull(obj, "Object is invalid."))
        ?? throw new GavoFrameworkException($"Can not find target in object pool '{FullName}', target name is '{obj.Name}'.");

    public GavoFrameworkException UnknownTarget(object? target) =>
        new($"Can not find target in object pool '{FullName}', target type is '{target?.GetType().FullName}', target value is '{target}'.");
}
