namespace OrrinEngine;

/// <summary>
/// Calls to be made later, in order. Arguments are kept unboxed, in one list for each type, so recording with static lambdas
/// allocates nothing once the lists have grown.
/// </summary>
internal sealed class CommandList
{
    private static int laneCount;

    private Step[] order = new Step[16];
    private int count;
    private ILane?[] lanes = [];

    private interface ILane
    {
        void Play(int index, GraphicsContext context);

        void Clear();
    }

    public int Count => count;

    public void Add<T>(in T arguments, Action<GraphicsContext, T> play)
    {
        if (Lane<T>.Number >= lanes.Length)
            Array.Resize(ref lanes, laneCount);
        var lane = (Lane<T>)(lanes[Lane<T>.Number] ??= new Lane<T>());
        if (count == order.Length)
            Array.Resize(ref order, count * 2);
        order[count++] = new Step(lane, lane.Add(arguments, play));
    }

    public void Play(GraphicsContext context)
    {
        for (var i = 0; i < count; i++)
            order[i].Lane.Play(order[i].Index, context);
    }

    public void Clear()
    {
        Array.Clear(order, 0, count);
        count = 0;
        foreach (var lane in lanes)
            lane?.Clear();
    }

    private readonly record struct Step(ILane Lane, int Index);

    /// <remarks>
    /// Plain arrays rather than a framework list: every argument type makes a lane of its own, and a list of each would be compiled
    /// while the first frame waits, since no image compiled ahead of time can hold the framework's code for our types.
    /// </remarks>
    private sealed class Lane<T> : ILane
    {
        public static readonly int Number = Interlocked.Increment(ref laneCount) - 1;

        private Action<GraphicsContext, T>[] plays = new Action<GraphicsContext, T>[4];
        private T[] arguments = new T[4];
        private int count;

        public int Add(in T argument, Action<GraphicsContext, T> play)
        {
            if (count == plays.Length)
                Grow();
            plays[count] = play;
            arguments[count] = argument;
            return count++;
        }

        public void Play(int index, GraphicsContext context) => plays[index](context, arguments[index]);

        public void Clear()
        {
            // The arguments may hold textures and buffers, which a recorded list must not keep alive.
            Array.Clear(plays, 0, count);
            Array.Clear(arguments, 0, count);
            count = 0;
        }

        private void Grow()
        {
            var (morePlays, moreArguments) = (new Action<GraphicsContext, T>[count * 2], new T[count * 2]);
            Array.Copy(plays, morePlays, count);
            Array.Copy(arguments, moreArguments, count);
            (plays, arguments) = (morePlays, moreArguments);
        }
    }
}
