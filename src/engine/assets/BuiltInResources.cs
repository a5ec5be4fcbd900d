namespace OrrinEngine;

/// <summary>The files of the app's "Resources" folder, which load at once and before any resource layer is up.</summary>
public static class BuiltInResources
{
    internal const string Folder = "Resources/";

    private static FolderLibrary? library;

    static BuiltInResources() => Runtime.OnReset(() =>
    {
        library?.UnloadAll(destroyObjects: true);
        library = null;
    });

    /// <summary>The library behind the resources; its paths begin with "Resources/" and have extensions.</summary>
    public static AssetLibrary Library => library ??= new FolderLibrary(Application.AppPath);

    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>Loads by a path below the folder, with or without its extension, such as "appConfig". Null when there is none.</summary>
    public static EngineObject? Load(string path, Type? type = null)
    {
        foreach (var candidate in BuiltInFiles.Candidates(Library, path))
        {
            if (Library.Load(candidate, type) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The objects of a type in the files directly in a folder below the resources, such as "Profiles/Town", in file order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : EngineObject =>
        [.. Library.ListFiles(Folder + folder.TrimEnd('/')).Select(file => Library.Load<T>(file)).OfType<T>()];
}
