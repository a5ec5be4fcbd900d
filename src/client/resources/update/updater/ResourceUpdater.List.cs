namespace Orvo.Resources.Framework;

/// <summary>
/// The read-write list of a batch is stored off the main thread, since a write that reaches the disk takes milliseconds. Nothing more
/// is recorded until it is stored, so a kill loses no more than when the main thread waited for it, and the success that closed the
/// batch is reported once it is stored, as before. A list that could not be written is tried again with the next batch, and at the
/// end.
/// </summary>
internal sealed partial class ResourceUpdater
{
    private Task<string?>? _listWrite;
    private Action? _afterList;
    private long _records;
    private long _recordsStored;
    private long _recordsWriting;
    private long _lengthSinceList;

    /// <summary>Some resource is recorded that the list on the disk does not name yet.</summary>
    private bool IsListStale => _records != _recordsStored;

    private bool IsWritingList => _listWrite is { IsCompleted: false };

    private void StartListWrite()
    {
        WaitForList();
        _lengthSinceList = 0;
        if (!IsListStale)
            return;

        var (path, list) = (ReadWriteVersionList.PathOf(manager), ReadOnlyMemory<byte>.Empty);
        if (Disk.Try(() => list = ReadWriteVersionList.Serialize(manager)) is { } error)
        {
            Log.Warning(error);
            return;
        }

        _recordsWriting = _records;
        _listWrite = Task.Run(() => Disk.Try(() => ReadWriteVersionList.Store(path, list)));
    }

    /// <summary>Takes the outcome of a write that has finished.</summary>
    private void TakeListWrite()
    {
        if (_listWrite is not { IsCompleted: true } write)
            return;

        _listWrite = null;
        if (write.Result is { } error)
            Log.Warning(error);
        else
            _recordsStored = _recordsWriting;
        var report = _afterList;
        _afterList = null;
        report?.Invoke();
    }

    private void WaitForList()
    {
        ((IAsyncResult?)_listWrite)?.AsyncWaitHandle.WaitOne();
        TakeListWrite();
    }

    /// <summary>Writes the list now, after any write under way.</summary>
    private void WriteList()
    {
        WaitForList();
        _lengthSinceList = 0;
        if (!IsListStale)
            return;
        if (Disk.Try(() => ReadWriteVersionList.Write(manager)) is { } error)
            Log.Warning(error);
        else
            _recordsStored = _records;
    }
}
