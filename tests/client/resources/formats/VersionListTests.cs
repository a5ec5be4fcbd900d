/*
 * Tests the version list serializers and the bundle format against bytes composed by hand.
 * Catalog, Local and Pack build hex text from Magic for the signature and S for scrambled strings;
 * Bytes turns it into data, and Read picks the serializer by the third signature letter. The same
 * lists are then damaged, to check that bad input ends in the framework's own error. Local lists
 * and bundles are also written and compared byte for byte.
 */
using System.Text;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

/// <summary>The lists and bundles here are written out by hand from their layouts.</summary>
public sealed class VersionListTests
{
    private const string Key = "01020304";

    /// <summary>
    /// The key comes before the strings because a reader needs it to unscramble them.
    /// </summary>
    private static readonly string Header = $"{Key} {S("1.0")} {S("v/")}";

    public static TheoryData<string> AllLists =>
        [Catalog("GFP", 0), Catalog("GFP", 1), Catalog("GFP", 2), Catalog("GFU", 0), Catalog("GFU", 2), Local(0), Local(1), Local(2), Pack];

    /// <summary>
    /// Fixed-size numbers have the low byte first, so 40000000 is offset 64 and 78563412 is hash
    /// 0x12345678. The resource's own offset and length are seven-bit integers: 8001 is 128 and
    /// AC02 is 300.
    /// </summary>
    private static string Pack =>
        $"{Magic("GFK", 0)} {Key} 40000000 0002000000000000 78563412 01 {S("r")} 00 00 03 8001 AC02 44332211 05 DDCCBBAA";

    [Theory]
    [InlineData("GFP", 0), InlineData("GFP", 1), InlineData("GFP", 2), InlineData("GFU", 0), InlineData("GFU", 1), InlineData("GFU", 2)]
    public void Every_version_of_a_catalogue_reads_to_the_same_build(string magic, int version)
    {
        var list = Assert.IsAssignableFrom<CatalogVersionList>(Read(Bytes(Catalog(magic, version))));

        Assert.Equal(("1.0", "v/", 300), (list.ApplicableGameVersion, list.VariantPrefixUrl, list.InternalResourceVersion));
        // Version 0 lists "b" before "a" under the resource, so the assets must come out in name
        // order while the resource's indexes, 1 and then 0, keep the listed order.
        Assert.Equal(["a", "b"], list.Assets.Select(asset => asset.Name));
        // Version 0 refers to dependencies by name, and "gone" matches no asset, so it becomes -1.
        // Later versions store indexes.
        Assert.Equal(version == 0 ? [0, -1] : [0], list.Assets[1].DependencyAssetIndexes);
        var resource = Assert.Single(list.Resources);
        Assert.Equal([1, 0], resource.AssetIndexes);
        // Version 0 has no extension field, yet the full name must still end in "dat".
        Assert.Equal((version == 0 ? null : "dat", "r.en.dat"), (resource.Extension, resource.ResourceName.FullName));
        Assert.Equal((LoadType.LoadFromMemoryAndDecrypt, 300, 0x11223344), (resource.LoadType, resource.Length, resource.HashCode));
        // Only the updatable list stores a zip length and hash; the package list falls back on the
        // plain ones.
        Assert.Equal(magic == "GFU" ? (5, unchecked((int)0xAABBCCDD)) : (300, 0x11223344), (resource.ZipLength, resource.ZipHashCode));
        Assert.Equal(version == 2 ? ["fs"] : [], list.FileSystems.Select(fileSystem => fileSystem.Name));
        Assert.Equal(("g", 0), (list.ResourceGroups.Single().Name, list.ResourceGroups[0].ResourceIndexes.Single()));
    }

    [Theory]
    [InlineData(0), InlineData(1), InlineData(2)]
    public void A_local_list_is_written_as_laid_out_under_a_fresh_key(byte version)
    {
        var list = Assert.IsType<LocalVersionList>(Read(Bytes(Local(version))));
        var serializer = new ReadWriteVersionListSerializer().WithReadersAndWriters();
        var written = Enumerable.Range(0, 2).Select(_ =>
        {
            var stream = new MemoryStream();
            // Version 2 goes through the overload without a version, which checks that this is the
            // default.
            Assert.True(version == 2 ? serializer.Serialize(stream, list) : serializer.Serialize(stream, list, version));
            return stream.ToArray();
        }).ToList();

        Assert.NotEqual(written[0], written[1]);
        // The key is random, so it is taken from bytes 4 to 7 of the output and the expected list
        // is scrambled with it. All other bytes can then be compared exactly.
        Assert.Equal(Bytes(Local(version, key: Convert.ToHexString(written[0], 4, 4))), written[0]);
    }

