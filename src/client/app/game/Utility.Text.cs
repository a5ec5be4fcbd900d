/*
 * Converts between values and the texts that the game shows or stores: shortened numbers, Roman
 * numerals, joined sentences, colours and lists. Numbers are read and written in the invariant
 * culture, so a device's language does not change a result. Bad input is treated differently from
 * method to method: some give a fallback value, some log and go on, and others throw.
 */
using System.ComponentModel;
using System.Globalization;
using System.Text;
using OrrinEngine.Text;
using OrrinEngine.UI;
using static System.FormattableString;

namespace Game;

public static partial class Utility
{
    private const string stringCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz1234567890";

    /// <summary>
    /// The order matters: ToRoman takes the largest value that still fits, so each subtractive pair
    /// must stand before the smaller symbol it would otherwise be built from.
    /// </summary>
    private static readonly (int Value, string Symbol)[] RomanNumerals =
    [
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"), (50, "L"), (40, "XL"),
        (10, "X"), (9, "IX"), (5, "V"), (4, "IV"), (1, "I"),
    ];

    /// <summary>
    /// A negative size gives an empty text, where GetString itself would throw.
    /// </summary>
    public static string RandomString(int size) => Random.Shared.GetString(stringCharacters, Math.Max(size, 0));

    /// <summary>Reads any number and cuts off its fraction; -1 when the text is no number.</summary>
    public static int ConvertToInt(string? from) => double.TryParse(from, CultureInfo.InvariantCulture, out var number) ? (int)number : -1;

    /// <summary>Hexadecimal without leading zeros, so the text cannot be read back.</summary>
    public static string ConvertToString(byte[] thebyte) => string.Concat(thebyte.Select(each => Invariant($"{each:x}")));

    /// <summary>
    /// The length counts the characters kept, not the dots, and an odd one is rounded down:
    /// "abcdefgh" with 5 gives "ab...gh".
    /// </summary>
    public static string GetStringInShort(string org, int length) =>
        length >= org.Length ? org : $"{org[..(length / 2)]}...{org[^(length / 2)..]}";

    /// <summary>
    /// Each unit starts above ten of itself: 10,000 stays whole, while 12,345 gives "12.3K".
    /// </summary>
    public static string TransferBignumToShort(long num) => (double)num switch
    {
        > 1e10 => Invariant($"{num / 1e9:#.#}B"),
        > 1e7 => Invariant($"{num / 1e6:#.#}M"),
        > 1e4 => Invariant($"{num / 1e3:#.#}K"),
        _ => Invariant($"{num}"),
    };

    public static string GetFileSize(long size) => size switch
    {
        > 1 << 20 => Invariant($"{size / (double)(1 << 20):0.00}M"),
        > 1 << 10 => Invariant($"{size >> 10:0.00}K"),
        _ => Invariant($"{size}B"),
    };

    /// <summary>
    /// Integer division drops the remainder, so 1,999 gives "1K".
    /// </summary>
    public static string TransferCountToString(int count) => count switch
    {
        >= 1_000_000 => Invariant($"{count / 1_000_000}M"),
        > 1000 => Invariant($"{count / 1000}K"),
        _ => Invariant($"{count}"),
    };

    public static string ToRoman(int number)
    {
        if (number is < 0 or > 3999)
            throw new ArgumentOutOfRangeException(nameof(number), "Value must be between 1 and 3999");

        var roman = new StringBuilder();
        foreach (var (value, symbol) in RomanNumerals)
        {
            // For 1994 this appends M, CM, XC and IV, leaving 994, 94, 4 and 0.
            for (; number >= value; number -= value)
                roman.Append(symbol);
        }

        return roman.ToString();
    }

    /// <summary>
    /// Empty parts are dropped before joining, so they leave no doubled separator.
    /// </summary>
    public static string CombineOneSentenceWithSep(string serperator, params string?[] p) =>
        string.Join(serperator, p.Where(part => !string.IsNullOrEmpty(part)));

    public static string CombineOneSentenceWithNewLine(params string?[] p) => CombineOneSentenceWithSep("\n", p);

    /// <summary>Reads hexadecimal digits, with or without "#". Anything else, a colour's name included, is white.</summary>
    public static Color GetColorFromString(string? htmlColor) =>
        Color.TryParse(htmlColor is ['#', ..] ? htmlColor : "#" + htmlColor, out var color) ? color : Color.White;

    /// <summary>The width of a text in the label's font and size, in whole units for each character.</summary>
    public static int CalculateLengthOfMessage(string message, TextGraphic label) => message.EnumerateRunes()
        .Sum(character => (int)MathF.Round((label.Font ?? Font.Default).AdvanceOf(character.Value, label.FontStyle) * label.FontSize));

    /// <summary>Reads a list such as "[1,2,3]". A part in the wrong format is logged and left out.</summary>
    public static List<T> GetListFromString<T>(string s, char sp)
    {
        List<T> list = [];
        // "[]" still yields one empty part: a list of int logs it and stays empty, a list of
        // strings receives it.
        foreach (var part in s.TrimStart('[').TrimEnd(']').Split(sp))
        {
            try
            {
                // Only a wrong format is caught; a number too large for T throws out of the
                // method.
                list.Add((T)Convert.ChangeType(part, typeof(T), CultureInfo.InvariantCulture));
            }
            catch (FormatException exception)
            {
                EngineLog.Error($"{exception.Message}ill format: {part}");
            }
        }

        return list;
    }

    public static string GetListString<T>(List<T> list, bool withBaraket)
    {
        // Trimming also removes empty items at the end: "a", "", "" gives "a".
        var text = string.Join(',', list.Select(item => Invariant($"{item}"))).TrimEnd(',');
        return withBaraket ? $"[{text}]" : text;
    }

    /// <summary>
    /// The type's own converter does the work, so enum names can be read too. Text it rejects
    /// throws to the caller.
    /// </summary>
    public static T? ConvertValue<T>(string value) => (T?)TypeDescriptor.GetConverter(typeof(T)).ConvertFromInvariantString(value);
}
