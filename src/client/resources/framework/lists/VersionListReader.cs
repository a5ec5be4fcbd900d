/*
 * Turns the bytes of a version list into a list record, reading strictly forward. The constructor
 * takes the key from the stream, and one of ReadCatalog, ReadCatalogHeader, ReadLocal or
 * ReadResourcePack then reads the rest, so an instance serves one list. Nearly every step moves
 * the stream, which makes the order of calls part of the format: it must stay in step with
 * VersionListWriter, apart from the version 0 catalog layout, which has its own method here.
 * Failed checks throw, and no partial list is returned.
 */
using System.Text;
using Asset = Orvo.Resources.Framework.CatalogVersionList.Asset;
using Resource = Orvo.Resources.Framework.VersionList.Resource;

namespace Orvo.Resources.Framework;

/// <summary>
/// Reads the body of a version list. Version 0 has fixed-width numbers and no extensions; version 1 is compact; version 2 adds containers.
/// This is the one place where a list's counts, indexes and names are checked, so the rest of the client can trust them.
/// </summary>
internal sealed class VersionListReader
{
    private readonly BinaryReader _reader;
    private readonly byte[] _key = new byte[VersionListWriter.KeyLength];
    private readonly byte _version;
    /// <summary>
    /// The stream's length when reading began. ReadCount subtracts the position from it, so the
    /// stream must be able to seek.
    /// </summary>
    private readonly long _end;
    /// <summary>
    /// Kept apart, because a variant between two extensions would otherwise break the run of equal
    /// strings.
    /// </summary>
    private string? _lastVariant, _lastExtension;

    public VersionListReader(Stream stream, byte version)
    {
        (_reader, _version, _end) = (new BinaryReader(stream, Encoding.UTF8, leaveOpen: true), version, stream.Length);
        // The key comes before everything else in the body. A stream that ends inside it throws
        // here.
        _reader.ReadExactly(_key);
    }

    public T ReadCatalogHeader<T>() where T : CatalogVersionList, new() => new()
    {
        ApplicableGameVersion = ReadString(),
        VariantPrefixUrl = ReadString(),
        InternalResourceVersion = ReadNumber(),
    };

    public T ReadCatalog<T>() where T : CatalogVersionList, new()
    {
        // Held as the base record so that "with" can be used. That copies the runtime type, so the
        // cast back to T succeeds.
        CatalogVersionList header = ReadCatalogHeader<T>();
        var zipped = header is UpdatableVersionList;
        var (assets, resources) = _version == 0 ? ReadAssetsInsideResources(zipped) : ReadAssetsThenResources(zipped);
        // The initializers run from top to bottom, and the last two read from the stream:
        // containers must stay ahead of groups. Both check their indexes against the resources
        // read just before.
        return (T)(header with
        {
            Assets = assets,
            Resources = resources,
            FileSystems = ReadFileSystems(resources.Length),
            ResourceGroups = ReadArray(() => new CatalogVersionList.ResourceGroup(ReadName(), ReadResourceIndexes(resources.Length))),
        });
    }

    public LocalVersionList ReadLocal()
    {
        var resources = ReadArray(() => ReadResource(zipped: false));
        return new LocalVersionList { Resources = resources, FileSystems = ReadFileSystems(resources.Length) };
    }

    public ResourcePackVersionList ReadResourcePack()
    {
        // Arguments are evaluated from left to right, so these three reads follow the order in
        // which the writer stores them.
        var header = new ResourcePackVersionList(_reader.ReadInt32(), _reader.ReadInt64(), _reader.ReadInt32());
        Require.That(header is { Offset: >= 0, Length: >= 0 }, "Version list length is invalid.");
        var resources = ReadArray(() => ReadResource(zipped: true, hasOffset: true));
        // Subtracting from the length avoids the overflow that adding to a huge offset could
        // cause. With 100 bytes of data and a resource of 30, offset 70 is accepted and 71
        // refused.
        Require.That(resources.All(r => r.Offset >= 0 && r.Offset <= header.Length - r.ZipLength), "Version list offset is invalid.");
        return header with { Resources = resources };
    }

