namespace Orvo.Cli;

/// <summary>A temporary folder that lasts as long as the command that needs it.</summary>
internal sealed class ScratchFolder(string purpose) : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory($"orvo-{purpose}-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
