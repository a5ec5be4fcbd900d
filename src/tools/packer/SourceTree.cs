using System.Text.Json;
using OrrinEngine;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tools;

/// <summary>The assets of a content folder, and what each of them refers to.</summary>
internal sealed class SourceTree
{
    private const StringComparison AnyCase = StringComparison.OrdinalIgnoreCase;

    private readonly string _folder;
    private readonly ILookup<string, SourceAsset> _byPath;

    public SourceTree(string folder, ContentSettings settings)
    {
        _folder = folder;
        var files = FilesUnder(folder, ContentNames.AssetsFolder);
        var sidecars = files.Where(IsSidecar)
            .ToLookup(file => file[..^ContentNames.SidecarSuffix.Length], StringComparer.OrdinalIgnoreCase);
        var names = files.ToHashSet(StringComparer.OrdinalIgnoreCase);
        if (sidecars.FirstOrDefault(same => !names.Contains(same.Key)) is { } orphan)
            throw new ContentException($"{orphan.First()}: there is no file for it to describe");

        Assets =
        [
            .. from file in files
               let rule = settings.RuleFor(file)
               where !IsSidecar(file) && rule.Exclude != true
               select new SourceAsset(folder, file, sidecars[file].FirstOrDefault(), rule),
        ];
        _byPath = Assets.ToLookup(asset => asset.Path, StringComparer.OrdinalIgnoreCase);
        CheckNames();
        Assets.FindAll(asset => ContentNames.IsAtlas(asset.Path)).ForEach(GatherPictures);
        Assets.ForEach(FindDependencies);
    }

    /// <summary>In ordinal order of their files.</summary>
    public List<SourceAsset> Assets { get; }

    /// <summary>
    /// The files below a sub-folder, relative to <paramref name="folder"/> and in ordinal order, without the hidden ones.
    /// </summary>
    public static List<string> FilesUnder(string folder, string subFolder)
    {
        if (LoosePath.Find(folder, subFolder) is not { } start)
            return [];
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false };
        return
        [
            .. Directory.EnumerateFiles(start, "*", options)
                .Select(file => Utility.Path.GetRegularPath(Path.GetRelativePath(folder, file)))
                .Order(StringComparer.Ordinal),
        ];
    }

    private static bool IsSidecar(string file) => file.EndsWith(ContentNames.SidecarSuffix, AnyCase);

    private static string FolderOf(string path) => path[..(path.LastIndexOf('/') + 1)];

    /// <summary>Every text value of a JSON file, with the name of the property that holds it or its array.</summary>
    private static List<(string Key, string Text)> TextsOf(string file, byte[] json) => SourceAsset.Reading(file, () =>
    {
        using var document = ContentReader.Parse(json);
        return Walk("", document.RootElement).ToList();

        static IEnumerable<(string, string)> Walk(string key, JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.String => [(key, value.ToString())],
            JsonValueKind.Array => value.EnumerateArray().SelectMany(item => Walk(key, item)),
            JsonValueKind.Object => value.EnumerateObject().SelectMany(property => Walk(property.Name, property.Value)),
            _ => [],
        };
    });

    /// <summary>One name may have a file in each variant, or else one file in all.</summary>
    private void CheckNames()
    {
        foreach (var same in _byPath)
        {
            if (same.Count() > 1
                && (same.Any(asset => asset.Variant is null) || same.DistinctBy(asset => asset.Name).Count() < same.Count()))
                throw new ContentException($"{string.Join(" and ", same.Select(asset => asset.SourcePath))} would be the same asset");
        }
    }

    private void GatherPictures(SourceAsset atlas)
    {
        var texts = TextsOf(atlas.SourcePath, atlas.Bytes)
            .ToLookup(text => text.Key, text => text.Text.TrimStart('@'), StringComparer.OrdinalIgnoreCase);
        var folder = texts["folder"].FirstOrDefault() ?? (texts["sprites"].Any() ? null : Path.ChangeExtension(atlas.Path, null));
        var inFolder = Assets.FindAll(
            asset => asset.Path.EndsWith(".png", AnyCase) && FolderOf(asset.Path).Equals(folder?.TrimEnd('/') + "/", AnyCase));
        if (inFolder.Count == 0 && !texts["sprites"].Any())
            throw new ContentException($"{atlas.SourcePath}: there are no pictures in {folder}");

        foreach (var picture in inFolder.Concat(texts["sprites"].SelectMany(path => Find(atlas, path))).Distinct())
        {
            if (picture.Atlas is null && picture.Variant == atlas.Variant && ContentNames.UIPackageOf(picture.Path) is null)
                picture.Atlas = atlas;
            else
                atlas.Dependencies.Add(ResourceManager.FixName(picture.Path));
        }
    }

    private void FindDependencies(SourceAsset asset)
    {
        var isJson = (AssetImporters.ReadsJson(asset.Path) && !ContentNames.IsAtlas(asset.Path))
            || ContentNames.IsUIDescription(asset.Path);
        var texts = isJson && !asset.LoadType.IsBinary ? TextsOf(asset.SourcePath, asset.Bytes) : [];
        if (asset.Sidecar is not null)
            texts.AddRange(TextsOf(asset.SourcePath + ContentNames.SidecarSuffix, asset.Sidecar));

        foreach (var (key, text) in texts)
        {
            if (ReferenceIn(asset, key, text) is not { } path)
                continue;
            if (ContentNames.IsAssetName(path))
                asset.Dependencies.Add(ResourceManager.FixName(Find(asset, path).First().Path));
            else if (path.StartsWith("Resources/", AnyCase) && LoosePath.Find(_folder, path) is null)
                throw Missing(asset, path);
        }

        asset.Dependencies.Remove(ResourceManager.FixName(asset.Path));
    }

    private static string? ReferenceIn(SourceAsset asset, string key, string text) =>
        text is ['@', .. var reference] ? reference.Split('#')[0]
        : key == "template" && ContentNames.IsAssetName(text) ? text
        : key == "uri" && asset.Path.EndsWith(".gltf", AnyCase) && !text.StartsWith("data:", AnyCase)
            ? FolderOf(asset.Path) + Uri.UnescapeDataString(text)
        : null;

    private IEnumerable<SourceAsset> Find(SourceAsset from, string path)
    {
        var found = _byPath[ContentNames.AssetNameOf(path)];
        if (!found.Any())
            throw Missing(from, path);
        return found.Any(asset => asset.LoadType.IsBinary)
            ? throw new ContentException($"{from.SourcePath}: refers to {path}, which is packed as a binary")
            : found;
    }

    private static ContentException Missing(SourceAsset from, string path) => new($"{from.SourcePath}: refers to {path}, which is missing");
}
