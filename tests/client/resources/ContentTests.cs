/*
 * Checks what OrvoResource and its components hand out from packed resources and from loose files.
 * A test writes source files with App.Write, starts the resources with StartPackedResources or
 * StartLooseResources, which packs the files first where needed, and then loads by asset name, at
 * once or over stepped frames. Held lists the references still counted, which shows whether a load
 * was given back. OrvoResource is static and answers for whichever framework is running, so the
 * tests that build the components by hand keep a fixed order: components, Initialize,
 * InitResources, then the Initializated flag.
 */
using System.IO.Compression;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

/// <summary>What content looks like to the client, packed and loose.</summary>
public sealed class ContentTests : PackedTest
{
    /// <summary>
    /// The atlas file itself holds nothing; its pictures lie in the folder of the same name without
    /// the extension. A sprite is named by this path, "#" and the picture's name, as in "#gem".
    /// </summary>
    private const string Atlas = "Assets/ResourcesAssets/UI/GUI/Icons.spriteatlas";

    [Theory]
    [InlineData(true), InlineData(false)]
    public void Variants_packages_atlases_and_Lua_have_the_same_names_packed_and_loose(bool packed)
    {
        const string package = "Assets/ResourcesAssets/Pnl/UIExport/Login";
        // Both files stand for the one asset "Assets/Title.txt", which is asked for without its
        // variant folder. The "en" text is the one expected, since the test chooses no variant.
        App.Write("Assets/Variants/en/Assets/Title.txt", "Hello");
        App.Write("Assets/Variants/fr/Assets/Title.txt", "Bonjour");
        App.Write("Assets/a.asset", $$"""{ "$type": "Linked", "links": ["@Assets/Title.txt", "@{{Atlas}}#gem"] }""");
        App.Write($"{package}/Login_pnl.bytes", "{}");
        App.Write($"{package}/bg.png", Pictures.Png(4, 2, Color.White));
        // The Lua file starts with a byte order mark, which must not reach the script: the bytes
        // read back below are those of "return 7" alone. Its name gains ".bytes" on the way.
        App.Write("Assets/Lua/ui/main.lua", "\uFEFFreturn 7");
        WriteAtlas();
        var resources = packed ? this.StartPackedResources() : this.StartLooseResources();

        var (linked, title) = (Request("Assets/a.asset"), Request("Assets/Title.txt"));
        // The file lies in the folder as Login/Login_pnl.bytes but is asked for as login_pnl.bytes
        // beside the folder, in lower case. A rapid request has its asset without a frame being
        // stepped, so the next line can read it.
        var description = Request($"{package}_pnl.bytes".ToLowerInvariant(), rapid: true);
        Assert.Equal("{}", Assert.IsType<TextAsset>(description.Asset).Text);
        Assert.Equal(4, resources.PeekBundle(package)?.Load<Texture>($"{package}/bg.png")?.Width);
        StepUntil(() => linked.Reports + title.Reports == 2);

        Assert.Equal("Hello", Assert.IsType<TextAsset>(title.Asset).Text);
        var links = Assert.IsType<Linked>(linked.Asset).links;
        // The link and the direct request have to end in one object; a second copy would be
        // counted and unloaded on its own.
        Assert.Same(title.Asset, links[0]);
        Assert.Equal(new Vector4(1, 1, 1, 1), Assert.IsType<Sprite>(links[1]).Border);
        Assert.Equal("return 7"u8.ToArray(), OrvoResource.LoadBinaryFromFileSystem("Assets/Lua/ui/main.lua.bytes"));
        // The ".." would lead out of the Assets folder to a file beside it, and such a name has to
        // count as not existing.
        Assert.Equal((!packed, HasAssetResult.NotExist), (OrvoResource.isEditorMode, OrvoResource.HasAsset("Assets/../content.json")));
    }

