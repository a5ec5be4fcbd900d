namespace OrrinEngine;

/// <summary>A rectangle of whole pixels, from its bottom left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>Rounds the edges, not the size, so that rectangles which touch still do.</summary>
    public static PixelRect Round(Rect rect)
    {
        int left = (int)MathF.Round(rect.X), bottom = (int)MathF.Round(rect.Y);
        return new PixelRect(left, bottom, (int)MathF.Round(rect.XMax) - left, (int)MathF.Round(rect.YMax) - bottom);
    }

    public static implicit operator Rect(PixelRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}
