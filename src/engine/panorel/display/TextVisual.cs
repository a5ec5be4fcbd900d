using OrrinEngine.Text;
using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Draws a text with its outline and shadow.</summary>
public sealed class TextVisual() : MeshVisual("Panorel/Text")
{
    private const int OutlineCopies = 12;

    private static readonly TextLayout Ruler = new();
    private static readonly QuadMesh Glyphs = new();

    private (float PixelsPerUnit, int AtlasVersion, string DefaultFont) drawnWith = (1, 0, "");

    // A text set from characters is kept in a buffer of its own, which the next such text reuses: a clock that shows a new time
    // every second makes no string for it. Its string is made only when someone asks for it.
    private char[] buffer = [];
    private int length;
    private string? text = "";

    internal string Text
    {
        get => text ??= new string(buffer, 0, length);
        set
        {
            var changed = !value.AsSpan().SequenceEqual(Characters);
            (text, length) = (value, 0);
            if (changed)
                InvalidateMesh();
        }
    }

    private ReadOnlySpan<char> Characters => text is null ? buffer.AsSpan(0, length) : text;

    internal TextStyle Style { get; set => SetMesh(ref field, value); } = new();

    internal bool HasMarkup { get; set => SetMesh(ref field, value); }

    internal bool Wraps { get; set => SetMesh(ref field, value); } = true;

    internal bool Shrinks { get; set => SetMesh(ref field, value); }

    /// <summary>The characters and lines as of the last <see cref="LayOut"/>, in the space of the mesh.</summary>
    internal TextLayout Layout { get; } = new();

    /// <summary>Lets a text box scroll the finished text and add its caret.</summary>
    internal Action<QuadMesh>? Decorate { get; set; }

    private TextSettings Settings => Style.ToSettings() with
    {
        RichText = HasMarkup,
        Wrap = Wraps && Size.X > 0,
        BestFit = Shrinks ? (1, (int)Style.FontSize) : null,
        PixelsPerUnit = drawnWith.PixelsPerUnit,
    };

    internal Vector2 Measure() => Ruler.Measure(Characters, Settings, Size.X);

    internal void LayOut() => Layout.Build(Characters, Settings, MeshArea);

    /// <summary>Shows a copy of <paramref name="characters"/>, which the caller may change or reuse at once.</summary>
    internal void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters))
            return;
        if (buffer.Length < characters.Length)
            buffer = new char[Math.Max(characters.Length, 2 * buffer.Length)];
        characters.CopyTo(buffer);
        (text, length) = (null, characters.Length);
        InvalidateMesh();
    }

    internal override void PaintContent(in Brush brush)
    {
        SetMesh(ref drawnWith, (brush.PixelsPerUnit, GlyphAtlas.Version, Stage.DefaultFont));
        PaintMesh(brush, new QuadPaint(null) { IsText = true });
    }

    private protected override void FillMesh(QuadMesh quads)
    {
        LayOut();
        Layout.Fill(Glyphs);
        var style = Style;
        if (style.Shadow != Vector2.Zero)
            AddCopy(quads, new Vector2(style.Shadow.X, -style.Shadow.Y), style.ShadowColor);
        for (var i = 0; style.Outline > 0 && i < OutlineCopies; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / OutlineCopies);
            AddCopy(quads, new Vector2(cos, sin) * style.Outline, style.OutlineColor);
        }

        AddCopy(quads, default, null);
        Decorate?.Invoke(quads);
    }

    private static void AddCopy(QuadMesh quads, Vector2 shift, Color? color)
    {
        var first = quads.Vertices.Length;
        for (var i = 0; i < Glyphs.QuadCount; i++)
            quads.AddPolygon(Glyphs.Quad(i));
        if (color is not { } ink)
            return;
        foreach (ref var vertex in quads.Vertices[first..])
            (vertex.Position, vertex.Color) = (vertex.Position + shift, ink with { A = ink.A * vertex.Color.A / 255 });
    }
}
