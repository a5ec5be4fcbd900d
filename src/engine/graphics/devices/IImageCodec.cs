namespace OrrinEngine;

/// <summary>Reads and writes picture files.</summary>
public interface IImageCodec
{
    /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
    PixelImage Decode(ReadOnlySpan<byte> file);

    byte[] EncodePng(PixelImage image);
}
