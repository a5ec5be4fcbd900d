/*
 * Looks up files under assets/ in a zip archive held open until Dispose, and hands each out as a
 * forward-only stream that counts the bytes left.
 */
using System.IO.Compression;

namespace Orvo.Resources.Framework;

/// <summary>An app package or expansion file read as the zip archive that it is.</summary>
public sealed class ZipAppPackage(string path, int versionCode = 0) : IAppPackage, IDisposable
{
    private readonly ZipArchive _archive = ZipFile.OpenRead(path);

    public int VersionCode => versionCode;

    public IPackagedStream? Open(string relativePath) =>
        _archive.GetEntry("assets/" + relativePath) is { } entry ? new EntryStream(entry) : null;

    public void Dispose() => _archive.Dispose();

    private sealed class EntryStream(ZipArchiveEntry entry) : IPackagedStream
    {
        private const int SkipLength = 8192;

        private Stream _stream = entry.Open();

        public long Available { get; private set; } = entry.Length;

        public int Read(Span<byte> buffer)
        {
            var read = _stream.Read(buffer);
            Available -= read;
            return read;
        }

        /// <summary>
        /// Reads into a throwaway stack buffer, which also lowers Available. One call passes over
        /// at most 8192 bytes, so skipping 20000 takes at least three calls.
        /// </summary>
        public long Skip(long count) => Read(stackalloc byte[(int)Math.Min(count, SkipLength)]);

        public void Reset()
        {
            // Going back means opening the entry again, since the stream of a deflated entry
            // cannot seek.
            _stream.Dispose();
            (_stream, Available) = (entry.Open(), entry.Length);
        }

        public void Dispose() => _stream.Dispose();
    }
}
