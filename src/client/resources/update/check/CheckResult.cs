namespace Orvo.Resources.Framework;

public delegate void CheckResourcesCompleteCallback(
    int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalZipLength);

/// <summary>What a check did, and what it left to download.</summary>
internal sealed class CheckResult
{
    public int MovedCount { get; set; }

    public int RemovedCount { get; set; }

    public List<ListedResource> Updates { get; } = [];

    public long TotalLength
    {
        get
        {
            long total = 0;
            foreach (var update in Updates)
                total += update.Entry.Length;
            return total;
        }
    }

    public long TotalZipLength
    {
        get
        {
            long total = 0;
            foreach (var update in Updates)
                total += update.Entry.ZipLength;
            return total;
        }
    }

    public bool ChangedAnything => MovedCount + RemovedCount > 0;
}
