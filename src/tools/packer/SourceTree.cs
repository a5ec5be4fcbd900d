/*
 * Builds the in-memory model of a content folder that the packer turns into resources. The
 * constructor does all the work in a fixed order: it lists the files, pairs sidecars with them,
 * compiles each one into a `SourceAsset`, indexes these by path, and only then resolves references
 * through that index. Atlases claim their pictures, which decides what is bundled together, and
 * the texts of JSON files and sidecars give the dependencies. `FilesUnder` stands apart from that
 * state, and the packer also uses it for folders that are copied as they are.
 */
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
        // Keyed by the path of the file described, so a sidecar is found whatever the case of
        // either name.
        var sidecars = files.Where(IsSidecar)
            .ToLookup(file => file[..^ContentNames.SidecarSuffix.Length], StringComparer.OrdinalIgnoreCase);
        var names = files.ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Checked against all files, before rules apply: the sidecar of an excluded file is no
        // orphan, and is left out with it.
        if (sidecars.FirstOrDefault(same => !names.Contains(same.Key)) is { } orphan)
            throw new ContentException($"{orphan.First()}: there is no file for it to describe");

        Assets =
        [
            .. from file in files
               let rule = settings.RuleFor(file)
               where !IsSidecar(file) && rule.Exclude != true
               select new SourceAsset(folder, file, sidecars[file].FirstOrDefault(), rule),
        ];
        // Variants of one asset share a `Path`, so a key can hold several assets.
        _byPath = Assets.ToLookup(asset => asset.Path, StringComparer.OrdinalIgnoreCase);
        CheckNames();
        // Atlases run in the order of `Assets`, so a picture that two of them name goes to the
        // first, and the second merely depends on it.
        Assets.FindAll(asset => ContentNames.IsAtlas(asset.Path)).ForEach(GatherPictures);
        Assets.ForEach(FindDependencies);
    }

    /// <summary>In ordinal order of their files.</summary>
    public List<SourceAsset> Assets { get; }

    /// <summary>
    /// The files below a sub-folder, relative to <paramref name="folder"/> and in ordinal order, without the hidden ones. A link that leads
    /// out of the folder is refused: what it points at would be shipped to every player.
    /// </summary>
    public static List<string> FilesUnder(string folder, string subFolder)
    {
        if (Path.Join(folder, subFolder) is var named && Path.Exists(named) && LoosePath.LeavesRoot(folder, named))
            throw LeadsOut(subFolder);
        // A folder that is absent gives an empty list and no fault, so callers can ask for
        // optional ones.
        if (LoosePath.Find(folder, subFolder) is not { } start)
            return [];
        // The default options skip hidden and system entries. Inaccessible ones are not ignored,
        // so an unreadable folder stops the run where it would otherwise be missing from the
        // result unnoticed.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false };
        List<string> files = [];
        foreach (var entry in new DirectoryInfo(start).EnumerateFileSystemInfos("*", options))
        {
            var path = Utility.Path.GetRegularPath(Path.GetRelativePath(folder, entry.FullName));
            if (LoosePath.LeavesRoot(folder, entry.FullName))
                throw LeadsOut(path);
            if (entry is System.IO.FileInfo)
                files.Add(path);
        }

        // File systems enumerate in differing orders; sorting keeps the output, and which atlas
        // claims a picture, the same everywhere.
        files.Sort(StringComparer.Ordinal);
        CheckFolderNames(files);
        return files;
    }

    private static ContentException LeadsOut(string path) => new($"{path}: it is a link to a place outside the content folder");

    /// <summary>Folders that differ only in case are one folder on a player's device, where names match in any case.</summary>
    private static void CheckFolderNames(List<string> files)
    {
        // Takes the prefix up to each slash: "Assets/UI/a.png" gives "Assets/" and "Assets/UI/".
        // If another file gives "Assets/ui/", the grouping below holds two spellings and is
        // refused.
        var folders = files
            .SelectMany(file => file.Index().Where(letter => letter.Item == '/').Select(slash => file[..(slash.Index + 1)]))
            .Distinct(StringComparer.Ordinal);
        foreach (var same in folders.GroupBy(folder => folder, StringComparer.OrdinalIgnoreCase))
        {
            if (same.Skip(1).FirstOrDefault() is { } other)
                throw new ContentException($"{same.First()} and {other} are folders whose names differ only in case");
        }
    }

    private static bool IsSidecar(string file) => file.EndsWith(ContentNames.SidecarSuffix, AnyCase);

    /// <summary>
    /// Keeps the final slash; a path without one gives an empty string.
    /// </summary>
    private static string FolderOf(string path) => path[..(path.LastIndexOf('/') + 1)];

    /// <summary>
    /// Every text value of a JSON file, where it stands, and the name of the property that holds it or its array. Content nests no deeper
    /// than its reader allows, so the walk is bounded.
    /// </summary>
    private static List<Text> TextsOf(string file, byte[] json) => SourceAsset.Reading(file, () =>
    {
        using var document = ContentReader.Parse(json);
        List<Text> texts = [];
        Walk("$", "", document.RootElement);
        return texts;

        void Walk(string place, string key, JsonElement value)
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    texts.Add(new Text(file, place, key, value.GetString()!));
                    break;
                case JsonValueKind.Array:
                    foreach (var (index, item) in value.EnumerateArray().Index())
                        Walk($"{place}[{index}]", key, item);
                    break;
                case JsonValueKind.Object:
                    foreach (var property in value.EnumerateObject())
                        Walk($"{place}.{property.Name}", property.Name, property.Value);
                    break;
            }
        }
    });

    /// <summary>One name may have a file in each variant, or else one file in all.</summary>
    private void CheckNames()
    {
        foreach (var same in _byPath)
        {
            // `Name` includes the variant, so a repeated one means two files in the same variant.
            // The same path in variants "en" and "de" passes; adding a file outside any variant
            // fails.
            if (same.Count() > 1
                && (same.Any(asset => asset.Variant is null) || same.DistinctBy(asset => asset.Name).Count() < same.Count()))
                throw new ContentException($"{string.Join(" and ", same.Select(asset => asset.SourcePath))} would be the same asset");
        }
    }

    private void GatherPictures(SourceAsset atlas)
    {
        var texts = TextsOf(atlas.SourcePath, atlas.Bytes).ToLookup(text => text.Key, StringComparer.OrdinalIgnoreCase);
        var named = texts["folder"].FirstOrDefault();
        // A named folder wins. With only "sprites" it stays null, and the comparison below is then
        // with "/", which matches no asset. With neither, the atlas's path without its extension
        // is the folder.
        var folder = named?.Value.TrimStart('@') ?? (texts["sprites"].Any() ? null : Path.ChangeExtension(atlas.Path, null));
        var inFolder = Assets.FindAll(
            asset => asset.Path.EndsWith(".png", AnyCase) && FolderOf(asset.Path).Equals(folder?.TrimEnd('/') + "/", AnyCase));
        if (inFolder.Count == 0 && !texts["sprites"].Any())
        {
            throw new ContentException(
                $"{atlas.SourcePath}: {(named is null ? "" : named.Place + ": ")}there are no pictures in {folder}");
        }

        foreach (var picture in inFolder.Concat(texts["sprites"].SelectMany(text => Find(text, text.Value.TrimStart('@')))).Distinct())
        {
            // The variant must match because resources are grouped by the picture's own variant,
            // and a picture in a UI package belongs to that package's bundle. Pictures that fail a
            // condition stay where they are and become dependencies.
            if (picture.Atlas is null && picture.Variant == atlas.Variant && ContentNames.UIPackageOf(picture.Path) is null)
                picture.Atlas = atlas;
            else
                atlas.Dependencies.Add(ResourceManager.FixName(picture.Path));
        }
    }

    private void FindDependencies(SourceAsset asset)
    {
        // An atlas is left out here because `GatherPictures` has already resolved its texts.
        var isJson = (AssetImporters.ReadsJson(asset.Path) && !ContentNames.IsAtlas(asset.Path))
            || ContentNames.IsUIDescription(asset.Path);
        var texts = isJson && !asset.LoadType.IsBinary ? TextsOf(asset.SourcePath, asset.Bytes) : [];
        if (asset.Sidecar is not null)
            texts.AddRange(TextsOf(asset.SourcePath + ContentNames.SidecarSuffix, asset.Sidecar));

        foreach (var text in texts)
        {
            if (ReferenceIn(asset, text.Key, text.Value) is not { } path)
                continue;
            if (ContentNames.IsAssetName(path))
            {
                // Variants share the path, so the first match serves for the name; the dependency
                // is on the asset, not on one variant of it.
                var found = Find(text, path).First().Path;
                asset.Dependencies.Add(ResourceManager.FixName(found));
                if (text.Key == "template")
                    asset.Includes.Add(found);
            }
            else if (path.StartsWith("Resources/", AnyCase) && LoosePath.Find(_folder, path) is null)
            {
                throw Missing(text, path);
            }
        }

        // A file may refer to itself, which must not make it its own dependency.
        asset.Dependencies.Remove(ResourceManager.FixName(asset.Path));
    }

    private static string? ReferenceIn(SourceAsset asset, string key, string text) =>
        text is ['@', .. var reference] ? reference.Split('#')[0]
        : key == "template" && ContentNames.IsAssetName(text) ? text
        : key == "uri" && asset.Path.EndsWith(".gltf", AnyCase) && !text.StartsWith("data:", AnyCase)
            ? FolderOf(asset.Path) + Uri.UnescapeDataString(text)
        : null;

    /// <summary>
    /// Never returns an empty result, so callers may take the first. One variant packed as a binary
    /// is enough to refuse the reference.
    /// </summary>
    private IEnumerable<SourceAsset> Find(Text from, string path)
    {
        var found = _byPath[ContentNames.AssetNameOf(path)];
        if (!found.Any())
            throw Missing(from, path);
        return found.Any(asset => asset.LoadType.IsBinary)
            ? throw new ContentException($"{from.File}: {from.Place}: refers to {path}, which is packed as a binary")
            : found;
    }

    private static ContentException Missing(Text from, string path) =>
        new($"{from.File}: {from.Place}: refers to {path}, which is missing");

    /// <summary>A text value of a content file, where it stands, and the name of the property that holds it.</summary>
    private sealed record Text(string File, string Place, string Key, string Value);
}
