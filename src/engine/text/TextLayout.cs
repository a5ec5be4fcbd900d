using System.Runtime.InteropServices;
using OrrinEngine.UI;

namespace OrrinEngine.Text;

/// <summary>Where one UTF-16 unit of a text stands in its line. Tags, line feeds and truncated characters have no width.</summary>
public readonly record struct TextCharacter(float X, float Width, int QuadsBefore);

/// <summary>
/// A line of a laid-out text: the characters from <paramref name="Start"/> up to <paramref name="End"/>, its line feed included.
/// </summary>
/// <param name="Width">Without the spaces at its end.</param>
public record struct TextLine(int Start, int End, float Width, float Ascent, float Descent)
{
    public float Left { get; internal set; }

    public float Baseline { get; internal set; }

    public readonly float Top => Baseline + Ascent;

    public readonly float Bottom => Baseline - Descent;
}

/// <summary>Breaks a text into lines and places it in a rectangle. All results are in that rectangle's units, with y up.</summary>
public sealed partial class TextLayout
{
    // A rectangle that was fitted to its text must hold it in spite of rounding.
    private const float Tolerance = 0.01f;

    private static readonly TextMarkup Markup = new();

    private readonly List<TextCell> cells = [];
    private readonly List<TextCharacter> characters = [];
    private readonly List<TextLine> lines = [default];
    private TextSettings settings;
    private Rect area;
    private int quadCount;

    // What best fit multiplies all sizes by.
    private float scale = 1;

    /// <summary>One entry for each UTF-16 unit of the text, tags included.</summary>
    public ReadOnlySpan<TextCharacter> Characters => CollectionsMarshal.AsSpan(characters);

    /// <summary>At least one line, even for an empty text.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>The extent of the lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The size that the text is shown in; it differs from the one asked for only under best fit.</summary>
    public float FontSize => settings.Size * scale;

    internal Rect Area => area;

    internal Color Color => settings.Color;

    internal float PixelsPerUnit => settings.PixelsPerUnit;

    public void Build(ReadOnlySpan<char> text, in TextSettings settings, Rect area)
    {
        (this.settings, this.area) = (settings, area);
        Markup.Read(text, settings, cells);
        BreakLines(settings is { BestFit: var (min, max), Size: > 0 } ? LargestFittingSize(min, max) / settings.Size : 1);
        if (settings.Truncate)
            Truncate();
        Place();
    }

    /// <summary>The room that a text needs at its own size, wrapped to a width if its settings wrap. Replaces the current layout.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, in TextSettings settings, float width = float.MaxValue)
    {
        Build(text, settings with { BestFit = null, Truncate = false, Alignment = Alignment.UpperLeft }, new Rect(0, 0, width, 0));
        return Size;
    }

    /// <summary>The line on which a caret before the given character stands.</summary>
    public int LineOf(int index)
    {
        var line = 0;
        while (line + 1 < lines.Count && index >= lines[line + 1].Start)
            line++;
        return line;
    }

    /// <summary>Where a caret before the given character stands on a line; past the line's end, after its last character.</summary>
    public float CaretX(int index, int line)
    {
        var (start, end) = (lines[line].Start, lines[line].End);
        if (start == end)
            return lines[line].Left;
        return index < end ? characters[Math.Max(index, start)].X : characters[end - 1].X + characters[end - 1].Width;
    }

