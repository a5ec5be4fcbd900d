using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>Delivers the start and per-frame callbacks, to those components only that override them.</summary>
internal static class Updates
{
    private static readonly Queue<Component> Starting = [];
    private static readonly UpdateList FixedUpdates = new(0), FrameUpdates = new(1), LateUpdates = new(2);

    static Updates() => Runtime.OnReset(Starting.Clear);

    public static void AwaitStart(Component component) => Starting.Enqueue(component);

    public static void Add(Component component)
    {
        var kind = ComponentKind.Of(component.GetType());
        if (kind.HasFixedUpdate)
            FixedUpdates.Add(component);
        if (kind.HasUpdate)
            FrameUpdates.Add(component);
        if (kind.HasLateUpdate)
            LateUpdates.Add(component);
    }

    public static void Remove(Component component)
    {
        FixedUpdates.Remove(component);
        FrameUpdates.Remove(component);
        LateUpdates.Remove(component);
    }

    public static void RunStarts()
    {
        while (Starting.TryDequeue(out var component))
        {
            if (component.AwaitsStart)
                component.Start();
        }
    }

    public static void RunFixedUpdates() => FixedUpdates.Run<FixedStep>();

    public static void RunUpdates() => FrameUpdates.Run<UpdateStep>();

    public static void RunLateUpdates() => LateUpdates.Run<LateStep>();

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
