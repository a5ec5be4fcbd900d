/*
 * Lets tweens and transitions read and write an element's properties by an enum value, with
 * TweenValue as the common form for numbers, points and colours. Get supplies a starting value and
 * Set applies each step, so a new property needs a case in both, using the same components.
 */
namespace OrrinEngine.Panorel;

/// <summary>The properties of an element that tweens and transitions can move.</summary>
public enum TweenProperty
{
    Alpha,
    Offset,
    Position,
    Size,
    Scale,
    Rotation,
    Tint,
    Visible,

    /// <summary>That of a progress bar or a slider.</summary>
    Value,
}

internal static class TweenPropertyAccess
{
    /// <summary>
    /// Visible becomes 1 or 0. The last arm serves Value and gives 0 for an element that is no
    /// progress bar.
    /// </summary>
    public static TweenValue Get(this TweenProperty property, Element element) => property switch
    {
        TweenProperty.Alpha => element.Alpha,
        TweenProperty.Offset => element.Offset,
        TweenProperty.Position => element.Position,
        TweenProperty.Size => element.Size,
        TweenProperty.Scale => element.Scale,
        TweenProperty.Rotation => element.Rotation,
        TweenProperty.Tint => element.Tint,
        TweenProperty.Visible => element.Visible ? 1 : 0,
        _ => (element as ProgressBar)?.Value ?? 0,
    };

    public static void Set(this TweenProperty property, Element element, TweenValue value)
    {
        switch (property)
        {
            case TweenProperty.Alpha: element.Alpha = value.X; break;
            case TweenProperty.Offset: element.Offset = value.Point; break;
            case TweenProperty.Position: element.Position = value.Point; break;
            case TweenProperty.Size: element.Size = value.Point; break;
            // A plain number fills both X and Y of a TweenValue, so a tween to 2 scales to (2, 2).
            case TweenProperty.Scale: element.Scale = value.Point; break;
            case TweenProperty.Rotation: element.Rotation = value.X; break;
            case TweenProperty.Tint: element.Tint = value.Color; break;
            // Flips halfway: from 1 to 0, the element is still visible at 0.5 and hidden at 0.49.
            case TweenProperty.Visible: element.Visible = value.X >= 0.5f; break;
            default: (element as ProgressBar)?.Value = value.X; break;
        }
    }
}
