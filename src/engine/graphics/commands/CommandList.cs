using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// Calls to be made later, in order. Arguments are kept unboxed, in one list for each type, so recording with static lambdas
/// allocates nothing once the lists have grown.
/// </summary>
internal sealed class CommandList
{
    private static int laneCount;

    private readonly List<(ILane Lane, int Index)> order = [];
    private ILane?[] lanes = [];

    private interface ILane
    {
        void Play(int index, GraphicsContext context);

        void Clear();
    }

    public int Count => order.Count;

    public void Add<T>(in T arguments, Action<GraphicsContext, T> play)
    {
        if (Lane<T>.Number >= lanes.Length)
            Array.Resize(ref lanes, laneCount);
        var lane = (Lane<T>)(lanes[Lane<T>.Number] ??= new Lane<T>());
        order.Add((lane, lane.Calls.Count));
        lane.Calls.Add((play, arguments));
    }

    public void Play(GraphicsContext context)
    {
        foreach (var (lane, index) in order)
            lane.Play(index, context);
    }

    public void Clear()
    {
        order.Clear();
        foreach (var lane in lanes)
            lane?.Clear();
    }

    private sealed class Lane<T> : ILane
    {
        public static readonly int Number = Interlocked.Increment(ref laneCount) - 1;

        public List<(Action<GraphicsContext, T> Play, T Arguments)> Calls { get; } = [];

        public void Play(int index, GraphicsContext context)
        {
            ref var call = ref CollectionsMarshal.AsSpan(Calls)[index];
            call.Play(context, call.Arguments);
        }

        public void Clear() => Calls.Clear();
    }
}
