using System.Text.Json;

namespace OrrinEngine;

/// <summary>One file on its way to becoming objects: what an importer reads from and adds to.</summary>
public sealed class AssetImport
{
    private readonly List<EngineObject> objects;

    internal AssetImport(AssetLibrary library, string path, byte[] bytes, List<EngineObject> objects) =>
        (Library, Path, Bytes, this.objects) = (library, path, bytes, objects);

    public AssetLibrary Library { get; }

    public string Path { get; }

    public byte[] Bytes { get; }

    /// <summary>
    /// Adds an object, named after the file unless it has a name. The first is the file's main object; the others are its sub-assets.
    /// Add an object before filling it, so that files that refer to each other find it.
    /// </summary>
    public T Add<T>(T created) where T : EngineObject
    {
        if (created.Name == "")
            created.Name = System.IO.Path.GetFileNameWithoutExtension(Path);
        if (created is Asset asset)
            asset.Path = Path;
        objects.Add(created);
        return created;
    }

    /// <summary>Fills the stored fields of <paramref name="target"/> from the file's JSON.</summary>
    public T Read<T>(T target) where T : class => Read(Path, Bytes, target);

    /// <summary>Fills <paramref name="settings"/> from the sidecar "&lt;file&gt;.import", where there is one.</summary>
    public T ReadSettings<T>(T settings) where T : class =>
        Library.ReadFile(Path + ".import") is { } sidecar ? Read(Path + ".import", sidecar, settings) : settings;

    internal JsonDocument Parse() => ContentReader.Parse(Bytes);

    private T Read<T>(string file, byte[] bytes, T target) where T : class
    {
        using var document = ContentReader.Parse(bytes);
        new ContentReader(Library, file).ReadInto(target, document.RootElement);
        return target;
    }
}