    /// <summary>
    /// The first name is one letter away from Note.prefab, the second lacks its leading folder. The
    /// folder called Nope is there to tempt the search: its Deeper.prefab must not win over the
    /// closer file name.
    /// </summary>
    [Theory]
    [InlineData(true, "Assets/UI/Nope.prefab", "\"Assets/UI/Nope.prefab\" does not exist; the nearest is \"Assets/UI/Note.prefab\"")]
    [InlineData(false, "Assets/UI/Nope.prefab", "\"Assets/UI/Nope.prefab\" does not exist; the nearest is \"Assets/UI/Note.prefab\"")]
    [InlineData(true, "UI/Note.prefab", "\"UI/Note.prefab\" does not exist; the nearest is \"Assets/UI/Note.prefab\"")]
    [InlineData(false, "UI/Note.prefab", "\"UI/Note.prefab\" does not exist; the nearest is \"Assets/UI/Note.prefab\"")]
    public void A_mistyped_asset_gives_nil_and_one_warning_with_the_nearest_name(bool packed, string name, string expected)
    {
        App.Write("Assets/UI/Note.prefab", """{ "name": "Note" }""");
        App.Write("Assets/UI/Button.prefab", """{ "name": "Button" }""");
        App.Write("Assets/UI/Nope/Deeper.prefab", """{ "name": "Deeper" }""");
        _ = packed ? this.StartPackedResources() : this.StartLooseResources();
        List<string> warnings = [];
        EngineLog.Logged += entry =>
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        };

        Assert.Null(OrvoResource.LoadAssetImmediate(name));

