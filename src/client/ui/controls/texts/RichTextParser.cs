/*
 * Rewrites the markup in a single pass of Parse, which copies plain text and replaces each tag it
 * recognises. Text before a tag goes through Append, which files it under the link on top of the
 * stack, so a push or pop must come after that call. ReadObject and TrySet accept or refuse an
 * object tag before anything of it is written. Each Parse clears the shared builder, stack and
 * lists, so Links and Objects describe only the latest result.
 */
using System.Globalization;
using System.Text;
using HrefTagInfo = Orvo.UI.QdRichText.HrefTagInfo;
using PrefabTagInfo = Orvo.UI.QdRichText.PrefabTagInfo;

namespace Orvo.UI;

/// <summary>
/// Takes the link tags out of a rich text and turns its inline objects into the engine's quad tags, recording where both are.
/// The records count four vertices for each character of the result. Whatever is not a valid tag stays as it is.
/// </summary>
internal sealed class RichTextParser
{
    public const string QuadTag = "<quad";

    private const string LinkOpen = "<href=";
    private const string LinkClose = "</href>";
    private const string ObjectOpen = "<p=";
    private const string ObjectClose = "/>";

    private readonly StringBuilder m_TextBuilder = new();
    private readonly Stack<string> m_HrefParamStack = new();

    /// <summary>
    /// Holds one entry per appended piece, not per link: a nested link or an object splits the link
    /// around it into several.
    /// </summary>
    public List<HrefTagInfo> Links { get; } = [];

    public List<PrefabTagInfo> Objects { get; } = [];

    private int NextVertex => 4 * m_TextBuilder.Length;

    /// <param name="source">The markup.</param>
    /// <param name="fontSize">The width and height of an object that states none.</param>
    public string Parse(ReadOnlySpan<char> source, float fontSize)
    {
        m_TextBuilder.Clear();
        m_HrefParamStack.Clear();
        Links.Clear();
        Objects.Clear();

        // One surplus opening or closing tag turns off links for the whole text, while objects are
        // still replaced.
        var linksValid = LinksAreBalanced(source);
        var copied = 0;
        // After a tag, copied lies beyond i and the scan jumps there, so a tag's own content is
        // not scanned again.
        for (var i = 0; i < source.Length; i = Math.Max(i + 1, copied))
        {
            if (source[i] != '<')
                continue;

            var rest = source[i..];
            if (linksValid && LinkOpenLength(rest) is > 0 and var openLength)
            {
                Append(source[copied..i]);
                m_HrefParamStack.Push(rest[LinkOpen.Length..(openLength - 1)].ToString());
                copied = i + openLength;
            }
            else if (m_HrefParamStack.Count > 0 && StartsWith(rest, LinkClose))
            {
                Append(source[copied..i]);
                m_HrefParamStack.Pop();
                copied = i + LinkClose.Length;
            }
            else if (ReadObject(rest, fontSize, out var objectLength) is { } info)
            {
                Append(source[copied..i]);
                // Read between the two appends, so it marks the first character of the quad tag.
                info.startIndex = NextVertex;
                Objects.Add(info);
                Append(string.Create(CultureInfo.InvariantCulture, $"{QuadTag} size={info.showHeight} width={info.width / info.height}/>"));
                copied = i + objectLength;
            }
        }

        // What follows a link that was never closed is not part of it.
        return m_TextBuilder.Append(source[copied..]).ToString();
    }

    /// <summary>Appends to the result, and to the innermost open link.</summary>
    private void Append(ReadOnlySpan<char> segment)
    {
        // For "ab<href=x>cd</href>", "cd" starts at 4 * 2 = 8 and ends at 4 * 4 - 1 = 15. An empty
        // piece inside a link is recorded too, with its end one below its start.
        var start = NextVertex;
        m_TextBuilder.Append(segment);
        if (m_HrefParamStack.TryPeek(out var param))
            Links.Add(new HrefTagInfo { startIndex = start, endIndex = NextVertex - 1, param = param });
    }

    private static bool StartsWith(ReadOnlySpan<char> text, string tag) => text.StartsWith(tag, StringComparison.OrdinalIgnoreCase);

    private static int LinkOpenLength(ReadOnlySpan<char> text) => StartsWith(text, LinkOpen) ? text.IndexOf('>') + 1 : 0;

    private static bool LinksAreBalanced(ReadOnlySpan<char> source)
    {
        var open = 0;
        while (!source.IsEmpty)
        {
            var length = LinkOpenLength(source);
            // Compares counts, not order. An opening tag without '>' has length 0 and counts as
            // text.
            open += length > 0 ? 1 : StartsWith(source, LinkClose) ? -1 : 0;
            source = source[Math.Max(1, length)..];
        }

        return open == 0;
    }

    private static PrefabTagInfo? ReadObject(ReadOnlySpan<char> text, float fontSize, out int length)
    {
        var end = StartsWith(text, ObjectOpen) ? text.IndexOf(ObjectClose) : -1;
        length = end + ObjectClose.Length;
        if (end < 0)
            return null;

        var info = new PrefabTagInfo { width = fontSize, height = fontSize, scale = 1 };
        for (var rest = text[1..end]; !rest.IsEmpty;)
        {
            var name = char.ToLowerInvariant(rest[0]);
            rest = rest[1..];
            // Spaces and unknown letters are skipped one by one, but these four must be followed
            // by '=', so "size=3" refuses the tag at its 's'.
            if (name is not ('p' or 'w' or 'h' or 's'))
                continue;
            if (rest is not ['=', ..])
                return null;

            var value = rest[1..(rest.IndexOf(' ') is >= 0 and var space ? space : rest.Length)];
            rest = rest[(1 + value.Length)..];
            if (!TrySet(info, name, value))
                return null;
        }

        // Checks the two numbers the quad tag will carry. A height of 0 makes the ratio infinite
        // or NaN, and both are refused.
        return IsSize(info.showHeight) && IsSize(info.width / info.height) ? info : null;
    }

    private static bool TrySet(PrefabTagInfo info, char name, ReadOnlySpan<char> value)
    {
        if (name != 'p')
        {
            ref var number = ref name == 'w' ? ref info.width : ref name == 'h' ? ref info.height : ref info.scale;
            return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number);
        }

        info.path = value.ToString();
        return !value.IsEmpty && RelativeNames.StaysInside(value);
    }

    private static bool IsSize(float value) => value > 0 && float.IsFinite(value);
}
