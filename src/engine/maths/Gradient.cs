/*
 * Blends between colour keys that are kept in order of time. The constructor and AfterLoad both
 * sort, because Evaluate scans forward and relies on that order.
 */
namespace OrrinEngine;

[Stored]
public record struct GradientKey
{
    public float Time;
    public Color Color;

    public GradientKey(float time, Color color) => (Time, Color) = (time, color);
}

/// <summary>Colours blended along 0..1, holding the first and last outside their keys. Without keys it is white.</summary>
[Stored]
public sealed class Gradient : IStoredHooks
{
    [Stored] private GradientKey[] keys = [];

    public Gradient()
    {
    }

    public Gradient(params GradientKey[] keys) => this.keys = Sorted(keys);

    public ReadOnlySpan<GradientKey> Keys => keys;

    public Color Evaluate(float time)
    {
        if (keys.Length == 0)
            return Color.White;

        var next = 0;
        while (next < keys.Length - 1 && keys[next].Time < time)
            next++;
        // Before the first key both ends are that key, and InverseLerp gives 0 for equal times. Of
        // two keys at 0.5, the first colours exactly 0.5 and the second whatever follows.
        var (from, to) = (keys[Math.Max(next - 1, 0)], keys[next]);
        return time >= to.Time ? to.Color : Color.Lerp(from.Color, to.Color, Maths.InverseLerp(from.Time, to.Time, time));
    }

    void IStoredHooks.AfterLoad() => keys = Sorted(keys);

    private static GradientKey[] Sorted(GradientKey[] keys)
    {
        // Sorting a copy leaves the caller's array as it was.
        var sorted = (GradientKey[])keys.Clone();
        sorted.AsSpan().SortStably(static key => key.Time);
        return sorted;
    }
}
