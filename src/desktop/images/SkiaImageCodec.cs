using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Orvo.Desktop;

/// <summary>Picture files through Skia.</summary>
public sealed class SkiaImageCodec : IImageCodec
{
    public unsafe PixelImage Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a picture file");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        // A header may claim any size, so it is checked before memory is taken for it.
        if (width > Texture.MaxSize || height > Texture.MaxSize)
            throw new InvalidDataException($"{width} x {height} pixels is more than {Texture.MaxSize} a side");

        var image = new PixelImage(width, height);
        fixed (Color32* pixels = image.Pixels)
        {
            if (codec.GetPixels(Layout(image), (nint)pixels) is not SKCodecResult.Success and var result)
                throw new InvalidDataException($"the picture is damaged ({result})");
        }

        FlipInPlace(image);
        return image;
    }

    public byte[] EncodePng(PixelImage image)
    {
        using var picture = SKImage.FromPixelCopy(Layout(image), MemoryMarshal.AsBytes(Flipped(image).Pixels.AsSpan()));
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKImageInfo Layout(PixelImage image) => new(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>
    /// Files run from the top row down, the engine's pictures from the bottom up. Rows are swapped where they stand: a second picture
    /// the size of a full-screen background would be taken from the large object heap, and collecting that stops the main thread.
    /// </summary>
    private static void FlipInPlace(PixelImage image)
    {
        var spare = ArrayPool<Color32>.Shared.Rent(image.Width);
        try
        {
            var row = spare.AsSpan(0, image.Width);
            for (var (top, bottom) = (0, image.Height - 1); top < bottom; top++, bottom--)
            {
                image.Row(top).CopyTo(row);
                image.Row(bottom).CopyTo(image.Row(top));
                row.CopyTo(image.Row(bottom));
            }
        }
        finally
        {
            ArrayPool<Color32>.Shared.Return(spare);
        }
    }

    private static PixelImage Flipped(PixelImage image)
    {
        var flipped = new PixelImage(image.Width, image.Height);
        for (var y = 0; y < image.Height; y++)
            image.Row(y).CopyTo(flipped.Row(image.Height - 1 - y));
        return flipped;
    }
}
