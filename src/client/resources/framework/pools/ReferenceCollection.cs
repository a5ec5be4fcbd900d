/*
 * Hands out objects of one type and takes them back for reuse, creating a new one when none is
 * idle. The queue and the set hold the same objects and change together in Enqueue and Dequeue.
 * Both, and the counters, are touched only under the lock on the queue.
 */
namespace Orvo.Resources.Framework;

/// <summary>The idle objects of one type, and the counts of what happened to them.</summary>
internal sealed class ReferenceCollection(Type type)
{
    private readonly Queue<IReference> _references = [];

    // An object queued twice would later be handed to two users at once.
    private readonly HashSet<IReference> _queued = new(ReferenceEqualityComparer.Instance);
    private int _acquired;
    private int _released;
    private int _added;
    private int _removed;

    public ReferencePoolInfo Info
    {
        get
        {
            // The lock keeps the counts consistent with each other. Objects in use are derived: 5
            // acquired and 3 released make 2.
            lock (_references)
                return new ReferencePoolInfo(type, _references.Count, _acquired - _released, _acquired, _released, _added, _removed);
        }
    }

    public IReference Acquire()
    {
        lock (_references)
        {
            var reference = _references.Count > 0 ? Dequeue() : Create();
            _acquired++;
            return reference;
        }
    }

    public void Release(IReference reference, bool strict)
    {
        // Cleared before it is queued, so that nobody can acquire it with its old state.
        reference.Clear();
        lock (_references)
        {
            if (Enqueue(reference))
                _released++;
            else
                Require.That(!strict, "The reference has been released.");
        }
    }

    public void Add(int count)
    {
        lock (_references)
        {
            for (; count > 0; count--, _added++)
                Enqueue(Create());
        }
    }

    public void Remove(int count)
    {
        lock (_references)
        {
            // Stops at an empty queue: asking for 5 with 3 idle removes 3.
            for (; count > 0 && _references.Count > 0; count--, _removed++)
                Dequeue();
        }
    }

    private IReference Create() => Require.NotNull(Activator.CreateInstance(type) as IReference, "Type is invalid.");

    private bool Enqueue(IReference reference)
    {
        if (!_queued.Add(reference))
            return false;
        _references.Enqueue(reference);
        return true;
    }

    private IReference Dequeue()
    {
        var reference = _references.Dequeue();
        // If it stayed in the set, its next release would be taken for a duplicate.
        _queued.Remove(reference);
        return reference;
    }
}
