namespace Orvo.Network;

/// <summary>
/// Cuts a connection's bytes into headers and bodies. One read from the socket fills the buffer with as many frames as have arrived;
/// the hooks see each header or body as a stream over its place in that buffer, and a <see cref="FrameReader"/> reads them in place.
/// </summary>
internal sealed class ReceiveState
{
    public const int DefaultBufferLength = 65536;

    private BufferWindow window = new(new byte[DefaultBufferLength]);
    private int start;
    private int end;
    private int expected;

    /// <summary>The header whose body comes next; null while a header comes next.</summary>
    public IPacketHeader? PacketHeader { get; private set; }

    /// <summary>A body is being decoded: what fails now is the packet, not its header.</summary>
    public bool ReadingBody { get; set; }

    /// <summary>What has arrived and is not decoded yet.</summary>
    public ReadOnlySpan<byte> Unread => window.Buffer.AsSpan(start, end - start);

    public void PrepareForPacketHeader(int packetHeaderLength) => Reset(packetHeaderLength, null);

    public void PrepareForPacket(IPacketHeader packetHeader) => Reset(packetHeader.BodyLength(), packetHeader);

    /// <summary>The header or body that comes next, once all of it has arrived. The stream is good until the next call.</summary>
    public BufferWindow? TakeExpected()
    {
        if (end - start < expected)
            return null;

        window.Show(start, expected);
        start += expected;
        return window;
    }

    /// <summary>Where the socket may write: behind the unfinished piece, at the front of a buffer that can hold all of it.</summary>
    public Memory<byte> FreeSpace()
    {
        // The buffer of one large reply is not kept for the rest of the connection.
        var size = Math.Max(expected, DefaultBufferLength);
        if (start > 0 || size != window.Buffer.Length)
        {
            var unfinished = window.Buffer.AsSpan(start..end);
            if (size != window.Buffer.Length)
                window = new BufferWindow(new byte[size]);
            unfinished.CopyTo(window.Buffer);
            (start, end) = (0, unfinished.Length);
        }

        return window.Buffer.AsMemory(end);
    }

    public void Advance(int count) => end += count;

    /// <summary>
    /// For a reader that decodes in place: the first <paramref name="count"/> unread bytes are decoded, and nothing more can be until
    /// at least <paramref name="next"/> bytes are unread.
    /// </summary>
    public void Consume(int count, int next) => (start, expected) = (start + count, next);

    private void Reset(int targetLength, IPacketHeader? packetHeader)
    {
        if (targetLength < 0)
            throw new InvalidDataException("Target length is invalid.");

        (expected, PacketHeader, ReadingBody) = (targetLength, packetHeader, packetHeader is not null);
    }
}
