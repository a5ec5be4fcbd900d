/*
 * Exercises the three ways in which missing resources arrive: an update from the server, a load
 * during play, and a resource pack file. Tests publish a site, run LaunchAndCheck so that the
 * needed resources are known, and then start one of these operations and wait for its callback.
 * Missing shows what the stored list still lacks, so it tells whether progress was recorded as
 * well as whether files came in. Events collected on the way show the order and the failures.
 */
using Orvo.Tests.Resources;
using Orvo.Tools;

namespace Orvo.Tests.Update;

public sealed class ResourceUpdaterTests : UpdateTest
{
    private string Pack => Site.Packed["all.pack"];

    [Fact]
    public void The_list_is_written_by_the_megabyte_and_at_the_end()
    {
        // Three files of 600,000 bytes, kept uncompressed by the rule below so that the sizes add
        // up. After the first, 0.6 MB is not enough to write the list and 3 are unrecorded; the
        // second makes 1.2 MB and leaves 1; the third is the last, so the list is written and 0
        // remain.
        Array.ForEach(["a", "b", "c"], name => Put(name, length: 600_000));
        InstallEmpty("""{ "path": "Assets", "compress": false }""");
        LaunchAndCheck();
        List<int> unrecorded = [];
        Resources.ResourceUpdateSuccess += (_, _) => unrecorded.Add(Missing().Count);

        Assert.True(Run(() => Resources.UpdateResources((_, result) => Outcome = result)));
        Assert.Equal([3, 1, 0], unrecorded);
    }

    [Fact]
    public void A_group_brings_only_its_own_resources_and_one_thing_runs_at_a_time()
    {
        Put("early");
        Put("late");
        InstallEmpty("""{ "path": "Assets/early.bytes", "group": "first" }""");
        Packer.WriteResourcePack(Site.Content.Path, Pack);
        Launch();
        // Before the check has run the groups are unknown, so even a valid group name is refused.
        Expect.Error("Can not find resource group 'first'.", () => Resources.UpdateResources("first", (_, _) => { }));
        LaunchAndCheck();

        Resources.UpdateResources("first", (group, result) => Outcome = result && group.Ready);
        // The group's update is still running, since no frame has been stepped. The plain update
        // and the pack are both refused, and the error names the group in progress.
        Expect.Error("There is already a resource group 'first' being updated.", () => Resources.UpdateResources((_, _) => { }));
        Expect.Error("There is already a resource group 'first' being updated.", () => Resources.ApplyResources(Pack, (_, _) => { }));
        Await(() => Outcome is not null);

        Assert.True(Outcome);
        Assert.Equal([FileOf("late")], Missing());
        // "late" remains a candidate for a later update, while nothing is waiting or in transfer.
        Assert.Equal((1, 0, 0), (Resources.UpdateCandidateCount, Resources.UpdateWaitingCount, Resources.UpdatingCount));
    }

    [Theory]
    [InlineData(ServerFault.None), InlineData(ServerFault.Error)]
    public void While_playing_a_load_fetches_what_it_needs_or_fails(ServerFault fault)
    {
        Site.Content.Write("Assets/note.txt", "fetched");
        Site.Content.Write("Assets/other.txt", "not wanted");
        Site.WriteStartScene("""{ "resourceMode": "UpdatableWhilePlaying" }""");
        Site.Publish(1, $"[{NotShipped}]");
        Site.Install(App);
        LaunchAndCheck();
        Chain.OnResourceSuccessFinish();
        Site.Server.Fault = _ => fault;

        string? heard = null;
        OrvoResource.LoadAsset("Assets/note.txt", (_, asset, _, _) => heard = ((TextAsset)asset).Text,
            (_, status, _, _) => heard = $"{status}");
        Await(() => heard is not null);
        // The read-write list is stored off the main thread, so the fetched file reaches it on disk a little after the load is heard.
        var stillMissing = fault == ServerFault.None ? 1 : 2;
        Await(() => Missing().Count <= stillMissing);

        Assert.Equal(fault == ServerFault.None ? ("fetched", 1) : ("NotReady", 2), (heard, Missing().Count));
    }

    [Fact]
    public void A_pack_brings_the_resources_that_it_has_in_the_needed_version()
    {
        Array.ForEach(["a", "boxed", "newer"], name => Put(name));
        const string Boxed =
            """{ "path": "Assets/boxed.bytes", "container": "box", "loadType": "LoadFromBinaryAndDecrypt", "compress": false }""";
        InstallEmpty(Boxed);
        Packer.WriteResourcePack(Site.Content.Path, Pack);
        // The pack was written before this change, so it holds the old "newer". Version 2 needs
        // different content, and that entry must be skipped, not applied.
        Put("newer", seed: 1);
        Publish(2, NotShipped, Boxed);
        // An unfinished download of "a" lies beside its target, and applying the pack must clear
        // it away.
        var partial = Data.Write(FileOf("a") + ".download", "left over");
        LaunchAndCheck();
        List<string> applied = [];
        Resources.ResourceApplySuccess += (_, args) => applied.Add(args.Name);

        Assert.True(Resources.VerifyResourcePack(Pack));
        Assert.True(Run(() => Resources.ApplyResources(Pack, (_, result) => Outcome = result)));
        Assert.Equal([FileOf("a"), FileOf("boxed")], applied);
        Assert.Equal([FileOf("newer")], Missing());
        Assert.False(File.Exists(partial));
        Assert.Empty(Fetched());
    }

    [Fact]
    public void A_damaged_pack_reports_false_and_what_was_good_in_it_is_recorded()
    {
        Put("a");
        Put("b");
        InstallEmpty();
        Packer.WriteResourcePack(Site.Content.Path, Pack);
        var bytes = File.ReadAllBytes(Pack);
        // Flipping one bit of the final byte spoils the last entry, "b", and leaves "a" intact.
        // The pack fails as a whole, yet "a" is recorded.
        bytes[^1] ^= 1;
        File.WriteAllBytes(Pack, bytes);
        LaunchAndCheck();
        List<string> failures = [];
        Resources.ResourceApplyFailure += (_, args) => failures.Add(args.ErrorMessage);

        Assert.False(Resources.VerifyResourcePack(Pack));
        Assert.False(Run(() => Resources.ApplyResources(Pack, (_, result) => Outcome = result)));
        Assert.Matches("^Resource zip hash code error, need '.*', applied '.*'", Assert.Single(failures));
        Assert.Equal([FileOf("b")], Missing());

        // One byte short is caught by the length check before any entry is applied, so the error
        // comes from the call itself. The updater must still be usable afterwards, and it fetches
        // just "b".
        File.WriteAllBytes(Pack, bytes[..^1]);
        Expect.Error(
            $"Apply resources '{Pack}' with exception 'Resource pack length is invalid.'.",
                () => Resources.ApplyResources(Pack, (_, _) => { }));
        Assert.True(Run(() => Resources.UpdateResources((_, result) => Outcome = result)));
        Assert.Equal(["b"], Fetched());
    }
}
