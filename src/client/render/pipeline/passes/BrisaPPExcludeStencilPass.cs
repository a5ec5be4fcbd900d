namespace Orvo.Render;

/// <summary>
/// Lets objects mark themselves in the stencil as excluded from post effects. The renderer prepares it; a feature may enqueue it.
/// </summary>
public sealed class BrisaPPExcludeStencilPass(int layerMask) : BrisaRecordedPass("PP Exclude Write Stencil Pass", PassEvent.AfterOpaques)
{
    private readonly DrawSettings settings = new() { PassTags = ["PPExclude"], Queues = QueueRange.Opaque, LayerMask = layerMask };
    private RenderTarget color, depth;

    public void Setup(RenderTarget colorHandle, RenderTarget depthHandle)
    {
        if (!IsSilent)
            (color, depth) = (colorHandle, depthHandle);
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        frame.Camera.Bind(cmd, color, depth);
        frame.Visible.Draw(cmd, settings);
    }
}
