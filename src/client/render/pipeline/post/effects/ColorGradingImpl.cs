namespace Orvo.Render;

/// <summary>Has the uber shader expose the picture and look it up in the grading table, and then in a painted one.</summary>
internal sealed class ColorGradingImpl() : BrisaVolumeEffect<ColorAdjustments>("_COLORGRADING", 1500)
{
    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        // There is no table while its pass is switched off, or has never run because the camera shows no layer.
        if (uber_mat is not { } uber || Shader.Globals.GetTexture(m_pass.m_InternalLut) is not { } table)
            return;

        var isHdr = table.Format == TextureFormat.Rgba16F;
        uber.SetKeyword(Keyword, true);
        uber.SetKeyword(GradingTable.GradeInHdr, isHdr);
        GradingTable.SetToneCurve(uber, enabled: !isHdr);
        uber.SetTexture("_InternalGradingLut", table);
        uber.SetVector("_GradingParams", new Vector4(table.Height, Volume.active ? float.Exp2(Volume.postExposure.Value) : 1, 0, 0));

        var lookup = VolumeManager.Instance.Stack.Get<ColorLookup>();
        if (!lookup.IsActive() || lookup.texture.Value is not { } painted)
            return;
        uber.SetKeyword("_COLOR_LOOKUP", true);
        uber.SetTexture("_LookupTex", painted);
        uber.SetVector("_LookupParams", new Vector4(painted.Height, lookup.contribution.Value, 0, 0));
    }
}
