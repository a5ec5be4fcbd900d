using OrrinEngine.UI;

namespace OrrinEngine.Text;

public sealed partial class TextLayout
{
    // Larger characters are drawn at this size and stretched.
    private const float MaxPixelSize = 384;

    // Small letters look unevenly spaced when each is moved to a whole pixel, so they are drawn at several offsets within one.
    private const float MaxPixelSizeForOffsets = 36;
    private const int OffsetsInPixel = 3;

    /// <summary>
    /// Replaces a mesh with one quad for each character that has a width and is not a space (U+0020). Corners run top left, top right,
    /// bottom right, bottom left, and fall on whole pixels counted from the origin. The texture is <see cref="GlyphAtlas.Texture"/>.
    /// </summary>
    public void Fill(QuadMesh mesh)
    {
        int version;
        do
        {
            version = GlyphAtlas.Version;
            mesh.Clear();
            foreach (var line in Lines)
                AddQuads(mesh, line);
        }
        while (version != GlyphAtlas.Version);

        if (settings.AlignByGeometry)
            AlignInk(mesh.Vertices, Axis.Vertical, 1 - settings.Alignment.Share().Y);
    }

    /// <summary>How many quads <see cref="Fill"/> makes for the characters before the given one.</summary>
    public int QuadsBefore(int character) => character < characters.Count ? characters[character].QuadsBefore : quadCount;

    private void AddQuads(QuadMesh mesh, in TextLine line)
    {
        var first = mesh.Vertices.Length;
        var baseline = Snap(line.Baseline);
        for (var i = line.Start; i < line.End; i++)
        {
            var cell = cells[i];
            if (cell.HasQuad)
                AddQuad(mesh, cell, new Vector2(characters[i].X, baseline));
        }

        if (settings.AlignByGeometry)
            AlignInk(mesh.Vertices[first..], Axis.Horizontal, settings.Alignment.Share().X);
    }

    private void AddQuad(QuadMesh mesh, in TextCell cell, Vector2 pen)
    {
        var glyph = cell.CodePoint is TextCell.Gap or '\t' ? default : FindGlyph(cell, pen.X);
        // What has no ink still gets its quad, on the atlas's empty texel.
        if (glyph.Size == Vector2.Zero)
        {
            var size = new Vector2(cell.Advance, cell.CodePoint == TextCell.Gap ? cell.Size : 0) * scale;
            glyph = new Glyph(new Vector2(pen.X, 0), size, default, default);
        }

        var min = glyph.Offset + new Vector2(0, pen.Y);
        var max = min + glyph.Size;
        mesh.AddQuad(
            new QuadVertex(new Vector2(min.X, max.Y), new Vector2(glyph.UvMin.X, glyph.UvMax.Y), cell.Color),
            new QuadVertex(max, glyph.UvMax, cell.Color),
            new QuadVertex(new Vector2(max.X, min.Y), new Vector2(glyph.UvMax.X, glyph.UvMin.Y), cell.Color),
            new QuadVertex(min, glyph.UvMin, cell.Color));
    }

    /// <summary>A character's glyph in units, with the pen's x added to its offset.</summary>
    private Glyph FindGlyph(in TextCell cell, float penX)
    {
        var pixelsPerUnit = settings.PixelsPerUnit;
        var wanted = cell.Size * scale * pixelsPerUnit;
        // Quarter pixels are close enough, and let sizes that differ only by rounding share their glyphs.
        var pixelSize = Math.Clamp(MathF.Round(wanted * 4) / 4, 1, MaxPixelSize);
        var offsets = pixelSize <= MaxPixelSizeForOffsets && !LineBreaks.IsIdeographic(cell.CodePoint) ? OffsetsInPixel : 1;
        var steps = MathF.Round(penX * pixelsPerUnit * offsets);
        var pixel = MathF.Floor(steps / offsets);

        var glyph = GlyphAtlas.Get(cell.Typeface, cell.CodePoint, pixelSize, (steps - pixel * offsets) / offsets, offsets);
        var toUnits = Math.Max(1, wanted / MaxPixelSize) / pixelsPerUnit;
        return glyph with { Offset = glyph.Offset * toUnits + new Vector2(pixel / pixelsPerUnit, 0), Size = glyph.Size * toUnits };
    }

    /// <summary>Moves quads so that the point at <paramref name="share"/> of their extent meets the same point of the area.</summary>
    private void AlignInk(Span<QuadVertex> vertices, Axis axis, float share)
    {
        var a = (int)axis;
        var (min, max) = (float.MaxValue, float.MinValue);
        foreach (var vertex in vertices)
            (min, max) = (Math.Min(min, vertex.Position[a]), Math.Max(max, vertex.Position[a]));

        var shift = Snap(float.Lerp(area.Min[a] - min, area.Max[a] - max, share));
        foreach (ref var vertex in vertices)
            vertex.Position[a] += shift;
    }

    /// <summary>Rounds a length to whole pixels.</summary>
    internal float Snap(float units) => MathF.Round(units * settings.PixelsPerUnit) / settings.PixelsPerUnit;
}
