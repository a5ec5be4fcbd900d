/*
 * Holds one account's name, gold and bag, and answers what a session asks after login. Methods
 * read or change that state under one lock, since sessions on other threads may share the player.
 * A change then calls back outside the lock; PlayerBook's callback saves the whole book, which
 * returns here through Store. Restore rebuilds a player from such a stored state.
 */
using Orvo.Tools.Messages;

namespace Orvo.Tools;

/// <summary>An account's state. Every player starts alike, so that the sample's screens look the same in each run.</summary>
internal sealed class Player
{
    /// <summary>
    /// A new player fills slots 1 to 120: slot 1 gets (0 * 37 + 11) % 99 + 1 = 12 of item 1, and
    /// slot 25 starts again at item 1. Restore demands exactly this many, so another number makes
    /// PlayerBook discard files written before.
    /// </summary>
    private const int Slots = 120;
    private const int ItemKinds = 24;
    private const int GoldPerItemId = 10;
    private const int LongestName = 16;
    private const long FirstGold = 12_500;

    // Two connections may be logged in to one account.
    private readonly Lock gate = new();
    private readonly ItemStack[] stacks;
    private readonly Action changed;
    private string name;
    private long gold;

    /// <param name="changed">Called after each change, outside the player's own lock.</param>
    public Player(string name, Action changed)
        : this(name, FirstGold, [.. Enumerable.Range(0, Slots).Select(i => new StoredStack(i + 1, i % ItemKinds + 1, (i * 37 + 11) % 99 + 1))],
            changed)
    {
    }

    private Player(string name, long gold, IEnumerable<StoredStack> stacks, Action changed)
    {
        (this.name, this.gold, this.changed) = (name, gold, changed);
        this.stacks = [.. stacks.Select(stack => new ItemStack { Slot = stack.Slot, Id = stack.Id, Count = stack.Count })];
    }

    /// <returns>Null when the stored state is not one that a player can have come to.</returns>
    public static Player? Restore(StoredPlayer stored, Action changed) =>
        stored is { Name: { Length: > 0 and <= LongestName } name, Gold: >= 0, Stacks: { Length: Slots } stacks }
        && stacks.Select(stack => stack.Slot).Order().SequenceEqual(Enumerable.Range(1, Slots))
        && stacks.All(stack => stack is { Id: >= 1 and <= ItemKinds, Count: >= 0 })
            ? new Player(name, stored.Gold, stacks, changed)
            : null;

    public StoredPlayer Store()
    {
        lock (gate)
            return new StoredPlayer(name, gold, [.. stacks.Select(stack => new StoredStack(stack.Slot, stack.Id, stack.Count))]);
    }

    public LoginReply Profile(long serverTime)
    {
        lock (gate)
            return new LoginReply { Name = name, Level = 27, Experience = 640, Gold = gold, Gems = 380, ServerTime = serverTime };
    }

    public RenameReply Rename(string wanted)
    {
        wanted = wanted.Trim();
        if (wanted.Length is 0 or > LongestName)
        {
            lock (gate)
                return new RenameReply { Error = $"A name has 1 to {LongestName} characters.", Name = name };
        }

        lock (gate)
            name = wanted;
        // Must stay outside the lock: a save holds the book's lock while it takes each player's,
        // so calling it from inside could deadlock two threads.
        changed();
        return new RenameReply { Name = wanted };
    }

    /// <summary>
    /// Stacks are cloned because the session serialises the reply after the lock is released, when
    /// another connection may be changing the counts.
    /// </summary>
    public BagReply Bag()
    {
        lock (gate)
            return new BagReply { Items = { stacks.Where(stack => stack.Count > 0).Select(stack => stack.Clone()) } };
    }

    public UseItemReply UseItem(int slot)
    {
        UseItemReply reply;
        lock (gate)
        {
            // Searched by slot number, not by position, because Restore accepts the stacks in any
            // order. A slot outside 1 to 120 is answered like an empty one.
            if (Array.Find(stacks, stack => stack.Slot == slot) is not { Count: > 0 } used)
                return new UseItemReply { Error = "That slot is empty.", Slot = slot, Gold = gold };

            used.Count--;
            gold += used.Id * GoldPerItemId;
            reply = new UseItemReply { Slot = slot, Count = used.Count, Gold = gold };
        }

        changed();
        return reply;
    }
}

internal sealed record StoredPlayer(string Name, long Gold, StoredStack[] Stacks);

internal sealed record StoredStack(int Slot, int Id, int Count);
