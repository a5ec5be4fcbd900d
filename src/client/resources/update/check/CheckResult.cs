namespace Orvo.Resources.Framework;

public delegate void CheckResourcesCompleteCallback(
    int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalZipLength);

/// <summary>What a check did, and what it left to download.</summary>
/// <param name="latest">The latest build's list, where what is left to download lies.</param>
internal sealed class CheckResult(ListedResources latest)
{
    /// <summary>Positions in the latest list, which a check of tens of thousands keeps at four bytes each.</summary>
    private readonly List<int> _updates = [];

    public int MovedCount { get; set; }

    public int RemovedCount { get; set; }

    public int UpdateCount => _updates.Count;

    public IEnumerable<ListedResource> Updates
    {
        get
        {
            foreach (var position in _updates)
                yield return latest[position];
        }
    }

    public long TotalLength
    {
        get
        {
            long total = 0;
            foreach (var position in _updates)
                total += latest.Resources[position].Length;
            return total;
        }
    }

    public long TotalZipLength
    {
        get
        {
            long total = 0;
            foreach (var position in _updates)
                total += latest.Resources[position].ZipLength;
            return total;
        }
    }

    public bool ChangedAnything => MovedCount + RemovedCount > 0;

    public void AddUpdate(int position) => _updates.Add(position);
}
