namespace Quendal.Dungeon;

/// <summary>
/// Finds what a script names below a node of the dungeon. A name leads only down: an empty one, or one that steps up or stays put,
/// would reach the node itself or what lies around it, and a script could then switch off the dungeon by a mistyped name.
/// </summary>
internal static class ChildPath
{
    /// <summary>The object at <paramref name="path"/> below <paramref name="node"/>, or null when there is none or the path leads elsewhere.</summary>
    public static Transform? Below(Transform? node, string? path) => node is not null && LeadsDown(path) ? node.Find(path!) : null;

    private static bool LeadsDown(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return false;
        foreach (var segment in path.AsSpan().Split('/'))
        {
            if (path.AsSpan()[segment] is "" or "." or "..")
                return false;
        }

        return true;
    }
}
