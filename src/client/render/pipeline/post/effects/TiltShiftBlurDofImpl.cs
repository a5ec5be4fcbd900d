/*
 * Shrinks the picture in two draws, first to half size and then to a quarter, after publishing the
 * focus values, the source and the result as globals. Smoothness and mask range go to the effect's
 * own material only.
 */
namespace Orvo.Render;

/// <summary>Draws a quarter-size blur whose alpha tells the uber shader how much of it to show.</summary>
internal sealed class TiltShiftBlurDofImpl()
    : BrisaDrawingEffect<BrisaTiltShiftBlurDOF>("_TILTSHIFTBLURDOF", 700, shaders => shaders.tiltShiftBlurDOF, Quarter, Half)
{
    private static readonly ShaderId Quarter = "_TiltShiftBlurDOFTempRT1", Half = "_TiltShiftBlurDOFTempRT2";

    protected override bool ShowsInSceneView => false;

    protected override void Draw(CommandBuffer cmd, FrameData frame, RenderTarget source, Material material, Material uber)
    {
        cmd.GetTemporary(Quarter, GetStereoCompatibleDescriptor(4, TextureFormat.Rgba16F));
        cmd.GetTemporary(Half, GetStereoCompatibleDescriptor(2, TextureFormat.Rgba16F));
        cmd.SetGlobalFloat("_BokehRadius", Volume.bokehRadius.Value);
        // Handed over as a reciprocal: a range of 4 arrives as 0.25.
        cmd.SetGlobalFloat("_FocusRange", 1 / Volume.focusRange.Value);
        cmd.SetGlobalFloat("_FocusDistance", Volume.focusDistance.Value);
        cmd.SetGlobalColor("_TiltShiftBlurDOFColor", Volume.addColor.Value);
        cmd.SetGlobalTexture("_TiltShiftBlurDOFTexUE", source);
        // Bound before it has been drawn; the last blit below fills it.
        cmd.SetGlobalTexture("_TiltShiftBlurDOFTex", Quarter);
        material.SetFloat("_Smooth", Volume.smooth.Value);
        material.SetFloat("_MaskRange", Volume.maskRange.Value);

        cmd.Blit(source, Half, material, 1);
        cmd.Blit(Half, Quarter, material, 2);
    }
}
