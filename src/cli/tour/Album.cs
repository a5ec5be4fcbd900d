using Orvo.Desktop;

namespace Orvo.Cli;

/// <summary>
/// Writes pictures to a folder, numbered in the order in which they were taken. The pictures of an earlier tour go first, so that
/// the folder shows this tour alone.
/// </summary>
internal sealed class Album
{
    private readonly SkiaImageCodec codec = new();
    private readonly string folder;
    private int count;

    public Album(string folder)
    {
        this.folder = folder;
        foreach (var earlier in Directory.EnumerateFiles(folder, "??-*.png"))
        {
            if (char.IsAsciiDigit(Path.GetFileName(earlier)[0]) && char.IsAsciiDigit(Path.GetFileName(earlier)[1]))
                File.Delete(earlier);
        }
    }

    public void Add(string name, PixelImage picture)
    {
        var path = Path.Join(folder, $"{++count:00}-{name}.png");
        File.WriteAllBytes(path, codec.EncodePng(picture));
        Console.WriteLine(path);
    }
}
