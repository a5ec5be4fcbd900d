namespace Orvo.Render;

/// <summary>Depth of field. Both kinds prefilter to half size, blur there in two draws, and composite.</summary>
internal sealed class DofImpl() : BrisaVolumeEffect<DepthOfField>("_DOF", 600)
{
    private const int FullTaps = 48, ReducedTaps = 16;

    /// <summary>Blur radii are given in pixels of a picture this high, and the full bokeh's is the widest.</summary>
    private const float ReferenceHeight = 720, FullRadius = 12;

    /// <summary>In metres.</summary>
    private const float SensorHeight = 0.024f;

    private static readonly ShaderId Scratch = "_DepthOfFieldScratch";

    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (m_pass.isEnableEffect(ID) || !Volume.IsActive() || isSceneViewCamera)
            return;
        if ((Volume.mode.Value == DepthOfFieldMode.Gaussian ? PrepareGaussian() : PrepareBokeh()) is not { } material)
            return;

        cmd.GetTemporary(ColorTexture, GetStereoCompatibleDescriptor(2, TextureFormat.Rgba16F));
        cmd.GetTemporary(Scratch, GetStereoCompatibleDescriptor(2, TextureFormat.Rgba16F));
        cmd.Blit(source, ColorTexture, material, 0);
        cmd.Blit(ColorTexture, Scratch, material, 1);
        cmd.Blit(Scratch, ColorTexture, material, 2);
        BlitAndSwap(cmd, ref source, ref dest, material, 3);
        cmd.ReleaseTemporary(ColorTexture);
        cmd.ReleaseTemporary(Scratch);
    }

    private Material? PrepareGaussian()
    {
        var material = m_pass.m_Materials.GaussianDepthOfField;
        var start = Volume.gaussianStart.Value;
        material?.SetVector(
            Params, new Vector4(start, Math.Max(Volume.gaussianEnd.Value, start + 0.01f), Volume.gaussianMaxRadius.Value, 0));
        material?.SetKeyword("_WIDE_BLUR", Volume.highQualitySampling.Value);
        return material;
    }

    private Material? PrepareBokeh()
    {
        if (m_pass.m_Materials.BokehDepthOfField is not { } material)
            return null;
        var isFull = m_pass.uberLod == PostProcessGraphicLevel._PP_GRAPHIC_SUPREME;
        var widest = (isFull ? FullRadius : Volume.bokenlowbokehRadius.Value) / ReferenceHeight;

        // The thin lens's circle of confusion for a point at infinity, as a radius and a part of the picture's height.
        var (focal, focus) = (Volume.focalLength.Value / 1000, Volume.focusDistance.Value);
        var atInfinity = focal * focal / (Volume.aperture.Value * Math.Max(focus - focal, 1e-3f)) / (2 * SensorHeight);
        material.SetVector(Params, new Vector4(focus, atInfinity / widest, widest, isFull ? 1 : Volume.bokenlownearBlend.Value));

        Span<Vector4> points = stackalloc Vector4[isFull ? FullTaps : ReducedTaps];
        FillAperture(points);
        material.SetVectorArray("_AperturePoints", points);
        material.SetInt("_AperturePointCount", points.Length);
        return material;
    }

    /// <summary>
    /// Spreads points over a disc along a golden-angle spiral, and pulls them in to the polygon that the blades leave open.
    /// </summary>
    private void FillAperture(Span<Vector4> points)
    {
        var sector = MathF.Tau / Volume.bladeCount.Value;
        for (var i = 0; i < points.Length; i++)
        {
            var (angle, radius) = (i * 2.3999632f, MathF.Sqrt((i + 0.5f) / points.Length));
            var polygon = MathF.Cos(sector / 2) / MathF.Cos(angle % sector - sector / 2);
            var (sine, cosine) = MathF.SinCos(angle + float.DegreesToRadians(Volume.bladeRotation.Value));
            points[i] = new Vector4(new Vector2(cosine, sine) * radius * float.Lerp(polygon, 1, Volume.bladeCurvature.Value), radius, 0);
        }
    }
}
