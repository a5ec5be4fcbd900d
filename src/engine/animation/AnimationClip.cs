namespace OrrinEngine.Animations;

/// <summary>An ".anim" file: curves that drive properties of an object and its children over time.</summary>
public sealed class AnimationClip : Asset, IStoredHooks
{
    [Stored] private ClipCurve[] curves = [];
    [Stored] private ClipEvent[] events = [];

    /// <summary>In seconds; at least the time of the last key or event.</summary>
    [Stored] public float Length { get; private set; }

    [Stored] public bool Loop { get; private set; }

    internal IReadOnlyList<ClipCurve> Curves => curves;

    internal ReadOnlySpan<ClipEvent> Events => events;

    void IStoredHooks.AfterLoad()
    {
        // An entry that could not be read has been reported and left empty.
        curves = [.. curves.OfType<ClipCurve>()];
        events = [.. events.OfType<ClipEvent>().OrderBy(entry => entry.Time)];
        Length = curves.Select(curve => curve.Duration).Concat(events.Select(entry => entry.Time)).Append(Length).Max();
    }
}

/// <summary>A number over time. Keys are joined by their slopes, as in a <see cref="Curve"/>, unless an ease is named.</summary>
[Stored]
internal class KeyedValue : IStoredHooks
{
    [Stored] private CurveKey[] keys = [];
    private Curve curve = new();

    [Stored] public EaseType? Ease { get; private set; }

    public float Duration => curve.Duration;

    public float Evaluate(float time)
    {
        var sorted = curve.Keys;
        for (var i = 1; Ease is { } ease && i < sorted.Length; i++)
        {
            var (from, to) = (sorted[i - 1], sorted[i]);
            if (time >= from.Time && time < to.Time)
                return float.Lerp(from.Value, to.Value, EaseManager.Evaluate(ease, time - from.Time, to.Time - from.Time));
        }

        return curve.Evaluate(time);
    }

    /// <summary>The value of the last key reached: switches and counts are never blended.</summary>
    public float Step(float time)
    {
        var value = curve.Evaluate(float.NegativeInfinity);
        foreach (var key in curve.Keys)
        {
            if (key.Time <= time)
                value = key.Value;
        }

        return value;
    }

    void IStoredHooks.AfterLoad() => curve = new Curve(keys);
}

/// <summary>Drives one property, such as "Image.color.a", of the object at a child path.</summary>
internal sealed class ClipCurve : KeyedValue
{
    public string Path = "";
    public string Property = "";
}

/// <summary>Calls the public methods of this name on the components of the animated object, with the text if they take one.</summary>
[Stored]
internal sealed class ClipEvent
{
    [Stored] public float Time { get; private set; }

    [Stored] public string Method { get; private set; } = "";

    [Stored] public string Text { get; private set; } = "";
}
