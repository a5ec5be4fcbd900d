namespace Orvo.Resources;

/// <summary>How the files of a content folder are named as assets. The packer and the loose-folder provider both follow it.</summary>
internal static class ContentNames
{
    public const string AssetsFolder = "Assets/";
    public const string LuaFolder = "Assets/Lua/";
    public const string UIPackagesFolder = "Assets/ResourcesAssets/Pnl/UIExport/";

    /// <summary>"Assets/Variants/en/Assets/x.png" is what "Assets/x.png" means while the variant is "en".</summary>
    public const string VariantsFolder = "Assets/Variants/";
    public const string SidecarSuffix = ".import";

    private const string BytesSuffix = ".bytes";
    private const string DescriptionSuffix = "_pnl.bytes";

    public static bool IsAssetName(string name) => name.StartsWith(AssetsFolder, StringComparison.OrdinalIgnoreCase);

    public static bool IsScene(string path) => path.EndsWith(".scene", StringComparison.OrdinalIgnoreCase);

    public static bool IsAtlas(string path) => path.EndsWith(".spriteatlas", StringComparison.OrdinalIgnoreCase);

    public static bool IsLua(string path) => path.StartsWith(LuaFolder, StringComparison.OrdinalIgnoreCase);

    /// <summary>A script, by its file's name or its asset's; the Lua folder may hold data too.</summary>
    public static bool IsLuaSource(string path) =>
        IsLua(path) && SourcePathOf(path).EndsWith(".lua", StringComparison.OrdinalIgnoreCase);

    public static bool IsUIDescription(string path) => path.EndsWith(DescriptionSuffix, StringComparison.OrdinalIgnoreCase);

    /// <summary>The UI package that a file belongs to: the one in whose folder it lies, or whose description it is.</summary>
    public static string? UIPackageOf(string path)
    {
        if (!path.StartsWith(UIPackagesFolder, StringComparison.OrdinalIgnoreCase))
            return null;
        return path[UIPackagesFolder.Length..].Split('/', 2) switch
        {
            [var folder, _] => folder,
            [var file] when IsUIDescription(file) => file[..^DescriptionSuffix.Length],
            _ => null,
        };
    }

    /// <summary>
    /// A file's name as an asset: "x.lua" is asked for as "x.lua.bytes", and a UI package's description from beside its folder.
    /// </summary>
    public static string AssetNameOf(string sourcePath) =>
        IsLua(sourcePath) && sourcePath.EndsWith(".lua", StringComparison.OrdinalIgnoreCase) ? sourcePath + BytesSuffix
        : IsUIDescription(sourcePath) && UIPackageOf(sourcePath) is not null ? UIPackagesFolder + Path.GetFileName(sourcePath)
        : sourcePath;

    /// <summary>The reverse of <see cref="AssetNameOf"/>.</summary>
    public static string SourcePathOf(string assetName) =>
        IsLua(assetName) && assetName.EndsWith(".lua" + BytesSuffix, StringComparison.OrdinalIgnoreCase) ? assetName[..^BytesSuffix.Length]
        : IsUIDescription(assetName) && UIPackageOf(assetName) is { } package ? $"{UIPackagesFolder}{package}/{Path.GetFileName(assetName)}"
        : assetName;
}
