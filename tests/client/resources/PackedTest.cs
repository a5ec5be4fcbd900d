/*
 * Gives tests on packed assets their tools: write JSON assets that link to each other, load them
 * through OrvoResource, and read back how often each one is held. Request only starts a load and
 * returns an Outcome that the callbacks fill in later. Load goes on to run frames until nothing is
 * loading and insists on exactly one report, be it success or failure. After Sweep has forced
 * unused assets out, Held shows which ones are still in use.
 */
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

/// <summary>An asset that refers to others, to build dependency graphs from.</summary>
public sealed class Linked : Asset, IStoredHooks
{
    public List<EngineObject?> links = [];
    public bool throws;

    public void AfterLoad()
    {
        if (throws)
            throw new InvalidOperationException("hook");
    }
}

/// <summary>Tests of packed content, with a view of the reference counts.</summary>
public abstract class PackedTest : ClientTest
{
    internal static ResourceLoader Loader => OrvoResource.Resource.Packed().Loader;

    /// <summary>The assets that are in use, such as "a=1 b=2", by file name without extension.</summary>
    protected static string Held => string.Join(' ', Loader.AssetPool.GetAllObjectInfos()
        .Where(info => info.SpawnCount > 0)
        .Select(info => $"{Path.ChangeExtension(info.Name.Replace("assets/", ""), null)}={info.SpawnCount}")
        .Order(StringComparer.Ordinal));

    protected static string PathOf(string name) => $"Assets/{name}.asset";

    /// <summary>Writes linked assets from entries such as "a>b,c".</summary>
    protected void WriteGraph(params string[] entries)
    {
        // Splitting at both signs puts the asset's own name first and its links after it: "a>b,c"
        // links a to b and c, while a bare "a" gets an empty list.
        foreach (var parts in entries.Select(entry => entry.Split('>', ',')))
            App.Write(
                PathOf(parts[0]),
                $$"""{ "$type": "Linked", "links": [{{string.Join(',', parts[1..].Select(link => $"\"@{PathOf(link)}\""))}}] }""");
    }

    protected string BundleFile(string asset) => App[$"StreamingAssets/AssetBundles/{asset.ToLowerInvariant()}.dat"];

    protected static Outcome Request(string path, Type? type = null, bool rapid = false)
    {
        var outcome = new Outcome();
        // Handle is set only once the load call returns, so a callback that ran inside the call
        // would still find it null.
        outcome.Handle = rapid
            ? OrvoResource.LoadAssetRapid(path, type, (name, asset, _, _) => outcome.Report(name, asset), outcome.Fail)
            : OrvoResource.LoadAsset(path, type, (name, asset, _, _) => outcome.Report(name, asset), outcome.Fail);
        return outcome;
    }

    protected Outcome Load(string path, Type? type = null)
    {
        var outcome = Request(path, type);
        Settle();
        Assert.Equal(1, outcome.Reports);
        return outcome;
    }

    /// <summary>Runs frames, with game time standing still, until no load is left.</summary>
    protected void Settle() => StepUntil(() => OrvoResource.Resource.GetAllLoadAssetInfos() is [], frameTime: 0);

    protected void Sweep()
    {
        OrvoResource.Resource.ForceUnloadUnusedAssets(performGCCollect: false);
        Step(2);
    }

    protected sealed class Outcome
    {
        public ICancelable? Handle { get; set; }

        public int Reports { get; private set; }

        public string? Name { get; private set; }

        public object? Asset { get; private set; }

        public (LoadResourceStatus Status, string Message) Failure { get; private set; }

        /// <summary>
        /// Success and failure raise the same counter, so a load that reported both ways would show
        /// two reports.
        /// </summary>
        public void Report(string name, object? asset) => (Name, Asset, Reports) = (name, asset, Reports + 1);

        public void Fail(string name, LoadResourceStatus status, string message, object? userData) =>
            (Name, Failure, Reports) = (name, (status, message), Reports + 1);
    }
}
