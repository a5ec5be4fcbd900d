namespace Orvo.Benchmarks;

public static class TownWithHud
{
    /// <summary>The median of two seconds of drawn frames: those in which the clock's text changes, or a ping goes, are not steady.</summary>
    [Figure(atMost: 0)]
    public static long BytesOfASteadyFrame()
    {
        using var played = new PlayedSample();
        played.Game.Pass(5);
        var frames = Enumerable.Range(0, 150).Select(_ => BytesOfAFrame()).Skip(30).Order().ToArray();
        Console.Error.WriteLine($"Town: {frames.Count(bytes => bytes > 0)} of {frames.Length} frames allocate, at most {frames[^1]} B");
        return frames[frames.Length / 2];

        long BytesOfAFrame()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            played.Game.Step(draw: true);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
