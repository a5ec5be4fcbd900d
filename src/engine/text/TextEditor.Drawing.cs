using OrrinEngine.UI;

namespace OrrinEngine.Text;

/// <param name="Color">Clear while the caret is off between blinks.</param>
public readonly record struct CaretStyle(float Width, Color Color, Color SelectionColor);

public sealed partial class TextEditor
{
    private static readonly QuadMesh Unclipped = new();

    // How far the text is moved to keep the caret in view.
    private Vector2 scroll;

    /// <summary>
    /// Takes the mesh of <see cref="ShownText"/>, adds the selection and the caret, scrolls it to the caret and cuts it to its area.
    /// </summary>
    public void Decorate(QuadMesh mesh, TextLayout layout, CaretStyle style)
    {
        var caretIndex = Caret + composition.Length;
        var line = layout.LineOf(caretIndex);
        var width = Math.Max(layout.Snap(style.Width), 1 / layout.PixelsPerUnit);
        var caret = Rect.FromCorners(
            new Vector2(layout.Snap(layout.CaretX(caretIndex, line)), layout.Lines[line].Bottom),
            new Vector2(layout.Snap(layout.CaretX(caretIndex, line)) + width, layout.Lines[line].Top));
        scroll = IsActive ? ScrollTo(caret, layout) : default;

        Unclipped.Clear();
        if (IsActive)
            AddBands(layout, SelectionStart, SelectionEnd, float.MaxValue, style.SelectionColor);
        Unclipped.AddQuads(mesh.Vertices);
        AddBands(layout, Caret, caretIndex, width, layout.Color);
        if (IsActive && Anchor == Caret && style.Color.A > 0)
            AddSolid(caret, style.Color);

        foreach (ref var vertex in Unclipped.Vertices)
            vertex.Position += scroll;
        // One line is never cut above or below, however low its area is.
        var area = Multiline ? layout.Area : layout.Area with { Y = caret.Y - caret.Height, Height = 3 * caret.Height };
        mesh.Clear();
        QuadClipper.Clip(Unclipped.Vertices, Matrix3x2.Identity, area, mesh);
    }

    /// <summary>Covers a range of characters, from the bottom of each of its lines up to a height.</summary>
    private static void AddBands(TextLayout layout, int start, int end, float height, Color color)
    {
        for (var i = layout.LineOf(start); start < end && i < layout.Lines.Length && layout.Lines[i].Start < end; i++)
        {
            var (line, left) = (layout.Lines[i], layout.CaretX(start, i));
            AddSolid(new Rect(left, line.Bottom, layout.CaretX(end, i) - left, Math.Min(height, line.Top - line.Bottom)), color);
        }
    }

    private static void AddSolid(Rect rect, Color color) =>
        Unclipped.AddRect(rect.Min, rect.Max, GlyphAtlas.SolidUv, GlyphAtlas.SolidUv, color);

    /// <summary>The scroll nearest to the present one that shows the caret and no needless blank beyond the text's ends.</summary>
    private Vector2 ScrollTo(Rect caret, TextLayout layout)
    {
        var area = layout.Area;
        var lines = layout.Lines;
        var textMin = new Vector2(lines[0].Left, lines[^1].Bottom);
        var textMax = new Vector2(layout.CaretX(int.MaxValue, lines.Length - 1) + caret.Width, lines[0].Top);
        var wanted = Vector2.Clamp(scroll, Vector2.Min(default, area.Max - textMax), Vector2.Max(default, area.Min - textMin));
        wanted = Vector2.Min(Vector2.Max(wanted, area.Min - caret.Min), area.Max - caret.Max);
        return new Vector2(layout.Snap(wanted.X), Multiline ? layout.Snap(wanted.Y) : 0);
    }
}
