namespace Orvo.Render;

/// <summary>
/// Has the uber shader slip blocks of the picture sideways. It runs on real time, so it goes on while the game is paused.
/// </summary>
internal sealed class GlitchImpl() : BrisaUberEffect<BrisaGlitch>("_GLITCH", 900)
{
    protected override bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber)
    {
        var phase = Maths.Repeat(Time.RealElapsed / 10, 100);
        uber.SetVector(
            "_GlitchParams", new Vector4(phase * Volume.Speed.Value, Volume.Amount.Value, Volume.GlitchEffectIntensity.Value, 0));
        uber.SetVector("_GlitchParams2", new Vector4(Volume.BlockScaleX.Value, Volume.BlockScaleY.Value, 0, 0));
        return true;
    }
}

/// <summary>Has the uber shader fade the picture to a colour.</summary>
internal sealed class BlackScreenImpl() : BrisaUberEffect<BrisaBlackScreen>("_BLACKSCREEN", 1800)
{
    protected override bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber)
    {
        uber.SetFloat("_BlackScreenPercent", Volume.m_BlackScreenPercent.Value);
        uber.SetColor("_BlackScreenColor", Volume.m_BlackScreenColor.Value);
        return true;
    }
}
