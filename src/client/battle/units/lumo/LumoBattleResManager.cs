using System.Collections;
using System.Globalization;
using Orvo;

namespace Battle.Lumo;

/// <summary>
/// A battle's skill assets: preloads each skill's configuration and then its timelines and object templates, keeps one pool of
/// instances per template under a persistent root, makes the hosts of the skill performance players, and lends out the per-cast
/// providers. Leaving the battle destroys every instance and drops every reference.
/// </summary>
public sealed class LumoBattleResManager : ResManagerBase
{
    public const int PREFAB = PreloadAssetItem.PREFAB;
    public const int SKILL_CONFIG = PreloadAssetItem.SKILL_CONFIG;
    public const int TIMELINE = PreloadAssetItem.TIMELINE;

    private static LumoBattleResManager? _resManager;

    public List<EffectAssets> effectPool = [];
    public Dictionary<string, PreloadAssetItem>? preloadAssetItemTable;
    public int assetWaitLoadNum;
    public Action? onAllAssetPreloadFinish;

    static LumoBattleResManager() => Runtime.OnReset(() => _resManager = null);

    public static LumoBattleResManager getResManager() => _resManager ??= new LumoBattleResManager();

    public static void removeResManager()
    {
        _resManager?.LeaveBattle();
        _resManager = null;
    }

    /// <summary>The manager of the battle in progress, if any, without making one.</summary>
    internal static LumoBattleResManager? Current => _resManager;

    public static string SkillConfigPath(string skillResourceName) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/Arts/SkillConfig/{0}/{0}_config.asset", skillResourceName);

    public static string TimelinePath(string skillResourceName, string typeName, int index) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/Arts/SkillConfig/{0}/{0}_{1}_{2}.asset", skillResourceName, typeName, index);

    /// <summary>Starts a battle: an empty table, a loader, and a new persistent "BattleRoot".</summary>
    public void InitPreLoadData(Action? onAllAssetPreloadFinish)
    {
        assetWaitLoadNum = 0;
        dirtyPreloadAssetItemTable = [];
        preloadAssetItemTable = [];
        resLoader = ResLoader.Alloc();
        this.onAllAssetPreloadFinish = onAllAssetPreloadFinish;
        battleRoot = new SceneObject("BattleRoot");
        battleRoot.KeepAcrossScenes();
        battleRootRT = battleRoot.Transform;
    }

    public bool CheckPreloadAssetItemExist(string assetPath) => preloadAssetItemTable?.ContainsKey(assetPath) == true;

    public void CreatePreloadAssetItem(string assetPath, int preloadAssetKind) =>
        CreatePreloadAssetItemWithCallBack(assetPath, preloadAssetKind, null);

    /// <summary>Adds a new path to the table and starts loading it; a path already there changes nothing, and its callback never runs.</summary>
    public void CreatePreloadAssetItemWithCallBack(string assetPath, int preloadAssetKind, Action<object?>? preloadFinishCallback)
    {
        if (preloadAssetItemTable is not { } table || !table.TryAdd(assetPath ?? "", new PreloadAssetItem(preloadAssetKind, assetPath ?? "", this)))
            return;
        table[assetPath ?? ""].Load(preloadFinishCallback);
    }

    /// <summary>Preloads a skill's configuration and, once it is there, its timelines and the templates of its effect and camera objects.</summary>
    public void CreateSkillEffectPreloadAssetItem(string skillResourceName) =>
        CreatePreloadAssetItemWithCallBack(SkillConfigPath(skillResourceName), SKILL_CONFIG, loaded =>
        {
            if (loaded is not SkillConfig config)
                return;
            // A damaged file may hold empty entries: they have nothing to load, and the build refuses them.
            foreach (var timeline in config.m_timelineList)
            {
                if (timeline is not null)
                    CreatePreloadAssetItem(TimelinePath(skillResourceName, timeline.m_skillTimelineType, timeline.m_index), TIMELINE);
            }

            foreach (var extra in config.m_extraAssetList)
                CreatePreloadAssetItem(extra?.m_assetPath ?? "", PREFAB);
            foreach (var camera in config.m_cameraAssetList)
                CreatePreloadAssetItem(camera?.m_assetPath ?? "", PREFAB);
        });

    /// <summary>The loaded asset, or with <paramref name="copy"/> an instance from its pool; null for a path not in the table.</summary>
    public object? GetPreloadAssetItem(string assetPath, bool copy)
    {
        if (preloadAssetItemTable?.GetValueOrDefault(assetPath) is not { } item)
            return null;
        return copy ? item.GetInstantiate() : item.asset;
    }