    [Fact]
    public void Variants_and_extensions_that_come_back_after_others_read_as_written()
    {
        (string? Variant, string Extension)[] names = [(null, "dat"), ("en", "dat"), ("en", "bin"), (null, "bin"), ("fr", "dat"), ("en", "dat")];
        // The names return to "en" and "dat" after other values, so a variant or extension carried
        // over from a neighbouring entry would show up.
        var serializer = new ReadWriteVersionListSerializer().WithReadersAndWriters();
        var stream = new MemoryStream();
        Assert.True(serializer.Serialize(stream, new LocalVersionList
        {
            Resources = [.. names.Select((name, i) => new VersionList.Resource($"r{i}", name.Variant, name.Extension, LoadType.LoadFromFile, i, i))],
        }));

        var read = serializer.Deserialize(new MemoryStream(stream.ToArray()));

        Assert.Equal(names, read.Resources.Select(resource => (resource.Variant, resource.Extension!)));
        Assert.Equal(names.Select((_, i) => $"r{i}"), read.Resources.Select(resource => resource.Name));
    }

    [Fact]
    public void A_pack_header_and_the_header_of_an_updatable_list_are_read()
    {
        var pack = Assert.IsType<ResourcePackVersionList>(Read(Bytes(Pack)));
        Assert.Equal((64, 512L, 0x12345678), (pack.Offset, pack.Length, pack.HashCode));
        Assert.Equal((128L, 300, 5), (pack.Resources[0].Offset, pack.Resources[0].Length, pack.Resources[0].ZipLength));

        var serializer = new UpdatableVersionListSerializer().WithReaders();
        // The data stops right after the resource version, so the header must be readable without
        // the rest of the list.
        Assert.True(serializer.TryGetHeader(new MemoryStream(Bytes($"{Magic("GFU", 2)} {Header} AC02")), out var header));
        Assert.Equal(("1.0", 300), (header.ApplicableGameVersion, header.InternalResourceVersion));
        Expect.SurvivesDamage(Bytes($"{Magic("GFU", 2)} {Header} AC02"), bytes => serializer.TryGetHeader(new MemoryStream(bytes), out _));
        // A foreign signature makes TryGetHeader return false, whereas Deserialize throws.
        Assert.False(serializer.TryGetHeader(new MemoryStream(Bytes(Catalog("GFP", 2))), out _));
        Expect.Error(
            "Header is invalid, need 'GFU', current 'GFP'.", () => serializer.Deserialize(new MemoryStream(Bytes(Catalog("GFP", 2)))));
        Expect.Error("Deserialize callback '3' is not exist.", () => Read(Bytes(Magic("GFU", 3))));
    }

    /// <summary>
    /// Each row spoils one part: the name, variant, extension or container. The last rows show that
    /// the list names are reserved whatever their case or extension, and also behind "./".
    /// </summary>
    [Theory]
    [InlineData("../x", null, null, "fs"), InlineData("/etc/x", null, null, "fs"), InlineData("C:/x", null, null, "fs")]
    [InlineData("a\\..\\x", null, null, "fs"), InlineData("a\0", null, null, "fs"), InlineData("a", "/../../x", null, "fs")]
    [InlineData("a", null, "/../../x", "fs"), InlineData("a", null, null, "../fs"), InlineData("GavoFrameworkList", null, null, "fs")]
    [InlineData("./GavoFrameworkList", null, null, "fs"), InlineData("gavoframeworklist", "dat", "bak", "fs")]
    [InlineData("a", null, null, "GavoFrameworkVersion")]
    public void A_name_that_would_leave_the_folder_or_hit_a_list_is_refused(
        string name, string? variant, string? extension, string container)
    {
        // A version 2 local list with one resource and one container that holds it, so each name
        // passes through the normal reader.
        var list = $"{Magic("GFW", 2)} {Key} 01 {S(name)} {S(variant)} {S(extension)} 00 01 00000000 01 {S(container)} 01 00";
        Assert.EndsWith("is not a safe file name.", Assert.Throws<GavoFrameworkException>(() => Read(Bytes(list))).Message);
    }

    [Theory, MemberData(nameof(AllLists))]
    public void A_damaged_list_gives_the_framework_error(string hex) => Expect.SurvivesDamage(Bytes(hex), bytes => Read(bytes));

