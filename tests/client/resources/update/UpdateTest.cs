using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tests.Update;

/// <summary>A client and its update server. Game time stands still unless a test moves it, so a slow machine causes no time-out.</summary>
public abstract class UpdateTest(Func<EngineSetup, EngineSetup>? configure = null) : EngineTest(configure)
{
    protected const string Record = "version.json";
    protected const string List = "GavoFrameworkVersion";
    protected const string NotShipped = """{ "path": "Assets", "ship": false }""";

    protected UpdateSite Site { get; } = new();

    protected static ResourceUpdateComponent Chain => OrvoResource.ResourceUpdate;

    protected static ResourceComponent Resources => OrvoResource.Resource;

    /// <summary>True or false once the chain has ended.</summary>
    protected bool? Outcome { get; set; }

    public override void Dispose()
    {
        Site.Dispose();
        base.Dispose();
    }

    protected static string AssetPath(string name) => $"Assets/{name}.bytes";

    protected static string FileOf(string name) => $"assets/{name}.bytes.dat";

    /// <summary>Writes a binary into the content.</summary>
    protected byte[] Put(string name, int seed = 0, int length = 5000)
    {
        var bytes = UpdateSite.Bytes(length, seed + name.Sum(letter => letter) * 100);
        Site.Content.Write(AssetPath(name), bytes);
        return bytes;
    }

    protected void Publish(int version, params string[] rules) =>
        Site.Publish(version, $$"""[{ "path": "Assets", "loadType": "LoadFromBinary" }, {{string.Join(',', rules)}}]""");

    /// <summary>Publishes and installs a first version of which the app carries nothing.</summary>
    protected void InstallEmpty(params string[] rules)
    {
        Publish(1, [NotShipped, .. rules]);
        Site.Install(App);
    }

    /// <summary>A new launch, up to where a screen would start the update.</summary>
    protected void Launch(string variant = "en")
    {
        Restart();
        Site.Requests.Clear();
        Outcome = null;
        UpdateSite.LoadStartScene(variant);
        Chain.OnUpdateSuccess.AddListener(() => Outcome = true);
        Chain.OnUpdateFailed.AddListener(() => Outcome = false);
    }

    protected bool Update(string variant = "en")
    {
        Launch(variant);
        return Run(OrvoResource.HotUpdateStart);
    }

    protected bool Run(Action start)
    {
        Outcome = null;
        start();
        Await(() => Outcome is not null);
        return Outcome == true;
    }

    protected void Await(Func<bool> condition) => StepUntil(condition, frameTime: 0);

    /// <summary>Launches, and runs the chain as far as the question whether to download.</summary>
    protected void LaunchAndCheck()
    {
        Launch();
        var asked = false;
        XHotUpdateLogic.OnShowConfirm = (_, _, _, _) => asked = true;
        OrvoResource.HotUpdateStart();
        Await(() => asked);
        Site.Requests.Clear();
    }

    /// <summary>What was requested since the last call, without folder, hash and extensions, in order of name.</summary>
    protected string[] Fetched() =>
    [
        .. Site.TakeRequests().Select(request => request.Name == Record ? Record : Path.GetFileName(request.Name).Split('.')[0])
            .Order(StringComparer.Ordinal),
    ];

    protected byte[]? Load(string name)
    {
        byte[]? loaded = null;
        OrvoResource.LoadBinary(AssetPath(name), new LoadBinaryCallbacks((_, bytes, _, _) => loaded = bytes));
        Await(() => loaded is not null);
        return loaded;
    }

    protected List<string> Missing() => Site.Audit(App, Data);

    protected void AssertLogged(string part) => Assert.Contains(Logged, entry => entry.Message.Contains(part));
}
