namespace Orvo.Resources.Framework;

/// <summary>A map with several values for each key, in insertion order. All values share one list; a key owns a range of it.</summary>
internal sealed class GavoFrameworkMultiDictionary<TKey, TValue>(IEqualityComparer<TKey>? comparer = null) where TKey : notnull
{
    private readonly GavoFrameworkLinkedList<TValue> _values = new();
    private readonly Dictionary<TKey, Range> _ranges = new(comparer);

    /// <summary>The values of a key; empty when it has none.</summary>
    public Range this[TKey key] => _ranges.GetValueOrDefault(key);

    public Dictionary<TKey, Range>.ValueCollection Ranges => _ranges.Values;

    public LinkedListNode<TValue> Add(TKey key, TValue value)
    {
        var range = this[key];
        var node = _values.AddBefore(range.Last?.Next, value);
        _ranges[key] = new Range(range.First ?? node, node);
        return node;
    }

    public void Remove(TKey key, TValue value)
    {
        var range = this[key];
        for (var node = range.First; node is not null; node = range.After(node))
        {
            if (EqualityComparer<TValue>.Default.Equals(node.Value, value))
            {
                RemoveNode(key, node);
                return;
            }
        }
    }

    /// <summary>Removes, in constant time, the node that <see cref="Add"/> returned for this key.</summary>
    public void RemoveNode(TKey key, LinkedListNode<TValue> node)
    {
        var (first, last) = _ranges[key];
        if (first == last)
            _ranges.Remove(key);
        else
            _ranges[key] = new Range(node == first ? node.Next : first, node == last ? node.Previous : last);
        _values.Remove(node);
    }

    public void Clear()
    {
        _ranges.Clear();
        _values.Clear();
    }

    public readonly record struct Range(LinkedListNode<TValue>? First, LinkedListNode<TValue>? Last)
    {
        public LinkedListNode<TValue>? After(LinkedListNode<TValue> node) => node == Last ? null : node.Next;
    }
}
