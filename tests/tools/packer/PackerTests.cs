/*
 * Packs small contents from one temporary folder into another and checks the files that come out,
 * or the message of the ContentException when the content is bad. A pack run fills "server" with a
 * version record, a version list and the resources, and "app" with what ships. The tests follow
 * that chain from the record to the list to the resources. The helpers at the end undo the
 * packer's gzip and scrambling and recompute its checksums, so the expected values do not come
 * from the packer itself.
 */
using System.IO.Compression;
using System.IO.Hashing;
using System.Text.Json.Nodes;
using Orvo.Resources.Framework;
using Orvo.Tools;

namespace Orvo.Tests.Tools;

public sealed class PackerTests : IDisposable
{
    private readonly TempFolder source = new();
    private readonly TempFolder output = new();

    public void Dispose()
    {
        source.Dispose();
        output.Dispose();
    }

    [Fact]
    public void The_sample_packs_to_the_same_bytes_every_time()
    {
        Packer.Pack(Repository.Game, output["one"]);
        Packer.Pack(Repository.Game, output["two"]);
        Assert.Equal(Digests(output["one"]), Digests(output["two"]));

        // Sorts lines of relative path and checksum, so neither the name of the output folder nor
        // the order in which the disk lists files affects the comparison.
        static IEnumerable<string> Digests(string folder) => Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => $"{Path.GetRelativePath(folder, file)} {Crc(File.ReadAllBytes(file))}").Order();
    }

    [Fact]
    public void The_server_holds_what_its_record_and_list_say_and_the_app_only_what_ships()
    {
        // Repetition lets gzip shrink the text, and the extra space gives raw.lua another length
        // and hash. The text is not valid Lua, which passes because this run gets no EngineSetup.
        var text = string.Concat(Enumerable.Repeat("return 'compressible' ", 40));
        source.Write("Assets/Lua/zipped.lua", text);
        source.Write("Assets/Lua/raw.lua", text + " ");
        source.Write("Assets/Late/x.txt", "late");
        source.Write("Assets/notes.md", "private");
        source.Write("StreamingAssets/clip.mp4", "clip");
        // "assets/late" covers Assets/Late despite its case. "Assets/La" must not exclude that
        // folder, because a rule matches whole path parts and not just leading letters.
        source.Write("content.json", """
            { "gameVersion": "2.1", "resourceVersion": 7, "rules": [
                { "path": "Assets/Lua/raw.lua", "compress": false }, { "path": "assets/late", "ship": false, "group": "later" },
                { "path": "Assets/notes.md", "exclude": true }, { "path": "Assets/La", "exclude": true } ] }
            """);
        // The version 7 comes from content.json. With notes.md excluded and clip.mp4 copied as it
        // is, three files are packed, and two of them ship because x.txt is held back.
        Assert.Equal(new PackSummary(7, 3, 3, 2), Packer.Pack(source.Path, output.Path));

        var record = JsonNode.Parse(File.ReadAllText(output["server/version.json"]))?.AsObject() ?? [];
        // The list's file name carries the hash from the record as eight hex digits, so a client
        // has to read the record before it can find the list.
        var zippedList = File.ReadAllBytes(output[$"server/GavoFrameworkVersion.{(int?)record["VersionListHashCode"]:x8}.dat"]);
        var plainList = Gunzip(zippedList);
        // Joins the record's values in their order, with texts still in quotes, so a field that is
        // added, moved or changes its type fails here too.
        Assert.Equal(
            $"false \"2.1\" 1 7 \"\" {plainList.Length} {Crc(plainList)} {zippedList.Length} {Crc(zippedList)}",
            string.Join(' ', record.Select(pair => pair.Value?.ToJsonString())));

        var list = new UpdatableVersionListSerializer().WithReaders().Deserialize(new MemoryStream(plainList));
        Assert.Equal(("2.1", 7, "later"), (list.ApplicableGameVersion, list.InternalResourceVersion, list.ResourceGroups.Single().Name));
        // Resources are sorted by name, which puts the one from Assets/Late at index 0.
        var (raw, zipped) = (list.Resources[1], list.Resources[2]);
        // Without compression the zipped length and hash repeat the plain ones. The served bytes
        // are scrambled all the same.
        Assert.Equal((raw.Length, raw.HashCode), (raw.ZipLength, raw.ZipHashCode));
        Assert.Equal(text + " ", Unscramble(Served(raw), raw.HashCode));
        Assert.Equal((Served(zipped).Length, Crc(Served(zipped))), (zipped.ZipLength, zipped.ZipHashCode));
        // The packer scrambles first and compresses second, so undoing it takes the reverse order.
        // HashCode belongs to the plain text, while ZipHashCode belongs to the bytes as served.
        Assert.Equal(text, Unscramble(Gunzip(Served(zipped)), zipped.HashCode));
        Assert.Equal(Crc(System.Text.Encoding.ASCII.GetBytes(text)), zipped.HashCode);

        using var shipped = File.OpenRead(output["app/StreamingAssets/AssetBundles/GavoFrameworkList.dat"]);
        var local = new ReadOnlyVersionListSerializer().WithReaders().Deserialize(shipped);
        // The app's own list leaves out the resource that does not ship and places both scripts in
        // the container "lua".
        Assert.Equal([(raw.Name, "lua"), (zipped.Name, "lua")], local.Resources.Select(r => r.Name).Zip(local.GetFileSystemNames()));
        // The container takes 12,288 bytes although the two scripts have less than 1,800 together,
        // so a change in how it lays out its space fails here.
        Assert.Equal(3 * 4096, new System.IO.FileInfo(output["app/StreamingAssets/AssetBundles/lua.dat"]).Length);
        Assert.True(File.Exists(output["app/StreamingAssets/clip.mp4"]));

        Packer.WriteResourcePack(source.Path, output["all.pack"]);
        var pack = File.ReadAllBytes(output["all.pack"]);
        var header = new ResourcePackVersionListSerializer().WithReaders().Deserialize(new MemoryStream(pack));
        // The data starts at header.Offset and runs to the end of the file, and the hash covers
        // that part alone.
        Assert.Equal((pack.Length, Crc(pack[header.Offset..])), (header.Offset + header.Length, header.HashCode));
        // A resource's offset counts from the start of the data, not of the file. Its bytes equal
        // those the server holds from the Pack call above.
        Assert.All(header.Resources, r => Assert.Equal(Served(r), pack.AsSpan(header.Offset + (int)r.Offset, r.ZipLength).ToArray()));
    }

    [Fact]
    public void New_content_needs_a_new_version_and_leaves_the_old_files_on_the_server()
    {
        source.Write("Assets/a.txt", "one");
        source.Write("content.json", """{ "resourceVersion": 1 }""");
        Packer.Pack(source.Path, output.Path);
        // Packing unchanged content again under the same version is allowed; only changed content
        // needs a higher one.
        Packer.Pack(source.Path, output.Path);
        source.Write("Assets/a.txt", "two");
        Assert.Contains("must be raised from 1", Assert.Throws<ContentException>(() => Packer.Pack(source.Path, output.Path)).Message);

        // Without a resourceVersion the packer picks one itself, and it must differ once the
        // content does.
        source.Write("content.json", "{}");
        var second = Packer.Pack(source.Path, output.Path).ResourceVersion;
        source.Write("Assets/a.txt", "three");
        Assert.NotEqual(second, Packer.Pack(source.Path, output.Path).ResourceVersion);
        // The file names contain the content's hash, so "one", "two" and "three" lie side by side
        // and clients on an older list still find their file.
        Assert.Equal(3, Directory.GetFiles(output["server/assets"]).Length);
    }

    /// <summary>
    /// Each row adds or replaces one file beside Assets/a.txt and Assets/Lua/m.lua, and many rows
    /// rely on those two. For example, a.txt has one byte, too few for the quick decryption's 220,
    /// and it is packed as assets/a.txt.dat, which then cannot also be a folder for b.txt.
    /// </summary>
    [Theory]
    [InlineData("Assets/x.prefab", """{ "a": ["@Assets/gone.png#s"] }""",
        "Assets/x.prefab: $.a[0]: refers to Assets/gone.png, which is missing")]
    [InlineData("Resources/x.prefab", """{ "components": { "UIExpansion": { "links": 5 } } }""", "Resources/x.prefab: $.components")]
    [InlineData("Assets/x.prefab", """{ "template": "@Resources/Gone.prefab" }""",
        "Assets/x.prefab: $.template: refers to Resources/Gone.prefab")]
    [InlineData("Assets/x.prefab", """{ "children": [{ "template": "@Assets/x.prefab" }] }""",
        "Assets/x.prefab: $.children[0].template: the template")]
    [InlineData("Assets/x.prefab", """{ "name": 4 }""", "Assets/x.prefab: $.name: expected a text")]
    [InlineData("Assets/x.mat", """{ "a": "@Assets/Lua/m.lua" }""",
        "Assets/x.mat: $.a: refers to Assets/Lua/m.lua, which is packed as a binary")]
    [InlineData("Assets/x.scene", "{\n oops", "Assets/x.scene: line 2")]
    [InlineData("Assets/x.spriteatlas", "{}", "Assets/x.spriteatlas: there are no pictures in Assets/x")]
    [InlineData("Assets/x.spriteatlas", """{ "folder": "@Assets/Nowhere" }""", "Assets/x.spriteatlas: $.folder: there are no pictures in")]
    [InlineData("Assets/LUA/b.txt", "", "Assets/LUA/ and Assets/Lua/ are folders whose names differ only in case")]
    [InlineData("Assets/A.TXT", "", "Assets/A.TXT and Assets/a.txt would be the same asset")]
    [InlineData("Assets/Variants/en/Assets/a.txt", "", "would be the same asset")]
    [InlineData("content.json", """{ "rulez": [] }""", "content.json: $.rulez")]
    [InlineData("content.json", """{ "rules": [{ "path": "Assets", "bundle": "../up" }] }""",
        "Assets/a.txt: Name '../up.dat' is not a safe")]
    [InlineData("content.json", """{ "rules": [{ "path": "Assets", "bundle": "lua" }] }""",
        "Assets/a.txt and the container \"lua\" would both")]
    [InlineData("content.json", """{ "rules": [{ "path": "Assets", "loadType": "LoadFromBinaryAndQuickDecrypt" }] }""",
        "at least 220 bytes")]
    [InlineData("content.json", """{ "resourceVersion": -4 }""", "content.json: $.resourceVersion")]
    [InlineData("content.json", """{ "rules": [{ "path": "Assets", "ship": false }, { "path": "Asets", "ship": false }] }""",
        "content.json: $.rules[1]: the rule for \"Asets\" covers no file")]
    [InlineData("content.json", """{ "rules": [{ "path": "Assets" }, null] }""", "content.json: $.rules[1]: every rule must be an object")]
    [InlineData("Assets/a.txt.dat/b.txt", "", "Assets/a.txt.dat/b.txt needs the folder \"assets/a.txt.dat\"")]
    [InlineData("Assets/gone.png.import", "{}", "Assets/gone.png.import: there is no file")]
    [InlineData("Assets/x.mat", """{ "name": "\ud800" }""", "Assets/x.mat: ")]
    [InlineData("Assets/Lua/bad.lua", "\nreturn +", "Assets/Lua/bad.lua:2:")]
    [InlineData("Assets/x.prefab", """{ "components": { "Nope": {} } }""", "Assets/x.prefab: $.components.Nope")]
    [InlineData("Resources/x.prefab", """{ "template": "@Resources/Gone.prefab" }""", "Resources/x.prefab: $.template")]
    public void Bad_content_is_told_in_one_line_and_nothing_is_written(string file, string text, string message)
    {
        source.Write("Assets/a.txt", "a");
        source.Write("Assets/Lua/m.lua", "return 1");
        source.Write(file, text);

        // With an engine the packer also checks scripts; the row for bad.lua needs it.
        var engine = new EngineSetup { AppPath = source.Path };
        Assert.Contains(message, Assert.Throws<ContentException>(() => Packer.Pack(source.Path, output.Path, engine)).Message);
        // Every check has to come before the first write, so that a failed run leaves no
        // half-packed output.
        Assert.Empty(Directory.GetFileSystemEntries(output.Path));
    }

    [Fact]
    public void A_fault_in_a_template_that_only_others_include_is_told_under_its_own_name()
    {
        // a.prefab reaches the fault through its template and comes first by name, yet the message
        // must start with b.prefab, where the fault has to be mended.
        source.Write("Assets/a.prefab", """{ "children": [{ "template": "@Assets/b.prefab" }] }""");
        source.Write("Assets/b.prefab", """{ "components": { "Nope": {} } }""");

        var engine = new EngineSetup { AppPath = source.Path };
        var fault = Assert.Throws<ContentException>(() => Packer.Pack(source.Path, output.Path, engine)).Message;
        Assert.StartsWith("Assets/b.prefab: $.components.Nope", fault);
    }

    [Theory]
    [InlineData("Assets/T/notes.txt", "secret.txt", "Assets/T/notes.txt: it is a link to a place outside")]
    [InlineData("Assets/T", "", "Assets/T: it is a link to a place outside")]
    [InlineData("StreamingAssets", "", "StreamingAssets: it is a link to a place outside")]
    [InlineData("Assets/T/inside.txt", "../../Assets/a.txt", null)]
    public void A_link_that_leads_out_of_the_content_is_refused(string link, string target, string? message)
    {
        using var elsewhere = new TempFolder();
        elsewhere.Write("secret.txt", "not for players");
        source.Write("Assets/a.txt", "a");
        Directory.CreateDirectory(Path.GetDirectoryName(source[link])!);
        // A target that starts with ".." is stored as a relative link and resolved from the link's
        // folder, so it leads from Assets/T back to Assets/a.txt. Other targets lie in the second
        // temporary folder.
        File.CreateSymbolicLink(source[link], target.StartsWith("..") ? target : elsewhere[target]);

        if (message is null)
        {
            Packer.Pack(source.Path, output.Path);
            // Packed names are in lower case, so Assets/T becomes assets/t.
            Assert.True(File.Exists(output["app/StreamingAssets/AssetBundles/assets/t/inside.txt.dat"]));
        }
        else
        {
            Assert.Contains(message, Assert.Throws<ContentException>(() => Packer.Pack(source.Path, output.Path)).Message);
        }
    }

    [Fact]
    public void The_output_may_not_swallow_the_content_or_a_folder_that_is_not_a_packed_app()
    {
        var file = output.Write("app/Assets/a.txt", "a");
        // Here the content is the very folder that the packed app would be written to.
        Assert.Throws<ContentException>(() => Packer.Pack(output["app"], output.Path));
        source.Write("Assets/b.txt", "b");
        // Now the content lies elsewhere, but "app" in the output holds files that no pack run
        // made, and they must survive.
        Assert.Throws<ContentException>(() => Packer.Pack(source.Path, output.Path));
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// The version lists store checksums as signed numbers, so one above int.MaxValue turns
    /// negative here as well.
    /// </summary>
    private static int Crc(byte[] bytes) => (int)Crc32.HashToUInt32(bytes);

    /// <summary>
    /// XORs each byte with one of the hash's four bytes, lowest first, and starts over after four:
    /// byte 5 uses bits 8 to 15. Turning each byte into one char works for ASCII text only.
    /// </summary>
    private static string Unscramble(byte[] bytes, int hash) =>
        string.Concat(bytes.Select((value, i) => (char)(value ^ (byte)(hash >> (i % 4 * 8)))));

    private static byte[] Gunzip(byte[] bytes)
    {
        var plain = new MemoryStream();
        new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress).CopyTo(plain);
        return plain.ToArray();
    }

    /// <summary>
    /// Builds the name from the resource's plain hash, even for compressed files; a hash of 255
    /// gives "000000ff". Pack must have run before.
    /// </summary>
    private byte[] Served(VersionList.Resource resource) => File.ReadAllBytes(output[$"server/{resource.Name}.{resource.HashCode:x8}.dat"]);
}
