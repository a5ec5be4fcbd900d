/*
 * Setup stores the source and the destination id, Record allocates a temporary under that id and
 * copies into it, and FrameCleanup releases it, so Setup must run before the pass executes.
 */
namespace Orvo.Render;

/// <summary>Copies the depth buffer into a texture that shaders can read while it is still being drawn into.</summary>
public sealed class BrisaCopyDepthPass(Material? copyDepthMaterial) : BrisaRecordedPass("Copy Depth", PassEvent.AfterSkybox)
{
    private static readonly ShaderId ScaleBias = "_ScaleBiasRT";

    private RenderTarget source;
    private ShaderId destination;

    public void Setup(RenderTarget from, ShaderId to)
    {
        if (!IsSilent)
            (source, destination) = (from, to);
    }

    public override void FrameCleanup(CommandBuffer commands) => commands.ReleaseTemporary(destination);

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        // Without a live material the pass stops before allocating anything.
        if (!Has(copyDepthMaterial, nameof(copyDepthMaterial)))
            return;
        // Point filtering keeps depths on either side of an edge from being averaged.
        cmd.GetTemporary(destination, frame.Camera.Descriptor.AsDepth(), TextureFilter.Point);
        cmd.SetGlobalVector(ScaleBias, new Vector4(1, 0, 1, 1));
        cmd.CopyDepth(source, destination, copyDepthMaterial);
    }
}
