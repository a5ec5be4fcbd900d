namespace Orvo.Resources;

internal static class AssetLibraryExtensions
{
    /// <summary>
    /// The objects of a file that have the type, the main one first. Empty when the file is missing or broken, or has none.
    /// </summary>
    public static object[] LoadWithSubAssets(this AssetLibrary library, string name, Type? type)
    {
        if (library.Locate(name) is not { } path || Import(library, path) is not [_, ..] objects)
            return [];
        object[] matching = [.. objects.Where(candidate => type?.IsInstanceOfType(candidate) ?? true)];
        return matching is [] && library.Load(path, type) is { } component ? [component] : matching;
    }

    /// <summary>
    /// Importing runs the after-load hooks of game code. One that throws fails this load, and must not leave it unanswered.
    /// </summary>
    private static IReadOnlyList<EngineObject> Import(AssetLibrary library, string path)
    {
        try
        {
            return library.LoadAll(path);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            library.Unload(path);
            return [];
        }
    }
}
