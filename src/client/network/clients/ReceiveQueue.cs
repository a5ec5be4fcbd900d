using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Orvo.Network;

/// <summary>
/// Carries packets from the receiving thread to the main thread, in order. They cross in groups, through queues that take no lock: on a
/// busy machine a thread can be preempted while it holds one, and the other then waits for it to be scheduled again, a whole time
/// slice for a few instructions. A delivered group comes back with its packets, which the receiving thread fills again, so that a
/// steady stream of replies allocates nothing. There are never more than <see cref="GroupLimit"/> groups: with all of them waiting for
/// the main thread, the receiving thread waits for one to come back, and the rest of a flood waits in the socket. Without a limit, a
/// main thread held up for a moment found a new group made for every 128 replies that arrived meanwhile, and all of them kept.
/// </summary>
internal sealed class ReceiveQueue
{
    private const int GroupSize = 128;

    /// <summary>2,048 packets: far more than a game's frame receives, and few enough to stay in the cores' caches.</summary>
    private const int GroupLimit = 16;

    /// <summary>How many packets ahead of the one passed on the main thread asks for the next packets' lines.</summary>
    private const int LookAhead = 8;

    // A wait is cut into slices, so that a stopped queue is noticed even if its wake-up was missed.
    private static readonly TimeSpan WaitSlice = TimeSpan.FromMilliseconds(100);

    private readonly ConcurrentQueue<Group> published = new();
    private readonly ConcurrentQueue<Group> delivered = new();
    private readonly ManualResetEventSlim returned = new(false);
    private Group forming = new();
    private int groups = 1;
    private volatile bool waiting;
    private volatile bool stopped;
    private volatile int publishedGroups;
    private volatile int publishedCount;
    private volatile bool decoding;

    // The main thread writes this for every packet; on a cache line of its own, it does not take away the receiving thread's.
    private Taken taken;

    /// <summary>The receiving thread is decoding what a read brought. It says so; the main thread asks.</summary>
    public bool Decoding
    {
        get => decoding;
        set => decoding = value;
    }

    /// <summary>All the packets published so far.</summary>
    public int PublishedCount => publishedCount;

    /// <summary>The published packets that have not been passed on.</summary>
    public int WaitingCount => publishedCount - Volatile.Read(ref taken.Count);

    /// <summary>
    /// For the receiving thread: the packet whose place the next <see cref="Add"/> takes, which the decoder may fill instead of
    /// making a new one.
    /// </summary>
    public IPacket Spare => forming.Packets[forming.Count];

    /// <summary>
    /// For the receiving thread: the places left in the group being formed, never none, each with a packet that the decoder may fill
    /// again or replace. <see cref="Added"/> then takes the first places in turn; a decoder that fills many takes the span once, rather
    /// than <see cref="Spare"/> and <see cref="Add"/> for each packet.
    /// </summary>
    public Span<IPacket> Free => forming.Packets.AsSpan(forming.Count);

    /// <summary>For the receiving thread: the first <paramref name="count"/> places of <see cref="Free"/> hold the next packets.</summary>
    public void Added(int count)
    {
        forming.Count += count;
        if (forming.Count == GroupSize)
            Publish();
    }

    /// <summary>For the receiving thread, which must <see cref="Publish"/> before it waits or reports anything.</summary>
    public void Add(IPacket packet)
    {
        // A refilled packet is already in its place; storing a reference costs a type check and a write barrier per packet.
        if (forming.Packets[forming.Count] != packet)
            forming.Packets[forming.Count] = packet;
        forming.Count++;
        if (forming.Count == GroupSize)
            Publish();
    }

    public void Publish()
    {
        if (forming.Count == 0)
            return;

        // Counted first, so that the main thread cannot have passed on more than the count says.
        publishedCount += forming.Count;
        publishedGroups++;
        published.Enqueue(forming);
        forming = NextGroup();
        forming.Count = 0;
    }

    /// <summary>Ends waiting for the main thread, for good: the connection has been given up. Any thread may call it.</summary>
    public void Stop()
    {
        stopped = true;
        returned.Set();
    }

