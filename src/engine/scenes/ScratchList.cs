namespace OrrinEngine;

/// <summary>
/// A list borrowed for the length of a <c>using</c> block, so that nested callbacks can each take a snapshot without allocating.
/// </summary>
public readonly ref struct ScratchList<T>
{
    private static readonly Stack<List<T>> Free = [];

    public ScratchList() => Items = Free.TryPop(out var list) ? list : [];

    public List<T> Items { get; }

    public void Dispose()
    {
        Items.Clear();
        Free.Push(Items);
    }
}
