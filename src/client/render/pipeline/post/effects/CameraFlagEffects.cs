namespace Orvo.Render;

/// <summary>Blacks out invalid pixels before the blurs can spread them.</summary>
internal sealed class NaNImpl() : BrisaPostEffect("_NaN", 0)
{
    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (cameraData.Settings.StopNaN && m_pass.m_Materials.StopNaN is { } material)
            BlitAndSwap(cmd, ref source, ref dest, material);
    }
}

/// <summary>
/// Smooths jagged edges in three draws: find them, weigh them, blend. The blend is left to whoever reads the picture next, so that
/// the uber pass can take it in with its own read of the picture.
/// </summary>
internal sealed class SMAAImpl() : BrisaPostEffect("_SMAA", 100)
{
    internal const int BlendPass = 2;

    private static readonly ShaderId Edges = "_Edges", Weights = "_EdgeWeights";

    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (!cameraData.Settings.Antialiasing || m_pass.m_Materials.Antialiasing is not { } material)
            return;
        cmd.GetTemporary(Edges, GetStereoCompatibleDescriptor(1, TextureFormat.Rgba8) with { DepthBits = 24 }, TextureFilter.Point);
        cmd.GetTemporary(Weights, GetStereoCompatibleDescriptor(1, TextureFormat.Rgba8), TextureFilter.Point);
        // The edges are marked in a stencil of their own, so that the costly weighing runs nowhere else.
        cmd.SetTarget(Edges);
        cmd.ClearTarget(Color.Clear, depth: true);
        cmd.Blit(source, RenderTarget.Current, material, 0);
        cmd.Blit(Edges, BlitDstDiscardContent(cmd, Weights, Color.Clear, depth: Edges), material, 1);
        m_pass.PendingBlend = material;
    }

    public override void OnFrameEnd(CommandBuffer cmd)
    {
        cmd.ReleaseTemporary(Edges);
        cmd.ReleaseTemporary(Weights);
    }
}

/// <summary>Hides the bands of an 8-bit display under a blue noise that moves every frame.</summary>
internal sealed class DitheringImpl() : BrisaPostEffect("_DITHERING", 1700)
{
    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (uber_mat is not null)
            Apply(uber_mat, cameraData);
    }

    public void Apply(Material material, CameraFrame camera)
    {
        material.SetKeyword(Keyword, camera.Settings.Dithering);
        material.SetVector("_DitherOffset", new Vector4(Time.FrameCount % 64, 0, 0, 0));
    }
}
