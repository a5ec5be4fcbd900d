namespace OrrinEngine.Animations;

/// <summary>An ".anim" file: curves that drive properties of an object and its children over time.</summary>
public sealed class AnimationClip : Asset, IStoredHooks
{
    [Stored] private ClipCurve[] curves = [];
    [Stored] private AnimationEvent[] events = [];

    /// <summary>In seconds; at least the time of the last key or event.</summary>
    [Stored] public float Length { get; private set; }

    [Stored] public bool Loop { get; private set; }

    /// <summary>By time. A clip is shared by all that play it, and so are the events added to it.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Changes whenever an event is added, so that players bind the new list before they go on.</summary>
    internal int EventsVersion { get; private set; }

    /// <summary>Adds an event, after those at the same time; one beyond the end makes the clip longer.</summary>
    public void AddEvent(AnimationEvent added)
    {
        ArgumentNullException.ThrowIfNull(added);
        var place = 0;
        while (place < events.Length && events[place].Time <= added.Time)
            place++;
        events = [.. events.AsSpan(0, place), added, .. events.AsSpan(place)];
        Length = Math.Max(Length, added.Time);
        EventsVersion++;
    }

    void IStoredHooks.AfterLoad()
    {
        // An entry that could not be read has been reported and left empty.
        curves = [.. curves.OfType<ClipCurve>()];
        events = [.. events.OfType<AnimationEvent>().OrderBy(entry => entry.Time)];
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

/// <summary>
/// A moment of a clip at which the methods of this name are called on the game's components of the animated object. A method may take
/// nothing, the text, the number, the value or the event itself.
/// </summary>
[Stored]
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string method, string text = "", int number = 0, float value = 0) =>
        (Time, Method, Text, Number, Value) = (time, method, text, number, value);

    private AnimationEvent()
    {
    }

    private AnimationEvent(AnimationEvent written, string state) =>
        (Time, Method, Text, Number, Value, State) = (written.Time, written.Method, written.Text, written.Number, written.Value, state);

    [Stored] public float Time { get; private set; }

    [Stored] public string Method { get; private set; } = "";

    [Stored] public string Text { get; private set; } = "";

    [Stored] public int Number { get; private set; }

    [Stored] public float Value { get; private set; }

    /// <summary>
    /// The animator state whose clip raised this event, as its handlers receive it; null for a clip that an animator did not play, and
    /// in the clip's own list.
    /// </summary>
    public string? State { get; }

    /// <summary>The event as raised while the given state plays its clip.</summary>
    internal AnimationEvent FiredBy(string state) => new(this, state);
}
