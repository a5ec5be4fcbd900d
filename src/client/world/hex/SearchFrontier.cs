namespace Quendal.Modules.TilemapTools;

/// <summary>
/// The open cells of a search by whole-number priority: the smallest first and, of equal priorities, the one enqueued first, since
/// the paths that a map returns depend on that tie rule. Each priority keeps its cells in a chain, so both ends cost a step.
/// </summary>
internal sealed class SearchFrontier
{
    private int[] first = [];
    private int[] last = [];
    private int[] items = new int[64];
    private int[] next = new int[64];
    private int used;
    private int lowest;

    public int Count { get; private set; }

    /// <summary>Empties the queue for priorities from 0 to <paramref name="highest"/>, keeping its storage.</summary>
    public void Reset(int highest)
    {
        if (first.Length <= highest)
            (first, last) = (new int[highest + 1], new int[highest + 1]);
        Array.Fill(first, -1);
        (used, lowest, Count) = (0, int.MaxValue, 0);
    }

    public void Enqueue(int item, int priority)
    {
        if (used == items.Length)
        {
            Array.Resize(ref items, used * 2);
            Array.Resize(ref next, used * 2);
        }

        var node = used++;
        (items[node], next[node]) = (item, -1);
        if (first[priority] < 0)
            first[priority] = node;
        else
            next[last[priority]] = node;
        last[priority] = node;
        lowest = Math.Min(lowest, priority);
        Count++;
    }

    public int Dequeue()
    {
        if (Count == 0)
            throw new InvalidOperationException("The queue is empty.");
        while (first[lowest] < 0)
            lowest++;
        var node = first[lowest];
        first[lowest] = next[node];
        Count--;
        return items[node];
    }
}
