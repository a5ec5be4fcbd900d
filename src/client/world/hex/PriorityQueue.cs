namespace Quendal.Modules.TilemapTools;

/// <summary>
/// Hands out the item of the smallest priority; of equal priorities, the one enqueued first. Paths depend on that tie rule, so the heap
/// orders by the sequence of insertion after the priority.
/// </summary>
public sealed class PriorityQueue<T>
{
    private readonly List<(T Item, double Priority, long Sequence)> elements = [];
    private long enqueued;

    public int Count => elements.Count;

    public void Enqueue(T item, double priority)
    {
        elements.Add((item, priority, enqueued++));
        var child = elements.Count - 1;
        while (child > 0)
        {
            var parent = (child - 1) / 2;
            if (!Before(child, parent))
                break;
            Swap(child, parent);
            child = parent;
        }
    }

    public T Dequeue()
    {
        if (elements.Count == 0)
            throw new IndexOutOfRangeException("The queue is empty.");
        var first = elements[0].Item;
        var last = elements.Count - 1;
        elements[0] = elements[last];
        elements.RemoveAt(last);
        var parent = 0;
        while (true)
        {
            var (left, right, smallest) = (2 * parent + 1, 2 * parent + 2, parent);
            if (left < elements.Count && Before(left, smallest))
                smallest = left;
            if (right < elements.Count && Before(right, smallest))
                smallest = right;
            if (smallest == parent)
                return first;
            Swap(parent, smallest);
            parent = smallest;
        }
    }

    /// <summary>Empties the queue and keeps its storage.</summary>
    public void Clear()
    {
        elements.Clear();
        enqueued = 0;
    }

    private bool Before(int a, int b) =>
        elements[a].Priority < elements[b].Priority
        || (elements[a].Priority == elements[b].Priority && elements[a].Sequence < elements[b].Sequence);

    private void Swap(int a, int b) => (elements[a], elements[b]) = (elements[b], elements[a]);
}
