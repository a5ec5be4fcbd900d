/*
 * Runs the resource update against a server of the test's own and checks what was requested, what
 * was stored and how the run ended. A test puts content into the site, publishes it as a version,
 * installs an app, launches and then starts the chain. The order matters: content put after the
 * install is missing from the app, and Launch restarts the client, so callbacks are set after it.
 * Where the chain stops at a box or a quit, the test waits on that and not on Outcome. The last
 * theories call helpers directly.
 */
using System.Text.Json;
using OrrinEngine.UI;
using Orvo.Resources;
using Orvo.Resources.Framework;
using Orvo.Tools;
using Orvo.UI;

namespace Orvo.Tests.Update;

public sealed class UpdateChainTests : UpdateTest
{
    private string RecordFile => Data["versionInfo.json"];

    [Fact]
    public void An_installed_app_fetches_what_changed_and_the_next_start_only_the_record()
    {
        var same = Put("same");
        Put("changed");
        Publish(1);
        Site.Install(App);
        // The same name with seed 1 gives "changed" other bytes than the installed ones. Both
        // files go in after the install, so version 2 has exactly these two to deliver.
        var (changed, added) = (Put("changed", seed: 1), Put("added", length: 300_000));
        Publish(2, """{ "path": "Assets/added.bytes", "container": "box" }""");

        Launch();
        List<(string Text, float Fraction)> progress = [];
        Action? confirm = null;
        XHotUpdateLogic.OnUpdateProgressChanged = (text, fraction) => progress.Add((text, fraction));
        XHotUpdateLogic.OnShowConfirm = (_, message, onConfirm, _) =>
        {
            // The two files hold 305,000 bytes, about 298 KB, so a size between 100 and 199 KB
            // cannot be their plain length.
            Assert.Matches(@"^发现新版本:\[color=#00ad66\]1\.0\.0\.2\[/color\]，更新大小:\[color=#ee5457\]1\d\d\.\d\d KB", message);
            confirm = onConfirm;
        };
        OrvoResource.HotUpdateStart();
        Await(() => confirm is not null);
        Step(5);
        Assert.Equal([List, Record], Fetched());
        Assert.True(GlobalDataMgr.IsNeedUpdateRes);
        Assert.False(OrvoResource.Initializated);

        // A double click starts one download.
        Assert.True(Run(() => (confirm + confirm)?.Invoke()));
        Assert.Equal(["added", "changed"], Fetched());
        // A sorted copy that equals the list itself means that the fraction did not fall between
        // two reports.
        Assert.Equal(progress.Select(shown => shown.Fraction).Order(), progress.Select(shown => shown.Fraction));
        Assert.Equal((true, 1f), (progress[^1].Text.StartsWith("[color=#ea9d6f]2/2 已更新："), progress[^1].Fraction));
        Assert.Equal("App:1.0.0.1  Res:1.0.0.2", GlobalDataMgr.Version);
        using var record = JsonDocument.Parse(File.ReadAllText(RecordFile));
        Assert.Equal(typeof(VersionInfo).GetProperties().Select(key => key.Name),
            record.RootElement.EnumerateObject().Select(key => key.Name));
        AssertContent();

        // With the stored record gone, the next start has to write it again although it downloads
        // no resource. The list is up to date by then and is not requested.
        File.Delete(RecordFile);
        Assert.True(Update());
        Assert.Equal([Record], Fetched());
        Assert.Equal(2, VersionInfoSeriazable.Parse(File.ReadAllText(RecordFile))?.InternalResourceVersion);
        Assert.False(Chain.HasData("VersionListLength"));
        AssertContent();

        void AssertContent() => Assert.Equal([same, changed, added], [Load("same"), Load("changed"), Load("added")]);
    }

    [Fact]
    public void Every_way_of_storing_a_resource_arrives_whole()
    {
        var ways = (from loadType in (string[])["LoadFromBinary", "LoadFromBinaryAndQuickDecrypt", "LoadFromBinaryAndDecrypt"]
                    from compress in (string[])["true", "false"]
                    from container in (string[])["", "box"]
                    select (loadType, compress, container)).Index().ToList();
        // In a URL the characters #, % and ? have a meaning, so an unescaped name would ask for
        // another path. The indexes 0 to 11 have different digit sums, which gives each file its
        // own seed and makes a mix-up of two files show.
        var contents = ways.ConvertAll(way => Put($"a #{way.Index} 100%?"));
        InstallEmpty([.. ways.Select(way => $$"""
            { "path": "Assets/a #{{way.Index}} 100%?.bytes",
              "loadType": "{{way.Item.loadType}}", "compress": {{way.Item.compress}}, "container": "{{way.Item.container}}" }
            """)]);

        Assert.True(Update());
        Assert.Empty(Missing());
        Assert.Equal(contents, ways.Select(way => Load($"a #{way.Index} 100%?")));
    }