    private (Asset[], Resource[]) ReadAssetsThenResources(bool zipped)
    {
        var assetCount = ReadCount();
        // An asset may depend on one that comes later in the list, so the limit is the full count,
        // not the number read so far.
        var assets = ReadArray(assetCount, () => new Asset(ReadName(), ReadIndexes(assetCount)));
        return (assets, ReadArray(() => ReadResource(zipped, assets: assets)));
    }

    /// <summary>
    /// Version 0 names each asset inside its resource, scrambled with that resource's hash. Assets are indexed in name order.
    /// </summary>
    private (Asset[], Resource[]) ReadAssetsInsideResources(bool zipped)
    {
        // Read to move past it; the assets are counted from the entries themselves.
        ReadCount();
        var entries = ReadArray(() =>
        {
            var resource = ReadResource(zipped);
            // The hash of the resource is the key to its asset names, so the resource has to be
            // read first.
            var key = Utility.Marshal.StructureToBytes(resource.HashCode).ToArray();
            var assets = ReadArray(() => (Name: ReadName(key), Dependencies: ReadArray(() => _reader.ReadEncryptedString(key))));
            return (Resource: resource, Assets: assets);
        });

        // The order must be ordinal, as in IndexOf, or the binary search would miss names that are
        // there.
        var sorted = entries.SelectMany(entry => entry.Assets).OrderBy(asset => asset.Name, StringComparer.Ordinal).ToArray();
        var names = Array.ConvertAll(sorted, asset => (string?)asset.Name);
        return (
            Array.ConvertAll(sorted, asset => new Asset(asset.Name, Array.ConvertAll(asset.Dependencies, IndexOf))),
            Array.ConvertAll(
                entries, entry => entry.Resource with { AssetIndexes = Array.ConvertAll(entry.Assets, a => IndexOf(a.Name)) }));

        // For a missing name the search gives a negative number, such as -4 when it would go at
        // position 3, and Max turns that into -1. A dependency that no resource holds therefore
        // has index -1, while a resource's own assets are found.
        int IndexOf(string? name) => Math.Max(Array.BinarySearch(names, name, StringComparer.Ordinal), -1);
    }

    private Resource ReadResource(bool zipped, bool hasOffset = false, Asset[]? assets = null)
    {
        Span<char> name = stackalloc char[BinaryExtension.MaxStringLength];
        // The text stays on the stack until it is known whether an asset's string can serve
        // instead.
        name = name[.._reader.ReadEncryptedChars(_key, name)];
        Require.That(!name.IsEmpty, "Name is invalid.");
        var variant = ReadRepeated(ref _lastVariant);
        // Version 0 leaves null, which ResourceName later replaces with the default. From version
        // 1 on, an empty string in the stream stands for the default.
        var extension = _version == 0 ? null : ReadRepeated(ref _lastExtension) ?? VersionListFiles.DefaultExtension;
        var loadType = (LoadType)_reader.ReadByte();
        Require.That(loadType <= LoadType.LoadFromBinaryAndDecrypt, "Version list load type is invalid.");
        var offset = hasOffset ? BinaryExtension.Read7BitEncodedInt64(_reader) : 0;
        var (length, hashCode) = (ReadLength(), _reader.ReadInt32());
        // Without zip values in the stream nothing is read here, and the plain ones stand in for
        // them.
        var (zipLength, zipHashCode) = zipped ? (ReadLength(), _reader.ReadInt32()) : (length, hashCode);
        // Without an asset array the stream holds no indexes at this point, not even a count.
        // ReadAssetsInsideResources fills them in afterwards.
        var assetIndexes = assets is null ? [] : ReadIndexes(assets.Length);

        // Most resources are named after their one asset, and need not keep a second copy of the text.
        var text = assets is not null && assetIndexes is [var first, ..] && name.SequenceEqual(assets[first].Name)
            ? assets[first].Name
            : new string(name);
        var resource = new Resource(text, variant, extension, loadType, length, hashCode)
        {
            Offset = offset,
            ZipLength = zipLength,
            ZipHashCode = zipHashCode,
            AssetIndexes = assetIndexes,
        };
        // The check goes through ResourceName, so the path it sees includes the default extension
        // that a version 0 resource receives.
        VersionListFiles.CheckFileName(resource.ResourceName);
        return resource;
    }