    [Fact]
    public void A_bundle_knows_its_own_length_and_refuses_damage()
    {
        // 0C is the length of the twelve-byte name, and 02 that of the content "hi".
        var body = Bytes($"00 01 0C {Convert.ToHexString("Assets/A.txt"u8)} 02 6869");
        var bundle = Bundle(body);
        Assert.Equal(bundle, BundleFormat.Write([new BundleFile("Assets/A.txt", "hi"u8.ToArray())]));

        using var folder = new TempFolder();
        // With other bytes on both sides and only the offset given, the bundle's end has to come
        // from its own length field.
        var file = folder.Write("many.dat", [1, 2, 3, .. bundle, 4, 5, 6]);
        Assert.Equal("hi", ResourceBundle.Open(file, offset: 3).Load<TextAsset>("assets/a.txt")?.Text);
        // Changing the last content byte leaves the length right but breaks the checksum.
        Expect.Error("Bundle is invalid.", () => ResourceBundle.Open([.. bundle[..^1], 0]));
        Expect.SurvivesDamage(bundle, bytes => ResourceBundle.Open(BundleFormat.ReadFrom(new MemoryStream(bytes), 0)));
        // Bundle works out length and checksum anew for the damaged body, so the damage gets past
        // those checks and reaches the code that reads the body.
        Expect.SurvivesDamage(body, bytes => ResourceBundle.Open(Bundle(bytes)));

        // The length covers the 12 header bytes too: signature, length and checksum of four bytes
        // each.
        static byte[] Bundle(byte[] body) =>
            [.. "OBD\0"u8, .. BitConverter.GetBytes(12 + body.Length), .. System.IO.Hashing.Crc32.Hash(body), .. body];
    }

    private static string Catalog(string magic, int version)
    {
        // The hash is also the key for the asset names in version 0, in place of the list's own
        // key.
        const string hash = "44332211";
        var zip = magic != "GFU" ? "" : version == 0 ? "05000000 DDCCBBAA" : "05 DDCCBBAA";
        // Version 0 stores numbers in fixed sizes and later versions in seven bits a byte, so 300
        // is 2C010000 in one and AC02 in the other.
        return version == 0
            ? $"""
               {Magic(magic, 0)} {Header} 2C010000 02000000 01000000 {S("r")} {S("en")} 03 2C010000 {hash} {zip}
               02000000 {S("b", hash)} 02000000 {S("a", hash)} {S("gone", hash)} {S("a", hash)} 00000000
               01000000 {S("g")} 01000000 0000
               """
            : $"""
               {Magic(magic, version)} {Header} AC02 02 {S("a")} 00 {S("b")} 01 00
               01 {S("r")} {S("en")} 00 03 AC02 {hash} {zip} 02 01 00
               {(version == 2 ? $"01 {S("fs")} 01 00" : "")} 01 {S("g")} 01 00
               """;
    }

    /// <summary>
    /// Version 0 has no extension, so it holds a single resource. The later versions add "map"
    /// without a variant, and version 2 a container that lists both resources.
    /// </summary>
    private static string Local(int version, string key = Key) => $"{Magic("GFW", version)} {key}" + (version == 0
        ? $"01000000 {S("hero", key)} {S("en", key)} 06 2C010000 44332211"
        : $"02 {S("hero", key)} {S("en", key)} 00 06 AC02 44332211 {S("map", key)} 00 {S("bin", key)} 00 07 FFFFFFFF"
            + (version == 2 ? $"01 {S("fs", key)} 02 01 00" : ""));

    private static string Magic(string magic, int version) => $"{Convert.ToHexString(Encoding.ASCII.GetBytes(magic))}{version:X2}";

    /// <summary>
    /// A length byte, then each letter XORed with the repeating key: "en" under 01020304 gives 02
    /// 64 6C. Null and empty text both give 00. The length counts characters, so the text must be
    /// ASCII.
    /// </summary>
    private static string S(string? text, string key = Key) =>
        $"{text?.Length ?? 0:X2}" + string.Concat((text ?? "").Select((letter, i) => $"{letter ^ Bytes(key)[i % 4]:X2}"));

    /// <summary>
    /// Drops everything but hex digits, so the layouts can use spaces and line breaks freely.
    /// </summary>
    private static byte[] Bytes(string hex) => Convert.FromHexString(string.Concat(hex.Where(char.IsAsciiHexDigit)));

    /// <summary>
    /// Damaged data may have fewer than three bytes; the missing letter then reads as zero and
    /// falls to the local list serializer, which has to refuse it.
    /// </summary>
    private static VersionList Read(byte[] bytes) => (char)bytes.ElementAtOrDefault(2) switch
    {
        'P' => new PackageVersionListSerializer().WithReaders().Deserialize(new MemoryStream(bytes)),
        'U' => new UpdatableVersionListSerializer().WithReaders().Deserialize(new MemoryStream(bytes)),
        'K' => new ResourcePackVersionListSerializer().WithReaders().Deserialize(new MemoryStream(bytes)),
        _ => new ReadWriteVersionListSerializer().WithReadersAndWriters().Deserialize(new MemoryStream(bytes)),
    };
}
