namespace Orvo.Resources.Framework;

/// <summary>Picks, from the objects that could go, those that do. Objects last used at or before the expire time have expired.</summary>
internal delegate List<T>? ReleaseObjectFilterCallback<T>(List<T> candidates, int toReleaseCount, DateTime expireTime);

internal sealed partial class ObjectPool<T>
{
    private readonly ReleaseObjectFilterCallback<T> _defaultFilter;
    private readonly List<T> _candidates = [];
    private readonly List<T> _toRelease = [];
    private readonly List<T> _ring = [];
    private readonly HashSet<T> _inRing = [];
    private readonly Dictionary<T, Mark> _marks = [];
    private readonly Stack<(T Obj, int Next, bool Ringed)> _walk = [];

    private enum Mark
    {
        Unseen,
        Visiting,
        Clean,
        Ringed,
    }

    public override int CanReleaseCount => CollectIdle(releasableOnly: true).Count;

    public override void Release(int toReleaseCount) => Release(toReleaseCount, _defaultFilter);

    public void Release(ReleaseObjectFilterCallback<T>? filter) => Release(Count - Capacity, filter);

    public void Release(int toReleaseCount, ReleaseObjectFilterCallback<T>? filter)
    {
        Require.NotNull(filter, "Release object filter callback is invalid.");
        var now = Time.Clock.GetUtcNow().UtcDateTime;
        var expireTime = ExpireTime < (now - DateTime.MinValue).TotalSeconds ? now.AddSeconds(-ExpireTime) : DateTime.MinValue;
        AutoReleaseTime = 0;
        if (filter(CollectIdle(releasableOnly: true), Math.Max(toReleaseCount, 0), expireTime) is not { Count: > 0 } chosen)
            return;

        foreach (var obj in chosen)
            ReleaseObject(obj);
        ReleaseAllUnusedCircleDepend();
    }

    public override void ReleaseAllUnused()
    {
        AutoReleaseTime = 0;
        foreach (var obj in CollectIdle(releasableOnly: true))
            ReleaseObject(obj);
    }

    private List<T> CollectIdle(bool releasableOnly)
    {
        _candidates.Clear();
        foreach (var range in _byName.Ranges)
        {
            if (range.First?.Value is { IsIdle: true } entry && (!releasableOnly || entry.Value.CustomCanReleaseFlag))
                _candidates.Add(entry.Value);
        }

        return _candidates;
    }

    /// <summary>All that have expired; then the lowest priorities, oldest first, until the count is met.</summary>
    private List<T> DefaultFilter(List<T> candidates, int toReleaseCount, DateTime expireTime)
    {
        _toRelease.Clear();
        foreach (var obj in candidates)
        {
            if (obj.LastUseTime <= expireTime)
                _toRelease.Add(obj);
        }

        if (_toRelease.Count < toReleaseCount)
            candidates.Sort(static (a, b) => (a.Priority, a.LastUseTime).CompareTo((b.Priority, b.LastUseTime)));
        for (var i = 0; i < candidates.Count && _toRelease.Count < toReleaseCount; i++)
        {
            if (candidates[i].LastUseTime > expireTime)
                _toRelease.Add(candidates[i]);
        }

        return _toRelease;
    }

    private void ReleaseObject(T? obj)
    {
        Require.That(
            _entries.Remove(Require.NotNull(obj, "Object is invalid."), out var entry), "Can not release object which is not found.");
        _byName.Remove(obj.Name, entry);
        if (obj.Target is { } target)
            _byTarget.Remove(target, entry);
        entry.Release(isShutdown: false);
    }

    /// <summary>Objects that depend on each other in a ring never become candidates, so unused rings are released as a whole.</summary>
    public void ReleaseAllUnusedCircleDepend()
    {
        var idle = CollectIdle(releasableOnly: false);
        MarkRings(idle);
        foreach (var obj in idle)
        {
            if (_marks[obj] != Mark.Ringed || !_entries.ContainsKey(obj) || !CollectUnusedDependents(obj) || !_inRing.Contains(obj))
                continue;
            foreach (var member in _ring)
                ReleaseObject(member);
        }
    }

    /// <summary>
    /// Marks the idle objects that have a ring somewhere among what depends on them; only those can be part of one. Without this, each
    /// object of a long chain would walk all that stands above it. One walk, depth first on a stack of its own, marks them all.
    /// </summary>
    private void MarkRings(List<T> idle)
    {
        _marks.Clear();
        foreach (var obj in idle)
            _marks[obj] = Mark.Unseen;
        foreach (var start in idle)
        {
            if (_marks[start] != Mark.Unseen)
                continue;
            _marks[start] = Mark.Visiting;
            _walk.Push((start, 0, false));
            while (_walk.TryPop(out var step))
            {
                var dependents = step.Obj.GetBeDependencyResources();
                if (step.Next == dependents.Count)
                {
                    _marks[step.Obj] = step.Ringed ? Mark.Ringed : Mark.Clean;
                    if (step.Ringed && _walk.TryPop(out var parent))
                        _walk.Push(parent with { Ringed = true });
                    continue;
                }

                var dependent = dependents[step.Next] as T;
                var mark = dependent is null ? Mark.Clean : _marks.GetValueOrDefault(dependent, Mark.Clean);
                _walk.Push(step with { Next = step.Next + 1, Ringed = step.Ringed || mark is Mark.Visiting or Mark.Ringed });
                if (mark == Mark.Unseen)
                {
                    _marks[dependent!] = Mark.Visiting;
                    _walk.Push((dependent!, 0, false));
                }
            }
        }
    }

    /// <summary>Gathers everything that depends on the object, however indirectly. False when any of that is still wanted.</summary>
    private bool CollectUnusedDependents(T obj)
    {
        _ring.Clear();
        _inRing.Clear();
        for (var next = -1; next < _ring.Count; next++)
        {
            var dependents = (next < 0 ? obj : _ring[next]).GetBeDependencyResources();
            for (var i = 0; i < dependents.Count; i++)
            {
                if (!_entries.TryGetValue(dependents[i], out var entry))
                    continue;
                if (!entry.IsIdle)
                    return false;
                if (_inRing.Add(entry.Value))
                    _ring.Add(entry.Value);
            }
        }

        return true;
    }
}
