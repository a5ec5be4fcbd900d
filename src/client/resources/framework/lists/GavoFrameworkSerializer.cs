/*
 * Reads and writes a versioned stream format: the magic bytes that a subclass gives through
 * GetHeader, one version byte, then a body left to the callback registered for that version.
 * Callbacks must be registered before use, and registering a version again replaces its callback.
 * Deserialize throws on wrong magic or an unknown version, where TryGetHeader answers false. In
 * both, an EndOfStreamException from the callback becomes a GavoFrameworkException.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Orvo.Resources.Framework;

/// <summary>Puts three magic bytes and a version byte in front of a list, and picks the reader or writer for that version.</summary>
public abstract class GavoFrameworkSerializer<T> where T : class
{
    private readonly Dictionary<byte, SerializeCallback> _writers = [];
    private readonly Dictionary<byte, DeserializeCallback> _readers = [];
    /// <summary>
    /// Kept apart from the full readers: a version may have one and not the other, and TryGetHeader
    /// then answers false.
    /// </summary>
    private readonly Dictionary<byte, TryGetHeaderCallback> _headerReaders = [];

    /// <summary>
    /// The result is passed through unchanged as the result of Serialize.
    /// </summary>
    public delegate bool SerializeCallback(Stream stream, T? data);

    public delegate T DeserializeCallback(Stream stream);

    public delegate bool TryGetHeaderCallback(Stream stream, [NotNullWhen(true)] out T? header);

    public void RegisterSerializeCallback(byte version, SerializeCallback? callback) =>
        _writers[version] = Require.NotNull(callback, "Serialize callback is invalid.");

    public void RegisterDeserializeCallback(byte version, DeserializeCallback? callback) =>
        _readers[version] = Require.NotNull(callback, "Deserialize callback is invalid.");

    public void RegisterTryGetHeaderCallback(byte version, TryGetHeaderCallback? callback) =>
        _headerReaders[version] = Require.NotNull(callback, "Try get header callback is invalid.");

    /// <summary>Writes in the highest version that has a writer.</summary>
    public bool Serialize(Stream stream, T? data)
    {
        // Max would throw its own error on an empty table. With writers for 0, 1 and 2, version 2
        // is written.
        Require.That(_writers.Count > 0, "No serialize callback registered.");
        return Serialize(stream, data, _writers.Keys.Max());
    }

    public bool Serialize(Stream stream, T? data, byte version)
    {
        // Magic and version go out first, so the callback starts at the body, just where a reader
        // will be called.
        stream.Write(GetHeader());
        stream.WriteByte(version);
        return _writers.TryGetValue(version, out var write)
            ? write(stream, data)
            : throw new GavoFrameworkException($"Serialize callback '{version}' is not exist.");
    }

    public T Deserialize(Stream stream)
    {
        var magic = ReadMagic(stream);
        if (!GetHeader().SequenceEqual(magic))
        {
            throw new GavoFrameworkException(
                $"Header is invalid, need '{Encoding.Latin1.GetString(GetHeader())}', current '{Encoding.Latin1.GetString(magic)}'.");
        }

        // At the end of the stream ReadByte gives -1, which the cast turns into version 255.
        var version = (byte)stream.ReadByte();
        var read = _readers.GetValueOrDefault(version)
            ?? throw new GavoFrameworkException($"Deserialize callback '{version}' is not exist.");
        try
        {
            return read(stream);
        }
        catch (EndOfStreamException exception)
        {
            throw Truncated(exception);
        }
    }

    public bool TryGetHeader(Stream stream, [NotNullWhen(true)] out T? header)
    {
        // Set up front because the chain below can stop before the callback assigns it.
        header = null;
        try
        {
            return GetHeader().SequenceEqual(ReadMagic(stream))
                && _headerReaders.TryGetValue((byte)stream.ReadByte(), out var read)
                && read(stream, out header);
        }
        catch (EndOfStreamException exception)
        {
            throw Truncated(exception);
        }
    }

    /// <summary>
    /// Must be three bytes long, since it is compared, length included, with the three that
    /// ReadMagic returns.
    /// </summary>
    protected abstract ReadOnlySpan<byte> GetHeader();

    private static GavoFrameworkException Truncated(Exception cause) => new("Version list is truncated.", cause);

    /// <summary>
    /// A missing byte becomes 255 instead of raising an error, so an empty stream reads as 255,
    /// 255, 255 and is left to the comparison with the magic.
    /// </summary>
    private static byte[] ReadMagic(Stream stream) => [(byte)stream.ReadByte(), (byte)stream.ReadByte(), (byte)stream.ReadByte()];
}
