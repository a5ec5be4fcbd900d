/*
 * Tests the resource loader on packed assets, from a request through its dependencies, agents and
 * callbacks to the release of assets and bundles. A test writes its assets, starts the resources,
 * asks for loads and then steps frames until they end. In the graphs "a>b" makes a depend on b,
 * and Held lists the reference count of each asset in use. A load adds one reference to the asset
 * and to each distinct asset below it, and an unload takes the same ones back, which is how the
 * expected counts are worked out.
 */
using System.Runtime.InteropServices;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

public sealed class LoaderTests : PackedTest
{
    /// <summary>
    /// Pairs each load type that is not binary with no container and with a shared one, so the two
    /// theories below cover both layouts.
    /// </summary>
    public static IEnumerable<object?[]> Storages =>
        from type in Enum.GetValues<LoadType>()
        where !type.IsBinary
        from container in new[] { "", "box" }
        select new object?[] { type, container };

    [Theory, MemberData(nameof(Storages))]
    public void Every_kind_of_storage_loads_on_every_road_with_its_references_resolved(LoadType type, string container)
    {
        WriteGraph("a>b", "b>c", "c", "rapid>b", "now>far", "far");
        this.StartPackedResources($$"""[{ "path": "Assets", "loadType": "{{type}}", "container": "{{container}}" }]""");

        var rapid = Request(PathOf("rapid"), rapid: true);
        // Only loading from a file or from a container lets the rapid request end inside the call;
        // the other storages report later.
        Assert.Equal(type == LoadType.LoadFromFile || container != "" ? 1 : 0, rapid.Reports);
        // The path is matched without regard to case, but the name is reported as the caller
        // spelled it.
        var loaded = Load("ASSETS/A.asset");
        var now = Assert.IsType<Linked>(OrvoResource.LoadAssetImmediate(PathOf("now")));

        Assert.Equal("ASSETS/A.asset", loaded.Name);
        var b = Assert.IsType<Linked>(Assert.IsType<Linked>(loaded.Asset).links[0]);
        Assert.Equal(("c", "far"), (b.links[0]?.Name, now.links[0]?.Name));
        Assert.Same(b, Assert.IsType<Linked>(rapid.Asset).links[0]);
        Assert.Same(b, Load(PathOf("b")).Asset);
        // b is counted by rapid, by a and by its own load, and c below it by the same three, hence
        // 3 each. The immediate load of now brings far along once.
        Assert.Equal("a=1 b=3 c=3 far=1 now=1 rapid=1", Held);
    }

    [Theory, MemberData(nameof(Storages))]
    public void Given_the_time_requests_and_their_dependencies_end_on_the_next_frame_and_never_inside_the_call(LoadType type, string container)
    {
        WriteGraph("a>b,c", "b>d", "c", "d", "e>d", "f", "g", "h");
        this.StartPackedResources($$"""[{ "path": "Assets", "loadType": "{{type}}", "container": "{{container}}" }]""");
        // More than any read takes on a loaded machine: the frame stops passing over the loads once none of them can move on.
        OrvoResource.Resource.LoadTimePerFrame = TimeSpan.FromMinutes(1);
        // None of the requests may report before control returns to the caller, even though there
        // is time enough to finish them.
        Outcome[] outcomes = [.. "a e f g h".Split().Select(name => Request(PathOf(name)))];
        Assert.All(outcomes, outcome => Assert.Equal(0, outcome.Reports));

        Step(1, 0);
        Assert.All(outcomes, outcome => Assert.Equal(1, outcome.Reports));
        // d is reached from a through b and from e, which makes 2. No load task may be left over.
        Assert.Equal(("a=1 b=1 c=1 d=2 e=1 f=1 g=1 h=1", 0), (Held, OrvoResource.Resource.GetAllLoadAssetInfos().Length));
    }