        var warning = Assert.Single(warnings);
        // Case is ignored because packed names can come back in lower case, as
        // "assets/data/file.bin" does in the test of binaries.
        Assert.Contains(expected, warning, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Every_asset_of_the_sample_loads_packed_with_only_its_own_dependencies_open()
    {
        foreach (var file in Directory.EnumerateFiles(Repository.Game, "*", SearchOption.AllDirectories))
            App.Write(Path.GetRelativePath(Repository.Game, file), File.ReadAllBytes(file));
        var manager = this.StartPackedResources().Packed();

        // Takes the first asset of each packed resource, loads it in the way its kind needs and
        // lets it go again. The pool has to be empty before the next turn, so a dependency left
        // open is caught at the resource that left it.
        foreach (var resource in manager.ResourceInfos.Values)
        {
            var name = manager.GetResourceAllAssets(resource.ResourceName.Name)[0];
            if (resource.LoadType.IsBinary)
                Assert.NotNull(OrvoResource.LoadBinaryFromFileSystem(name));
            else if (name.EndsWith(".scene"))
                OrvoResource.LoadScene(name, new((_, _, _) => OrvoResource.UnloadScene(name, new((_, _) => { }))));
            else
                OrvoResource.UnloadAsset(Assert.IsAssignableFrom<EngineObject>(OrvoResource.LoadAssetImmediate(name)));
            // Loads and unloads end over several frames, so the count is taken only after
            // settling, two more frames and a sweep.
            Settle();
            Step(2);
            Sweep();
            Assert.Equal(0, Loader.ResourcePool.Count);
        }
    }

    [Fact]
    public void Settings_choose_the_folder_the_platform_name_and_for_a_developer_the_mode_and_variant()
    {
        // One relative name serves two files: the one shipped with the app sets the folder and the
        // style of platform names, the one in the user's data sets the mode and the variant.
        const string file = "Packages/com.quendal.managers.resourcemanagment2/Settings.json";
        App.Write($"Resources/ProjectSettings/{file}", """{ "streamingAssetsPath": "Packs", "platformNameStyle": "Lower" }""");
        Data.Write($"UserSettings/{file}", """{ "resourceMode": "Updatable", "variant": "fr" }""");
        Assert.Throws<MemberAccessException>(() => new ResourceUserSettings().Variant);
        WriteGraph("a");
        var resources = this.CreateResourceComponents();
        OrvoResource.Initialize();

        Assert.Equal((false, ResourceMode.Updatable, "fr"), (OrvoResource.isEditorMode, resources.ResourceMode, resources.CurrentVariant));
        Assert.Equal((App["StreamingAssets/Packs"], Data.Path), (resources.ReadOnlyPath, resources.ReadWritePath));
        // The "Lower" style of the shipped file is what turns the platform's name into lower case
        // here.
        Assert.Equal("ios", ResourceSettings.GetPlatformName(Platform.IPhone));
    }

    [Fact]
    public void A_sprite_gets_its_atlas_on_request_and_the_reference_goes_back_a_frame_later()
    {
        WriteAtlas();
        App.Write("Assets/Loose/gem.png", Pictures.Png(4, 4, Color.White));
        App.Write("Assets/Loose/gem.png.import", """{ "atlas": "Icons" }""");
        this.StartPackedResources();

        Assert.NotNull(Assert.IsType<Sprite>(OrvoResource.LoadAssetImmediate("Assets/Loose/gem.png")).Texture);
        // The atlas is held for the sprite only until the next frame, so this has to be read
        // before the Step below. After it the sprite's own resource is left as the single
        // reference.
        Assert.Contains("icons=1", Held);
        Step();
        Assert.Equal("loose/gem=1", Held);
        Assert.Equal(["gem"], OrvoResource.GetSubAssets<Sprite>(Load(Atlas).Asset ?? 0).Select(sprite => sprite.Name));
    }

    [Theory]
    [InlineData("LoadFromBinary"), InlineData("LoadFromBinaryAndQuickDecrypt"), InlineData("LoadFromBinaryAndDecrypt")]
    public void Binaries_come_back_plain_whole_and_in_any_segment(string loadType)
    {
        // The cast to byte wraps: index 37 gives 259, stored as 3. Since 7 is odd, a value returns
        // only after 256 bytes, so a segment read from a slightly wrong offset cannot match.
        var plain = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();
        App.Write("Assets/Data/boxed.bin", plain);
        App.Write("Assets/Data/file.bin", plain);
        var resources = this.StartPackedResources(
            $$"""[{ "path": "Assets/Data", "loadType": "{{loadType}}" }, { "path": "Assets/Data/boxed.bin", "container": "box" }]""");

        // The segments cover the whole file, pieces that start off any even boundary, two that
        // overlap and one that ends exactly at byte 1000.
        foreach (var (offset, length) in new[] { (0, 1000), (3, 50), (217, 9), (221, 100), (990, 10) })
            Assert.Equal(
                plain.AsSpan(offset, length).ToArray(), resources.LoadBinarySegmentFromFileSystem("Assets/Data/boxed.bin", offset, length));
        // The buffer is larger than the file and is filled from index 5, so the bytes land at 5 to
        // 1004. The call returns the count of bytes, not the index after them.
        var buffer = new byte[2000];
        Assert.Equal(1000, resources.LoadBinaryFromFileSystem("Assets/Data/boxed.bin", buffer, 5));
        Assert.Equal(plain, buffer[5..1005]);

        byte[]? read = null;
        OrvoResource.LoadBinary("Assets/Data/file.bin", new LoadBinaryCallbacks((_, bytes, _, _) => read = bytes));
        StepUntil(() => read is not null);
        Assert.Equal(plain, read);
        Assert.True(OrvoResource.GetBinaryPath("Assets/Data/boxed.bin", out var readOnly, out var boxed, out var container, out var name));
        Assert.Equal((true, true, "box.dat", "assets/data/boxed.bin.dat"), (readOnly, boxed, container, name));
        // Only boxed.bin was put in a container. The immediate load works on containers alone, so
        // file.bin is refused there, though the load with callbacks above reads it.
        Expect.Error(
            "Can not load binary 'assets/data/file.bin' from file system which is not use file system.",
            () => OrvoResource.LoadBinaryFromFileSystem("Assets/Data/file.bin"));
    }

    [Fact]
    public void A_game_s_own_unscrambling_gets_whole_resources_even_for_a_segment()
    {
        App.Write("Assets/Lua/m.lua", "0123456789");
        WriteGraph("a");
        this.PackApp("""[{ "path": "Assets/a.asset", "loadType": "LoadFromMemoryAndDecrypt" }]""");
        // The components are put together by hand because the callback has to be set before the
        // resources are initialised.
        var host = new SceneObject();
        host.AddComponent<BaseComponent>();
        host.AddComponent<FileSystemComponent>();
        var resources = host.AddComponent<ResourceComponent>();
        // The callback overwrites the bytes with as many letters as it is given bytes, and throws
        // when it is given more than ten.
        resources.SetDecryptResourceCallback(
            (bytes, start, count, _, _, _, _, _, _, _, _) => "abcdefghij"u8[..count].CopyTo(bytes.AsSpan(start)));
        OrvoResource.Initialize();
        resources.InitResources(() => resources.ResourceManager.Initializated = true);
        StepUntil(() => resources.Initializated);

        // Bytes 3 to 5 of the unscrambled text are "def". Had the callback been given the
        // three-byte segment alone, it would have written "abc".
        Assert.Equal("def"u8.ToArray(), resources.LoadBinarySegmentFromFileSystem("Assets/Lua/m.lua.bytes", 3, 3));

        // The bundle is longer than the callback's text, so the callback throws.
        Assert.Equal(LoadResourceStatus.NotExist, Load(PathOf("a")).Failure.Status);
    }

    [Fact]
    public void Loose_content_ends_one_load_a_frame_and_has_no_packed_operations()
    {
        WriteGraph("a");
        App.Write("Assets/Town.scene", "{}");
        var resources = this.StartLooseResources();
        OrvoResource.LoadScene("Assets/town.scene", new((_, _, _) => { }));
        var asset = Request(PathOf("a"));

        // The scene was asked for first and takes up this frame, so the asset is still waiting;
        // its turn comes with the next Step.
        Step();
        Assert.Equal((true, 0), (Scenes.Find("Town") is not null, asset.Reports));
        OrvoResource.UnloadScene("Assets/town.scene", new((_, _) => { }));
        Step();
        Assert.Equal((false, 1), (Scenes.Find("Town") is not null, asset.Reports));
        // A missing asset fails without a frame being stepped, as the failure is read straight
        // from the request.
        Assert.Equal((LoadResourceStatus.NotExist, "Asset 'Assets/None' is not exist."), Request("Assets/None").Failure);
        Assert.Equal("InitResources", Assert.Throws<NotSupportedException>(() => resources.InitResources(() => { })).Message);
    }

    [Fact]
    public void Nothing_is_known_until_the_resources_are_declared_ready_and_the_set_up_cannot_change_after()
    {
        WriteGraph("a");
        // Packing and creating the components separately, in place of the usual start, leaves a
        // moment in which the resources are initialised but not yet declared ready.
        this.PackApp();
        var resources = this.CreateResourceComponents();
        var done = false;
        resources.InitResources(() => done = true);
        StepUntil(() => done);

        // The callback of InitResources is not enough: the asset is unknown until Initializated is
        // set, and from then on the variant, the mode and a second InitResources are refused.
        Assert.Equal(HasAssetResult.NotExist, OrvoResource.HasAsset(PathOf("a")));
        resources.ResourceManager.Initializated = true;
        Assert.Equal(HasAssetResult.AssetOnDisk, OrvoResource.HasAsset(PathOf("a")));
        Expect.Error("You can net set current variant at this time.", () => OrvoResource.currentVariant = "fr");
        Expect.Error("You can not change resource mode at this time.", () => resources.SetResourceMode(ResourceMode.Updatable));
        Expect.Error("You can not use InitResources at this time.", () => resources.InitResources(() => { }));
        Assert.Contains(Logged, entry => entry.Message == "Resouce mode: Package");
    }

    [Fact]
    public void A_damaged_container_starts_empty_when_it_is_writable_and_fails_the_load_when_it_shipped()
    {
        WriteGraph("a");
        var manager = this.StartPackedResources("""[{ "path": "Assets", "container": "box" }]""").Packed();
        // Both copies of the container are damaged after the start, so this relies on a container
        // being opened only when something is first read from it.
        File.WriteAllText(BundleFile("box"), "damaged");
        Data.Write("box.dat", "damaged");

        Assert.Equal((LoadResourceStatus.NotExist, $"Load file system '{BundleFile("box")}' failure."), Load(PathOf("a")).Failure);
        Assert.Equal(0, manager.GetFileSystem("box", storageInReadOnly: false).FileCount);
        // The seven bytes written above have given way to a new container, which takes its full
        // size at once though it holds no file.
        Assert.Equal(7_344_128, new System.IO.FileInfo(Data["box.dat"]).Length);
    }

    [Theory]
    [InlineData("app.apk"), InlineData("main.OBB")]
    public void Content_loads_from_inside_the_app_package(string archive)
    {
        WriteGraph("a>b,c", "b", "c");
        App.Write("Assets/Lua/m.lua", "return 1");
        this.PackApp("""[{ "path": "Assets/b.asset", "container": "box" }, { "path": "Assets/c.asset", "loadType": "LoadFromMemory" }]""");
        // The folder is moved, not copied, so no loose file is left at the old place from which a
        // load could succeed by mistake.
        Directory.Move(App["StreamingAssets"], Data["assets"]);
        // With the base directory included, entries begin with "assets/", which is the part after
        // "!" in the path below.
        ZipFile.CreateFromDirectory(Data["assets"], Data[archive], CompressionLevel.Fastest, includeBaseDirectory: true);
        var setup = Runtime.Setup with { StreamingAssetsPath = $"jar:file://{Data[archive]}!/assets" };
        // The path is part of the runtime's setup, so the runtime has to stop and start again to
        // take it over.
        Runtime.Shutdown();
        Runtime.Start(setup);
        using var package = new ZipAppPackage(Data[archive]);
        // Whether the archive is an expansion follows from the path just set. The upper-case
        // ending in "main.OBB" checks that case does not matter there.
        if (ResourcesAndroidUtility.IsObb)
            ResourcesAndroidUtility.Expansion = package;
        else
            ResourcesAndroidUtility.Package = package;
        this.StartPackageMode();

        Assert.Equal(archive == "main.OBB", ResourcesAndroidUtility.IsObb);
        Assert.Equal(["b", "c"], Assert.IsType<Linked>(Load(PathOf("a")).Asset).links.Select(link => link?.Name));
        Assert.Equal("return 1"u8.ToArray(), OrvoResource.LoadBinaryFromFileSystem("Assets/Lua/m.lua.bytes"));
        // The package is disposed when the method ends, so the runtime that reads from it is shut
        // down before that.
        Runtime.Shutdown();
    }

    [Fact]
    public void A_restart_brings_a_fresh_framework_that_old_groups_cannot_take_references_from()
    {
        WriteGraph("a");
        // The start scene brings the framework's prefab, which gives the restarted runtime its new
        // components.
        App.Write("Resources/Start.scene", """{ "children": [{ "template": "@Resources/Framework.prefab" }] }""");
        this.StartPackedResources();
        var old = ResLoader.Alloc();
        var asset = old.LoadAssetImmediate(PathOf("a"));

        OrvoResource.Shutdown(ShutdownType.Restart);
        Step(2);
        Assert.Equal((true, false), (asset?.IsDestroyed, OrvoResource.Initializated));
        OrvoResource.Initialize();
        OrvoResource.Resource.InitResources(() => OrvoResource.Resource.ResourceManager.Initializated = true);
        StepUntil(() => OrvoResource.Initializated);
        Load(PathOf("a"));
        // This group took its reference from the framework before the restart. Giving it back must
        // not touch the new count, which would otherwise fall from 1 to 0.
        old.Dispose();
        Assert.Equal("a=1", Held);
    }

    [Fact]
    public void Scripts_load_assets_icons_and_fonts()
    {
        WriteAtlas();
        App.Write("Assets/Title.font", """{ "families": "Serif" }""");
        this.StartPackedResources();
        var renderer = new SceneObject().AddComponent<SpriteRenderer>();
        Give("icon", renderer.Transform);
        Run($"""
            local helper = Orvo.LuaHelper
            loader = helper.LoadAsset('Assets/Title.font', function(asset) got = asset end)
            missing = helper.LoadAsset('Assets/None.font', function() error('called') end)
            helper.SetIconSprite(icon, '{Atlas}', 'gem')
            font = helper.LoadFont('Assets/Title.font', 'Assets/Title.font.dat')
            """);
        Settle();

        Assert.Equal(("gem", true), (renderer.Sprite?.Name, Eval<bool>("got ~= nil and loader.MainAsset == got")));
        Assert.Equal("Serif", Eval<OrrinEngine.Text.Font>("font")?.Families);
        // The second name climbs out of the folder with "..", so the font is refused with null and
        // an error, which has to be taken for the test to pass.
        Assert.Null(LuaHelper.LoadFont("Assets/Title.font", "../../Resources/Framework.prefab"));
        ExpectError("is not a safe file name");

        Assert.Equal(2, LuaHelper.HasAsset("Assets/Title.font"));
        OrvoResource.Resource.ResourceManager.Initializated = false;
        Assert.Equal((2, 0), (LuaHelper.HasAsset("Assets/Title.font"), LuaHelper.HasAsset(Atlas)));
    }

    /// <summary>
    /// A failed atlas has to be remembered. If each of the twenty users read it anew, the large
    /// picture would be decoded twenty times and its error told as often.
    /// </summary>
    [Fact]
    public void A_damaged_atlas_picture_fails_its_atlas_once_however_many_sprites_ask_for_it()
    {
        const int users = 20;
        App.Write(Atlas, "{}");
        App.Write("Assets/ResourcesAssets/UI/GUI/Icons/big.png", Pictures.Png(512, 512, (x, y) => new Color32((byte)x, (byte)y, 0, 255)));
        var damaged = Pictures.Png(64, 64, (x, y) => new Color32((byte)(x * y), 0, 0, 255));
        // One changed bit in the middle of the file is enough, because a PNG chunk carries a
        // checksum.
        damaged[damaged.Length / 2] ^= 0x10;
        App.Write("Assets/ResourcesAssets/UI/GUI/Icons/gem.png", damaged);
        for (var i = 0; i < users; i++)
            App.Write(PathOf($"user{i}"), $$"""{ "$type": "Linked", "links": ["@{{Atlas}}#gem"] }""");
        this.StartPackedResources();

        // The atlas is read on this thread; the process's other threads, such as those that load types, allocate as they please.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Load(PathOf("user0"));
        var first = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var i = 1; i < users; i++)
            Load(PathOf($"user{i}"));
        var others = GC.GetAllocatedBytesForCurrentThread() - before - first;

        // The first user pays for reading the whole atlas. The other nineteen together must
        // allocate less than that, which leaves no room for a second reading.
        Assert.True(others < first, $"the first user allocated {first} bytes, the other {users - 1} {others}");
        var errors = TakeErrors();
        Assert.Single(errors, error => error.Contains("gem.png"));
        // The picture's error comes once, but each user still reports its own empty link, so a
        // maintainer can see which files are affected.
        Assert.Equal(users, errors.Count(error => error.Contains("$.links[0]")));
    }

