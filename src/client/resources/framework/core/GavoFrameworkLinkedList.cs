namespace Orvo.Resources.Framework;

/// <summary>A doubly linked list that reuses its nodes, so that adding and removing allocate nothing once it is warm.</summary>
internal sealed class GavoFrameworkLinkedList<T>
{
    private readonly LinkedList<T> _list = [];
    private readonly Queue<LinkedListNode<T>> _cachedNodes = [];

    public int Count => _list.Count;

    public LinkedListNode<T>? First => _list.First;

    public LinkedListNode<T>? Last => _list.Last;

    /// <summary>Inserts before <paramref name="next"/>, or at the end when there is none.</summary>
    public LinkedListNode<T> AddBefore(LinkedListNode<T>? next, T value)
    {
        var node = _cachedNodes.TryDequeue(out var spare) ? spare : new LinkedListNode<T>(value);
        node.Value = value;
        if (next is null)
            _list.AddLast(node);
        else
            _list.AddBefore(next, node);
        return node;
    }

    public LinkedListNode<T> AddLast(T value) => AddBefore(null, value);

    public void Remove(LinkedListNode<T> node)
    {
        _list.Remove(node);
        new Span<T>(ref node.ValueRef).Clear(); // A spare node must not keep its last value alive.
        _cachedNodes.Enqueue(node);
    }

    public void RemoveFirst() => Remove(Require.NotNull(First, "First is invalid."));

    public void RemoveLast() => Remove(Require.NotNull(Last, "Last is invalid."));

    public void Clear()
    {
        while (First is { } node)
            Remove(node);
    }

    public void ClearCachedNodes() => _cachedNodes.Clear();

    public LinkedList<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
}
