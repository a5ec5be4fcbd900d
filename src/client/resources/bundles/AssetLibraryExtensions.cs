namespace Orvo.Resources;

internal static class AssetLibraryExtensions
{
    /// <summary>The objects of a file that have the type, the main one first. Empty when the file is missing or broken, or has none.</summary>
    public static object[] LoadWithSubAssets(this AssetLibrary library, string name, Type? type)
    {
        if (library.Locate(name) is not { } path || library.LoadAll(path) is not [_, ..] objects)
            return [];
        object[] matching = [.. objects.Where(candidate => type?.IsInstanceOfType(candidate) ?? true)];
        return matching is [] && library.Load(path, type) is { } component ? [component] : matching;
    }
}
