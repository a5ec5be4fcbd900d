namespace OrrinEngine;

/// <summary>Lays pictures out on one sheet, in shelves from the tallest down.</summary>
internal static class AtlasPacker
{
    /// <summary>Each picture is ringed with copies of its edge, so that filtering never reaches a neighbour.</summary>
    private const int Margin = 2;

    /// <returns>The sheet and the place of each picture on it, or null when they do not fit the largest texture.</returns>
    public static (PixelImage Sheet, PixelRect[] Places)? Pack(IReadOnlyList<PixelImage> images)
    {
        var places = new PixelRect[images.Count];
        var widest = images.Select(image => image.Width + 2 * Margin).DefaultIfEmpty(1).Max();
        for (var width = (int)BitOperations.RoundUpToPowerOf2((uint)widest); width <= Texture.MaxSize; width *= 2)
        {
            var height = Arrange(images, width, places);
            if (height > width)
                continue;

            var sheet = new PixelImage(width, Math.Max(height, 1));
            for (var i = 0; i < images.Count; i++)
                Paste(images[i], sheet, places[i]);
            return (sheet, places);
        }

        return null;
    }

    private static int Arrange(IReadOnlyList<PixelImage> images, int sheetWidth, PixelRect[] places)
    {
        int x = 0, shelf = 0, top = 0;
        foreach (var (index, image) in images.Index().OrderByDescending(entry => entry.Item.Height))
        {
            if (x + image.Width + 2 * Margin > sheetWidth)
                (x, shelf) = (0, top);
            places[index] = new PixelRect(x + Margin, shelf + Margin, image.Width, image.Height);
            x += image.Width + 2 * Margin;
            top = Math.Max(top, shelf + image.Height + 2 * Margin);
        }

        return top;
    }

    private static void Paste(PixelImage image, PixelImage sheet, PixelRect place)
    {
        for (var y = -Margin; y < image.Height + Margin; y++)
        {
            var from = image.Row(Math.Clamp(y, 0, image.Height - 1));
            var to = sheet.Row(place.Y + y).Slice(place.X - Margin, image.Width + 2 * Margin);
            to[..Margin].Fill(from[0]);
            from.CopyTo(to[Margin..]);
            to[^Margin..].Fill(from[^1]);
        }
    }
}