    internal PreloadAssetItem? ItemOf(string assetPath) => preloadAssetItemTable?.GetValueOrDefault(assetPath);

    public void ChangePreloadAssetItemPoolNum(string assetPath, bool addOne)
    {
        if (ItemOf(assetPath) is not { } item)
            return;
        if (addOne)
            item.AddGameObjectPoolCapacityNum();
        else
            item.ReduceGameObjectPoolCapacityNum();
    }

    /// <summary>Reserves one pooled instance for every effect and camera object of a loaded skill; a failed or missing one reserves none.</summary>
    public void BuildSkillEffectGameObject(string skillResourceName)
    {
        if (ItemOf(SkillConfigPath(skillResourceName))?.asset is not SkillConfig config)
            return;
        foreach (var extra in config.m_extraAssetList)
            Reserve(extra?.m_assetPath ?? "");
        foreach (var camera in config.m_cameraAssetList)
            Reserve(camera?.m_assetPath ?? "");

        // A template that failed to load has nothing to make instances of.
        void Reserve(string path)
        {
            if (ItemOf(path) is { failed: false } item)
                item.AddGameObjectPoolCapacityNum();
        }
    }

    /// <summary>Brings every changed pool to its capacity, at once or spread over frames.</summary>
    public void AdjustGameObjectPools(bool isSplit, int frameCnt)
    {
        if (dirtyPreloadAssetItemTable is not { } dirty)
            return;
        if (isSplit)
        {
            CoroutineProvider.Instance?.StartRoutine(AdjustGameObject(frameCnt));
            return;
        }

        // By index: an adjustment may log, and a log handler may take from a pool.
        for (var i = 0; i < dirty.Count; i++)
            dirty[i].AdjustGameObjectPool();
        dirty.Clear();
    }

    /// <summary>Adjusts one pool at a time, and waits a frame after one that made more than <paramref name="frameCnt"/> instances.</summary>
    public IEnumerator AdjustGameObject(int frameCnt)
    {
        var dirty = dirtyPreloadAssetItemTable;
        // The list is live: takes and returns while this runs add to it, and are adjusted in turn.
        for (var i = 0; dirty is not null && i < dirty.Count; i++)
        {
            if (dirty[i].AdjustGameObjectPool() > frameCnt)
            {
                yield return null;
                // The battle may have been left in the meantime.
                if (dirtyPreloadAssetItemTable != dirty)
                    yield break;
            }
        }

        dirty?.Clear();
    }

    /// <summary>A persistent host for one skill performance player, under the battle root.</summary>
    public SceneObject CreateTimeLineGo()
    {
        var host = new SceneObject("SkillPerformPlayer");
        host.KeepAcrossScenes();
        host.Transform.SetParent(battleRootRT, keepWorldPlacement: false);
        return host;
    }

    public EffectAssets GetEffectAssets(string effectName)
    {
        EffectAssets provider;
        if (effectPool.Count > 0)
        {
            provider = effectPool[^1];
            effectPool.RemoveAt(effectPool.Count - 1);
        }
        else
        {
            provider = new EffectAssets();
        }

        provider.SetName(effectName);
        return provider;
    }

    public void PushEffectAssets(EffectAssets effectAssets)
    {
        ArgumentNullException.ThrowIfNull(effectAssets);
        effectAssets.Reset();
        effectPool.Add(effectAssets);
    }

    /// <summary>Destroys every pooled instance and the battle root, and drops the battle's tables; the next battle starts afresh.</summary>
    public void LeaveBattle()
    {
        foreach (var item in preloadAssetItemTable?.Values ?? Enumerable.Empty<PreloadAssetItem>())
            item.ReleaseGameObjectPool();
        if (battleRoot.IsAlive())
            battleRoot.Destroy();
        foreach (var provider in effectPool)
            provider.Reset();
        (preloadAssetItemTable, assetWaitLoadNum, onAllAssetPreloadFinish) = (null, 0, null);
        (resLoader, battleRoot, battleRootRT, dirtyPreloadAssetItemTable) = (null, null, null, null);
        if (_resManager == this)
            _resManager = null;
    }

    public override void OnAssetLoadStart() => assetWaitLoadNum++;

    public override void OnAssetLoadSucceed() => Finished();

    public override void OnAssetLoadFailed() => Finished();

    private void Finished()
    {
        if (--assetWaitLoadNum <= 0)
            onAllAssetPreloadFinish?.Invoke();
    }
}
