namespace Orvo;

/// <summary>
/// Checks names that reach the client from outside its code (a script, a server, another player's text) before they are appended to a
/// folder to name an asset or a file.
/// </summary>
internal static class RelativeNames
{
    /// <summary>Whether a name, appended to a folder, still leads to something inside that folder: no root, no step up and no address.</summary>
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
