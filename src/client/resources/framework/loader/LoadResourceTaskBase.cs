/*
 * Holds what an agent needs to know about a queued load. Name, bundle and resource info are all
 * reached through the one asset object, so they are valid only between Initialize and Clear.
 * Subclasses supply the outcome hooks that the agent calls.
 */
namespace Orvo.Resources.Framework;

/// <summary>Work on one pooled asset, for a <see cref="LoadResourceAgent"/>.</summary>
internal abstract class LoadResourceTaskBase : TaskBase
{
    /// <summary>
    /// Incremented before use, so the first task after a runtime reset gets serial 1.
    /// </summary>
    private static int lastSerial;

    private AssetObject? _assetObject;

    static LoadResourceTaskBase() => Runtime.OnReset(() => lastSerial = 0);

    public AssetObject AssetObject => Require.NotNull(_assetObject, "Asset object is invalid.");

    public string AssetName => AssetObject.AssetName;

    public ResourceObject ResourceObject => AssetObject.Resource;

    public ResourceInfo ResourceInfo => ResourceObject.Info;

    public bool Rapidly { get; private set; }

    public virtual bool IsScene => false;

    public virtual bool IsDependency => false;

    public override string Description => AssetName;

    /// <summary>The asset is there, or its placeholder. Reports the outcome.</summary>
    public abstract void OnAssetObjectReady(float duration);

    public abstract void OnFailure(LoadResourceStatus status, string errorMessage);

    public virtual void OnProgress(LoadResourceProgress type, float progress)
    {
    }

    /// <summary>
    /// Lets go of the asset object, so a cleared task neither keeps it alive nor acts on it by
    /// mistake.
    /// </summary>
    public override void Clear()
    {
        base.Clear();
        (_assetObject, Rapidly) = (null, false);
    }

    protected void Initialize(AssetObject assetObject, int priority, bool rapidly)
    {
        Initialize(++lastSerial, priority);
        (_assetObject, Rapidly) = (assetObject, rapidly);
    }
}
