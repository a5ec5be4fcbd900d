/*
 * Connects the list serializers to VersionListReader and VersionListWriter by registering a
 * callback for each version. Each callback builds a new reader or writer over the stream it is
 * given, so nothing carries over from one list to the next. Read-write lists are the ones that
 * also get write callbacks, and updatable lists get one more that reads just the header. The
 * methods return the serializer they were given, so a call can wrap its construction.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orvo.Resources.Framework;

/// <summary>Registers, with each kind of serializer, the versions of its list that the client can read or write.</summary>
internal static class VersionListFormats
{
    public const byte LatestVersion = 2;

    private static readonly byte[] Versions = [0, 1, LatestVersion];

    public static PackageVersionListSerializer WithReaders(this PackageVersionListSerializer serializer) =>
        AddReaders(serializer, (VersionListReader reader) => reader.ReadCatalog<PackageVersionList>());

    public static UpdatableVersionListSerializer WithReaders(this UpdatableVersionListSerializer serializer)
    {
        foreach (var version in Versions)
        {
            // The header's arrays stay at their defaults, since reading stops before them. Damaged
            // data shows as an exception, not as a false result.
            serializer.RegisterTryGetHeaderCallback(version, (Stream stream, [NotNullWhen(true)] out UpdatableVersionList? header) =>
            {
                header = new VersionListReader(stream, version).ReadCatalogHeader<UpdatableVersionList>();
                return true;
            });
        }

        return AddReaders(serializer, (VersionListReader reader) => reader.ReadCatalog<UpdatableVersionList>());
    }

    public static ReadOnlyVersionListSerializer WithReaders(this ReadOnlyVersionListSerializer serializer) =>
        AddReaders(serializer, (VersionListReader reader) => reader.ReadLocal());

    public static ReadWriteVersionListSerializer WithReadersAndWriters(this ReadWriteVersionListSerializer serializer)
    {
        foreach (var version in Versions)
        {
            serializer.RegisterSerializeCallback(version, (stream, list) =>
            {
                // A null list is refused before the writer exists, so not even a key reaches the
                // stream.
                if (list is null)
                    return false;
                // The writer stores this key at the start of the body and the reader takes it from
                // there, so it can be new for each list.
                var key = new byte[VersionListWriter.KeyLength];
                Utility.Random.GetRandomBytes(key);
                new VersionListWriter(stream, version, key).WriteLocal(list);
                return true;
            });
        }

        return AddReaders(serializer, (VersionListReader reader) => reader.ReadLocal());
    }

    public static ResourcePackVersionListSerializer WithReaders(this ResourcePackVersionListSerializer serializer)
    {
        // The pack list's first version already has the compact encoding that the other lists got in their second.
        serializer.RegisterDeserializeCallback(0, stream => new VersionListReader(stream, LatestVersion).ReadResourcePack());
        return serializer;
    }

    private static TSerializer AddReaders<TSerializer, TList>(TSerializer serializer, Func<VersionListReader, TList> read)
        where TSerializer : GavoFrameworkSerializer<TList> where TList : class
    {
        // The loop variable is new in each round, so each callback keeps its own version number.
        foreach (var version in Versions)
            serializer.RegisterDeserializeCallback(version, stream => read(new VersionListReader(stream, version)));
        return serializer;
    }
}
