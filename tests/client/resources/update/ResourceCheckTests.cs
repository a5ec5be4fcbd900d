/*
 * Checks how resources already on disk are compared with the wanted version list, and which of
 * them are moved, removed or fetched again. A typical test puts assets into the site, installs an
 * app without them, updates once, then changes the site or damages the data folder and updates
 * again. The outcome is read from three sides: the requests the server saw, what Missing still
 * reports, and the bytes that load. Check stops after the comparison and returns its counts, for
 * tests that need the decision without the download.
 */
using Orvo.Tests.Resources;

namespace Orvo.Tests.Update;

public sealed class ResourceCheckTests : UpdateTest
{
    private string ListFile => Data["GavoFrameworkList.dat"];

    [Fact]
    public void Copies_are_moved_or_removed_as_the_new_build_wants_and_nothing_is_fetched()
    {
        // The names tell the path each asset takes between versions 1 and 2: "in" goes from a
        // loose file into container "second", "out" leaves container "first" to become loose, and
        // "across" changes from "first" to "second". The last two are deleted from the site, one
        // loose and one inside a container.
        string[] names = ["in", "out", "across", "old/dropped", "boxed"];
        var contents = names.ToDictionary(name => name, name => Put(name));
        InstallEmpty(In("out", "first"), In("across", "first"), In("boxed", "first"));
        Assert.True(Update());

        File.Delete(Site.Content[AssetPath("old/dropped")]);
        File.Delete(Site.Content[AssetPath("boxed")]);
        Publish(2, NotShipped, In("in", "second"), In("across", "second"));
        Assert.True(Update());

        Assert.Equal([List, Record], Fetched());
        Assert.Empty(Missing());
        Assert.All(names[..3], name => Assert.Equal(contents[name], Load(name)));
        // The whole data folder is compared, so an emptied container or a leftover directory would
        // fail the test too: first.dat and the "old" folder must both be gone.
        Assert.Equal(
            ["GavoFrameworkList.dat", $"{List}.dat", "assets", FileOf("out"), "second.dat", "versionInfo.json"],
            Directory.GetFileSystemEntries(Data.Path, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(Data.Path, path)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_new_app_that_carries_a_resource_frees_its_downloaded_copy_and_the_check_runs_only_once()
    {
        Put("a");
        InstallEmpty();
        Assert.True(Update());
        // Without NotShipped the app itself carries "a", so the downloaded copy becomes redundant.
        // The check therefore counts no moves, one removal and no updates.
        Publish(1);
        Site.Install(App);

        Assert.Equal((0, 1, 0), Check());
        Assert.False(File.Exists(Data[FileOf("a")]));
        Expect.Error("You can not use CheckResources at this time.", () => Resources.CheckResources((_, _, _, _, _) => { }));
        Expect.Error("You can not use CheckVersionList at this time.", () => Resources.CheckVersionList(1));
        Expect.Error("You can not use UpdateResources at this time.", () => Resources.UpdateResources((_, _) => { }));
    }

    /// <summary>
    /// A kept length of -1 deletes the file; any other value keeps that many leading bytes. Losing
    /// a loose file or container costs just the resource in it, while losing the list makes both
    /// resources be fetched again, because nothing then vouches for the copies on disk.
    /// </summary>
    [Theory]
    [InlineData("assets/plain.bytes.dat", -1, "plain"), InlineData("assets/plain.bytes.dat", 100, "plain")]
    [InlineData("box.dat", -1, "boxed"), InlineData("box.dat", 100, "boxed")]
    [InlineData("GavoFrameworkList.dat", 0, "boxed plain"), InlineData("GavoFrameworkList.dat", 20, "boxed plain")]
    public void What_is_gone_or_cut_short_is_fetched_again(string file, int keptLength, string fetched)
    {
        Put("plain");
        Put("boxed");
        InstallEmpty(In("boxed", "box"));
        Assert.True(Update());
        Restart();
        if (keptLength < 0)
            File.Delete(Data[file]);
        else
            Data.Write(file, File.ReadAllBytes(Data[file])[..keptLength]);

        Assert.True(Update());
        Assert.Equal([.. fetched.Split(' '), Record], Fetched());
        Assert.Empty(Missing());
    }

    [Fact]
    public void A_file_that_the_app_lists_but_lacks_is_downloaded()
    {
        var bytes = Put("a");
        Publish(1);
        Site.Install(App);
        File.Delete(App["StreamingAssets/AssetBundles/" + FileOf("a")]);

        Assert.True(Update());
        Assert.Equal(bytes, Load("a"));
    }

    /// <summary>
    /// A divisor of 0 stands for an empty file and is handled apart to avoid dividing by zero; 2
    /// keeps the first half.
    /// </summary>
    [Theory]
    [InlineData(0), InlineData(2)]
    public void A_damaged_list_that_the_app_brought_is_logged_and_what_it_named_is_fetched(int divisor)
    {
        var bytes = Put("a");
        Publish(1);
        Site.Install(App);
        var installed = App["StreamingAssets/AssetBundles/GavoFrameworkList.dat"];
        var whole = File.ReadAllBytes(installed);
        File.WriteAllBytes(installed, whole[..(divisor == 0 ? 0 : whole.Length / divisor)]);

        Assert.True(Update());
        Assert.Equal([List, "a", Record], Fetched());
        Assert.Equal(bytes, Load("a"));
        AssertLogged($"{installed}: the read only version list is damaged");
    }

    [Fact]
    public void A_move_that_the_list_never_heard_of_is_survived()
    {
        Put("a");
        InstallEmpty();
        Assert.True(Update());
        // Saved while "a" is still a loose file. Writing it back after version 2 has moved "a"
        // into "box" leaves a list that contradicts the disk, as if the move had never been
        // recorded.
        var before = File.ReadAllBytes(ListFile);
        Publish(2, NotShipped, In("a", "box"));
        Assert.True(Update());
        File.WriteAllBytes(ListFile, before);

        Assert.True(Update());
        Assert.Empty(Missing());
    }

    [Fact]
    public void A_backup_of_the_list_replaces_it()
    {
        Put("a");
        InstallEmpty();
        Assert.True(Update());
        // The good list exists only as the backup now, and the file in its place is cut down to
        // three letters. Counts of zero mean that the backup was read, since otherwise "a" would
        // need an update.
        File.Move(ListFile, ListFile + ".bak");
        File.WriteAllText(ListFile, "GFW");

        Assert.Equal((0, 0, 0), Check());
    }

    [Fact]
    public void A_version_list_with_a_good_header_and_a_bad_body_fails_the_step_and_is_fetched_by_the_retry()
    {
        Put("a");
        InstallEmpty();
        Assert.True(Update());
        // Dropping the last five bytes leaves the start of the file intact, so the damage shows up
        // only when the body is read.
        Data.Write($"{List}.dat", File.ReadAllBytes(Data[$"{List}.dat"])[..^5]);

        Assert.False(Update());
        Assert.True(Run(Chain.Retry));
        // Across the failed step and the retry the record is requested twice, but the list once.
        Assert.Equal([List, Record, Record], Fetched());
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void The_copy_of_another_variant_is_kept_and_stays_listed_only_when_asked(bool ignoreOtherVariant)
    {
        Put("Variants/en/Assets/a");
        Put("Variants/de/Assets/a");
        InstallEmpty();
        Assert.True(Update("en"));

        // Switching from "en" to "de" needs one download either way. The "en" copy counts as
        // removed unless other variants are ignored, and that decides the way back: ignored, it is
        // still listed and needs 0 updates; otherwise it needs 1.
        Assert.Equal((0, ignoreOtherVariant ? 0 : 1, 1), Check("de", ignoreOtherVariant));
        Assert.True(Run(() => Resources.UpdateResources((_, result) => Outcome = result)));
        Assert.Equal(ignoreOtherVariant ? 0 : 1, Check("en", ignoreOtherVariant).Updates);
    }

    [Fact]
    public void Cleaning_up_follows_no_link()
    {
        Put("linked/a");
        Put("kept");
        InstallEmpty();
        Assert.True(Update());
        using var outside = new TempFolder();
        var foreign = outside.Write("a.bytes.dat", "not ours");
        var empty = Directory.CreateDirectory(outside["empty"]).FullName;
        // The real folder gives way to a link whose target holds a file of the same name as the
        // dropped resource, and an empty directory. Cleanup that went through the link would
        // delete one or both.
        Directory.Delete(Data["assets/linked"], recursive: true);
        Directory.CreateSymbolicLink(Data["assets/linked"], outside.Path);
        File.Delete(Site.Content[AssetPath("linked/a")]);
        Publish(2, NotShipped);

        Assert.True(Update());
        Assert.True(File.Exists(foreign) && Directory.Exists(empty));
    }

    [Fact]
    public void A_loose_copy_named_as_a_container_is_removed_without_taking_the_resources_moved_into_it()
    {
        // The bundle "f" is stored loose as f.dat, the very name of the container of the file system "f".
        Site.Content.Write("Assets/h.json", "{}");
        var moved = Put("g");
        InstallEmpty("""{ "path": "Assets/h.json", "bundle": "f", "loadType": "LoadFromFile" }""");
        Assert.True(Update());
        Assert.True(File.Exists(Data["f.dat"]));

        File.Delete(Site.Content["Assets/h.json"]);
        Publish(2, NotShipped, In("g", "f"));
        Assert.True(Update());

        Assert.Empty(Missing());
        Assert.Equal(moved, Load("g"));
        // A fresh launch drops what is held in memory, so this second round proves that the lists
        // and container on disk agree.
        Launch();
        Assert.True(Update());
        Assert.Equal(moved, Load("g"));
    }

    private static string In(string name, string container) => $$"""{ "path": "{{AssetPath(name)}}", "container": "{{container}}" }""";

    private (int Moved, int Removed, int Updates) Check(string variant = "en", bool ignoreOtherVariant = false)
    {
        Launch(variant);
        Resources.UpdatePrefixUri = Site.Server.Url;
        (int, int, int)? counts = null;
        // The counts stay null until the callback runs, which lets the wait tell "not finished"
        // from a result of all zeros.
        Resources.CheckResources(ignoreOtherVariant, (moved, removed, updates, _, _) => counts = (moved, removed, updates));
        Await(() => counts is not null);
        return counts.GetValueOrDefault();
    }
}
