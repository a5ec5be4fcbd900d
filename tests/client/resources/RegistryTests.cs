/*
 * Checks how ResourceManager builds its resource groups from a package list. The list is
 * serialized to bytes and registered through ResourceIniter, so the groups come from the same
 * reading path as a stored catalogue.
 */
using Orvo.Resources.Framework;
using Resource = Orvo.Resources.Framework.VersionList.Resource;

namespace Orvo.Tests.Resources;

public sealed class RegistryTests
{
    [Fact]
    public void Groups_hold_the_current_variant_once_each_and_count_the_lengths_of_every_listing()
    {
        var manager = new ResourceManager();
        manager.SetCurrentVariant("en");
        Resource[] resources =
        [
            new("a", null, "dat", LoadType.LoadFromFile, 10, 1),
            new("b", "en", "dat", LoadType.LoadFromFile, 20, 2),
            new("b", "fr", "dat", LoadType.LoadFromFile, 40, 3),
            new("c", null, "bin", LoadType.LoadFromMemory, 80, 4),
        ];
        // Group "g" is listed twice and names index 1 three times in all; index 2 is the "fr"
        // variant, which the current variant "en" shuts out.
        Register(manager, new PackageVersionList
        {
            Resources = resources,
            ResourceGroups = [new("g", [2, 1, 1]), new("h", [3]), new("g", [0, 1])],
        });

        var everything = manager.GetResourceGroup()!;
        Assert.Equal(["a.dat", "b.en.dat", "c.bin"], everything.GetResourceNames().Select(name => name.FullName));
        Assert.Equal((3, 3, true), (everything.TotalCount, everything.ReadyCount, everything.Ready));
        // 10 + 20 + 80, without the 40 of the "fr" variant.
        Assert.Equal((110L, 110L), (everything.TotalLength, everything.TotalZipLength));

        var group = manager.GetResourceGroup("g")!;
        Assert.Equal(["b.en.dat", "a.dat"], group.GetResourceNames().Select(name => name.FullName));
        // Lengths add up per listing, not per resource: 20 + 20 from the first "g" and 10 + 20
        // from the second make 70, though only two resources are counted.
        Assert.Equal((2, 70L, 70L), (group.TotalCount, group.TotalLength, group.TotalZipLength));
        Assert.False(group.HasResource(resources[2].ResourceName));
        Assert.True(group.HasResource(resources[0].ResourceName));
        Assert.Equal((3, 1), (manager.ResourceGroupCount, manager.GetResourceGroup("h")!.TotalCount));
    }

    private static void Register(ResourceManager manager, PackageVersionList list)
    {
        var stream = new MemoryStream();
        // The signature and version byte go in first, as WriteCatalog writes only what follows
        // them.
        stream.Write("GFP\u0002"u8);
        new VersionListWriter(stream, VersionListFormats.LatestVersion, [1, 2, 3, 4]).WriteCatalog(list);
        new ResourceIniter(manager, new PackageVersionListSerializer().WithReaders()).Register(stream.ToArray());
    }
}
