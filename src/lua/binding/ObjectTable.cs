using System.Runtime.InteropServices;

namespace Orvo.Lua;

/// <summary>The managed objects that Lua holds. Each has one userdata at a time, so it is always the same Lua value.</summary>
internal sealed class ObjectTable
{
    private readonly Stack<int> freeSlots = new();
    private readonly Dictionary<object, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly int userdataBySlot;
    private object?[] objects = new object?[256];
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

    public object? this[int slot] => objects[slot];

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
        if (slot == objects.Length)
            Array.Resize(ref objects, slot * 2);

        content = slot;
        objects[slot] = value;
        slots[value] = slot;
        stack.Environment.Types.SetMetatable(stack, value.GetType());
        stack.PushCopy(-1);
        stack.RawSet(-3, slot);
    }

    private void Free(int slot)
    {
        if (objects[slot] is { } value && slots.GetValueOrDefault(value) == slot)
            slots.Remove(value);
        objects[slot] = null;
        freeSlots.Push(slot);
    }
}
