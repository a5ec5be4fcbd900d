namespace OrrinEngine.Panorel;

/// <summary>The edges and centre lines to which an element keeps its distance. Both edges of an axis make it stretch.</summary>
[Flags]
public enum TieKind
{
    None = 0,
    Left = 1,
    Right = 2,
    CenterX = 4,
    Top = 8,
    Bottom = 16,
    CenterY = 32,
    Width = Left | Right,
    Height = Top | Bottom,
    Center = CenterX | CenterY,
    Fill = Width | Height,
}

/// <summary>Keeps an element in place while its parent, or a sibling, changes size or moves.</summary>
public sealed class Ties
{
    private readonly Element element;
    private bool isFollowing;

    internal Ties(Element element) => this.element = element;

    /// <summary>Setting it moves nothing: the distances of that moment are the ones that are kept.</summary>
    public TieKind Kind { get; set; }

    /// <summary>The sibling that it is tied to; without one, it is tied to the parent.</summary>
    public Element? Target { get; set; }

    /// <summary>The point of the element, from (0, 0) to (1, 1), that should stay put when it changes its own size.</summary>
    internal Vector2 FixedPoint => new(SharesOf(0)?.Near ?? 0, SharesOf(1)?.Near ?? 0);

    /// <summary>
    /// Ties the element and moves it there: a margin in from each tied edge, or that far to the right of and below the centre.
    /// </summary>
    public void Place(TieKind kind, float marginX = 0, float marginY = 0)
    {
        Kind = kind;
        var around = Target?.Frame ?? (element.Parent ?? Root.Instance).Visual.Area;
        var (margin, min, size) = (new Vector2(marginX, marginY), element.Frame.Min, element.Size);
        for (var axis = 0; axis < 2; axis++)
        {
            if (SharesOf(axis) is not var (near, far))
                continue;
            if (near != far)
                size[axis] = around.Size[axis] - 2 * margin[axis];
            min[axis] = around.Min[axis] + (around.Size[axis] - size[axis]) * near + (near == 1 ? -margin[axis] : margin[axis]);
        }

        element.Frame = new Rect(min, size);
    }

    internal void Follow(Rect before, Rect after)
    {
        // Siblings may be tied to each other.
        if (isFollowing)
            return;

        var (moved, grown, min, size) = (after.Min - before.Min, after.Size - before.Size, element.Frame.Min, element.Size);
        for (var axis = 0; axis < 2; axis++)
        {
            if (SharesOf(axis) is not var (near, far))
                continue;
            min[axis] += moved[axis] + grown[axis] * near;
            size[axis] += grown[axis] * (far - near);
        }

        isFollowing = true;
        element.Frame = new Rect(min, size);
        isFollowing = false;
    }

    /// <summary>The share of the target's width or height at which each end of the element is tied.</summary>
    private (float Near, float Far)? SharesOf(int axis) => (TieKind)((int)Kind >> 3 * axis & 7) switch
    {
        TieKind.None => null,
        TieKind.Left => (0, 0),
        TieKind.Right => (1, 1),
        TieKind.Width => (0, 1),
        _ => (0.5f, 0.5f),
    };
}
