namespace Orvo.Render;

/// <summary>Lays a UI camera's premultiplied picture over the camera colour.</summary>
public sealed class BrisaBlendRenderTexturePass(Material? blendMaterial)
    : BrisaRecordedPass("Blend Render Texture", PassEvent.AfterTransparents + 10)
{
    private const int Over = 0, OverLinear = 1;

    private static readonly ShaderId SrgbToLinear = "_SRGB_TO_LINEAR_CONVERSION", Backdrop = "_BlendBackdrop";

    private RenderTarget source, destination;
    private bool convert;

    public void Setup(RenderTarget from, RenderTarget onto, bool srgbToLinear)
    {
        if (!IsSilent)
            (source, destination, convert) = (from, onto, srgbToLinear);
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (!Has(blendMaterial, nameof(blendMaterial)))
            return;
        cmd.SetKeyword(SrgbToLinear, convert);
        cmd.SetGlobalTexture(BlitTex, source);
        if ((destination.Texture ?? Shader.Globals.GetTexture(destination.Name)) is not { Format: TextureFormat.Rgba16F })
        {
            cmd.Blit(source, destination, blendMaterial, Over);
            return;
        }

        // The device would blend a float target in linear light, so the shader blends instead, against a copy.
        cmd.GetTemporary(Backdrop, frame.Camera.Descriptor, TextureFilter.Point);
        cmd.Blit(destination, Backdrop);
        cmd.Blit(Backdrop, destination, blendMaterial, OverLinear);
        cmd.ReleaseTemporary(Backdrop);
    }
}
