using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo.Sdk;

/// <summary>JSON text as the platform SDK takes it: compact, with only the escapes that JSON requires.</summary>
internal static class SdkJson
{
    // The encoders at hand escape more: quotes and HTML's characters as "\u0022", every letter beyond ASCII, or at least each emoji.
    // That is valid JSON, but the platform's side shows and compares the text as written. None of it is ever put into a page.
    private static readonly JsonSerializerOptions Plain = new() { Encoder = new RequiredEscapes() };

    public static string Write(JsonNode json) => json.ToJsonString(Plain);

    /// <summary>Writes a part of a parsed text again, without the spacing that its writer gave it.</summary>
    public static string Write(JsonElement json) => JsonSerializer.Serialize(json, Plain);

    /// <summary>Escapes the quote, the backslash and the control characters, as JSON requires, and nothing else.</summary>
    private sealed class RequiredEscapes : JavaScriptEncoder
    {
        // "\u001F" is the longest.
        public override int MaxOutputCharactersPerInputCharacter => 6;

        public override bool WillEncode(int unicodeScalar) => unicodeScalar is < 0x20 or '"' or '\\';

        public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
        {
            var characters = new ReadOnlySpan<char>(text, textLength);
            for (var index = 0; index < characters.Length; index++)
            {
                var character = characters[index];
                if (WillEncode(character))
                    return index;
                // A lone surrogate cannot be written as it stands; the writer replaces it.
                if (!char.IsSurrogate(character))
                    continue;
                if (!char.IsHighSurrogate(character) || index + 1 == characters.Length || !char.IsLowSurrogate(characters[index + 1]))
                    return index;
                index++;
            }

            return -1;
        }

        public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
        {
            var written = unicodeScalar switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\b' => "\\b",
                '\f' => "\\f",
                < 0x20 => $"\\u{unicodeScalar:X4}",
                _ => new Rune(unicodeScalar).ToString(),
            };
            numberOfCharactersWritten = written.Length <= bufferLength ? written.Length : 0;
            if (numberOfCharactersWritten == 0)
                return false;
            written.CopyTo(new Span<char>(buffer, bufferLength));
            return true;
        }
    }
}
