namespace Orvo.Resources;

/// <summary>A content folder, seen as it would be after packing: under the same asset names, and compiled.</summary>
internal sealed class LooseLibrary(string root) : FolderLibrary(root)
{
    public string? Variant { get; set; }

    public override string? Locate(string path) => FindSource(path) is { } source ? ContentNames.AssetNameOf(source) : null;

    public override byte[]? ReadFile(string path) =>
        FindSource(path) is { } source && base.ReadFile(source) is { } bytes ? ContentCompiler.Compile(source, bytes) : null;

    /// <summary>The file that an asset name stands for, relative to the root.</summary>
    public string? FindSource(string path) =>
        base.Locate(path) ?? base.Locate(ContentNames.SourcePathOf(path)) ?? base.Locate($"{ContentNames.VariantsFolder}{Variant}/{path}");
}