    /// <summary>The caret position nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = 0;
        while (line + 1 < lines.Count && point.Y < lines[line].Bottom)
            line++;
        return IndexAt(point.X, line);
    }

    /// <summary>The caret position on a line that is nearest to <paramref name="x"/>.</summary>
    public int IndexAt(float x, int line)
    {
        var last = lines[line].Start;
        for (var i = last; i < lines[line].End; i++)
        {
            if (cells[i].CodePoint == 0)
                continue;
            if (x < characters[i].X + characters[i].Width / 2)
                return i;
            last = i;
        }

        // The position after a line's last character belongs to the next line.
        return line + 1 < lines.Count ? last : lines[line].End;
    }

    private int LargestFittingSize(int min, int max)
    {
        min = Math.Max(1, min);
        while (min < max)
        {
            var size = (min + max + 1) / 2;
            var wordsAreWhole = BreakLines(size / settings.Size);
            var fits = wordsAreWhole && Size.X <= area.Width + Tolerance && Size.Y <= area.Height + Tolerance;
            (min, max) = fits ? (size, max) : (min, size - 1);
        }

        return min;
    }

    /// <returns>False when a word was too long for a line and had to be split.</returns>
    private bool BreakLines(float factor)
    {
        scale = factor;
        lines.Clear();
        var room = settings.Wrap ? area.Width + Tolerance : float.PositiveInfinity;
        var wordsAreWhole = true;
        var start = 0;
        do
        {
            var end = LineEnd(start, room, ref wordsAreWhole);
            AddLine(start, end);
            start = end;
        }
        while (start < cells.Count);

        if (cells is [.., { CodePoint: '\n' }])
            AddLine(start, start);
        Size = Extent(lines.Count);
        return wordsAreWhole;
    }

    private int LineEnd(int start, float room, ref bool wordsAreWhole)
    {
        var (width, previous, lastBreak) = (0f, 0, start);
        for (var i = start; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.CodePoint == '\n')
                return i + 1;
            if (cell.Advance == 0)
                continue;

            width += cell.Advance * scale;
            // Spaces hang past the edge, and a line takes at least one character.
            if (!cell.IsSpace && previous != 0)
            {
                if (LineBreaks.IsAllowed(previous, cell.CodePoint))
                    lastBreak = i;
                if (width > room)
                {
                    wordsAreWhole &= lastBreak > start;
                    return lastBreak > start ? lastBreak : i;
                }
            }

            previous = cell.CodePoint;
        }

        return cells.Count;
    }

    private void AddLine(int start, int end)
    {
        var (pen, width, ascent, descent) = (0f, 0f, 0f, 0f);
        foreach (var cell in CollectionsMarshal.AsSpan(cells)[start..end])
        {
            if (cell.Advance == 0)
                continue;
            pen += cell.Advance * scale;
            width = cell.IsSpace ? width : pen;
            (ascent, descent) = (Math.Max(ascent, cell.Ascent), Math.Max(descent, cell.Descent));
        }

        if (pen == 0)
        {
            var typeface = settings.Font.Typeface(settings.Style);
            (ascent, descent) = (typeface.Ascent * settings.Size, typeface.Descent * settings.Size);
        }

        lines.Add(new TextLine(start, end, width, ascent * scale, descent * scale));
    }

    private float BaselineStep(int line) =>
        line == 0 ? lines[0].Ascent : (lines[line - 1].Descent + lines[line].Ascent) * settings.LineSpacing;

    private Vector2 Extent(int lineCount)
    {
        var extent = new Vector2(0, lines[lineCount - 1].Descent);
        for (var line = 0; line < lineCount; line++)
            extent = new Vector2(Math.Max(extent.X, lines[line].Width), extent.Y + BaselineStep(line));
        return extent;
    }

    private void Truncate()
    {
        var (kept, depth) = (1, BaselineStep(0));
        while (kept < lines.Count && (depth += BaselineStep(kept)) + lines[kept].Descent <= area.Height + Tolerance)
            kept++;
        lines.RemoveRange(kept, lines.Count - kept);
        Size = Extent(kept);
    }

    private void Place()
    {
        var share = settings.Alignment.Share();
        var baseline = area.Max.Y - (area.Height - Size.Y) * share.Y;
        var pen = 0f;
        var placed = CollectionsMarshal.AsSpan(lines);
        characters.Clear();
        quadCount = 0;
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i].Baseline = baseline -= BaselineStep(i);
            placed[i].Left = pen = area.X + (area.Width - placed[i].Width) * share.X;
            foreach (var cell in CollectionsMarshal.AsSpan(cells)[placed[i].Start..placed[i].End])
            {
                characters.Add(new TextCharacter(pen, cell.Advance * scale, quadCount));
                pen += cell.Advance * scale;
                quadCount += cell.HasQuad ? 1 : 0;
            }
        }

        while (characters.Count < cells.Count)
            characters.Add(new TextCharacter(pen, 0, quadCount));
    }
}
