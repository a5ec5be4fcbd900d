/*
 * Turns packed resources into the bytes of four kinds of list. Three of them build a catalogue in
 * memory, where assets, file systems and groups are tied together by array positions, and pass it
 * to Serialize with the write method of their format. ResourcePack needs no catalogue: it joins
 * the served bytes and puts a list of their offsets in front. Positions and offsets follow the
 * order of the resources given, so a repeatable pack needs a repeatable order.
 */
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tools;

/// <summary>Makes the stored version lists of a set of resources. Their scrambling key is fixed, so that packing is repeatable.</summary>
internal sealed class ListBuilder(List<PackedResource> resources, string gameVersion, int resourceVersion)
{
    private static readonly byte[] Key = [0x5B, 0xC3, 0x1E, 0x97];

    public byte[] Package() =>
        Serialize(new PackageVersionListSerializer(), writer => writer.WriteCatalog(Catalog<PackageVersionList>()));

    public byte[] Updatable() =>
        Serialize(new UpdatableVersionListSerializer(), writer => writer.WriteCatalog(Catalog<UpdatableVersionList>()));

    public byte[] ReadOnly() => Serialize(new ReadOnlyVersionListSerializer(), writer => writer.WriteLocal(Catalog<PackageVersionList>()));

    /// <summary>A header list, and after it the resources as the server has them.</summary>
    public byte[] ResourcePack()
    {
        using var data = new MemoryStream();
        var entries = new VersionList.Resource[resources.Count];
        foreach (var (index, resource) in resources.Index())
        {
            // Offsets count from the end of the header: resources of 10 and 20 bytes get 0 and 10.
            entries[index] = resource.Entry with { Offset = data.Position };
            data.Write(resource.Served);
        }

        var bytes = data.ToArray();
        var list = new ResourcePackVersionList(0, bytes.Length, Utility.Verifier.GetCrc32(bytes)) { Resources = entries };
        // The header states its own length, so it is written once with 0 to measure it and again
        // with the result. This holds only while the length does not depend on the offset's value.
        return [.. Header(offset: Header(0).Length), .. bytes];

        byte[] Header(int offset) =>
            Serialize(
                new ResourcePackVersionListSerializer(), writer => writer.WriteResourcePack(list with { Offset = offset }), version: 0);
    }

    private static byte[] Serialize<T>(
        GavoFrameworkSerializer<T> serializer,
        Action<VersionListWriter> write,
        byte version = VersionListFormats.LatestVersion) where T : class
    {
        // The callback ignores the data argument, which is why Serialize can pass null: the
        // content comes from the captured write action. The version chooses only the registration;
        // the writer gets the latest format either way.
        serializer.RegisterSerializeCallback(version, (stream, _) =>
        {
            write(new VersionListWriter(stream, VersionListFormats.LatestVersion, Key));
            return true;
        });
        using var output = new MemoryStream();
        serializer.Serialize(output, data: null);
        return output.ToArray();
    }

    private T Catalog<T>() where T : CatalogVersionList, new()
    {
        // A dependency that exists only in variants is listed under its plain name, which no resource holds; the client translates it.
        var held = resources.SelectMany(resource => resource.Assets).ToDictionary(asset => asset.Name);
        // Held assets come first, then names known only as dependencies. If a needs b and c, and
        // only a and b are held, they become 0, 1 and 2. Assets is filled in the same order, so
        // each index is also a position there.
        var indexes = held.Keys.Union(held.Values.SelectMany(asset => asset.Dependencies)).Index()
            .ToDictionary(pair => pair.Item, pair => pair.Index);
        return new T
        {
            ApplicableGameVersion = gameVersion,
            VariantPrefixUrl = ContentNames.VariantsFolder,
            InternalResourceVersion = resourceVersion,
            Assets = [.. indexes.Keys.Select(AssetOf)],
            Resources = [.. resources.Select(EntryOf)],
            FileSystems = Sets(resource => resource.Container, (name, members) => new VersionList.FileSystem(name, members)),
            ResourceGroups = Sets(resource => resource.Rule.Group, (name, members) => new CatalogVersionList.ResourceGroup(name, members)),
        };

        CatalogVersionList.Asset AssetOf(string name) => new(name, IndexesOf(held.GetValueOrDefault(name)?.Dependencies ?? []));

        VersionList.Resource EntryOf(PackedResource resource) =>
            resource.Entry with { AssetIndexes = IndexesOf(resource.Assets.Select(asset => asset.Name)) };

        int[] IndexesOf(IEnumerable<string> names) => [.. names.Select(name => indexes[name])];
    }

    /// <summary>
    /// Groups resources by name and gives each set their positions in the resource list. Containers
    /// x, none, x make one set x with 0 and 2; a null or empty name joins no set.
    /// </summary>
    private T[] Sets<T>(Func<PackedResource, string?> nameOf, Func<string, int[], T> create) =>
    [
        .. from pair in resources.Index()
           group pair.Index by nameOf(pair.Item) ?? "" into set
           where set.Key != ""
           select create(set.Key, [.. set]),
    ];
}
