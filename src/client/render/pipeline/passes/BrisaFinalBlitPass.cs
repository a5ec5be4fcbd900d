/*
 * Setup stores the finished picture, and Record publishes it as the blit texture and draws it
 * through the material into the camera's target.
 */
namespace Orvo.Render;

/// <summary>Brings the finished picture to the camera's target.</summary>
public sealed class BrisaFinalBlitPass(Material? blitMaterial) : BrisaRecordedPass("Final Blit Pass", PassEvent.AfterRendering + 1)
{
    private RenderTarget source;

    public void Setup(RenderTarget colorHandle)
    {
        if (!IsSilent)
            source = colorHandle;
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (!Has(blitMaterial, nameof(blitMaterial)))
            return;
        cmd.SetGlobalTexture(BlitTex, source);
        cmd.SetKeyword(LinearToSrgb, frame.Camera.NeedsSrgbConversion);
        // Must precede the blit, which draws into whatever target is current.
        frame.Camera.Bind(cmd, frame.Camera.Target, RenderTarget.None);
        cmd.Blit(source, RenderTarget.Current, blitMaterial);
        // Switched off again so that later draws do not convert too.
        cmd.SetKeyword(LinearToSrgb, false);
    }
}
