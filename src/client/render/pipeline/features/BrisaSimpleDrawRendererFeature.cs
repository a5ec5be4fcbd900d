namespace Orvo.Render;

/// <summary>
/// Draws the objects of some queues and layers at an event of its own, possibly in place of one of the renderer's passes.
/// </summary>
public sealed class BrisaSimpleDrawRendererFeature : BrisaSinglePassFeature<BrisaSimpleDrawRenderPass>
{
    public int firstQueue;
    public int lastQueue = RenderQueue.LastOpaque;
    public int layerMask = -1;

    public override void CreatePasses()
    {
        Pass = new BrisaSimpleDrawRenderPass(OffsetEvent, new QueueRange(firstQueue, lastQueue), layerMask);
        (brisaRenderer as BrisaForwardRenderer)?.OverridePasses(passTag, isOverridePassesInRenderer);
    }
}

/// <summary>Draws a selection of objects with their forward passes.</summary>
public sealed class BrisaSimpleDrawRenderPass(PassEvent passEvent, QueueRange queues, int layerMask)
    : BrisaRecordedPass("Simple Draw", passEvent)
{
    private readonly DrawSettings settings = new() { PassTags = BrisaDrawObjectsPass.ForwardTags, Queues = queues, LayerMask = layerMask };

    protected override void Record(CommandBuffer cmd, FrameData frame) => frame.Visible.Draw(cmd, settings);
}
