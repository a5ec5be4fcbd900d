namespace Orvo.Render;

/// <summary>Copies the camera's colour at an event of its own: in place of the forward renderer's copy, or to refresh it.</summary>
public sealed class BrisaCopyColorRendererFeature : BrisaSinglePassFeature<BrisaCopyColorPass>
{
    public ColorDownsampling downsampling;

    public override void CreatePasses()
    {
        var forward = brisaRenderer as BrisaForwardRenderer;
        Pass = new BrisaCopyColorPass(tag: null, OffsetEvent, forward?.m_SamplingMaterial);
        if (isOverridePassesInRenderer)
            forward?.OverridePasses(passTag, true);
    }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame)
    {
        var firstCopy = isOverridePassesInRenderer || !frame.Camera.NeedsColorTexture;
        Pass?.Setup(renderer.ColorTarget, BrisaForwardRenderer.m_OpaqueColor, downsampling, firstCopy);
        base.EnqueuePasses(renderer, frame);
    }
}
