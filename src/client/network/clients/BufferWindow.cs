namespace Orvo.Network;

/// <summary>A read-only stream over a range of a buffer. Unlike a memory stream it can be moved, so a frame costs no stream.</summary>
internal sealed class BufferWindow(byte[] bytes) : Stream
{
    private int origin;
    private int length;
    private int position;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => length;

    public override long Position
    {
        get => position;
        set => throw new NotSupportedException();
    }

    public byte[] Buffer => bytes;

    /// <summary>A delivered packet that the decoder may fill instead of making a new one.</summary>
    public IPacket? Spare { get; set; }

    public void Show(int offset, int count) => (origin, length, position) = (offset, count, 0);

    public ReadOnlySpan<byte> Take(int count)
    {
        if ((uint)count > length - position)
            throw new EndOfStreamException("The frame is shorter than its fields.");

        position += count;
        return bytes.AsSpan(origin + position - count, count);
    }

    public override int Read(Span<byte> buffer)
    {
        var taken = Take(Math.Min(buffer.Length, length - position));
        taken.CopyTo(buffer);
        return taken.Length;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
