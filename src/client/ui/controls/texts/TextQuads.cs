using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>
/// Relates the characters of a laid-out text to the quads of its mesh: only those with a width, other than spaces, have one.
/// </summary>
internal static class TextQuads
{
    public static int QuadsBefore(this TextGraphic text, int character, int from = 0)
    {
        var characters = text.TextLayout.Characters;
        var count = 0;
        for (var i = from; i < Math.Min(character, characters.Length); i++)
        {
            if (characters[i].Width != 0 && text.Text[i] != ' ')
                count++;
        }

        return count;
    }
}
