using System.Runtime.InteropServices;

namespace Orvo.Resources.Framework;

/// <summary>
/// Hands out the clusters of a container, reusing freed ones before the file grows. Records are written in an order
/// that, when cut short, can lose free space but never leaves two blocks claiming one cluster.
/// </summary>
internal sealed class BlockTable(FileSystemStream stream, HeaderData header)
{
    public const int None = -1;

    private readonly List<BlockData> _blocks = [];
    private readonly GavoFrameworkMultiDictionary<int, int> _freeByLength = new();
    private readonly Dictionary<int, LinkedListNode<int>> _freeNodes = [];
    private readonly SortedSet<int> _freeLengths = [];
    private readonly Dictionary<int, int> _freeByStart = [];
    private readonly Dictionary<int, int> _freeByEnd = [];

    public int Count => _blocks.Count;

    public BlockData this[int index] => _blocks[index];

    /// <summary>Reads the records that follow the header. False when they cannot be those of a file of this length.</summary>
    public bool TryLoad(long fileLength)
    {
        CollectionsMarshal.SetCount(_blocks, header.BlockCount);
        stream.ReadExactly(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(_blocks)));
        if (_blocks.Exists(block => block.Length is < 0 or > BlockData.MaxLength || block.StringIndex >= header.MaxFileCount))
            return false;

        var end = header.FileDataOffset;
        foreach (var block in _blocks.Where(block => block.Length > 0).OrderBy(block => block.ClusterIndex))
        {
            if (block.Offset < end || block.Offset + block.Length > fileLength
                || (!block.Using && block.Length % BlockData.ClusterSize != 0))
                return false;
            end = block.Offset + BlockData.RoundUp(block.Length);
        }

        for (var index = 0; index < Count; index++)
        {
            if (!_blocks[index].Using)
                AddFree(index);
        }

        return true;
    }

    /// <summary>Takes a free block of at least this length, or returns <see cref="None"/>.</summary>
    public int Allocate(int length)
    {
        if (length > BlockData.MaxLength)
            return None;
        if (length <= 0)
            return TakeEmptyRecord();

        // Best fit keeps large holes free for the large bundles that an update brings.
        var size = (int)BlockData.RoundUp(length);
        // A view is an object of its own: while a container only grows, no hole is large enough to need one.
        var bestFit = _freeLengths.Count > 0 && _freeLengths.Max >= size ? _freeLengths.GetViewBetween(size, int.MaxValue).Min : 0;
        return _freeByLength[bestFit].First is { } found && bestFit > 0 ? Take(found.Value, size) : Append(size);
    }

    /// <summary>Makes an allocated block a file. This one write is what makes the file exist.</summary>
    public void Use(int index, int stringIndex, int length) =>
        Store(index, new BlockData(stringIndex, _blocks[index].ClusterIndex, length));

    /// <summary>Frees a block and joins it with the free space on either side.</summary>
    public void Free(int index)
    {
        var block = BlockData.Free(_blocks[index].ClusterIndex, _blocks[index].Length);
        if (block.Length > 0)
        {
            if (_freeByEnd.TryGetValue(block.ClusterIndex, out var previous))
                block = Absorb(block, previous);
            if (_freeByStart.TryGetValue(block.EndCluster, out var next))
                block = Absorb(block, next);
        }

        StoreFree(index, block);
    }

    private BlockData Absorb(BlockData block, int neighbourIndex)
    {
        var neighbour = _blocks[neighbourIndex];
        if (neighbour.Length > BlockData.MaxLength - block.Length)
            return block;
        RemoveFree(neighbourIndex);
        StoreFree(neighbourIndex, BlockData.Empty);
        return BlockData.Free(Math.Min(block.ClusterIndex, neighbour.ClusterIndex), block.Length + neighbour.Length);
    }

    private int Take(int index, int size)
    {
        var block = _blocks[index];
        var rest = block.Length > size ? TakeEmptyRecord() : None;
        if (block.Length > size && rest == None)
            return None;

        RemoveFree(index);
        if (rest != None)
        {
            Store(index, block with { Length = size });
            StoreFree(rest, BlockData.Free(_blocks[index].EndCluster, block.Length - size));
        }

        return index;
    }

    private int Append(int size)
    {
        var spare = _freeByLength[0].First?.Value;
        if (spare is null && Count == header.MaxBlockCount)
            return None;

        // The file grows before any record claims the new clusters; a kill in between only leaves them unused.
        var start = BlockData.RoundUp(stream.Length);
        stream.SetLength(start + size);
        var block = BlockData.Free((int)(start / BlockData.ClusterSize), size);
        if (spare is { } index)
        {
            RemoveFree(index);
            Store(index, block);
            return index;
        }

        // A new record is written whole before it is counted, so it needs no blank first.
        Write(HeaderData.BlockOffset(Count), block);
        Write(0, header with { BlockCount = Count + 1 });
        _blocks.Add(block);
        return Count - 1;
    }

    private int TakeEmptyRecord()
    {
        if (_freeByLength[0].First?.Value is { } spare)
        {
            RemoveFree(spare);
            return spare;
        }

        if (Count == header.MaxBlockCount)
            return None;

        // The record goes first: counted while still zeroed, it would read as an empty file under name 0.
        Write(HeaderData.BlockOffset(Count), BlockData.Empty);
        Write(0, header with { BlockCount = Count + 1 });
        _blocks.Add(BlockData.Empty);
        return Count - 1;
    }

    private void StoreFree(int index, BlockData block)
    {
        Store(index, block);
        AddFree(index);
    }

    private void Store(int index, BlockData block)
    {
        Write(HeaderData.BlockOffset(index), block);
        _blocks[index] = block;
    }

    private void Write<T>(long offset, in T record) where T : unmanaged
    {
        stream.Position = offset;
        stream.Write(Utility.Marshal.StructureToBytes(record));
    }

    private void AddFree(int index)
    {
        var block = _blocks[index];
        _freeNodes[index] = _freeByLength.Add(block.Length, index);
        if (block.Length == 0)
            return;
        _freeLengths.Add(block.Length);
        (_freeByStart[block.ClusterIndex], _freeByEnd[block.EndCluster]) = (index, index);
    }

    private void RemoveFree(int index)
    {
        var block = _blocks[index];
        _freeByLength.RemoveNode(block.Length, _freeNodes[index]);
        _freeNodes.Remove(index);
        if (block.Length == 0)
            return;
        if (_freeByLength[block.Length].First is null)
            _freeLengths.Remove(block.Length);
        _freeByStart.Remove(block.ClusterIndex);
        _freeByEnd.Remove(block.EndCluster);
    }
}
