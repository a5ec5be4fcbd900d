using System.Text;

namespace Orvo.Testing;

/// <summary>A fresh folder that is deleted with everything in it when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("orvo-").FullName;

    /// <summary>The full path of something below the folder.</summary>
    public string this[string relative] => System.IO.Path.Join(Path, relative);

    public string Write(string relative, string text) => Write(relative, Encoding.UTF8.GetBytes(text));

    public string Write(string relative, byte[] bytes)
    {
        var file = new FileInfo(this[relative]);
        file.Directory?.Create();
        File.WriteAllBytes(file.FullName, bytes);
        return file.FullName;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
