using System.Diagnostics;
using Silk.NET.OpenGL;

namespace Orvo.Benchmarks;

/// <summary>
/// Times each step of drawn frames apart: at every step the driver finishes what it was asked, and the clock is read. Waiting at
/// each step keeps the driver from overlapping one pass with the next, so the steps add up to a little more than a frame drawn
/// without it; they show where a frame's time goes, not what it costs in all.
/// </summary>
internal sealed class FrameBreakdown(GL gl) : IFrameSteps
{
    private readonly List<(string Step, List<double> Milliseconds)> steps = [];
    private readonly Stopwatch clock = new();
    private int next;

    public void Played(string step)
    {
        gl.Finish();
        var milliseconds = clock.Elapsed.TotalMilliseconds;
        if (next == steps.Count)
            steps.Add((step, []));
        // A frame whose steps differ from the first one's is left out from its first difference.
        if (steps[next].Step == step)
            steps[next].Milliseconds.Add(milliseconds);
        next++;
        clock.Restart();
    }

    /// <summary>
    /// Draws frames with every step timed, each after an untimed <paramref name="between"/>, and returns each step's median in the
    /// frames' order.
    /// </summary>
    public IReadOnlyList<(string Step, double Milliseconds)> Time(Action between, Action frame, int frames)
    {
        steps.Clear();
        var before = Graphics.Steps;
        Graphics.Steps = this;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                Graphics.Steps = before;
                between();
                Graphics.Steps = this;
                gl.Finish();
                next = 0;
                clock.Restart();
                frame();
            }
        }
        finally
        {
            Graphics.Steps = before;
        }

        return [.. steps.Select(step => (step.Step, Median(step.Milliseconds)))];
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0)
            return double.NaN;
        values.Sort();
        return values[values.Count / 2];
    }
}
