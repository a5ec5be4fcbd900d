namespace Orvo.Resources.Framework;

/// <summary>The scrambled file names of a container. A record means something only while a used block points to it.</summary>
internal sealed class NameTable(FileSystemStream stream, HeaderData header, Random random)
{
    public const int RecordSize = 1 + BinaryExtension.MaxStringLength;

    private readonly byte[] _key = Utility.Marshal.StructureToBytes(header.Key).ToArray();
    private readonly HashSet<int> _used = [];
    private readonly Queue<int> _freed = [];
    private int _lowestUnseen;

    /// <summary>Reads the name of a file that exists; null when its record is cleared.</summary>
    public string? Load(int index)
    {
        Span<byte> record = stackalloc byte[RecordSize];
        stream.Position = header.StringOffset(index);
        stream.ReadExactly(record);
        var name = BinaryExtension.Unscramble(record.Slice(1, record[0]), _key);
        if (name is not null)
            _used.Add(index);
        return name;
    }

    /// <summary>Raises the error that writing this name would raise, before anything has been changed.</summary>
    public void Check(string name) => BinaryExtension.Scramble(name, _key, stackalloc byte[RecordSize]);

    public int Add(string name)
    {
        var reused = _freed.TryPeek(out var index);
        if (!reused)
        {
            while (_used.Contains(_lowestUnseen))
                _lowestUnseen++;
            index = _lowestUnseen;
            Require.That(index < header.MaxFileCount, "Alloc string internal error.");
        }

        Write(index, name, padded: !reused);
        if (reused)
            _freed.Dequeue();
        _used.Add(index);
        return index;
    }

    public void Rename(int index, string name) => Write(index, name, padded: false);

    public void Remove(int index)
    {
        _used.Remove(index);
        _freed.Enqueue(index);
        Write(index, null, padded: false);
    }

    /// <summary>A record's first name is padded with noise, which hides the key; later names leave the tail as it is.</summary>
    private void Write(int index, string? name, bool padded)
    {
        Span<byte> record = stackalloc byte[RecordSize];
        if (padded)
            random.NextBytes(record);
        var size = BinaryExtension.Scramble(name, _key, record);
        stream.Position = header.StringOffset(index);
        stream.Write(padded ? record : record[..size]);
    }
}
