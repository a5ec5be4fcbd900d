using System.Text;

namespace Orvo.Lua;

/// <summary>
/// The managed strings of short Lua strings that were read lately, so that a script which passes the same name or label again and
/// again costs no allocation. Lua keeps one copy of each short string, so its address finds the entry; the bytes are compared as
/// well, since Lua may free a string and give its address to another. Each thread keeps its own, so that scripts run on other
/// threads never push out what this one reads again.
/// </summary>
internal static class ShortTexts
{
    private const int MostBytes = 40;
    private const int Slots = 1024;

    [ThreadStatic]
    private static Entry?[]? entries;

    public static unsafe string Get(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MostBytes)
            return Encoding.UTF8.GetString(bytes);

        fixed (byte* address = bytes)
        {
            var slots = entries ??= new Entry?[Slots];
            var slot = (int)((nuint)address >> 3 & (Slots - 1));
            if (slots[slot] is { } entry && entry.Address == (nint)address && bytes.SequenceEqual(entry.Bytes))
                return entry.Text;

            var text = Encoding.UTF8.GetString(bytes);
            slots[slot] = new Entry((nint)address, bytes.ToArray(), text);
            return text;
        }
    }

    private sealed record Entry(nint Address, byte[] Bytes, string Text);
}
