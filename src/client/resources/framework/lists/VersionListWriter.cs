/*
 * Writes local lists, catalogs and resource packs in the field order that VersionListReader
 * expects. The constructor stores the key unencrypted, then one of the public methods writes the
 * body, with its strings encrypted under that key. The version sets the width of numbers and
 * decides whether extensions and containers are stored. A change to the order or to a condition
 * here needs the same change in the reader.
 */
using System.Text;

namespace Orvo.Resources.Framework;

/// <summary>
/// Writes the body of a version list: the mirror of <see cref="VersionListReader"/>. Only local lists exist in older versions.
/// </summary>
internal sealed class VersionListWriter
{
    /// <summary>
    /// The reader takes exactly this many bytes from the start, so a key passed to the constructor
    /// must have this length.
    /// </summary>
    public const int KeyLength = 4;

    private readonly BinaryWriter _writer;
    private readonly byte[] _key;
    private readonly byte _version;

    public VersionListWriter(Stream stream, byte version, byte[] key)
    {
        (_writer, _version, _key) = (new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true), version, key);
        _writer.Write(key);
    }

    public void WriteLocal(LocalVersionList list)
    {
        WriteArray(list.Resources, resource => WriteResource(resource, zipped: false));
        WriteFileSystems(list);
    }

    /// <summary>
    /// Assets come first and resources refer to them by position, which is the layout the reader
    /// expects from version 1 on.
    /// </summary>
    public void WriteCatalog(CatalogVersionList list)
    {
        WriteString(list.ApplicableGameVersion);
        WriteString(list.VariantPrefixUrl);
        WriteNumber(list.InternalResourceVersion);
        WriteArray(list.Assets, asset => WriteIndexed(asset.Name, asset.DependencyAssetIndexes));
        WriteArray(list.Resources, resource =>
        {
            // The reader decides by the same type test whether zip values follow, so the two must
            // agree.
            WriteResource(resource, zipped: list is UpdatableVersionList);
            WriteArray(resource.AssetIndexes, WriteNumber);
        });
        WriteFileSystems(list);
        WriteArray(list.ResourceGroups, group => WriteIndexed(group.Name, group.ResourceIndexes));
    }

    public void WriteResourcePack(ResourcePackVersionList list)
    {
        _writer.Write(list.Offset);
        _writer.Write(list.Length);
        _writer.Write(list.HashCode);
        WriteArray(list.Resources, resource => WriteResource(resource, zipped: true, hasOffset: true));
    }

    private void WriteResource(VersionList.Resource resource, bool zipped, bool hasOffset = false)
    {
        WriteString(resource.Name);
        WriteString(resource.Variant);
        if (_version > 0)
            WriteString(resource.Extension == VersionListFiles.DefaultExtension ? null : resource.Extension);
        _writer.Write((byte)resource.LoadType);
        if (hasOffset)
            BinaryExtension.Write7BitEncodedInt64(_writer, resource.Offset);
        WriteNumber(resource.Length);
        _writer.Write(resource.HashCode);
        if (!zipped)
            return;
        WriteNumber(resource.ZipLength);
        _writer.Write(resource.ZipHashCode);
    }

    private void WriteFileSystems(LocalVersionList list)
    {
        // For versions 0 and 1 the containers are dropped, and a list read back has none.
        if (_version >= 2)
            WriteArray(list.FileSystems, fileSystem => WriteIndexed(fileSystem.Name, fileSystem.ResourceIndexes));
    }

    private void WriteIndexed(string name, int[] indexes)
    {
        WriteString(name);
        WriteArray(indexes, WriteNumber);
    }

    private void WriteArray<T>(T[] items, Action<T> writeItem)
    {
        WriteNumber(items.Length);
        Array.ForEach(items, writeItem);
    }

    private void WriteNumber(int value)
    {
        // The compact form uses seven bits a byte: 300 takes two bytes instead of four, but a
        // negative number takes five.
        if (_version == 0)
            _writer.Write(value);
        else
            _writer.Write7BitEncodedInt32(value);
    }

    private void WriteString(string? value) => _writer.WriteEncryptedString(value, _key);
}
