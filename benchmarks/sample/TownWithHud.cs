namespace Orvo.Benchmarks;

public static class TownWithHud
{
    /// <summary>
    /// The largest of two seconds of drawn frames, those in which the clock's text changes or a ping goes included. Drawn frames
    /// come first, so that their shaders are compiled, and the screen transition into the town has ended: a steady frame is one
    /// of the town alone.
    /// </summary>
    [Figure(atMost: 0)]
    public static long BytesOfASteadyFrame()
    {
        using var played = new PlayedSample();
        played.Game.Pass(5);
        played.Game.Await(() =>
        {
            played.Game.Pass(0.1f);
            Thread.Sleep(1);
            return !Render.BeforePostProcessingBrisaScriptFeature.enableSDF;
        });
        for (var i = 0; i < 30; i++)
            played.Game.Step(draw: true);
        var frames = new long[120];
        for (var i = 0; i < frames.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            played.Game.Step(draw: true);
            frames[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Console.Error.WriteLine($"Town: {frames.Count(bytes => bytes > 0)} of {frames.Length} frames allocate");
        return frames.Max();
    }
}
