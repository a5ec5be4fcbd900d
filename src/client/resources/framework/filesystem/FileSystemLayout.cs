using System.Runtime.InteropServices;

namespace Orvo.Resources.Framework;

/// <summary>
/// The first 20 bytes of a container. After it come the block table, the name table and, from a cluster boundary, the data.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct HeaderData(int MagicAndVersion, int Key, int MaxFileCount, int MaxBlockCount, int BlockCount)
{
    public const int Size = 20;

    /// <summary>"GFF", then version 0.</summary>
    public const int Signature = 'G' | ('F' << 8) | ('F' << 16);

    public bool IsValid =>
        MagicAndVersion == Signature && MaxFileCount > 0 && MaxFileCount <= MaxBlockCount && BlockCount >= 0 && BlockCount <= MaxBlockCount;

    public long FileDataOffset => BlockData.RoundUp(StringOffset(MaxFileCount));

    public static long BlockOffset(int blockIndex) => Size + (long)BlockData.Size * blockIndex;

    public long StringOffset(int stringIndex) => BlockOffset(MaxBlockCount) + (long)NameTable.RecordSize * stringIndex;
}

/// <summary>A run of clusters: one file, or free space. A free block of no length is a spare record.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct BlockData(int StringIndex, int ClusterIndex, int Length)
{
    public const int Size = 12;
    public const int ClusterSize = 4096;

    /// <summary>The longest run of whole clusters that a record can describe.</summary>
    public const int MaxLength = int.MaxValue / ClusterSize * ClusterSize;

    public static BlockData Empty => Free(0, 0);

    public bool Using => StringIndex >= 0;

    public long Offset => (long)ClusterIndex * ClusterSize;

    public int EndCluster => ClusterIndex + (int)(RoundUp(Length) / ClusterSize);

    public static BlockData Free(int clusterIndex, int length) => new(-1, clusterIndex, (int)RoundUp(length));

    public static long RoundUp(long length) => (length + ClusterSize - 1) / ClusterSize * ClusterSize;
}

/// <summary>Where a file's data lies in its container. The default value stands for a file that is not there.</summary>
public readonly record struct FileInfo(string Name, long Offset, int Length)
{
    public bool IsValid => !string.IsNullOrEmpty(Name) && Offset >= 0 && Length >= 0;
}
