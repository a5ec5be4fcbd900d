namespace Orvo.Resources;

/// <summary>The name among those that exist that a mistyped one most likely meant, for the warning that says it is missing.</summary>
internal static class NearestName
{
    /// <summary>The name of fewest single-character edits from the wanted one, regardless of case; of equals the first.</summary>
    public static string? Among(string wanted, IEnumerable<string> names)
    {
        var (best, fewest) = ((string?)null, int.MaxValue);
        var row = new int[wanted.Length + 1];
        foreach (var name in names)
        {
            // A name far longer or shorter cannot be nearer than the best so far.
            if (Math.Abs(name.Length - wanted.Length) >= fewest)
                continue;
            var edits = Edits(wanted, name, row);
            if (edits < fewest)
                (best, fewest) = (name, edits);
        }

        return best;
    }

    /// <summary>The warning for a missing asset, with the nearest of the names given.</summary>
    public static string Missing(string wanted, IEnumerable<string> names) =>
        Among(wanted, names) is { } nearest ? $"Asset \"{wanted}\" does not exist; the nearest is \"{nearest}\"" : $"Asset \"{wanted}\" does not exist";

    private static int Edits(string from, string to, int[] row)
    {
        for (var i = 0; i <= from.Length; i++)
            row[i] = i;
        for (var j = 1; j <= to.Length; j++)
        {
            var diagonal = row[0];
            row[0] = j;
            for (var i = 1; i <= from.Length; i++)
            {
                var above = row[i];
                var same = char.ToLowerInvariant(from[i - 1]) == char.ToLowerInvariant(to[j - 1]);
                row[i] = Math.Min(Math.Min(row[i] + 1, row[i - 1] + 1), diagonal + (same ? 0 : 1));
                diagonal = above;
            }
        }

        return row[from.Length];
    }
}
