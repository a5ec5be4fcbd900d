namespace OrrinEngine;

/// <summary>A point of a <see cref="Curve"/> with its slopes. An infinite slope makes its segment a step.</summary>
[Stored]
public record struct CurveKey
{
    public float Time, Value, InTangent, OutTangent;

    public CurveKey(float time, float value, float inTangent = 0, float outTangent = 0) =>
        (Time, Value, InTangent, OutTangent) = (time, value, inTangent, outTangent);
}

/// <summary>A Hermite curve through keys, which holds its first and last values outside them.</summary>
[Stored]
public sealed class Curve : IStoredHooks
{
    [Stored] private CurveKey[] keys = [];

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys) => this.keys = Sorted(keys);

    public ReadOnlySpan<CurveKey> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys.Length == 0 ? 0 : keys[^1].Time;

    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        var slope = startTime == endTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>Flat at both ends, so that it starts slowly and arrives slowly.</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (!(time > keys[0].Time))
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        var next = 1;
        while (keys[next].Time <= time)
            next++;
        var (from, to) = (keys[next - 1], keys[next]);
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;

        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var u = 1 - t;
        return u * u * ((1 + 2 * t) * from.Value + t * span * from.OutTangent) + t * t * ((1 + 2 * u) * to.Value - u * span * to.InTangent);
    }

    void IStoredHooks.AfterLoad() => keys = Sorted(keys);

    private static CurveKey[] Sorted(CurveKey[] keys)
    {
        var sorted = (CurveKey[])keys.Clone();
        sorted.AsSpan().SortStably(static key => key.Time);
        return sorted;
    }
}
