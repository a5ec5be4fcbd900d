using System.Text;

namespace Orvo.Lua;

/// <summary>
/// The managed strings of short Lua strings that were read lately, so that a script which passes the same name or label again and
/// again costs no allocation. Lua keeps one copy of each short string, so its address finds the entry; the bytes are compared as
/// well, since Lua may free a string and give its address to another. Each address has a set of a few places, so that texts whose
/// addresses happen to share one never push each other out in turn; a new text takes the set's first place and the oldest leaves.
/// Each thread keeps its own, so that scripts run on other threads never push out what this one reads again.
/// </summary>
internal static class ShortTexts
{
    private const int MostBytes = 40;
    private const int SetBits = 8;
    private const int Ways = 4;

    [ThreadStatic]
    private static Entry?[]? entries;

    public static unsafe string Get(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MostBytes)
            return Encoding.UTF8.GetString(bytes);

        fixed (byte* address = bytes)
        {
            var slots = entries ??= new Entry?[Ways << SetBits];
            var first = SetOf((nint)address) * Ways;
            for (var way = first; way < first + Ways; way++)
            {
                if (slots[way] is { } entry && entry.Address == (nint)address && bytes.SequenceEqual(entry.Bytes))
                    return entry.Text;
            }

            var text = Encoding.UTF8.GetString(bytes);
            Array.Copy(slots, first, slots, first + 1, Ways - 1);
            slots[first] = new Entry((nint)address, bytes.ToArray(), text);
            return text;
        }
    }

    /// <summary>The set of places where the text at an address is kept.</summary>
    internal static int SetOf(nint address) => (int)((ulong)address * 0x9E3779B97F4A7C15UL >> (64 - SetBits));

    private sealed record Entry(nint Address, byte[] Bytes, string Text);
}
