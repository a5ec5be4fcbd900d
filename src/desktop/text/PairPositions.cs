using System.Buffers.Binary;

namespace Orvo.Desktop;

/// <summary>
/// The kerning pairs in a font's table of glyph positions ("GPOS"), where newer fonts keep them. Every other rule in it is passed over.
/// All places are byte offsets into the table.
/// </summary>
internal sealed class PairPositions
{
    private const int PairLookup = 2;
    private const int ExtensionLookup = 9;

    // A value record has a 16-bit field for each bit of its format, and these two come before the advance.
    private const int PlacementBits = 0b011;
    private const int AdvanceBit = 0b100;

    private readonly byte[] table;
    private readonly int[] subtables;

    public PairPositions(byte[] table)
    {
        this.table = table;
        subtables = [.. KerningLookups().Distinct().Order().SelectMany(PairSubtables)];
    }

    /// <summary>What the first glyph's advance changes by, in the font's design units; null when no rule names the pair.</summary>
    public int? Find(int left, int right)
    {
        foreach (var subtable in subtables)
        {
            if (CoverageIndex(Follow(subtable, 2), left) is not { } index)
                continue;

            var (format, otherFormat) = (Word(subtable + 4), Word(subtable + 6));
            var valuesSize = SizeOf(format) + SizeOf(otherFormat);
            var values = Word(subtable) == 1
                ? ListedValues(Follow(subtable, 10 + 2 * index), right, valuesSize)
                : ClassValues(subtable, left, right, valuesSize);
            if (values is { } at)
                return (format & AdvanceBit) == 0 ? 0 : (short)Word(at + SizeOf(format & PlacementBits));
        }

        return null;
    }

    private static int SizeOf(int valueFormat) => 2 * BitOperations.PopCount((uint)valueFormat);

    // A damaged or missing table reads as zeros, which make empty lists.
    private int Word(int at) => at >= 0 && at <= table.Length - 2 ? BinaryPrimitives.ReadUInt16BigEndian(table.AsSpan(at)) : 0;

    private int DoubleWord(int at) => Word(at) << 16 | Word(at + 2);

    /// <summary>Where the offset in a field of a structure leads.</summary>
    private int Follow(int structure, int field) => structure + Word(structure + field);

    /// <summary>The places of the records that follow a count.</summary>
    private IEnumerable<int> Records(int count, int size) => Enumerable.Range(0, Word(count)).Select(i => count + 2 + i * size);

    private IEnumerable<int> KerningLookups()
    {
        var (features, lookups) = (Follow(0, 6), Follow(0, 8));
        var tag = BinaryPrimitives.ReadInt32BigEndian("kern"u8);
        return Records(features, 6)
            .Where(record => DoubleWord(record) == tag)
            .SelectMany(record => Records(features + Word(record + 4) + 2, 2))
            .Select(index => Follow(lookups, 2 + 2 * Word(index)));
    }

    private IEnumerable<int> PairSubtables(int lookup)
    {
        foreach (var subtable in Records(lookup + 4, 2).Select(offset => lookup + Word(offset)))
        {
            if (Word(lookup) == PairLookup)
                yield return subtable;
            else if (Word(lookup) == ExtensionLookup && Word(subtable + 2) == PairLookup)
                yield return subtable + DoubleWord(subtable + 4);
        }
    }

    private int? ListedValues(int pairs, int right, int valuesSize) => RecordOf(pairs, 2 + valuesSize, right) + 2;

    private int ClassValues(int subtable, int left, int right, int valuesSize)
    {
        var (row, column) = (ClassOf(Follow(subtable, 8), left), ClassOf(Follow(subtable, 10), right));
        return subtable + 16 + (row * Word(subtable + 14) + column) * valuesSize;
    }

    private int? CoverageIndex(int coverage, int glyph) => Word(coverage) == 1
        ? (RecordOf(coverage + 2, 2, glyph) - (coverage + 4)) / 2
        : RangeOf(coverage + 2, glyph) is { } range ? Word(range + 4) + glyph - Word(range) : null;

    private int ClassOf(int classes, int glyph)
    {
        if (Word(classes) != 1)
            return RangeOf(classes + 2, glyph) is { } range ? Word(range + 4) : 0;
        var index = glyph - Word(classes + 2);
        return index >= 0 && index < Word(classes + 4) ? Word(classes + 6 + 2 * index) : 0;
    }

    // These two are asked for each pair of characters that a text meets for the first time, in the middle of a frame, so they
    // walk the records in place rather than through a query.

    /// <summary>The record that begins with a glyph.</summary>
    private int? RecordOf(int count, int size, int glyph)
    {
        for (var (i, records) = (0, Word(count)); i < records; i++)
        {
            var at = count + 2 + i * size;
            if (Word(at) == glyph)
                return at;
        }

        return null;
    }

    /// <summary>The record of a first glyph, a last glyph and a number that includes a glyph.</summary>
    private int? RangeOf(int count, int glyph)
    {
        for (var (i, records) = (0, Word(count)); i < records; i++)
        {
            var at = count + 2 + i * 6;
            if (Word(at) <= glyph && glyph <= Word(at + 2))
                return at;
        }

        return null;
    }
}
