namespace Orvo.Resources.Framework;

/// <summary>
/// A container: many small files in one, with fixed tables of blocks and names in front of the data.
/// Every change is written through, and a kill at any point leaves each file either as it was or as it was meant to become.
/// </summary>
public sealed partial class FileSystem
{
    private const string BadName = "Name is invalid.";
    private const string BadBuffer = "Buffer is invalid.";
    private const string BadRange = "Start index or length is invalid.";
    private const string BadStream = "Stream is invalid.";
    private const string BadFilePath = "File path is invalid";

    private readonly Dictionary<string, int> _files = new(StringComparer.Ordinal);
    private readonly FileSystemStream _stream;
    private readonly BlockTable _blocks;
    private readonly NameTable _names;

    private FileSystem(string fullPath, FileSystemAccess access, FileSystemStream stream, HeaderData header, Random random)
    {
        (FullPath, Access, MaxFileCount, _stream) = (fullPath, access, header.MaxFileCount, stream);
        _blocks = new BlockTable(stream, header);
        _names = new NameTable(stream, header, random);
    }

    public string FullPath { get; }

    public FileSystemAccess Access { get; }

    public int FileCount => _files.Count;

    public int MaxFileCount { get; }

    /// <summary>Starts an empty container. A seeded <paramref name="random"/> makes its bytes reproducible.</summary>
    public static FileSystem Create(
        string fullPath, FileSystemAccess access, FileSystemStream stream, int maxFileCount, int maxBlockCount, Random? random = null)
    {
        Require.That(maxFileCount > 0, "Max file count is invalid.");
        Require.That(maxBlockCount > 0, "Max block count is invalid.");
        Require.That(maxFileCount <= maxBlockCount, "Max file count can not larger than max block count.");
        random ??= Random.Shared;
        var header = new HeaderData(HeaderData.Signature, (int)random.NextInt64(), maxFileCount, maxBlockCount, BlockCount: 0);
        stream.Write(Utility.Marshal.StructureToBytes(header));
        stream.SetLength(header.FileDataOffset);
        return new FileSystem(fullPath, access, stream, header, random);
    }

    /// <summary>Opens an existing container; null when it is damaged.</summary>
    public static FileSystem? Load(string fullPath, FileSystemAccess access, FileSystemStream stream)
    {
        var length = stream.Length;
        Span<byte> bytes = stackalloc byte[HeaderData.Size];
        if (stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
            return null;
        var header = Utility.Marshal.BytesToStructure<HeaderData>(bytes);
        if (!header.IsValid || header.FileDataOffset > length)
            return null;

        var fileSystem = new FileSystem(fullPath, access, stream, header, Random.Shared);
        return fileSystem._blocks.TryLoad(length) && fileSystem.TryLoadNames() ? fileSystem : null;
    }

    public void Shutdown()
    {
        _stream.Close();
        _files.Clear();
    }

    public bool HasFile(string? name) => _files.ContainsKey(Require.NotEmpty(name, BadName));

    public FileInfo GetFileInfo(string? name) =>
        _files.TryGetValue(Require.NotEmpty(name, BadName), out var index)
            ? new FileInfo(name, _blocks[index].Offset, _blocks[index].Length)
            : default;

    public FileInfo[] GetAllFileInfos() => [.. _files.Keys.Select(GetFileInfo)];

    public void GetAllFileInfos(List<FileInfo>? results)
    {
        Require.NotNull(results, "Results is invalid.").Clear();
        results.AddRange(_files.Keys.Select(GetFileInfo));
    }

    private bool TryLoadNames()
    {
        // In the order of the name table, since a packaged stream can only seek forward cheaply.
        var used = Enumerable.Range(0, _blocks.Count).Where(index => _blocks[index].Using).OrderBy(index => _blocks[index].StringIndex);
        var previous = BlockTable.None;
        foreach (var index in used.ToArray())
        {
            var stringIndex = _blocks[index].StringIndex;
            if (stringIndex != previous)
            {
                if (_names.Load(stringIndex) is not { } name || !_files.TryAdd(name, index))
                    return false;
            }
            else if (Access.HasFlag(FileSystemAccess.Write))
            {
                // An overwrite was cut short with both copies whole. Left alone, this one would come back after a delete.
                _blocks.Free(index);
            }

            previous = stringIndex;
        }

        return true;
    }
}
