using Orvo;

namespace Battle.Lumo;

/// <summary>
/// One preloaded asset of a battle and, for an object template, its pool of instances. Instances are handed out by position, like a
/// stack; the capacity is what the pool is to hold after its next adjustment.
/// </summary>
public sealed class PreloadAssetItem
{
    public const int PREFAB = 1;
    public const int SKILL_CONFIG = 2;
    public const int TIMELINE = 3;

    public int assetKind;
    public string assetPath;
    public int poolUsedIndex = -1;
    public int poolCapacityNum;
    public List<SceneObject>? gameObjectPool;
    public ResManagerBase? resMgr;
    public object? asset;

    /// <summary>The load has ended without an asset.</summary>
    public bool failed;

    public PreloadAssetItem(int assetKind, string assetPath, ResManagerBase? resMgr)
    {
        (this.assetKind, this.assetPath, this.resMgr) = (assetKind, assetPath, resMgr);
        if (assetKind == PREFAB)
            gameObjectPool = [];
    }

    /// <summary>Loads the asset through the battle's loader. An empty path can never load, so it counts as a failed load at once.</summary>
    public void Load(Action<object?>? succeedCallBacks)
    {
        var manager = resMgr;
        if (manager is null)
            return;
        manager.OnAssetLoadStart();
        if (string.IsNullOrEmpty(assetPath) || manager.resLoader is not { } loader)
        {
            Failed(manager, assetPath);
            return;
        }

        loader.Add2Load(assetPath, (success, assetName, loaded) =>
        {
            // A battle that was left has dropped this item: a late completion has nothing to fill.
            if (resMgr != manager)
                return;
            if (!success)
            {
                Failed(manager, assetName);
                return;
            }

            asset = loaded;
            succeedCallBacks?.Invoke(loaded);
            manager.OnAssetLoadSucceed();
        }).Load();
    }

    public object? GetAsset() => asset;

    /// <summary>The next instance of the pool, made when the pool has none there; none for an asset that is not a loaded template.</summary>
    public SceneObject? GetInstantiate()
    {
        if (gameObjectPool is not { } pool || asset is not SceneObject template)
            return null;
        poolUsedIndex++;
        if (poolUsedIndex < pool.Count)
        {
            // An instance that died in use, with the character it was mounted on, is replaced where it stood.
            if (pool[poolUsedIndex].IsDestroyed)
                pool[poolUsedIndex] = template.Instantiate(resMgr?.battleRootRT);
            return pool[poolUsedIndex];
        }

        var instance = template.Instantiate(resMgr?.battleRootRT);
        pool.Add(instance);
        return instance;
    }

    /// <summary>
    /// Takes back an instance: it moves into the topmost position in use, which is then freed, so that a later take never hands out
    /// an instance that another cast still holds.
    /// </summary>
    public void Recycle(SceneObject? instance)
    {
        if (gameObjectPool is { } pool && instance is not null && poolUsedIndex >= 0 && poolUsedIndex < pool.Count)
        {
            var at = pool.IndexOf(instance, 0, poolUsedIndex + 1);
            if (at >= 0)
                (pool[at], pool[poolUsedIndex]) = (pool[poolUsedIndex], pool[at]);
        }

        ReduceGameObjectPoolCapacityNum();
    }

    public void AddGameObjectPoolCapacityNum()
    {
        poolCapacityNum++;
        MarkDirty();
    }

    public void ReduceGameObjectPoolCapacityNum()
    {
        poolCapacityNum--;
        poolUsedIndex = Math.Max(poolUsedIndex - 1, -1);
        MarkDirty();
    }

    // Listed once until its next adjustment: a battle that takes and returns without adjusting would otherwise grow the list each cast.
    private bool listedDirty;

    private void MarkDirty()
    {
        if (listedDirty || resMgr?.dirtyPreloadAssetItemTable is not { } dirty)
            return;
        dirty.Add(this);
        listedDirty = true;
    }

    /// <summary>Brings the pool to its capacity; returns the number of instances made.</summary>
    public int AdjustGameObjectPool()
    {
        listedDirty = false;
        if (gameObjectPool is not { } pool)
            return 0;
        poolCapacityNum = Math.Max(poolCapacityNum, 0);
        if (pool.Count > poolCapacityNum)
        {
            for (var i = pool.Count - 1; i >= poolCapacityNum; i--)
            {
                if (pool[i].IsAlive())
                    pool[i].Destroy();
                pool.RemoveAt(i);
            }

            return 0;
        }

        if (pool.Count == poolCapacityNum)
            return 0;
        if (asset is not SceneObject template)
        {
            EngineLog.Error("要加载的asset 资源不存在：" + assetPath);
            return 0;
        }

        var made = 0;
        while (pool.Count < poolCapacityNum)
        {
            var instance = template.Instantiate(resMgr?.battleRootRT);
            instance.SetActive(false);
            pool.Add(instance);
            made++;
        }

        return made;
    }

    /// <summary>Destroys every instance, in use or not, and forgets the asset and the manager.</summary>
    public void ReleaseGameObjectPool()
    {
        if (gameObjectPool is { } pool)
        {
            foreach (var instance in pool)
            {
                if (instance.IsAlive())
                    instance.Destroy();
            }

            (poolUsedIndex, poolCapacityNum) = (-1, 0);
        }

        (gameObjectPool, resMgr, asset) = (null, null, null);
    }

    public void OnAssetLoadSucceed() => resMgr?.OnAssetLoadSucceed();

    public void OnAssetLoadFailed() => resMgr?.OnAssetLoadFailed();

    private void Failed(ResManagerBase manager, string? name)
    {
        failed = true;
        EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "战斗资源预加载失败! {0}", name));
        manager.OnAssetLoadFailed();
    }
}
