namespace OrrinEngine.UI;

public enum FillMethod
{
    /// <summary>Origins: 0 left, 1 right.</summary>
    Horizontal,

    /// <summary>Origins: 0 bottom, 1 top.</summary>
    Vertical,

    /// <summary>Sweeps around a corner. Origins: 0 bottom left, 1 top left, 2 top right, 3 bottom right.</summary>
    Radial90,

    /// <summary>Sweeps around the middle of an edge. Origins: 0 bottom, 1 left, 2 top, 3 right.</summary>
    Radial180,

    /// <summary>Sweeps around the centre, starting towards an edge. Origins: 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}

/// <summary>A share of a rectangle, as a bar or as the sweep of a clock hand.</summary>
public readonly record struct ImageFill(FillMethod Method, float Amount, int Origin = 0, bool Clockwise = true)
{
    private const float Eighth = MathF.PI / 4;

    public void Add(QuadMesh mesh, Rect rect, Rect uv, Color32 color)
    {
        if (Amount <= 0)
            return;

        if (Amount < 1 && Method >= FillMethod.Radial90)
        {
            AddSweep(mesh, rect, uv, color);
            return;
        }

        var axis = Method == FillMethod.Vertical ? 1 : 0;
        var (from, to) = Origin == 1
            ? (Vector2.Zero.WithElement(axis, 1 - Amount), Vector2.One)
            : (Vector2.Zero, Vector2.One.WithElement(axis, Amount));
        mesh.AddRect(rect.Min + rect.Size * from, rect.Min + rect.Size * to, uv.Min + uv.Size * from, uv.Min + uv.Size * to, color);
    }

    /// <summary>The point at an angle on the square of half-width 1.</summary>
    private static Vector2 OnSquare(float eighths)
    {
        var (sin, cos) = MathF.SinCos(eighths * Eighth);
        return new Vector2(cos, sin) / Math.Max(Math.Abs(cos), Math.Abs(sin));
    }

    private void AddSweep(QuadMesh mesh, Rect rect, Rect uv, Color32 color)
    {
        // In the unit square: the hub, and the range of angles (in eighths of a turn, anticlockwise from the right) that covers it.
        var origin = Origin & 3;
        var (hub, first, span) = Method switch
        {
            FillMethod.Radial90 => ((Vector2.One + OnSquare(5 - 2 * origin)) / 2, -2 * origin, 2),
            FillMethod.Radial180 => ((Vector2.One + OnSquare(6 - 2 * origin)) / 2, -2 * origin, 4),
            _ => (new Vector2(0.5f), 6 + 2 * origin, 8),
        };
        var reach = Vector2.Max(hub, Vector2.One - hub);
        var (start, turn) = Clockwise ? (first + span, -1) : (first, 1);
        var swept = span * Amount;

        Span<QuadVertex> fan = stackalloc QuadVertex[10];
        var count = 0;
        fan[count++] = Corner(hub);
        for (var step = 0; step < swept; step++)
            fan[count++] = Corner(hub + OnSquare(start + turn * step) * reach);
        fan[count++] = Corner(hub + OnSquare(start + turn * swept) * reach);
        mesh.AddPolygon(fan[..count]);

        QuadVertex Corner(Vector2 point) => new(rect.Min + rect.Size * point, uv.Min + uv.Size * point, color);
    }
}
