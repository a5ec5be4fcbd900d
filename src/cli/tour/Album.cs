using Orvo.Desktop;

namespace Orvo.Cli;

/// <summary>Writes pictures to a folder, numbered in the order in which they were taken.</summary>
internal sealed class Album(string folder)
{
    private readonly SkiaImageCodec codec = new();
    private int count;

    public void Add(string name, PixelImage picture)
    {
        var path = Path.Join(folder, $"{++count:00}-{name}.png");
        File.WriteAllBytes(path, codec.EncodePng(picture));
        Console.WriteLine(path);
    }
}