    /// <summary>
    /// The ring has five assets, while the default settings give three agents, so a load that kept
    /// its agent while waiting for a dependency would block the others.
    /// </summary>
    [Fact]
    public void A_request_counts_each_asset_once_and_a_ring_longer_than_the_agents_loads_and_goes()
    {
        WriteGraph("top>a,c", "a>b", "b>c", "c>d", "d>e", "e>a");
        this.StartPackedResources();
        Outcome[] outcomes = [.. "a b c d e top top".Split().Select(name => Request(PathOf(name)))];
        Settle();
        // Each of the five requests into the ring counts all five assets once, and so does each of
        // the two for top: 5 + 2 = 7. That top reaches c directly as well as through a adds
        // nothing.
        Assert.Equal("a=7 b=7 c=7 d=7 e=7 top=2", Held);

        var assets = outcomes.Select(outcome => Assert.IsType<Linked>(outcome.Asset)).ToList();
        // Six of the seven loads are undone, leaving 7 - 6 = 1 on each ring asset through the
        // first request for a. Nothing holds top any more, so it is destroyed.
        assets[1..].ForEach(OrvoResource.UnloadAsset);
        Sweep();
        Assert.Equal("a=1 b=1 c=1 d=1 e=1", Held);
        Assert.Equal([false, false, false, false, false, true, true], assets.Select(asset => asset.IsDestroyed));

        // Once the last outside reference is gone the ring must not keep itself alive, although
        // its members still depend on each other.
        OrvoResource.UnloadAsset(PathOf("a"), null);
        Sweep();
        Assert.Equal((0, 0), (Loader.AssetPool.Count, Loader.ResourcePool.Count));
        Assert.All(assets, asset => Assert.True(asset.IsDestroyed));
    }

    /// <summary>
    /// Each prefab nests the next as a template, so a loader or release that recursed once per
    /// level would risk running out of stack here.
    /// </summary>
    [Fact]
    public void A_chain_of_five_thousand_templates_loads_with_its_dependencies_and_goes()
    {
        const int length = 5000;
        for (var i = 1; i < length; i++)
            App.Write($"Assets/T/{i}.prefab", $$"""{ "children": [{ "template": "@Assets/T/{{i + 1}}.prefab" }] }""");
        App.Write($"Assets/T/{length}.prefab", """{ "name": "Last" }""");
        this.StartPackedResources();

        var first = Assert.IsType<SceneObject>(OrvoResource.LoadAssetImmediate("Assets/T/1.prefab"));

        var deepest = first.Transform;
        for (var i = 1; i < length; i++)
            deepest = deepest.GetChild(0);
        // The walk takes 4999 steps down to the last prefab, and the resource pool holds one
        // bundle for each of the 5000.
        Assert.Equal(("Last", length), (deepest.Name, Loader.ResourcePool.Count));
        OrvoResource.UnloadAsset(first);
        Sweep();
        Assert.Equal((0, 0), (Loader.AssetPool.Count, Loader.ResourcePool.Count));
    }

    [Fact]
    public void Unused_assets_and_then_their_bundles_expire_by_themselves()
    {
        WriteGraph("a>b", "b");
        this.StartPackedResources();
        var asset = Assert.IsType<Linked>(Load(PathOf("a")).Asset);
        OrvoResource.UnloadAsset(asset);
        // The first unload brought the count to 0, so a second one is refused instead of making it
        // negative.
        Expect.Error("Object 'assets/a.asset' spawn count is less than 0.", () => OrvoResource.UnloadAsset(asset));

        // After 59 frames of 1 both idle assets are still pooled; by the 61st they have expired.
        // The object itself lives on until its bundle expires too, within the next 125.
        Step(59, frameTime: 1);
        Assert.Equal(2, Loader.AssetPool.Count);
        Step(2, frameTime: 1);
        Assert.Equal((0, false), (Loader.AssetPool.Count, asset.IsDestroyed));
        Step(125, frameTime: 1);
        Assert.Equal((0, true), (Loader.ResourcePool.Count, asset.IsDestroyed));
    }

    [Fact]
    public void Failed_dependencies_end_their_requests_hold_nothing_and_can_be_retried()
    {
        WriteGraph("a>mid", "b>mid", "c>bad", "d>bad,good", "mid>bad", "bad", "good");
        this.StartPackedResources();
        var (file, bytes) = (BundleFile(PathOf("bad")), File.ReadAllBytes(BundleFile(PathOf("bad"))));
        File.WriteAllText(file, "not a bundle at all");

        Outcome[] outcomes = [.. "a b c d bad".Split().Select(name => Request(PathOf(name)))];
        Settle();
        var reason = $"Can not load asset bundle from file '{file}' which is not a valid asset bundle.";
        Assert.Equal((LoadResourceStatus.NotExist, reason), outcomes[4].Failure);
        // The message names the asset that failed at the bottom: a and b report bad, not mid,
        // which stands between them.
        Assert.All(outcomes[..4], outcome => Assert.Equal(
            (LoadResourceStatus.DependencyError,
                $"Can not load dependency asset 'assets/bad.asset', internal status 'NotExist', internal error message '{reason}'."),
            outcome.Failure));
        // An immediate load has no failure callback, so it returns null and logs the error. The
        // empty Held also shows that good, loaded for d, was given back.
        Assert.Null(OrvoResource.LoadAssetImmediate(PathOf("a")));
        ExpectError("asset bundle null: assets/bad.asset");
        Assert.Equal("", Held);

        // With the file restored the same path loads, so a failure must not be remembered.
        File.WriteAllBytes(file, bytes);
        Assert.NotNull(Load(PathOf("a")).Asset);
    }

