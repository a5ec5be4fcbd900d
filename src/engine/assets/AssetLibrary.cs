using System.Text.Json;

namespace OrrinEngine;

/// <summary>
/// A set of content files and the objects made from them, each file imported once. Paths use "/" and match in any case;
/// "path#name" names a sub-asset.
/// </summary>
public abstract class AssetLibrary
{
    /// <summary>
    /// How many files may be on their way in at once, each waiting for one that it refers to. A longer chain of references is refused
    /// before it runs out of stack.
    /// </summary>
    public const int MaxNestedImports = 100;

    [ThreadStatic]
    private static int nestedImports;

    private readonly Dictionary<string, List<EngineObject>> imported = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Files that could not be imported. They are not tried again, and not logged again, until they are unloaded.</summary>
    private readonly HashSet<string> failed = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The path as the library spells it, or null when it has no such file.</summary>
    public abstract string? Locate(string path);

    /// <summary>The file's bytes, or null when the library has no such file.</summary>
    public abstract byte[]? ReadFile(string path);

    /// <summary>The paths of the files directly in a folder, in ordinal order.</summary>
    public abstract IEnumerable<string> ListFiles(string folder);

    public T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>
    /// The first of the file's objects that has the type (for a component type, that component of a template's root). Null when there is
    /// none; a file that is there but broken also logs one error.
    /// </summary>
    public EngineObject? Load(string path, Type? type = null)
    {
        var parts = Locate(path) is null ? path.Split('#', 2) : [path];
        var objects = LoadAll(parts[0]);
        if (parts is not [_, var name])
        {
            foreach (var candidate in objects)
            {
                if (Match(candidate, type) is { } match)
                    return match;
            }

            return null;
        }

        // A sub-asset often has its file's name, and is then the one that is meant: the main object comes last.
        for (var i = 1; i <= objects.Count; i++)
        {
            if (objects[i % objects.Count] is var candidate && candidate.Name == name && Match(candidate, type) is { } match)
                return match;
        }

        return null;

        static EngineObject? Match(EngineObject candidate, Type? type) =>
            type is null || type.IsInstanceOfType(candidate) ? candidate : (candidate as SceneObject)?.GetComponent(type);
    }

    /// <summary>The file's main object and then its sub-assets; empty when the file is missing or broken.</summary>
    public IReadOnlyList<EngineObject> LoadAll(string path)
    {
        if (imported.TryGetValue(path, out var objects) && objects is not [{ IsDestroyed: true }, ..])
            return objects;
        if (failed.Contains(path) || Locate(path) is not { } located)
            return [];

        // Not remembered as a failure: loaded by itself, the file may be fine.
        if (nestedImports == MaxNestedImports)
        {
            EngineLog.Error($"{located}: it is reached through more than {MaxNestedImports} files that refer to one another in turn");
            return [];
        }

        Unload(path);
        objects = [];
        nestedImports++;
        try
        {
            var import = new AssetImport(this, located, ReadFile(located) ?? [], objects);
            imported[path] = objects;
            AssetImporters.Import(import);
            return objects;
        }
        catch (Exception exception)
            when (exception is ContentException or JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{located}: {ContentReader.Describe(exception)}");
            Unload(path);
            failed.Add(path);
            return [];
        }
        finally
        {
            nestedImports--;
        }
    }

    /// <summary>Destroys the objects of one file; the next load imports it again.</summary>
    public void Unload(string path)
    {
        failed.Remove(path);
        if (imported.Remove(path, out var objects))
            objects.ForEach(loaded => loaded.DestroyNow());
    }

    /// <summary>Forgets every imported file. Objects that are not destroyed live on for those who hold them.</summary>
    public void UnloadAll(bool destroyObjects)
    {
        if (destroyObjects)
        {
            foreach (var path in imported.Keys.ToArray())
                Unload(path);
        }

        imported.Clear();
        failed.Clear();
    }

    /// <summary>The library that has a file to which one of this library's files refers.</summary>
    public AssetLibrary? OwnerOf(string path)
    {
        if (path.StartsWith(BuiltInResources.Folder, StringComparison.OrdinalIgnoreCase)
            && BuiltInResources.Library.Locate(path) is not null)
            return BuiltInResources.Library;
        return Locate(path) is not null ? this : FindElsewhere(path);
    }

    /// <summary>Loads what one of this library's files refers to, from whichever library has it.</summary>
    public EngineObject? Resolve(string path, Type type) => path.StartsWith(EngineAssets.Folder, StringComparison.OrdinalIgnoreCase)
        ? EngineAssets.Find(path, type)
        : OwnerOf(path.Split('#')[0])?.Load(path, type);

    /// <summary>For libraries that come in families: the sibling that has the file.</summary>
    protected virtual AssetLibrary? FindElsewhere(string path) => null;
}