    /// <summary>
    /// No bytes to download is not the same as nothing to do: the empty file is absent from the app
    /// and must be in place at the end, yet its size raises no question.
    /// </summary>
    [Fact]
    public void An_update_of_empty_files_goes_on_without_asking()
    {
        Put("empty", length: 0);
        InstallEmpty();
        Launch();
        XHotUpdateLogic.OnShowConfirm = (_, _, _, _) => Assert.Fail("Asked.");

        Assert.True(Run(OrvoResource.HotUpdateStart));
        Assert.Empty(Missing());
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void Loose_content_and_package_mode_succeed_without_a_request(bool loose)
    {
        var bytes = Put("a");
        Site.WriteStartScene("""{ "resourceMode": "Package" }""");
        Publish(1);
        if (loose)
            UpdateSite.CopyFolder(Site.Content.Path, App.Path);
        else
            Site.Install(App);

        Assert.True(Update());
        Assert.Empty(Fetched());
        Assert.Equal(bytes, Load("a"));
    }

    [Fact]
    public void Cancelling_the_size_box_quits_without_downloading()
    {
        Put("a");
        InstallEmpty();
        Launch();
        XHotUpdateLogic.OnShowConfirm = (_, _, _, cancel) => cancel?.Invoke();
        OrvoResource.HotUpdateStart();

        Await(() => Application.ExitCode is not null);
        Assert.Equal([List, Record], Fetched());
    }

    [Fact]
    public void A_forced_update_fails_and_quits_and_goes_no_further()
    {
        Put("a");
        InstallEmpty();
        Site.EditRecord(record => record with { ForceUpdateGame = true });

        Assert.False(Update());
        // The chain reports failure while the application still quits with code 0. The missing
        // list length shows that the chain stopped before that value was stored.
        Assert.Equal(0, Application.ExitCode);
        Assert.False(Chain.HasData("VersionListLength"));
    }

    /// <summary>
    /// The stored list is version 5 for game 1.0.0. Under IgnoreVersion another number needs an
    /// update even if it is lower, as 4 does, and a null game version is accepted. Under Normal a
    /// higher number needs one, so 6 does and 4 does not, and so does another game version with the
    /// same 5.
    /// </summary>
    [Theory]
    [InlineData("IgnoreVersion", "1.0.0", 5, false), InlineData("IgnoreVersion", null, 5, false)]
    [InlineData("IgnoreVersion", "1.0.0", 4, true)]
    [InlineData("Normal", "1.0.0", 4, false), InlineData("Normal", "1.0.0", 6, true), InlineData("Normal", "1.1.0", 5, true)]
    public void The_stored_list_is_judged_by_its_header(string mode, string? gameVersion, int latest, bool needsUpdate)
    {
        Put("a");
        Site.WriteStartScene($$"""{ "resourceMode": "Updatable", "updateCheckMode": "{{mode}}" }""");
        Publish(5);
        Site.Install(App);
        Assert.True(Update());
        Launch();

        Assert.Equal(needsUpdate, Resources.CheckVersionList(latest, gameVersion) == CheckVersionListResult.NeedUpdate);
        Data.Write($"{List}.dat", "GFU\u0002ab");
        Assert.Equal(CheckVersionListResult.NeedUpdate, Resources.CheckVersionList(latest, gameVersion));
    }

    /// <summary>
    /// The first row sets the address that the app is installed with, the others the prefix inside
    /// the record. {server} becomes a folder that exists, so the refusal is about the kind of
    /// address and not about a missing file.
    /// </summary>
    [Theory]
    [InlineData("http://updates.invalid/version.json", null)]
    [InlineData(null, "http://updates.invalid"), InlineData(null, "file://{server}"), InlineData(null, "{server}")]
    [InlineData(null, "ftp://127.0.0.1")]
    public void An_address_that_others_could_answer_for_is_refused(string? versionUrl, string? prefix)
    {
        Put("a");
        InstallEmpty();
        Site.Install(App, versionUrl);
        Site.EditRecord(record => record with { UpdatePrefixUri = prefix?.Replace("{server}", Site.ServerFolder) });

        Assert.False(Update());
        AssertLogged("is refused");
        Assert.False(File.Exists(Data[$"{List}.dat"]));
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void A_server_with_an_untrusted_certificate_is_asked_for_nothing(bool holdsRecord)
    {
        Put("a");
        InstallEmpty();
        using var impostor = new RawHttpServer(_ => RawHttpServer.Answer("200 OK", ""), selfSigned: true);
        // Either the record itself is looked up at the impostor, or the record sends the client
        // there for the rest. The certificate is checked before a request goes out, so the
        // impostor's list stays empty.
        if (holdsRecord)
            Site.Install(App, $"{impostor.Url}/{Record}");
        else
            Site.EditRecord(record => record with { UpdatePrefixUri = impostor.Url });

        Assert.False(Update());
        AssertLogged("UntrustedRoot");
        Assert.Empty(impostor.Requests);
    }

    [Fact]
    public void A_configured_folder_can_stand_in_for_the_server()
    {
        Put("a#b");
        InstallEmpty();
        // A folder as prefix is accepted here because the record itself comes from a configured
        // folder; with no such address given, the same kind of prefix is refused. The backslashes
        // and the # in the name must not break the path.
        Site.Install(App, $"file://{Site.ServerFolder}/{Record}");
        Site.EditRecord(record => record with { UpdatePrefixUri = Site.ServerFolder.Replace('/', '\\') });

        Assert.True(Update());
        Assert.Empty(Missing());
    }

    [Fact]
    public void The_canvas_steps_update_and_show_the_progress()
    {
        Put("a");
        var chain = File.ReadAllText(Site.Content["Resources/Update.prefab"]);
        // Changing the type names swaps the steps that the chain is built from. It has to come
        // before InstallEmpty, which publishes the content.
        Site.Content.Write("Resources/Update.prefab", chain.Replace("XCustom", "Custom"));
        InstallEmpty();
        Launch();
        var step = SceneObject.FindComponents<CustomUpdateResourceVersion>().Single();
        (step.progressSlider, step.speedText) = (new SceneObject().AddComponent<QdSlider>(), new SceneObject().AddComponent<TextGraphic>());

        Assert.True(Run(OrvoResource.HotUpdateStart));
        Assert.Equal((1f, "0"), (step.progressSlider.value, step.speedText.Text));
        Assert.Empty(Missing());
    }

    /// <summary>
    /// The app is 1.0.0 and both ends of the range count, so it passes as the lower end of
    /// 1.0.0-1.2.0 and as the upper end of 0.9.0-1.0.0. Status may be a number or a string, and msg
    /// an object or JSON text. Below the range a box appears; another status or an answer that is
    /// not JSON fails the chain.
    /// </summary>
    [Theory]
    [InlineData("""{ "status": 0, "msg": { "appRange": "1.0.0-1.2.0" } }""", "updated")]
    [InlineData("""{ "status": "0", "msg": "{ \"appRange\": \"0.9.0-1.0.0\" }" }""", "updated")]
    [InlineData("""{ "status": 0, "msg": { "appRange": "1.0.1-1.2.0" } }""", "too old")]
    [InlineData("""{ "status": 1, "msg": { "appRange": "1.0.0-1.2.0" } }""", "failed"), InlineData("<html>", "failed")]
    public void An_SDK_build_first_asks_whether_the_app_may_play(string answer, string expected)
    {
        Put("a");
        Publish(1);
        Site.Install(App);
        App.Write("Resources/appConfig.txt", """{ "isSDK": true }""");
        Site.Packed.Write($"{Packer.ServerFolder}/api", answer);
        var record = File.ReadAllText(Path.Join(Site.ServerFolder, Record)).Replace("\"\"", $"\"{Site.Server.Url}\"");
        Site.Packed.Write($"{Packer.ServerFolder}/Debug/Patches/android_ver.json", record);
        Launch();
        new SceneObject().AddComponent<CoroutineProvider>();
        var step = SceneObject.FindComponents<XCustomCheckAppVersion>().Single();
        step.HotUpdateServer = step.PatchServer = Site.Server.Url;
        var asked = false;
        XHotUpdateLogic.OnShowConfirm = (_, message, _, _) => asked = message.Contains("版本过旧");

        OrvoResource.HotUpdateStart();
        Await(() => asked || Outcome is not null);
        // At the box for an old app the chain has not ended, so a null Outcome stands for that
        // case.
        Assert.Equal(expected, Outcome switch { true => "updated", false => "failed", null => "too old" });
    }

    [Theory]
    [InlineData("1.1.9", true), InlineData("1.2.0", true), InlineData("1.0.0.7", true), InlineData("1.0.20", true)]
    [InlineData("1.2.1", false), InlineData("0.9.9", false), InlineData("1.1", false), InlineData("1.x.0", false)]
    public void App_versions_are_compared_by_score(string version, bool valid) =>
        Assert.Equal(valid, XCustomCheckAppVersion.IsAppVersionValid("1.0.0-1.2.0", version));

    /// <summary>
    /// The unit is chosen before rounding: 1048575 is one byte short of a megabyte, stays in KB and
    /// rounds to 1024.00. 3L &lt;&lt; 39 is 1.5 times 2 to the 40th, and long.MaxValue, one below 2
    /// to the 63rd, rounds to 8.00 EB.
    /// </summary>
    [Theory]
    [InlineData(1023, "1023 Bytes"), InlineData(1024, "1.00 KB"), InlineData(1048575, "1024.00 KB"), InlineData(1048576, "1.00 MB")]
    [InlineData(3L << 39, "1.50 TB"), InlineData(long.MaxValue, "8.00 EB")]
    public void Sizes_are_shown_in_the_largest_unit_that_fits(long bytes, string text) =>
        Assert.Equal(text, ResourceUpdateAgent.GetByteLengthString(bytes));
}

/// <summary>
/// Needs a class of its own because the reachability goes in through the base constructor. The list
/// and the record are still fetched; the app quits before the first resource.
/// </summary>
public sealed class MobileDataTests() : UpdateTest(setup => setup with { Reachability = () => Reachability.MobileData })
{
    [Fact]
    public void On_mobile_data_the_app_quits_and_downloads_nothing()
    {
        Put("a");
        InstallEmpty();
        Launch();
        OrvoResource.HotUpdateStart();

        Await(() => Application.ExitCode is not null);
        Assert.Equal([List, Record], Fetched());
    }
}
