namespace Orvo.Cli;

/// <summary>A temporary folder that lasts as long as the command that needs it.</summary>
internal sealed class ScratchFolder(string purpose) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory($"orvo-{purpose}-").FullName;

    public void Dispose()
    {
        // Most runs leave the folder empty, and removing an empty folder takes one call, where a walk took milliseconds to set up.
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException) when (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
