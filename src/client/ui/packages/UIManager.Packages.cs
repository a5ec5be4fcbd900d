using OrrinEngine.Panorel;

namespace Orvo.UI;

public sealed partial class UIManager
{
    private static readonly Dictionary<string, PackageInfo> packageInfos = [];

    /// <summary>The same records, by the asset path of their descriptions.</summary>
    private static readonly Dictionary<string, PackageInfo> packageInfos2 = [];

    private static readonly Stack<PackageInfo> pools = [];
    private static readonly List<PackageListInfo> uiLoadList = [];

    /// <summary>Counts a reference to a package, and calls back once the package is there: at once if it already is.</summary>
    public static void LoadUI(string packageName, Action? onReadFinished)
    {
        RefuseOtherSpellings([packageName]);
        if (!packageInfos.TryGetValue(packageName, out var info))
        {
            info = PopPackInfo(packageName);
            packageInfos[packageName] = packageInfos2[info.desBundleResName] = info;
        }

        if (onReadFinished is not null)
            info.AddCallBack(onReadFinished);
        info.refCount++;
        if (info.uiPackage is not null)
        {
            OnPackageLoaded(info);
        }
        else if (info.loader is null)
        {
            // Stored first: a rapid load can end, and a callback can release the record, inside the call.
            info.loader = ResLoader.Alloc().Add2LoadRapid(info.desBundleResName, OnDescriptionLoaded);
            info.loader.Load();
        }
    }

    /// <summary>Drops a reference. A package that is still loading stays even without any.</summary>
    public static void UnLoadUI(string? packageName)
    {
        if (packageName is null || !packageInfos.TryGetValue(packageName, out var info))
            return;
        info.refCount = Math.Max(info.refCount - 1, 0);
        if (info.refCount > 0 || info.uiPackage is null)
            return;
        packageInfos.Remove(packageName);
        packageInfos2.Remove(info.desBundleResName);
        PushPackInfo(info);
    }

    /// <summary>
    /// Loads several packages and calls back when all are there. An empty list waits for the next package that anyone loads.
    /// </summary>
    public static void LoadUIList(List<string> uiList, Action? onAllFinished)
    {
        string[] names = [.. uiList];
        RefuseOtherSpellings(names);
        uiLoadList.Add(new PackageListInfo([.. names], onAllFinished));
        foreach (var name in names)
            LoadUI(name, null);
    }

    public static void UnLoadUIList(List<string> uiList) => uiList.ForEach(UnLoadUI);

    /// <summary>Unloads every package and forgets who was waiting, without calling anyone.</summary>
    public static void Reset()
    {
        uiLoadList.Clear();
        foreach (var info in packageInfos.Values)
            PushPackInfo(info);
        packageInfos.Clear();
        packageInfos2.Clear();
    }

    /// <summary>Names that differ only in case would share one description, and each would unload it under the other.</summary>
    private static void RefuseOtherSpellings(string[] names)
    {
        foreach (var name in names)
        {
            ArgumentException.ThrowIfNullOrEmpty(name, "packageName");
            var spellings = packageInfos.Keys.Concat(names).Where(other => name.Equals(other, StringComparison.OrdinalIgnoreCase));
            if (spellings.FirstOrDefault(other => other != name) is { } twin)
                throw new ArgumentException($"The UI package \"{name}\" is already in use as \"{twin}\".");
        }
    }

    private static PackageInfo PopPackInfo(string name)
    {
        var info = pools.TryPop(out var pooled) ? pooled : new PackageInfo();
        info.Reset(name);
        return info;
    }

    private static void PushPackInfo(PackageInfo info)
    {
        info.Dispose();
        pools.Push(info);
    }

    private static void OnDescriptionLoaded(bool success, string assetName, object? asset)
    {
        if (!packageInfos2.TryGetValue(assetName, out var info))
            return;

        try
        {
            var bundle = (success ? OrvoResource.Resource.PeekBundle(info.bundleName) : null)
                ?? throw new ContentException($"{assetName} is not there");
            info.uiPackage = Package.Add(info.packageName, bundle, assetName);
        }
        catch (ContentException fault)
        {
            // Those who wait go on waiting, and the next LoadUI tries again.
            EngineLog.Error($"The UI package \"{info.packageName}\" could not be loaded: {fault.Message}");
            info.DropLoader();
            return;
        }

        OnPackageLoaded(info);
    }

    private static void OnPackageLoaded(PackageInfo info)
    {
        // A callback may load and unload anything, even this package, whose record may then serve another.
        var (name, package, groups) = (info.packageName, info.uiPackage, uiLoadList.ToArray());
        while (info.uiPackage == package && info.callBackList.TryPop(out var callBack))
            Guarded.Call(callBack);

        foreach (var group in Enumerable.Reverse(groups))
        {
            group.list.RemoveAll(awaited => awaited == name);
            if (group.list.Count == 0 && uiLoadList.Remove(group))
                Guarded.Call(group.callBack);
        }
    }

    /// <summary>A package that is loaded or loading.</summary>
    private sealed class PackageInfo : IDisposable
    {
        public string packageName = "";
        public int refCount;
        public string bundleName = "";
        public string desBundleResName = "";
        public Package? uiPackage;
        public ResLoader? loader;
        public string inPackageKey = "";
        public readonly Stack<Action> callBackList = [];

        public void AddCallBack(Action callBack) => callBackList.Push(callBack);

        public void Reset(string name)
        {
            (packageName, inPackageKey) = (name, name);
            bundleName = (Resources.ContentNames.UIPackagesFolder + name).ToLowerInvariant();
            desBundleResName = bundleName + Package.DescriptionSuffix;
        }

        public void DropLoader()
        {
            loader?.Dispose();
            loader = null;
        }

        public void Dispose()
        {
            if (uiPackage is not null)
                Package.Remove(inPackageKey);
            DropLoader();
            callBackList.Clear();
            (refCount, uiPackage, packageName, bundleName, inPackageKey) = (0, null, "", "", "");
        }
    }

    /// <summary>A group of packages that someone waits for.</summary>
    private sealed class PackageListInfo(List<string> names, Action? onAllFinished)
    {
        public readonly List<string> list = names;
        public readonly Action? callBack = onAllFinished;
    }
}
