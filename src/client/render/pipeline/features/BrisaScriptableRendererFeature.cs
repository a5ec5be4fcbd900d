namespace Orvo.Render;

/// <summary>A feature that builds its passes once its renderer exists, and that is asked when passes are switched by tag.</summary>
public abstract class BrisaScriptableRendererFeature : RendererFeature
{
    /// <summary>Whether the feature does the work of the renderer's own passes with its <see cref="passTag"/>.</summary>
    public bool isOverridePassesInRenderer;

    public string passTag = "";
    public PassEvent renderPassEvent = PassEvent.AfterOpaques;
    public int renderPassEventOffset;

    public BrisaScriptableRenderer? brisaRenderer { get; set; }

    protected PassEvent OffsetEvent => renderPassEvent + renderPassEventOffset;

    public override void Create() { }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame) { }

    public abstract void CreatePasses();

    public abstract void DisablePasses(string ptag, bool isDisabled);
}

/// <summary>A feature with one pass, which the feature's tag switches.</summary>
public abstract class BrisaSinglePassFeature<TPass> : BrisaScriptableRendererFeature where TPass : BrisaScriptableRenderPass
{
    protected TPass? Pass { get; set; }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame) => renderer.Enqueue(Pass);

    public sealed override void DisablePasses(string ptag, bool isDisabled)
    {
        if (ptag == passTag)
            Pass?.isDisabled = isDisabled;
    }
}
