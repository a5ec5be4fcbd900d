/*
 * Tests how a ResLoader group orders its loads, tells its listeners and gives references back, and
 * how instantiated prefabs hold theirs. The constructor packs three linked assets and two prefabs
 * and starts the resources before each test. Listeners made by Hear and AllDone append to the
 * shared list heard, whose order the tests compare, while Held shows the reference counts. Loads
 * that are not rapid or immediate need Settle before their results can be checked.
 */
using System.Runtime.CompilerServices;

namespace Orvo.Tests.Resources;

public sealed class GroupTests : PackedTest
{
    private readonly List<string> heard = [];

    public GroupTests()
    {
        WriteGraph("a", "b", "c");
        App.Write("Assets/Hero.prefab", "{}");
        App.Write("Assets/Asleep.prefab", """{ "active": false }""");
        // A single agent takes the loads one after another, which makes the order in heard
        // predictable.
        this.StartPackedResources(settings: """{ "loadResourceAgentHelperCount": 1 }""");
    }

    [Fact]
    public void The_latest_asset_starts_first_the_latest_listener_hears_first_and_a_failure_counts_as_finished()
    {
        var group = ResLoader.Alloc("Assets/")
            .Add2Load("a.asset", Hear("a1")).Add2Load("a.asset", Hear("a2")).Add2Load("b.asset", Hear("b")).Add2Load("none", Hear("none"));
        group.Load(AllDone);
        Assert.Equal((2, 0f, false), (group.loadingCount, group.progress, group.IsDone));
        Settle();

        // The two listeners on a.asset share one entry, so both are told but only one reference is
        // held.
        Assert.Equal(["none failed", "b", "a2", "a1", "all"], heard);
        Assert.Equal(("a=1 b=1", true), (Held, group.IsDone));
        Assert.Same(group.GetAsset("a.asset"), group.MainAsset);

        // Recycling twice must cache the group once; otherwise both Alloc calls below would return
        // the same object.
        group.Recycle2Cache();
        group.Recycle2Cache();
        Assert.Same(group, ResLoader.Alloc());
        Assert.NotSame(group, ResLoader.Alloc());
        Assert.Equal(("", null), (Held, group.MainAsset));
    }

    [Fact]
    public void Loading_twice_or_adding_a_finished_asset_again_counts_it_once()
    {
        var group = ResLoader.Alloc().Add2Load(PathOf("a"));
        group.Load(AllDone);
        group.Add2Load(PathOf("b")).Load(AllDone);
        Settle();
        // The asset is already loaded, so the new listener and the completion callback are told
        // once more, but the count of a stays at 1.
        group.Add2Load(PathOf("a"), Hear("again")).Load(AllDone);
        Settle();

        Assert.Equal(["all", "again", "all"], heard);
        Assert.Equal("a=1 b=1", Held);
        group.ReleaseRes(PathOf("a"));
        ResLoader.Alloc().LoadAssetImmediate(PathOf("c"));
        Assert.Null(group.MainAsset);
    }

    [Fact]
    public void Releasing_loads_in_flight_gives_their_references_back_and_leaves_the_group_usable()
    {
        var group = ResLoader.Alloc().Add2Load(PathOf("a"), Hear("a")).Add2Load(PathOf("b"), Hear("b"));
        group.Load(AllDone);
        // Naming one path empties the whole group: b fails along with a, inside the call, and the
        // completion callback still follows.
        group.ReleaseRes(PathOf("a"));
        Assert.Null(group.GetAsset(PathOf("b")));
        Assert.Equal(["a failed", "b failed", "all"], heard);
        Assert.Empty(group.allRes);

        group.Add2Load(PathOf("a"), Hear("silent")).Load(AllDone);
        // Unlike ReleaseRes above, this tells nobody: neither "silent" nor its completion reaches
        // heard, which goes on with c at index 3.
        group.ReleaseAllRes();
        group.Add2Load(PathOf("c"), (_, _, asset) => heard.Add($"{asset}")).Load(AllDone);
        Settle();
        Assert.Equal(["c (Linked)", "all"], heard[3..]);
        Assert.Equal("c=1", Held);
    }

    [Fact]
    public void A_listener_may_throw_or_recycle_its_group_and_start_another()
    {
        var group = ResLoader.Alloc().Add2LoadRapid(PathOf("a"), Hear("dropped"));
        // The latest asset and its latest listener go first, so this one recycles the group before
        // any "dropped" listener runs. The throwing listener on c likewise precedes Hear("c"),
        // which must still be told.
        group.Add2LoadRapid(PathOf("b"), Hear("dropped")).Add2LoadRapid(PathOf("b"), (_, _, _) =>
        {
            group.Recycle2Cache();
            ResLoader.Alloc().Add2Load(PathOf("c"), Hear("c"))
                .Add2Load(PathOf("c"), (_, _, _) => throw new InvalidOperationException("mine")).Load(AllDone);
        });
        group.Load(() => heard.Add("dropped"));
        Settle();

        ExpectError("mine");
        Assert.Equal(["c", "all"], heard);
        Assert.Equal("c=1", Held);
    }

    [Fact]
    public void A_dropped_group_releases_on_the_main_thread_after_it_is_collected()
    {
        LoadAndDrop();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Finalizing only queues the release; the reference goes on the next frame.
        Assert.Equal("a=1", Held);
        Step();
        Assert.Equal("", Held);

        // Without inlining, the group is not kept alive by the test's own stack frame and can be
        // collected.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static void LoadAndDrop() => ResLoader.Alloc().LoadAssetImmediate(PathOf("a"));
    }

    [Theory]
    [InlineData("Hero"), InlineData("Asleep")]
    public void An_instance_and_each_copy_of_it_hold_one_reference_for_as_long_as_they_live(string name)
    {
        List<SceneObject> instances = [];
        OrvoResource.LoadGameObjectAutoRefAssetRapid($"Assets/{name}.prefab", (_, asset, _, _) => instances.Add((SceneObject)asset));
        // An asset that is no game object calls neither callback and keeps no reference, as the
        // count below and the empty heard show.
        OrvoResource.LoadGameObjectAutoRefAssetRapid(
            PathOf("a"), (_, _, _, _) => heard.Add("success"), (_, _, _, _) => heard.Add("failure"));
        instances[0].SetActive(true);
        instances.AddRange(instances[0].Instantiate(), instances[0].Instantiate());
        // The instance and its two copies make 3.
        Assert.Equal($"{name.ToLowerInvariant()}=3", Held);

        instances.ForEach(instance => instance.DestroyNow());
        Settle();
        Assert.Equal("", Held);
        Assert.Empty(heard);
    }

    [Fact]
    public void An_instance_that_was_never_active_gives_its_reference_back_and_so_does_a_copy_that_outlived_the_template()
    {
        List<SceneObject> instances = [];
        OrvoResource.LoadGameObjectAutoRefAssetRapid("Assets/Asleep.prefab", (_, asset, _, _) => instances.Add((SceneObject)asset));
        var copy = instances[0].Instantiate();
        instances[0].DestroyNow();
        // The copy still exists but has never been active, so it holds no reference yet;
        // activating it after the sweep takes one of its own.
        Assert.Equal("", Held);

        Sweep();
        copy.SetActive(true);
        Settle();
        Assert.Equal("asleep=1", Held);
        copy.DestroyNow();
        Assert.Equal("", Held);
    }

    private Res.ResLoadCompleteCallBack Hear(string label) => (success, _, _) => heard.Add(success ? label : label + " failed");

    private void AllDone() => heard.Add("all");
}