    [Fact]
    public void References_nested_deeper_than_the_stated_limit_are_refused_naming_the_file()
    {
        // One file more than the limit. Were the limit 3, there would be r0 to r3, with r3 linking
        // to nothing.
        var length = AssetLibrary.MaxNestedImports + 1;
        for (var i = 0; i < length; i++)
            WriteGraph(i + 1 < length ? $"r{i}>r{i + 1}" : $"r{i}");

        var linked = Content.Load<Linked>(PathOf("r0"));
        // Follows the links from r0 to the last file that may still be reached. With a limit of 3
        // that is r2, whose link to r3 has to be null.
        for (var i = 1; i < AssetLibrary.MaxNestedImports; i++)
            linked = Assert.IsType<Linked>(Assert.Single(linked!.links));

        Assert.Null(Assert.Single(linked!.links));
        var limit = AssetLibrary.MaxNestedImports;
        Assert.Collection(
            TakeErrors(),
            error => Assert.StartsWith($"{PathOf($"r{length - 1}")}: it is reached through more than {limit}", error),
            error => Assert.StartsWith($"{PathOf($"r{length - 2}")}: $.links[0]", error));
        // The refused file has nothing wrong with it: loaded by itself it starts a new chain, so a
        // refusal must not be remembered as a failed file.
        Assert.NotNull(Content.Load<Linked>(PathOf($"r{length - 1}")));
    }

    /// <summary>
    /// Has to run before the resources are started, as packing takes the files it finds. The border
    /// in the import file is the one the first test reads back from the sprite.
    /// </summary>
    private void WriteAtlas()
    {
        App.Write(Atlas, "{}");
        App.Write("Assets/ResourcesAssets/UI/GUI/Icons/gem.png", Pictures.Png(4, 4, Color.White));
        App.Write("Assets/ResourcesAssets/UI/GUI/Icons/gem.png.import", """{ "border": [1, 1, 1, 1] }""");
    }
}
