using Orvo.Tools.Messages;

namespace Orvo.Tools;

/// <summary>An account's state. Every player starts alike, so that the sample's screens look the same in each run.</summary>
internal sealed class Player(string name)
{
    private const int Slots = 120;
    private const int ItemKinds = 24;
    private const int GoldPerItemId = 10;
    private const int LongestName = 16;

    // Two connections may be logged in to one account.
    private readonly Lock gate = new();

    private readonly ItemStack[] stacks =
        [.. Enumerable.Range(0, Slots).Select(i => new ItemStack { Slot = i + 1, Id = i % ItemKinds + 1, Count = (i * 37 + 11) % 99 + 1 })];

    private long gold = 12_500;

    public LoginReply Profile(long serverTime)
    {
        lock (gate)
            return new LoginReply { Name = name, Level = 27, Experience = 640, Gold = gold, Gems = 380, ServerTime = serverTime };
    }

    public RenameReply Rename(string wanted)
    {
        wanted = wanted.Trim();
        lock (gate)
        {
            return wanted.Length is 0 or > LongestName
                ? new RenameReply { Error = $"A name has 1 to {LongestName} characters.", Name = name }
                : new RenameReply { Name = name = wanted };
        }
    }

    public BagReply Bag()
    {
        lock (gate)
            return new BagReply { Items = { stacks.Where(stack => stack.Count > 0).Select(stack => stack.Clone()) } };
    }

    public UseItemReply UseItem(int slot)
    {
        lock (gate)
        {
            if (Array.Find(stacks, stack => stack.Slot == slot) is not { Count: > 0 } used)
                return new UseItemReply { Error = "That slot is empty.", Slot = slot, Gold = gold };

            used.Count--;
            gold += used.Id * GoldPerItemId;
            return new UseItemReply { Slot = slot, Count = used.Count, Gold = gold };
        }
    }
}
