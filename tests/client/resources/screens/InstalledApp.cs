/*
 * Builds two packed versions of the sample game and prepares the start that the screen tests
 * exercise. The constructor gathers the sample's resources in a source folder, packs it as version
 * 1 and again as version 2, installs the first and serves the second over loopback. Derived tests
 * set Network or Server.Fault, call Launch, then read RunningVersion and Requests to learn what
 * ran and what was fetched.
 */
using System.Collections.Concurrent;
using Orvo.Sdk;
using Orvo.Tools;

namespace Orvo.Tests.Resources;

/// <summary>The sample's built-in resources with a one-line game: version 1 installed, version 2 on a real server.</summary>
public abstract class InstalledApp : EngineTest
{
    private readonly TempFolder source = new(), installed = new(), latest = new();
    private readonly LoopbackServers servers;
    private readonly Switches switches;

    protected InstalledApp() : this(new Switches())
    {
    }

    /// <summary>
    /// The reachability callback is handed to the base constructor before this object's fields are
    /// assigned, so it captures the parameter. Chaining from the other constructor lets the
    /// callback and the field share one object.
    /// </summary>
    private InstalledApp(Switches switches) : base(setup => setup with { Reachability = () => switches.Network })
    {
        this.switches = switches;
        ClientTypes.Register();
        UpdateSite.CopyFolder(Path.Join(Repository.Game, "Resources"), source["Resources"]);
        // The start scene loads its start banks before the update.
        UpdateSite.CopyFolder(Path.Join(Repository.Game, "StreamingAssets", "Audio"), source["StreamingAssets/Audio"]);
        source.Write("StreamingAssets/video1_op.mp4", "");
        source.Write("StreamingAssets/video2.mp4", "");
        // Both calls reuse the source folder and overwrite its content.json and main.lua, so the
        // order matters: the folder is left holding version 2.
        Pack(1, installed);
        Pack(2, latest);

        servers = new LoopbackServers(latest.Path);
        Server.Requested += request => Requests.Enqueue(request.Name);
        UpdateSite.CopyFolder(installed["app"], App.Path);
        File.Copy(latest["app/Resources/appConfig.txt"], App["Resources/appConfig.txt"], overwrite: true);
    }

    protected UpdateServer Server => servers.Update;

    protected ConcurrentQueue<string> Requests { get; } = [];

    protected Reachability Network { set => switches.Network = value; }

    /// <summary>The version of the entry module that has run; 0 before Lua has started.</summary>
    protected static int RunningVersion => LuaManager.mainState?.GetGlobal<int>("VERSION") ?? 0;

    public override void Dispose()
    {
        // The servers serve from the latest folder, so they stop before it is deleted.
        servers.Dispose();
        Array.ForEach([source, installed, latest], folder => folder.Dispose());
        base.Dispose();
    }

    protected static void Launch(bool withStartScreen = true)
    {
        OfflineServices.Install(OfflineSdkSettings.Load());
        var scene = BuiltInResources.Load<SceneAsset>("Start.scene")!;
        scene.Find("StartScreen")!.SetActive(withStartScreen);
        Scenes.Load(scene);
    }

    private void Pack(int version, TempFolder output)
    {
        source.Write("content.json", $$"""{ "gameVersion": "1.2.0", "internalGameVersion": 5, "resourceVersion": {{version}} }""");
        source.Write("Assets/Lua/main.lua", $"VERSION, UpdateBeat, LateUpdateBeat, FixedUpdateBeat = {version}, {{}}, {{}}, {{}}");
        Packer.Pack(source.Path, output.Path);
    }

    private sealed class Switches
    {
        public Reachability Network { get; set; } = Reachability.LocalNetwork;
    }
}
