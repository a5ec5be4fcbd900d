namespace Orvo.Network;

/// <summary>
/// Carries packets from the receiving thread to the main thread, in order. They cross in groups, under one lock for each group: a
/// packet at a time would have the two threads contend for each. A delivered group comes back with its packets, which the receiving
/// thread fills again, so that a steady stream of replies allocates nothing.
/// </summary>
internal sealed class ReceiveQueue
{
    private const int GroupSize = 128;

    private readonly Lock gate = new();
    private readonly Queue<Group> published = new();
    private readonly Stack<Group> delivered = new();
    private Group forming = new();
    private volatile int publishedGroups;
    private volatile int publishedCount;
    private volatile int takenCount;
    private int takenGroups;

    /// <summary>All the packets published so far.</summary>
    public int PublishedCount => publishedCount;

    /// <summary>The published packets that have not been passed on.</summary>
    public int WaitingCount => publishedCount - takenCount;

    /// <summary>
    /// For the receiving thread: the delivered packet whose place the next <see cref="Add"/> takes, which the decoder may fill
    /// instead of making a new one. Null while the group is a new one.
    /// </summary>
    public IPacket? Spare => forming.Packets[forming.Count];

    /// <summary>For the receiving thread, which must <see cref="Publish"/> before it waits or reports anything.</summary>
    public void Add(IPacket packet)
    {
        forming.Packets[forming.Count++] = packet;
        if (forming.Count == GroupSize)
            Publish();
    }

    public void Publish()
    {
        if (forming.Count == 0)
            return;

        lock (gate)
        {
            published.Enqueue(forming);
            publishedCount += forming.Count;
            publishedGroups++;
            forming = delivered.TryPop(out var reused) ? reused : new Group();
        }

        forming.Count = 0;
    }

    /// <summary>
    /// For the main thread: passes on the groups published so far, oldest first, and stops as soon as the connection that owns the
    /// queue is abandoned.
    /// A packet is the receiver's only for the call: its group is handed back afterwards, and the packet filled again.
    /// </summary>
    public void Deliver(Action<IPacket> receiver, Connection owner)
    {
        // Read without the lock: the main thread looks every frame, and most frames nothing has come.
        for (var groups = publishedGroups - takenGroups; groups > 0; groups--)
        {
            Group group;
            lock (gate)
                group = published.Dequeue();
            takenGroups++;

            for (var i = 0; i < group.Count; i++)
            {
                if (owner.IsAbandoned)
                    return;
                takenCount++;
                receiver(group.Packets[i]!);
            }

            lock (gate)
                delivered.Push(group);
        }
    }

    private sealed class Group
    {
        public readonly IPacket?[] Packets = new IPacket?[GroupSize];

        public int Count;
    }
}
