namespace Orvo.Resources.Framework;

/// <summary>
/// The platform's reader of the files inside an archive that the app was installed from. Paths are relative to its assets.
/// </summary>
public interface IAppPackage
{
    int VersionCode { get; }

    /// <summary>Null when the archive has no such file.</summary>
    IPackagedStream? Open(string relativePath);
}

/// <summary>A file inside an archive. It moves only forward, or back to its start.</summary>
public interface IPackagedStream : IDisposable
{
    /// <summary>The bytes that are left to read.</summary>
    long Available { get; }

    /// <summary>Reads some bytes, perhaps fewer than there is room for; none at the end.</summary>
    int Read(Span<byte> buffer);

    /// <summary>Passes over some bytes, perhaps fewer than asked; none at the end.</summary>
    long Skip(long count);

    void Reset();
}