    /// <summary>
    /// Variants and extensions repeat from one resource to the next, so a string that equals the one read before it is that one.
    /// </summary>
    private string? ReadRepeated(ref string? last)
    {
        Span<char> chars = stackalloc char[BinaryExtension.MaxStringLength];
        chars = chars[.._reader.ReadEncryptedChars(_key, chars)];
        // An empty string leaves the last one in place, so "x", empty, "x" still yields one shared
        // "x".
        if (chars.IsEmpty)
            return null;
        if (!chars.SequenceEqual(last))
            last = new string(chars);
        return last;
    }

    /// <summary>
    /// Older versions have no container section, so not even a count may be read for them.
    /// </summary>
    private VersionList.FileSystem[] ReadFileSystems(int resourceCount) => _version < 2 ? [] : ReadArray(() =>
    {
        var name = ReadName();
        VersionListFiles.CheckFileName(VersionListFiles.FileSystemFileName(name));
        return new VersionList.FileSystem(name, ReadIndexes(resourceCount));
    });

    /// <summary>
    /// Version 0 stores the indexes of a group in 16 bits, unlike its other numbers, which take 32.
    /// </summary>
    private int[] ReadResourceIndexes(int limit) =>
        _version == 0 ? ReadArray(() => Checked(_reader.ReadUInt16(), limit)) : ReadIndexes(limit);

    private int[] ReadIndexes(int limit)
    {
        var count = ReadCount();
        var indexes = count == 0 ? [] : new int[count];
        for (var i = 0; i < count; i++)
            indexes[i] = Checked(ReadNumber(), limit);
        return indexes;
    }

    private static int Checked(int index, int limit)
    {
        // As an unsigned number, -1 becomes 4294967295, so one comparison refuses negative and too
        // large indexes. A limit of 0 refuses all.
        Require.That((uint)index < (uint)limit, "Version list index is invalid.");
        return index;
    }

    private T[] ReadArray<T>(Func<T> readItem) => ReadArray(ReadCount(), readItem);

    /// <summary>
    /// The count is used as it comes, so callers pass one that ReadCount has checked.
    /// </summary>
    private static T[] ReadArray<T>(int count, Func<T> readItem)
    {
        var items = new T[count];
        for (var i = 0; i < count; i++)
            items[i] = readItem();
        return items;
    }

    /// <summary>Every item takes at least a byte, which bounds what a damaged count can make us allocate.</summary>
    private int ReadCount()
    {
        var count = ReadNumber();
        // With 10 bytes left, a count of 10 passes and 11 is refused before any array is made.
        Require.That(count >= 0 && count <= _end - _reader.BaseStream.Position, "Version list count is invalid.");
        return count;
    }

    private int ReadLength()
    {
        var length = ReadNumber();
        Require.That(length >= 0, "Version list length is invalid.");
        return length;
    }

    /// <summary>
    /// Hashes do not go through here: they are read with a fixed width in all versions.
    /// </summary>
    private int ReadNumber() => _version == 0 ? _reader.ReadInt32() : _reader.Read7BitEncodedInt32();

    private string? ReadString() => _reader.ReadEncryptedString(_key);

    private string ReadName(byte[]? key = null) => Require.NotEmpty(_reader.ReadEncryptedString(key ?? _key), "Name is invalid.");
}
