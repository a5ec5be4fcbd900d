namespace Orvo.UI;

/// <summary>Checks the names of templates, which can come from a server or from another player's text.</summary>
internal static class ContentNames
{
    /// <summary>Whether a name, appended to a folder, still leads to something inside that folder.</summary>
    public static bool StaysInside(ReadOnlySpan<char> name)
    {
        if (name is ['/' or '\\', ..] || name.ContainsAny(':', '\0'))
            return false;
        foreach (var segment in name.SplitAny('/', '\\'))
        {
            if (name[segment] is "..")
                return false;
        }

        return true;
    }
}
