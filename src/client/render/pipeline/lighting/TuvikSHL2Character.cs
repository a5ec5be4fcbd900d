namespace Orvo.Render;

/// <summary>Lights all the renderers of a character alike, sampling again only now and then, and only when it has moved.</summary>
public sealed class TuvikSHL2Character : TuvikSHL2
{
    private const float MoveThresh = 1;

    private static readonly ShaderId LightScale = "_SHLightScale";

    /// <summary>The fewest frames between two samplings.</summary>
    public int mUpdateThresh = 30;

    public float LightProbeScale = 0.8f;

    private List<Renderer>? mRenderGroup;
    private bool mNeedUpdateParam = true;
    private bool mHadInitLightProbeScale;
    private int mLastSHRenderHash;
    private Vector3 mLastSHRenderPos;
    private int mUpdateTimer;

    private List<Renderer> RenderGroup => mRenderGroup ??= SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);

    private int RendererHash => shRenderer.IsAlive() ? shRenderer.InstanceId : 0;

    public void UpdateLightProbeScale(float scale)
    {
        (mRenderGroup, mHadInitLightProbeScale, LightProbeScale) = (null, true, scale);
        foreach (var renderer in RenderGroup)
            BlockOf(renderer).SetFloat(LightScale, scale);
    }

    /// <summary>Call this when the character's renderers have changed: they are collected and lit again in the next frame.</summary>
    public void ResetParam() => (mNeedUpdateParam, mHadInitLightProbeScale, mRenderGroup) = (true, false, null);

    public override void PassSHToRenderers()
    {
        foreach (var renderer in RenderGroup)
            WriteTo(renderer);
    }

    protected override void OnUpdate()
    {
        if (!mHadInitLightProbeScale)
            UpdateLightProbeScale(LightProbeScale);
        if ((mNeedUpdateParam || CheckUpdate()) && Refresh())
            (mNeedUpdateParam, mUpdateTimer, mLastSHRenderHash, mLastSHRenderPos) = (false, 0, RendererHash, Transform.Position);
    }

    protected override void Restore(PropertyBlock block)
    {
        base.Restore(block);
        block.Remove(LightScale);
    }

    private bool CheckUpdate()
    {
        mUpdateTimer = Math.Min(mUpdateTimer + 1, mUpdateThresh);
        return mUpdateTimer >= mUpdateThresh
            && (RendererHash != mLastSHRenderHash || Vector3.Distance(Transform.Position, mLastSHRenderPos) > MoveThresh);
    }
}
