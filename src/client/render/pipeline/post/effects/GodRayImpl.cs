namespace Orvo.Render;

/// <summary>
/// Gathers the god rays of the camera's <see cref="MirelEffect"/> while post-processing still holds the picture, when the rays are
/// that effect's whole chain: the uber pass finishes the picture once more at the rays' size for them to be gathered from, and lays
/// them over the full picture in its own draw, so that the camera effect reads and writes no full-size picture of its own.
/// </summary>
internal sealed class GodRayImpl() : BrisaPostEffect("_GOD_RAYS", 1900)
{
    private static readonly ShaderId Finished = "_GodRayPicture", Light = "_GodRayLight", Rays = "_GodRayRays", Picture = "_BlitTex";
    private static readonly ShaderId AtRaysSize = "_GOD_RAY_LIGHT", RayTexture = "_GodRayTex";

    private readonly PropertyBlock atRaysSize = new();
    private bool drawn;

    /// <summary>The camera effect's profile switches the rays, not the quality configuration.</summary>
    public override bool FollowsQuality => false;

    internal override bool DrawsThroughUber => true;

    public override void Init(BrisaPostProcessPass pass)
    {
        base.Init(pass);
        atRaysSize.SetKeyword(AtRaysSize, true);
    }

    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        drawn = false;
        if (uber_mat is not { } uber || cameraData.Camera.GetComponent<MirelEffect>() is not { } effect || !effect.HandsRaysToPost())
            return;
        var small = GetStereoCompatibleDescriptor(MirelEffect.RayDivisor, TextureFormat.R11G11B10F);
        cmd.GetTemporary(Finished, small);
        cmd.GetTemporary(Light, small with { Format = TextureFormat.R16F });
        cmd.GetTemporary(Rays, small with { Format = TextureFormat.Rgba16F });
        // The uber material's keywords are read when the draws are played, after every effect has set its own.
        cmd.SetGlobalTexture(Picture, source);
        cmd.Blit(source, Finished, uber, 0, atRaysSize);
        effect.GatherRaysForPost(cmd, Finished, Light, Rays, (float)m_pass.m_Descriptor.Width / Math.Max(m_pass.m_Descriptor.Height, 1));
        cmd.SetGlobalTexture(RayTexture, Rays);
        uber.SetKeyword(Keyword, true);
        drawn = true;
    }

    public override void OnFrameEnd(CommandBuffer cmd)
    {
        if (!drawn)
            return;
        cmd.ReleaseTemporary(Finished);
        cmd.ReleaseTemporary(Light);
        cmd.ReleaseTemporary(Rays);
    }
}
