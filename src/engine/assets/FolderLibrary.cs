/*
 * Serves files below Root, leaving it to LoosePath to match names in any case and to refuse paths
 * that lead outside. Paths go out relative to Root with "/", in the spelling found on disk.
 */
namespace OrrinEngine;

/// <summary>The loose files below a folder.</summary>
public class FolderLibrary(string root) : AssetLibrary
{
    public string Root { get; } = Path.GetFullPath(root);

    public override string? Locate(string path) =>
        LoosePath.Find(Root, path) is { } file && File.Exists(file) ? Relative(file) : null;

    public override byte[]? ReadFile(string path) =>
        LoosePath.Find(Root, path) is { } file && File.Exists(file) ? File.ReadAllBytes(file) : null;

    public override IEnumerable<string> ListFiles(string folder)
    {
        if (LoosePath.Find(Root, folder) is not { } found || !Directory.Exists(found))
            return [];
        var files = Directory.GetFiles(found);
        for (var i = 0; i < files.Length; i++)
            files[i] = Relative(files[i]);
        // Directory.GetFiles promises no order, so sorting keeps load order the same on each
        // machine.
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');
}
