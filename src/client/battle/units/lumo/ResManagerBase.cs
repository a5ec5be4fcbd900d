using Orvo;

namespace Battle.Lumo;

/// <summary>What a battle's preloads share: the loader of every preload, the persistent root of the pooled instances, and the pools to adjust.</summary>
public abstract class ResManagerBase
{
    public ResLoader? resLoader;
    public SceneObject? battleRoot;
    public Transform? battleRootRT;
    public List<PreloadAssetItem>? dirtyPreloadAssetItemTable;

    public virtual void OnAssetLoadStart()
    {
    }

    public virtual void OnAssetLoadSucceed()
    {
    }

    public virtual void OnAssetLoadFailed()
    {
    }
}
