/*
 * Changes the container: adds, replaces, renames and deletes files. The WriteFile overloads check
 * their arguments and pass a length and a callback to Write, which allocates a block, lets the
 * callback fill it and then commits it. The stream, the block and name tables and the _files index
 * must change together, and the order of the steps is what keeps an interrupted change recoverable
 * on load.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orvo.Resources.Framework;

public sealed partial class FileSystem
{
    /// <summary>Adds or replaces a file. False when the container or the disk is full; the old file then stays.</summary>
    public bool WriteFile(string? name, byte[]? buffer, int startIndex = 0, int? length = null)
    {
        CheckNameToWrite(name);
        var count = Require.Range(Require.NotNull(buffer, BadBuffer), startIndex, length, BadRange).Length;
        // The callback writes at the stream's current position, so it relies on Write having moved
        // that to the new block.
        return Write(name, count, () => _stream.Write(buffer, startIndex, count));
    }

    /// <summary>Stores the stream from its position to its end.</summary>
    public bool WriteFile(string? name, Stream? stream)
    {
        CheckNameToWrite(name);
        Require.That(Require.NotNull(stream, BadStream).CanRead, "Stream is not readable.");
        // Needs a seekable source. A position past the end would give a negative count and is
        // stored as an empty file.
        var count = (int)Math.Clamp(stream.Length - stream.Position, 0, int.MaxValue);
        return Write(name, count, () =>
        {
            // EndOfStreamException is an IOException, so a source that ends early lands in Write's
            // catch: the block is freed and the result is false.
            if (_stream.Write(stream, count) < count)
                throw new EndOfStreamException();
        });
    }

    public bool WriteFile(string? name, string? filePath)
    {
        if (!File.Exists(Require.NotEmpty(filePath, BadFilePath)))
            return false;
        using var file = File.OpenRead(filePath);
        return WriteFile(name, file);
    }

    public bool RenameFile(string? oldName, string? newName)
    {
        CheckWritable();
        Require.NotEmpty(oldName, "Old name is invalid.");
        if (Require.NotEmpty(newName, "New name is invalid.").Length > BinaryExtension.MaxStringLength)
            throw new GavoFrameworkException($"New name '{newName}' is too long.");
        if (oldName == newName)
            return true;
        if (_files.ContainsKey(newName) || !_files.TryGetValue(oldName, out var index))
            return false;

        // The block refers to its name by string index, so only the name entry is rewritten; data
        // and block index stay as they are.
        _names.Rename(_blocks[index].StringIndex, newName);
        _files.Remove(oldName);
        _files.Add(newName, index);
        _stream.Flush();
        return true;
    }

    public bool DeleteFile(string? name)
    {
        CheckWritable();
        if (!_files.Remove(Require.NotEmpty(name, BadName), out var index))
            return false;

        // The block goes first: a name without a block is harmless, a block without a name is damage.
        var stringIndex = _blocks[index].StringIndex;
        // Free overwrites the block's record, which is why the string index was read beforehand.
        _blocks.Free(index);
        _names.Remove(stringIndex);
        _stream.Flush();
        return true;
    }

    /// <summary>Data, then name, then the record that joins them; the old copy is given up last.</summary>
    private bool Write(string name, int length, Action writeData)
    {
        var replaces = _files.TryGetValue(name, out var oldIndex);
        // Replacing adds no name, so it is still allowed when the container holds MaxFileCount
        // files.
        if (!replaces && FileCount >= MaxFileCount)
            return false;

        var index = BlockTable.None;
        try
        {
            index = _blocks.Allocate(length);
            if (index == BlockTable.None)
                return false;
            // Allocate may write records and so move the stream; the position has to be set after
            // it.
            _stream.Position = _blocks[index].Offset;
            writeData();
            // A replacement reuses the old string index, so until the old block is freed two
            // blocks share one name. TryLoadNames resolves such a pair after a cut. For a new
            // file, Add runs before Use stores the record.
            _blocks.Use(index, replaces ? _blocks[oldIndex].StringIndex : _names.Add(name), length);
        }
        catch (IOException)
        {
            // The index is still None when Allocate itself threw, and then there is no block to
            // give back.
            if (index != BlockTable.None)
                _blocks.Free(index);
            return false;
        }

        // From here lookups find the new copy. The old block is freed only afterwards, so a
        // replacement needs room for both copies at once.
        _files[name] = index;
        if (replaces)
            _blocks.Free(oldIndex);
        _stream.Flush();
        return true;
    }

    private void CheckWritable() => Require.That(Access.HasFlag(FileSystemAccess.Write), "File system is not writable.");

    private void CheckNameToWrite([NotNull] string? name)
    {
        CheckWritable();
        if (Require.NotEmpty(name, BadName).Length > BinaryExtension.MaxStringLength)
            throw new GavoFrameworkException($"Name '{name}' is too long.");
        _names.Check(name);
    }
}
