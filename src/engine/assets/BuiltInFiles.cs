namespace OrrinEngine;

/// <summary>Finds the files of the app's built-in resources without importing them, so that it may run on any thread.</summary>
public static class BuiltInFiles
{
    /// <summary>
    /// Where in a library of the app's folder a load looks for a path below "Resources/", in turn: the path as given, then each file
    /// that has it without its extension. Listing the folder waits until the path as given is found wanting.
    /// </summary>
    public static IEnumerable<string> Candidates(AssetLibrary library, string path)
    {
        var full = BuiltInResources.Folder + path;
        yield return full;
        foreach (var file in library.ListFiles(full[..full.LastIndexOf('/')]))
        {
            if (string.Equals(Path.ChangeExtension(file, null), full, StringComparison.OrdinalIgnoreCase))
                yield return file;
        }
    }
}
