/*
 * Three lens effects that issue no draws themselves: each Prepare turns its volume's values into
 * uber material properties and returns true. Some values are rescaled or packed on the way, and
 * the vignette also takes the picture's aspect from the pass. The distortion alone switches itself
 * off in the scene view here.
 */
namespace Orvo.Render;

/// <summary>Has the uber shader bend the picture.</summary>
internal sealed class LensDistortionImpl() : BrisaUberEffect<LensDistortion>("_LENSDISTORT", 1200)
{
    protected override bool ShowsInSceneView => false;

    protected override bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber)
    {
        uber.SetVector("_LensShape", new Vector4(Volume.center.Value, Volume.xMultiplier.Value, Volume.yMultiplier.Value));
        // Beyond a third, a pincushion would fold its corners back in.
        uber.SetVector("_LensBend", new Vector4(Volume.intensity.Value / 3, Volume.scale.Value, 0, 0));
        return true;
    }
}

/// <summary>Has the uber shader split colours towards the edges.</summary>
internal sealed class ChromaticAberrationImpl() : BrisaUberEffect<ChromaticAberration>("_CHROMATIC_ABERRATION", 1300)
{
    private static readonly SharedAsset<Texture2D> Spectrum = new(() =>
    {
        var spectrum = new Texture2D(3, 1, TextureFormat.Rgba8) { Name = "Spectrum" };
        // One texel each of red, green and blue, which together add up to white.
        spectrum.SetPixels([new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 255)]);
        return spectrum;
    });

    protected override bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber)
    {
        uber.SetTexture("_SpectrumTex", Spectrum.Value);
        uber.SetFloat("_Dispersion", Volume.intensity.Value * 0.15f);
        return true;
    }
}

/// <summary>Has the uber shader darken the corners.</summary>
internal sealed class VignetteImpl() : BrisaUberEffect<Vignette>("_VIGNETTE", 1400)
{
    protected override bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber)
    {
        // The cast keeps the fraction: 1920 by 1080 gives about 1.78, where whole numbers would
        // give 1.
        var aspect = (float)m_pass.m_Descriptor.Width / m_pass.m_Descriptor.Height;
        // Alpha carries a shape factor here, not opacity: the aspect when rounded, or else 1.
        uber.SetVector("_VignetteColor", Volume.color.Value.Linear with { A = Volume.rounded.Value ? aspect : 1 });
        uber.SetVector("_VignetteShape", new Vector4(Volume.center.Value, Volume.intensity.Value, Volume.smoothness.Value));
        return true;
    }
}