    /// <summary>
    /// Each case asks for a Texture and fails at a different stage: the name, the lookup, the kind
    /// of storage, and last the object, since a.asset exists but is a Linked.
    /// </summary>
    [Theory]
    [InlineData("", LoadResourceStatus.NotExist, "Asset name is invalid.")]
    [InlineData("Other/a", LoadResourceStatus.NotExist, "Asset name 'Other/a' is invalid.")]
    [InlineData("Assets/None", LoadResourceStatus.NotExist, "Can not load asset 'assets/none'.")]
    [InlineData("Assets/Lua/m.lua.bytes", LoadResourceStatus.TypeError,
        "Can not load asset 'assets/lua/m.lua.bytes' which is a binary asset.")]
    [InlineData("Assets/a.asset", LoadResourceStatus.AssetError,
        "Can not load asset 'assets/a.asset' from asset bundle which is not exist.")]
    public void A_load_that_cannot_be_met_says_why_and_holds_nothing(string path, LoadResourceStatus status, string message)
    {
        WriteGraph("a");
        App.Write("Assets/Lua/m.lua", "return 1");
        this.StartPackedResources();

        Assert.Equal((status, message), Load(path, typeof(Texture)).Failure);
        Assert.Equal("", Held);
    }

    [Fact]
    public void A_dependency_evicted_under_its_idle_parent_is_found_again_by_name()
    {
        WriteGraph("a>b", "b", "other");
        this.StartPackedResources();
        OrvoResource.UnloadAsset(Load(PathOf("a")).Asset ?? 0);
        // With the higher priority a stays pooled, so Release(1) evicts b although a depends on
        // it.
        Loader.AssetPool.SetPriority(Loader.AssetPool.Peek("assets/a.asset"), 1);
        Loader.AssetPool.Release(1);
        Load(PathOf("other"));

        // a comes from the pool while b has to be loaded anew; both must end up counted.
        Load(PathOf("a"));
        Assert.Equal("a=1 b=1 other=1", Held);
    }

    [Fact]
    public void Typed_and_untyped_loads_of_one_object_and_loads_still_in_flight_are_counted_apart()
    {
        WriteGraph("a>b,c", "b", "c");
        this.StartPackedResources();
        Request(PathOf("a"));
        // The load is still in flight, so unloading by path drops the request and no reference may
        // appear later.
        OrvoResource.UnloadAsset(PathOf("a"), null);
        Assert.Equal("", Held);
        Loader.ReleaseUnused();
        Settle();

        var b = Load(PathOf("b"), typeof(Linked)).Asset ?? 0;
        Assert.Same(b, Load(PathOf("b")).Asset);
        Load(PathOf("a"));
        Request(PathOf("b"), typeof(Linked)).Handle?.Cancel();
        Settle();
        // The typed load has an entry of its own, Linked$b. The plain b counts its own load and a,
        // making 2, and the cancelled request adds nothing.
        Assert.Equal("Linked$b=1 a=1 b=2 c=1", Held);

        // Both entries share one object, so two unloads of it clear the typed entry and the plain
        // load. What remains of b belongs to a.
        OrvoResource.UnloadAsset(b);
        OrvoResource.UnloadAsset(b);
        Assert.Equal("a=1 b=1 c=1", Held);
    }

    [Fact]
    public void The_scheduled_sweep_releases_what_nothing_holds_and_its_frames_allocate_nothing()
    {
        WriteGraph("a");
        var resources = this.StartPackedResources();
        OrvoResource.UnloadAsset(Load(PathOf("a")).Asset ?? 0);
        // Unloading only makes the asset idle; it stays pooled until a sweep.
        Assert.Equal(1, Loader.AssetPool.Count);

        resources.MaxUnloadUnusedAssetsInterval = 0;
        Step(2);
        Assert.Equal(0, Loader.AssetPool.Count);
        // A sweep asked for, one run and one done, in every two frames: each round allocates nothing of its own.
        Assert.Equal(0, EngineTest.Allocated(() => Step(2), runs: 100));
    }

