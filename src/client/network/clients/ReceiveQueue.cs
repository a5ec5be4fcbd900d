using System.Collections.Concurrent;

namespace Orvo.Network;

/// <summary>
/// Carries packets from the receiving thread to the main thread, in order. They cross in small groups: a packet at a time would have
/// the two threads contend for each, and a whole read at a time would keep thousands alive through every garbage collection.
/// </summary>
internal sealed class ReceiveQueue
{
    private const int GroupSize = 128;

    private readonly ConcurrentQueue<IPacket[]> groups = new();
    private readonly IPacket[] forming = new IPacket[GroupSize];
    private int formingCount;
    private volatile int publishedCount;

    /// <summary>All the packets published so far.</summary>
    public int PublishedCount => publishedCount;

    /// <summary>The published packets that have not been taken.</summary>
    public int WaitingCount => groups.Sum(group => group.Length);

    /// <summary>How many times <see cref="Take"/> would now give packets.</summary>
    public int WaitingGroups => groups.Count;

    /// <summary>For the receiving thread, which must <see cref="Publish"/> before it waits or reports anything.</summary>
    public void Add(IPacket packet)
    {
        forming.AsSpan()[formingCount++] = packet;
        if (formingCount == GroupSize)
            Publish();
    }

    public void Publish()
    {
        if (formingCount == 0)
            return;

        var group = forming.AsSpan(0, formingCount);
        groups.Enqueue(group.ToArray());
        publishedCount += formingCount;
        group.Clear();
        formingCount = 0;
    }

    /// <summary>The oldest group; empty when none waits.</summary>
    public IPacket[] Take() => groups.TryDequeue(out var group) ? group : [];
}
