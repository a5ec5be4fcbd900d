namespace Orvo.Resources;

/// <summary>A content folder, seen as it would be after packing: under the same asset names, and compiled.</summary>
internal sealed class LooseLibrary(string root) : FolderLibrary(root)
{
    public string? Variant { get; set; }

    private string VariantFolder => $"{ContentNames.VariantsFolder}{Variant}/";

    public override string? Locate(string path) => FindSource(path) switch
    {
        null => null,
        var source when source.StartsWith(VariantFolder, StringComparison.OrdinalIgnoreCase) =>
            ContentNames.AssetNameOf(source[VariantFolder.Length..]),
        var source => ContentNames.AssetNameOf(source),
    };

    public override byte[]? ReadFile(string path) =>
        FindSource(path) is { } source && base.ReadFile(source) is { } bytes ? ContentCompiler.Compile(source, bytes) : null;

    /// <summary>The file that an asset name stands for, relative to the root.</summary>
    public string? FindSource(string path) => FindUnder("", path) ?? FindUnder(VariantFolder, path);

    private string? FindUnder(string folder, string path) =>
        base.Locate(folder + path) ?? base.Locate(folder + ContentNames.SourcePathOf(path));
}