    [Fact]
    public void A_sweep_gives_back_to_the_system_the_native_memory_freed_since()
    {
        // The blocks that glibc keeps in its arenas once freed; elsewhere the sweep has nothing of the kind to give back.
        if (!OperatingSystem.IsLinux())
            return;
        var resources = this.StartPackedResources();
        Step(2);
        // The blocks add up to 64 MiB. At 64 KiB each they stay below glibc's default threshold
        // for separate mappings, so freeing them leaves the memory in the arena.
        const int Blocks = 1024, BlockSize = 64 * 1024;
        var (blocks, ones) = (new nint[Blocks], Enumerable.Repeat((byte)1, BlockSize).ToArray());
        for (var i = 0; i < Blocks; i++)
            Marshal.Copy(ones, 0, blocks[i] = Marshal.AllocHGlobal(BlockSize), BlockSize);
        // One block above them keeps the arena from shrinking at its top, as the live objects of a running game do.
        var above = Marshal.AllocHGlobal(BlockSize);
        try
        {
            foreach (var block in blocks)
                Marshal.FreeHGlobal(block);
            // Measured after the blocks are freed, so the drop of at least 32 MiB comes from the
            // sweep and not from the frees.
            var before = ResidentBytes();

            resources.ForceUnloadUnusedAssets(performGCCollect: false);
            Step(2);
            Assert.InRange(before - ResidentBytes(), Blocks * BlockSize / 2, long.MaxValue);
        }
        finally
        {
            Marshal.FreeHGlobal(above);
        }

        // The second field of statm is the resident set in pages.
        static long ResidentBytes() => long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1]) * Environment.SystemPageSize;
    }

    [Fact]
    public void A_task_that_an_immediate_load_overtakes_still_reports_the_same_object()
    {
        WriteGraph("a");
        this.StartPackedResources();
        // One pass a frame, as for a read that outlasts the frame, so that the load is caught at work.
        OrvoResource.Resource.LoadTimePerFrame = TimeSpan.Zero;
        var slow = Request(PathOf("a"));
        StepUntil(() => OrvoResource.Resource.LoadWorkingAgentCount == 1);

        var now = OrvoResource.LoadAssetImmediate(PathOf("a"));
        Settle();
        // The overtaken task reports once, with the object the immediate load returned, and each
        // of the two loads holds a reference.
        Assert.Equal((1, now, "a=2"), (slow.Reports, slow.Asset, Held));
    }

    /// <summary>
    /// Five loads are open at once, each started from the callback of the one before, with only
    /// three agents. No frame is stepped, so they must end within the first call.
    /// </summary>
    [Fact]
    public void Rapid_loads_end_inside_the_call_when_nested_deeper_than_there_are_agents()
    {
        WriteGraph("0>x", "1>x", "2>x", "3>x", "4>y", "x", "y");
        this.StartPackedResources();
        List<int> order = [];
        LoadFrom(0);
        // Each callback adds its depth only after the nested load has returned, so the deepest
        // comes first.
        Assert.Equal([4, 3, 2, 1, 0], order);
        Assert.Equal(3, OrvoResource.Resource.LoadFreeAgentCount);

        void LoadFrom(int depth) => OrvoResource.LoadAssetRapid(PathOf($"{depth}"), (_, _, _, _) =>
        {
            if (depth < 4)
                LoadFrom(depth + 1);
            order.Add(depth);
        });
    }

    /// <summary>
    /// With a single agent, losing it to an exception would leave the later loads in this test
    /// unable to finish.
    /// </summary>
    [Fact]
    public void A_callback_or_hook_that_throws_costs_no_agent_and_progress_reaches_the_caller()
    {
        WriteGraph("a>b,c", "b", "c");
        App.Write(PathOf("hook"), """{ "$type": "Linked", "throws": true }""");
        var resources = this.StartPackedResources(settings: """{ "loadResourceAgentHelperCount": 1 }""");
        List<string> heard = [];
        resources.LoadAsset(PathOf("a"), new LoadAssetCallbacks(
            (_, _, _, userData) => throw new InvalidOperationException($"{userData}"),
            Update: (_, progress, _) => heard.Add($"{progress}"),
            Dependency: (_, dependency, loaded, total, _) => heard.Add($"{dependency} {loaded}/{total}")), "mine");
        Settle();

        ExpectError("mine");
        // Dependencies are reported as each arrives, 1/2 and then 2/2, and the progress of the
        // asset itself follows.
        Assert.Equal(["assets/b.asset 1/2", "assets/c.asset 2/2", "1"], heard);
        Assert.Equal(LoadResourceStatus.AssetError, Load(PathOf("hook")).Failure.Status);
        ExpectError("hook");
        Assert.NotNull(Load(PathOf("b")).Asset);
    }

    [Fact]
    public void A_scene_loads_again_while_its_asset_is_still_pooled()
    {
        const string scene = "Assets/Town.scene";
        App.Write(scene, """{ "children": [{ "name": "Well" }] }""");
        this.StartPackedResources();
        var reports = 0;
        for (var round = 0; round < 2; round++)
        {
            OrvoResource.LoadScene(scene, new LoadSceneCallbacks((_, _, _) => reports++));
            Settle();
            // The count is 1 in both rounds, so unloading the scene gave its reference back before
            // the second load took one.
            Assert.Equal(("Well", "town=1"), (Scenes.Find("Town")?.Roots.Single().Name, Held));
            OrvoResource.UnloadScene(scene, new UnloadSceneCallbacks((_, _) => reports++));
            Step(2);
            Assert.Null(Scenes.Find("Town"));
        }

        // Two loads and two unloads report once each. A further unload finds no scene asset and
        // throws.
        Assert.Equal(4, reports);
        Expect.Error("Can not find asset of scene 'assets/town.scene'.", () => OrvoResource.UnloadScene(scene, new((_, _) => { })));
    }

    [Fact]
    public void A_load_that_a_scene_asks_for_as_it_arrives_ends_on_the_next_frame_after_the_scene_has_started()
    {
        const string scene = "Assets/Town.scene";
        App.Write(scene, """{ "children": [{ "name": "Well" }] }""");
        WriteGraph("a>b", "b");
        this.StartPackedResources();
        OrvoResource.Resource.LoadTimePerFrame = TimeSpan.FromMinutes(1);
        Outcome? asked = null;
        OrvoResource.LoadScene(scene, new LoadSceneCallbacks((_, _, _) => asked = Request(PathOf("a"))));

        StepUntil(() => asked is not null, frameTime: 0);
        // The request comes from inside the scene's success callback and must not end in that same
        // frame, despite the ample time per frame.
        Assert.Equal(0, asked!.Reports);
        Step(1, 0);
        Assert.Equal((1, "a=1 b=1 town=1"), (asked.Reports, Held));
    }

    [Fact]
    public void A_load_waits_without_an_agent_for_a_resource_that_is_fetched_while_playing()
    {
        WriteGraph("a>late", "late", "never");
        this.PackApp();
        var resources = this.CreateResourceComponents("""{ "resourceMode": "UpdatableWhilePlaying" }""");
        var manager = resources.Packed();
        var list = File.ReadAllBytes(App["StreamingAssets/AssetBundles/GavoFrameworkVersion.dat"]);
        new ResourceIniter(manager, new PackageVersionListSerializer().WithReaders()).Register(list);
        manager.Initializated = true;
        Array.ForEach(["late", "never"], name => Info(name).Ready = false);
        Assert.Equal((LoadResourceStatus.NotReady, "You must check resources complete first."), Load(PathOf("never")).Failure);

        // From here the test plays the updater.
        List<string> wanted = [];
        // With the manager's own handler removed nothing fetches the resources, and the test only
        // records which ones are asked for.
        Loader.ResourceWanted -= manager.UpdateResource;
        Loader.ResourceWanted += name => wanted.Add(name.Name);

        var (a, never) = (Request(PathOf("a")), Request(PathOf("never")));
        Step(5);
        // Five frames of waiting ask for each resource once, not once a frame. All three agents
        // stay free meanwhile, since a load that waits for a resource holds none.
        Assert.Equal(["assets/late.asset", "assets/never.asset"], wanted);
        Assert.Equal((0, 3), (a.Reports, resources.LoadFreeAgentCount));

        (Info("late").Ready, Info("never").UpdateFailure) = (true, "404");
        // Marking late as ready lets a finish, while the failure text set on never ends its load
        // with that message.
        Settle();
        Assert.NotNull(a.Asset);
        Assert.Equal((LoadResourceStatus.NotReady, "404"), never.Failure);

        ResourceInfo Info(string name) => manager.ResourceInfos[new ResourceName($"assets/{name}.asset", null, "dat")];
    }

    [Fact]
    public void An_idle_frame_allocates_nothing_even_with_a_release_pass()
    {
        WriteGraph("a>b", "b");
        // Intervals of 0 make a release pass due on each frame, so the ten frames measured include
        // the passes over both pools.
        this.StartPackedResources(settings: """{ "assetAutoReleaseInterval": 0, "resourceAutoReleaseInterval": 0 }""");
        Load(PathOf("a"));
        Assert.Equal(0, Allocated(() => Step(10)));
    }
}
