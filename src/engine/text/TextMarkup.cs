/*
 * Turns a string into one cell per UTF-16 unit, so that a cell's index is also its index in the
 * text and the layout can use one for the other. At each position Read tries a tag first and
 * otherwise decodes a character; an accepted tag changes the open styles, from which Plain makes
 * the template for the cells that follow. A last pass kerns neighbours, which needs the finished
 * list. Advances and sizes are stored before best fit's scale, so the layout can try several sizes
 * on the same cells.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace OrrinEngine.Text;

/// <summary>
/// One UTF-16 unit of a text, with the style that holds there. Tags and second halves of surrogate pairs are empty cells.
/// </summary>
internal readonly record struct TextCell(int CodePoint, float Advance, float Size, Typeface Typeface, Color32 Color)
{
    /// <summary>Stands for the room that a quad tag keeps free.</summary>
    public const int Gap = 0xFFFC;

    public bool IsSpace => CodePoint is ' ' or '\t';

    public bool IsGlyph => Advance > 0 && !IsSpace && CodePoint != Gap;

    public bool HasQuad => Advance > 0 && CodePoint != ' ';

    /// <summary>
    /// A gap stands on the baseline with its whole height above it, so it can raise a line's ascent
    /// but adds no descent.
    /// </summary>
    public float Ascent => CodePoint == Gap ? Size : Size * Typeface.Ascent;

    public float Descent => CodePoint == Gap ? 0 : Size * Typeface.Descent;
}

/// <summary>Turns a string into cells. A tag that is malformed or closes nothing is ordinary text; one left open runs to the end.</summary>
internal sealed class TextMarkup
{
    private const int SpacesInTab = 4;
    private const float MaxSize = 10_000;

    // Accents take no room, yet only characters with a width get a quad.
    private const float LeastAdvance = 1e-4f;

    private static readonly Dictionary<string, string> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000",
        ["white"] = "#fff",
        ["grey"] = "#808080",
        ["red"] = "#f00",
        ["orange"] = "#ffa500",
        ["yellow"] = "#ff0",
        ["green"] = "#008000",
        ["cyan"] = "#0ff",
        ["blue"] = "#00f",
        ["purple"] = "#800080",
    };

    /// <summary>
    /// Colours, sizes, bold and italic are tracked apart, so tags of different kinds may close
    /// crosswise, as in &lt;b&gt;&lt;i&gt;&lt;/b&gt;&lt;/i&gt;.
    /// </summary>
    private readonly Stack<Color> colors = [];
    private readonly Stack<float> sizes = [];
    private int bold;
    private int italic;

    public void Read(ReadOnlySpan<char> text, in TextSettings settings, List<TextCell> cells)
    {
        // TextLayout reads through one static instance, so styles left open by the previous text
        // must be dropped before Plain is first called.
        colors.Clear();
        sizes.Clear();
        (bold, italic) = (0, 0);
        cells.Clear();
        var plain = Plain(settings);
        while (cells.Count < text.Length)
        {
            var rest = text[cells.Count..];
            if (settings.RichText && TryReadTag(rest, plain, out var length, out var cell))
            {
                plain = Plain(settings);
            }
            else
            {
                // A lone surrogate decodes to U+FFFD with a length of 1, so the loop still
                // advances.
                Rune.DecodeFromUtf16(rest, out var rune, out length);
                cell = plain with { CodePoint = rune.Value, Advance = Advance(rune, plain.Typeface) * plain.Size };
            }

            cells.Add(cell);
            // Fills up to the source length with cells of code point 0 and no advance: "<b>" takes
            // three cells, a surrogate pair two.
            for (var i = 1; i < length; i++)
                cells.Add(plain);
        }

        Kern(CollectionsMarshal.AsSpan(cells));
    }

    /// <summary>Fits neighbours of one face and size together, also across a tag, so that colouring a letter moves nothing.</summary>
    private static void Kern(Span<TextCell> cells)
    {
        for (int before = 0, i = 1; i < cells.Length; i++)
        {
            // Skipping these without moving "before" is what lets a pair meet across a tag. A
            // zero-width character with a code point of its own does become "before", and so keeps
            // its neighbours from being kerned.
            if (cells[i].CodePoint == 0)
                continue;

            var (left, right) = (cells[before], cells[i]);
            if (left.IsGlyph && right.IsGlyph && left.Typeface == right.Typeface && left.Size == right.Size)
            {
                var kerned = left.Advance + left.Typeface.Kerning(left.CodePoint, right.CodePoint) * left.Size;
                // Only the left cell's advance changes: 10 with a kerning of -0.05 at size 20
                // becomes 9. The floor keeps a strongly kerned character from losing its quad.
                cells[before] = left with { Advance = Math.Max(LeastAdvance, kerned) };
            }

            before = i;
        }
    }

    private static float Advance(Rune rune, Typeface typeface)
    {
        // Must come before the category test, since a tab is itself a control character and would
        // get no width.
        if (rune.Value == '\t')
            return SpacesInTab * typeface.Advance(' ');
        return Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format || rune.Value is >= 0xFE00 and <= 0xFE0F
            ? 0
            : Math.Max(LeastAdvance, typeface.Advance(rune.Value));
    }

    private TextCell Plain(in TextSettings settings)
    {
        var style = settings.Style | (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
        // The innermost colour tag replaces the outer ones, but the settings' alpha still fades
        // it: 0.5 in the tag and 0.5 in the settings give 0.25.
        var color = colors.TryPeek(out var tagged) ? tagged with { A = tagged.A * settings.Color.A } : settings.Color;
        return new TextCell(0, 0, sizes.TryPeek(out var size) ? size : settings.Size, settings.Font.Typeface(style), color);
    }

    private bool TryReadTag(ReadOnlySpan<char> text, TextCell plain, out int length, out TextCell cell)
    {
        cell = plain;
        // The length counts both brackets, so "<b>" gives 3. With no bracket ahead it is 1 and for
        // "<>" it is 2, both refused below; stopping at a second '<' leaves that one free to open
        // a tag of its own.
        length = text[0] == '<' ? text[1..].IndexOfAny('<', '>') + 2 : 0;
        if (length < 3 || text[length - 1] != '>')
            return false;

        var tag = text[1..(length - 1)];
        var nameLength = tag.IndexOfAny('=', ' ') is >= 0 and var end ? end : tag.Length;
        // Holds the longest known name; ToLowerInvariant returns -1 for a longer one, which is
        // thereby refused before the slice below could overrun.
        Span<char> name = stackalloc char["/color".Length];
        if (tag[..nameLength].ToLowerInvariant(name) < 0)
            return false;

        var argument = tag[nameLength..];
        switch (name[..nameLength])
        {
            case "b" when argument.IsEmpty:
                bold++;
                return true;
            case "i" when argument.IsEmpty:
                italic++;
                return true;
            case "/b" when bold > 0:
                bold--;
                return true;
            case "/i" when italic > 0:
                italic--;
                return true;
            case "color" when TryReadColor(Value(argument), out var color):
                colors.Push(color);
                return true;
            case "size" when TryReadSize(Value(argument), out var size):
                sizes.Push(size);
                return true;
            case "/color":
                return colors.TryPop(out _);
            case "/size":
                return sizes.TryPop(out _);
            // For <quad size=20 width=1.5> the gap is 20 high and 30 wide, as width is a ratio to
            // the height. Without attributes it is a square of the current size.
            case "quad" when TryReadAttribute(argument, " size", plain.Size, out var height)
                && TryReadAttribute(argument, " width", 1, out var aspect):
                cell = plain with { CodePoint = TextCell.Gap, Size = height, Advance = height * aspect };
                return true;
            default:
                return false;
        }
    }

    private static ReadOnlySpan<char> Value(ReadOnlySpan<char> argument) => argument is ['=', .. var value] ? value.Trim("\"'") : [];

    private static bool TryReadAttribute(ReadOnlySpan<char> attributes, string name, float absent, out float value)
    {
        value = absent;
        var start = attributes.IndexOf(name, StringComparison.OrdinalIgnoreCase);
        // A missing attribute succeeds with its default, while one with an unreadable value fails
        // and turns the whole tag into ordinary text.
        if (start < 0)
            return true;
        var rest = attributes[(start + name.Length)..];
        return TryReadSize(Value(rest.IndexOfAny(' ', '/') is >= 0 and var end ? rest[..end] : rest), out value);
    }

    private static bool TryReadColor(ReadOnlySpan<char> text, out Color color) =>
        Color.TryParse(NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out var hex) ? hex : text, out color);

    /// <summary>
    /// The range also refuses NaN and infinity, which float.TryParse accepts, and the invariant
    /// culture keeps '.' as the decimal point on every system.
    /// </summary>
    private static bool TryReadSize(ReadOnlySpan<char> text, out float size) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size is > 0 and <= MaxSize;
}
