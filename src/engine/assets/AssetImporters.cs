using OrrinEngine.Animations;

namespace OrrinEngine;

/// <summary>Turns a file into objects according to its extension. A file of no known kind becomes a <see cref="TextAsset"/>.</summary>
public static class AssetImporters
{
    private static readonly Dictionary<string, Action<AssetImport>> ByExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".prefab"] = import => TreeReader.Read(import, import.Add(new SceneObject("", new Transform()))),
        [".scene"] = import => TreeReader.Read(import, import.Add(new SceneAsset(new SceneObject("", new Transform()))).Holder),
        [".asset"] = ImportTyped,
        [".png"] = PictureImporter.ImportPicture,
        [".spriteatlas"] = PictureImporter.ImportAtlas,
        [".mat"] = MaterialImporter.ImportMaterial,
        [".glsl"] = MaterialImporter.ImportShader,
        [".gltf"] = ModelImporter.Import,
        [".glb"] = ModelImporter.Import,
        [".anim"] = ImportJson<AnimationClip>,
        [".animator"] = ImportJson<AnimatorGraph>,
        [".skeleton"] = ImportJson<Skeleton>,
        [".font"] = ImportJson<Text.Font>,
    };

    /// <summary>Whether a file of this name is content JSON, in which a packer can look for references.</summary>
    public static bool ReadsJson(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is not (".png" or ".glb" or ".glsl") and var extension
            && ByExtension.ContainsKey(extension);

    internal static void Import(AssetImport import)
    {
        if (ByExtension.TryGetValue(Path.GetExtension(import.Path), out var importer))
            importer(import);
        else
            import.Add(new TextAsset(import.Bytes));
    }

    /// <summary>The importer of a kind of file that is the JSON of one asset's stored fields.</summary>
    internal static void ImportJson<T>(AssetImport import) where T : Asset, new() => import.Read(import.Add(new T()));

    private static void ImportTyped(AssetImport import)
    {
        using var document = import.Parse();
        var type = ContentReader.NamedType(document.RootElement, typeof(Asset)) ?? throw new ContentException("\"$type\" is missing");
        var asset = import.Add((Asset)StoredType.Of(type).CreateInstance());
        new ContentReader(import.Library, import.Path).ReadInto(asset, document.RootElement);
    }
}
