using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>Delivers the start and per-frame callbacks, to those components only that override them.</summary>
internal static class Updates
{
    private static readonly Queue<Component> starting = [];
    private static readonly UpdateList fixedUpdates = new(0), updates = new(1), lateUpdates = new(2);

    static Updates() => Runtime.OnReset(starting.Clear);

    public static void AwaitStart(Component component) => starting.Enqueue(component);

    public static void Add(Component component)
    {
        var kind = ComponentKind.Of(component.GetType());
        if (kind.HasFixedUpdate)
            fixedUpdates.Add(component);
        if (kind.HasUpdate)
            updates.Add(component);
        if (kind.HasLateUpdate)
            lateUpdates.Add(component);
    }

    public static void Remove(Component component)
    {
        fixedUpdates.Remove(component);
        updates.Remove(component);
        lateUpdates.Remove(component);
    }

    public static void RunStarts()
    {
        while (starting.TryDequeue(out var component))
        {
            if (component.AwaitsStart)
                component.Start();
        }
    }

    public static void RunFixedUpdates() => fixedUpdates.Run<FixedStep>();

    public static void RunUpdates() => updates.Run<UpdateStep>();

    public static void RunLateUpdates() => lateUpdates.Run<LateStep>();

    private struct FixedStep : IUpdateStep
    {
        public static void Call(Component component) => component.FixedUpdate();
    }

    private struct UpdateStep : IUpdateStep
    {
        public static void Call(Component component) => component.Update();
    }

    private struct LateStep : IUpdateStep
    {
        public static void Call(Component component) => component.LateUpdate();
    }
}

/// <summary>Names a per-frame callback as a type, so that each list gets its own loop with the call compiled in.</summary>
internal interface IUpdateStep
{
    static abstract void Call(Component component);
}

[InlineArray(4)]
internal struct UpdateSlots
{
    private int first;
}

/// <summary>
/// Components in the order of their joining. Leaving only blanks a place, so it is cheap and safe in the middle of a run.
/// </summary>
internal sealed class UpdateList(int slot)
{
    private Component?[] items = new Component?[64];
    private int count, blanks;

    public void Add(Component component)
    {
        if (component.Slots[slot] != 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, count * 2);
        items[count++] = component;
        component.Slots[slot] = count;
    }

    public void Remove(Component component)
    {
        if (component.Slots[slot] == 0)
            return;
        items[component.Slots[slot] - 1] = null;
        component.Slots[slot] = 0;
        blanks++;
    }

    /// <summary>Calls every component listed when the run begins and still listed when its turn comes.</summary>
    public void Run<TStep>() where TStep : struct, IUpdateStep
    {
        if (blanks > 0)
            Compact();

        for (int next = 0, end = count; next < end;)
        {
            try
            {
                while (next < end)
                {
                    if (items[next++] is { } component)
                        TStep.Call(component);
                }
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (items[i] is not { } component)
                continue;
            items[kept++] = component;
            component.Slots[slot] = kept;
        }

        Array.Clear(items, kept, count - kept);
        (count, blanks) = (kept, 0);
    }
}
