/*
 * Decides from two adjacent characters alone whether a line may wrap between them; its ideograph
 * test also lets Typeface skip kerning.
 */
using System.Buffers;

namespace OrrinEngine.Text;

/// <summary>Where a line may wrap: between words, and between ideographs as long as punctuation stays with its text.</summary>
internal static class LineBreaks
{
    private static readonly SearchValues<char> NeverFirst = SearchValues.Create("!%),.:;?]}·’”…、。々〉》」』】〕〗ー！％），．：；？］｝～");
    private static readonly SearchValues<char> NeverLast = SearchValues.Create("([{‘“〈《「『【〔〖（［｛￥");

    public static bool IsIdeographic(int codePoint) => codePoint
        is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F)
        or (>= 0xFF00 and <= 0xFFEF) or (>= 0x1F000 and <= 0x3FFFF);

    public static bool IsAllowed(int before, int after)
    {
        if (before is ' ' or '\t')
            return true;
        // Must come before the ideograph test, which 。 (0x3002) also passes and would otherwise
        // start a line.
        if (IsIn(NeverFirst, after) || IsIn(NeverLast, before))
            return false;
        // "-5" stays whole, while "well-known" may wrap after its hyphen.
        return (before == '-' && after is not (>= '0' and <= '9')) || StandsAlone(before) || StandsAlone(after);
    }

    private static bool StandsAlone(int codePoint) => codePoint == TextCell.Gap || IsIdeographic(codePoint);

    /// <summary>
    /// Without the range check the cast would drop high bits, turning 0x10021 into '!'.
    /// </summary>
    private static bool IsIn(SearchValues<char> set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);
}
