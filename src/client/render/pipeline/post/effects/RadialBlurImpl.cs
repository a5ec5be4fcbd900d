/*
 * Draws the smeared copy with the effect's own material and publishes it as a global texture,
 * while the uber material is given the same X, Y, offset and range for mixing it in.
 */
namespace Orvo.Render;

/// <summary>Draws a small, radially smeared copy of the picture, which the uber shader mixes in away from the centre.</summary>
internal sealed class RadialBlurImpl() : BrisaDrawingEffect<BrisaRadialBlur>("_RADIALBLUR", 400, shaders => shaders.radialBlur, Blurred)
{
    private static readonly ShaderId Blurred = "_RadialBlurTempRT";

    protected override bool ShowsInSceneView => false;

    protected override void Draw(CommandBuffer cmd, FrameData frame, RenderTarget source, Material material, Material uber)
    {
        material.SetFloat("_RadialBlurCount", Volume.radialBlurCount.Value);
        SetBoth("_RadialBlurX", "_RadialBlurX_Uber", Volume.radialBlurX);
        SetBoth("_RadialBlurY", "_RadialBlurY_Uber", Volume.radialBlurY);
        SetBoth("_RadialBlurOffset", "_RadialBlurOffset_Uber", Volume.radialBlurOffset);
        SetBoth("_RadialBlurRange", "_RadialBlurRange_Uber", Volume.radialBlurRange);

        // The setting is a power of two: 0 keeps the full size, 1 halves each side, 2 leaves a
        // quarter.
        cmd.GetTemporary(Blurred, GetStereoCompatibleDescriptor(1 << Volume.radialBlurDownSample.Value, TextureFormat.Rgba8Srgb));
        cmd.Blit(source, Blurred, material);
        cmd.SetGlobalTexture("_RadialBlurTex", Blurred);

        // Writes one parameter under both materials' names; setting only one would let the smear
        // and its mix disagree.
        void SetBoth(ShaderId own, ShaderId onUber, FloatParameter parameter)
        {
            material.SetFloat(own, parameter.Value);
            uber.SetFloat(onUber, parameter.Value);
        }
    }
}