    /// <summary>
    /// For the main thread: passes on the groups published so far, oldest first, and stops as soon as the connection that owns the
    /// queue is abandoned. A packet is the receiver's only for the call: its group is handed back afterwards, and the packet filled again.
    /// </summary>
    public void Deliver(Action<IPacket> receiver, Connection owner)
    {
        // Only what was published when the call began: a fast stream must not keep the frame here.
        var (woken, any) = (false, false);
        for (var groups = publishedGroups - taken.Groups; groups > 0 && published.TryDequeue(out var group); groups--)
        {
            any = true;
            taken.Groups++;
            // Read once for the group: the handlers cannot change it, and its length bounds the indices below for the compiler.
            var packets = group.Packets.AsSpan(0, group.Count);
            for (var i = 0; i < LookAhead && i < packets.Length; i++)
                Prefetch(packets[i]);
            for (var i = 0; i < packets.Length; i++)
            {
                if (owner.IsAbandoned)
                    return;
                if (i + LookAhead < packets.Length)
                    Prefetch(packets[i + LookAhead]);
                Volatile.Write(ref taken.Count, taken.Count + 1);
                receiver(packets[i]);
            }

            delivered.Enqueue(group);
            // The enqueue's interlocked exchange orders it before this read, as a barrier orders the waiter's flag before its look at
            // the queue: a waiter that has not seen the group yet is seen here.
            if (waiting)
            {
                returned.Set();
                woken = true;
            }
        }

        // The woken thread mostly comes to wait on this thread's CPU, which the frame loop would keep for the rest of its time slice,
        // milliseconds on a busy machine: yielding lets it decode at once, and costs next to nothing when no other thread waits.
        // So does a frame with nothing to pass on while the receiving thread decodes: if it waits for this CPU, the frame loop would
        // hold it for as long, to find nothing again and again.
        if (woken || (!any && Decoding))
            Thread.Yield();
    }

    /// <summary>A delivered group to fill again; a new one while there are fewer than the limit; else the first to come back.</summary>
    private Group NextGroup()
    {
        if (delivered.TryDequeue(out var reused))
            return Reclaim(reused);
        if (groups < GroupLimit || stopped)
        {
            groups++;
            return new Group();
        }

        while (true)
        {
            returned.Reset();
            waiting = true;
            // An empty queue is read without an interlocked operation, which alone would let the read pass the flag's write.
            Interlocked.MemoryBarrier();
            if (delivered.TryDequeue(out reused) || stopped)
            {
                waiting = false;
                return reused is null ? new Group() : Reclaim(reused);
            }

            returned.Wait(WaitSlice);
            waiting = false;
        }
    }

    /// <summary>
    /// The main thread has read every delivered packet's id, and handlers read the payloads (scripts decode them there), so those
    /// cache lines sit in its core's cache too, and the first write to each line must take it back from there. Writing each of them
    /// once here, in a burst, brings the lines back together; written while decoding, each would hold the thread up in turn for as
    /// long as the two cores take to hand a line over. The writes are blind: a packet is nobody's until it is filled again, and the
    /// decoder writes every field that a reply sets (no reply has a negative id). Reading the old value first, as a write of the
    /// same value must, would fetch each line to be shared, and the write would then have to ask for it a second time.
    /// </summary>
    private static Group Reclaim(Group group)
    {
        // The ids first, with no read of the packets: their lines are then this thread's when the payloads are looked up in them.
        foreach (var packet in group.Packets)
            packet.Id = -1;
        foreach (var packet in group.Packets)
        {
            if (packet.rawData is { Length: > 0 } payload)
                payload[0] = 0;
        }

        return group;
    }

    /// <summary>
    /// Asks for a packet's lines, which the receiving thread wrote on its own core: each handler would otherwise stall on its packet's
    /// transfer in turn, where asked for ahead they overlap the handlers' calls. A packet of 56 bytes may straddle two lines.
    /// </summary>
    private static unsafe void Prefetch(IPacket packet)
    {
        if (!Sse.IsSupported)
            return;
        // The address as the reference holds it: should the collector move the packet meanwhile, a prefetch of its old place never
        // faults, and only misses.
        var address = (byte*)Unsafe.As<IPacket, nint>(ref packet);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 47);
    }

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct Taken
    {
        [FieldOffset(64)]
        public int Count;

        [FieldOffset(68)]
        public int Groups;
    }

    private sealed class Group
    {
        public readonly IPacket[] Packets = new IPacket[GroupSize];

        public int Count;

        /// <summary>
        /// The packets are made together, so that they lie side by side, apart from the headers and payloads that the decoder makes
        /// for them later. The main thread reads every packet, and a line that it has read must not also hold what the receiving
        /// thread writes for every reply.
        /// </summary>
        public Group()
        {
            for (var i = 0; i < GroupSize; i++)
                Packets[i] = new BasicPacket();
        }
    }
}
