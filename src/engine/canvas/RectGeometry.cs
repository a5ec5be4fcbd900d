namespace OrrinEngine.UI;

/// <summary>What the UI needs of rectangle transforms beyond their own members.</summary>
public static class RectGeometry
{
    /// <summary>
    /// Where a screen position lies in a rectangle's own space. Fails when the rectangle's plane is seen edge-on or lies behind.
    /// </summary>
    /// <param name="camera">The camera that draws the rectangle; none for a screen overlay, whose world units are pixels.</param>
    public static bool TryScreenToLocal(this RectTransform rect, Vector2 screenPosition, Camera? camera, out Vector2 local)
    {
        var ray = camera?.ScreenPointToRay(screenPosition) ?? new Ray(new Vector3(screenPosition, 0), Vector3.UnitZ);
        var normal = rect.Forward;
        var distance = Vector3.Dot(rect.Position - ray.Origin, normal) / Vector3.Dot(ray.Direction, normal);
        var meets = float.IsFinite(distance) && (camera is null or { Orthographic: true } || distance >= 0);
        local = meets ? rect.InverseTransformPoint(ray.Origin + ray.Direction * distance).XY() : default;
        return meets;
    }

    /// <summary>Where a point of a rectangle's own space is drawn on the screen.</summary>
    public static Vector2 LocalToScreen(this RectTransform rect, Vector2 local)
    {
        var world = rect.TransformPoint(new Vector3(local, 0));
        return (Canvas.Above(rect)?.EventCamera?.WorldToScreenPoint(world) ?? world).XY();
    }

    /// <summary>The upright box around a rectangle, in another transform's space.</summary>
    public static Rect BoundsIn(this RectTransform rect, Transform space) =>
        Bounds(rect.Rect, Flatten(rect.LocalToWorld * space.WorldToLocal));

    /// <summary>Exchanges x and y in the anchors, pivot, position and size of a rectangle and all below it.</summary>
    public static void SwapAxes(this RectTransform rect)
    {
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (Swap(rect.AnchorMin), Swap(rect.AnchorMax), Swap(rect.Pivot));
        (rect.AnchoredPosition, rect.SizeDelta) = (Swap(rect.AnchoredPosition), Swap(rect.SizeDelta));
        for (var i = 0; i < rect.ChildCount; i++)
            (rect.GetChild(i) as RectTransform)?.SwapAxes();

        static Vector2 Swap(Vector2 vector) => new(vector.Y, vector.X);
    }

    /// <summary>Mirrors a rectangle's placement within its parent along one axis.</summary>
    public static void Mirror(this RectTransform rect, Axis axis)
    {
        var (a, min, max) = ((int)axis, rect.AnchorMin, rect.AnchorMax);
        (rect.AnchorMin, rect.AnchorMax) = (min.WithElement(a, 1 - max[a]), max.WithElement(a, 1 - min[a]));
        rect.Pivot = rect.Pivot.WithElement(a, 1 - rect.Pivot[a]);
        rect.AnchoredPosition = rect.AnchoredPosition.WithElement(a, -rect.AnchoredPosition[a]);
    }

    /// <summary>Mirrors the placement of everything below a rectangle along one axis.</summary>
    public static void MirrorChildren(this RectTransform rect, Axis axis)
    {
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child)
                continue;
            child.Mirror(axis);
            child.MirrorChildren(axis);
        }
    }

    /// <summary>Turns and mirrors a sliding control and its parts from one direction to another.</summary>
    public static void Turn(this RectTransform rect, SlideDirection from, SlideDirection to)
    {
        if (to.Axis() != from.Axis())
            rect.SwapAxes();
        if (to.IsReversed() != from.IsReversed())
            rect.MirrorChildren(to.Axis());
    }

    /// <summary>Gives a rectangle a size that no longer follows its parent's.</summary>
    internal static void SetFixedSize(this RectTransform rect, Vector2 size) => (rect.AnchorMax, rect.SizeDelta) = (rect.AnchorMin, size);

    /// <summary>What a transformation does to the plane z = 0, seen along z.</summary>
    internal static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    internal static Rect Bounds(Rect rect, in Matrix3x2 m)
    {
        var half = (Vector2.Abs(m.X * rect.Width) + Vector2.Abs(m.Y * rect.Height)) / 2;
        return new Rect(Vector2.Transform(rect.Center, m) - half, 2 * half);
    }

    internal static bool IsUpright(in Matrix3x2 m) => Math.Abs(m.M12) + Math.Abs(m.M21) <= 1e-4f * (Math.Abs(m.M11) + Math.Abs(m.M22));
}
