using System.Runtime.InteropServices;

namespace Orvo.Lua;

/// <summary>
/// The managed objects that Lua holds. Each has one userdata at a time, so it is always the same Lua value. Slot 0 stays empty.
/// </summary>
internal sealed class ObjectTable
{
    private readonly Stack<int> freeSlots = new();
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly int userdataBySlot;
    private Entry[] entries = new Entry[256];
    private int lastSlot;

    public ObjectTable(LuaStack stack)
    {
        stack.NewTable();
        stack.NewTable();
        stack.PushText("v");
        stack.SetField("__mode");
        stack.SetMetatable(-2);
        userdataBySlot = stack.Reference();
    }

    public int Count => lastSlot - freeSlots.Count;

    public object? this[int slot] => entries[slot].Value;

    /// <summary>An object and the members of its type, which the slot of its userdata finds without asking Lua for anything else.</summary>
    public Entry At(int slot) => entries[slot];

    public static unsafe void PushFinaliser(LuaStack stack) => stack.PushClosure(&Finalise, 0);

    public void Push(LuaStack stack, object value)
    {
        stack.PushReference(userdataBySlot);
        if (!slots.TryGetValue(value, out var slot))
        {
            PushNew(stack, value);
        }
        else if (stack.RawGet(-1, slot) == LuaType.Nil)
        {
            // The old userdata is unreachable but not yet finalised. It keeps its slot until then.
            stack.Pop();
            PushNew(stack, value);
        }

        stack.DropSecond();
    }

    [UnmanagedCallersOnly]
    private static int Finalise(LuaStack stack)
    {
        if (Userdata.Detach(stack, 1) is { } slot)
            stack.Environment.Objects.Free(slot);
        return 0;
    }

    private void PushNew(LuaStack stack, object value)
    {
        // Allocating may run finalisers, which free slots, so the slot is chosen afterwards.
        ref var content = ref Userdata.PushObject(stack);
        var slot = freeSlots.TryPop(out var free) ? free : ++lastSlot;
        if (slot == entries.Length)
            Array.Resize(ref entries, slot * 2);

        content = slot;
        entries[slot] = new Entry(value, null, null);
        slots[value] = slot;
        var (reader, writer) = stack.Environment.Types.SetMetatable(stack, value.GetType());
        entries[slot] = new Entry(value, reader, writer);
        stack.PushCopy(-1);
        stack.RawSet(-3, slot);
    }

    private void Free(int slot)
    {
        if (entries[slot].Value is { } value && slots.GetValueOrDefault(value) == slot)
            slots.Remove(value);
        entries[slot] = default;
        freeSlots.Push(slot);
    }

    internal readonly record struct Entry(object? Value, MemberAccess? Reader, MemberAccess? Writer);
}
