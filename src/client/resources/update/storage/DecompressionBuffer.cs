namespace Orvo.Resources.Framework;

/// <summary>
/// The one buffer that an update decompresses into. It refuses to grow past the length that the data was declared to have.
/// </summary>
internal sealed class DecompressionBuffer : MemoryStream
{
    private long _limit;
    private long _offered;

    /// <summary>Replaces the contents with the decompressed <paramref name="source"/>.</summary>
    /// <param name="description">What is decompressed, for the error.</param>
    /// <returns>The decompressed length; for data longer than <paramref name="limit"/>, how far it had come.</returns>
    public long Fill(Stream source, int limit, string description)
    {
        SetLength(0);
        (_limit, _offered) = (limit, 0);
        bool accepted;
        try
        {
            accepted = Utility.ZipUtil.Decompress(source, this);
        }
        catch (GavoFrameworkException exception)
        {
            return _offered > limit
                ? _offered
                : throw new GavoFrameworkException($"Unable to decompress {description} with error message '{exception.Message}'.");
        }

        Position = 0;
        return accepted || _offered > limit ? _offered : throw new GavoFrameworkException($"Unable to decompress {description}.");
    }

    public ReadOnlySpan<byte> AsSpan() => GetBuffer().AsSpan(0, (int)Length);

    // For a derived class, the base class routes its other ways of writing blocks through this one.
    public override void Write(byte[] buffer, int offset, int count)
    {
        if ((_offered += count) > _limit)
            throw new InvalidDataException("The data is longer than declared.");
        base.Write(buffer, offset, count);
    }

    public override void WriteByte(byte value) => Write([value], 0, 1);
}
