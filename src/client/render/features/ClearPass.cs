namespace Orvo.Render;

/// <summary>Runs last in a camera's frame, and releases what the bloom, shadow-map and blur passes left for the shaders.</summary>
public sealed class ClearPass : BrisaScriptableRenderPass
{
    public bool SetUp() => true;

    public override void Execute(RenderContext context, FrameData frame)
    {
        var cmd = context.Begin("Clear Pass");
        if (UBloomPass.bloomID is { } bloom)
        {
            cmd.ReleaseTemporary(bloom);
            cmd.SetKeyword(UberInputs.Bloom, false);
            UBloomPass.bloomID = null;
        }
        if (RenderShadowMapPass.shadowmapID is { } shadowMap)
        {
            cmd.ReleaseTemporary(shadowMap);
            RenderShadowMapPass.shadowmapID = null;
        }
        if (UIBlurPass.blurID is { } blur)
        {
            cmd.ReleaseTemporary(blur);
            cmd.SetKeyword(UberInputs.Dof, false);
            UIBlurPass.blurID = null;
        }
        context.Submit(cmd);
        BlurWithQueuePass.ReleaseCapture();
    }
}

/// <summary>The temporaries of the light-shift and Gaussian effects that the last-release pass frees.</summary>
public static class MirelShaderConstants
{
    public static readonly ShaderId _DownDepth = "_DownSampledDepth", _LightShiftTex = "_LightShiftTex";
    public static readonly ShaderId _GaussianTex = "_GaussianTex", _GaussianTexTemp = "_GaussianTexTemp";
}

/// <summary>Frees the light-shift and Gaussian temporaries at the end of a frame in which those volumes are active.</summary>
public sealed class AfterPPBrisaScriptFeature : BrisaScriptableRendererFeature
{
    private LastReleasePass? m_lastReleasePass;

    public override void CreatePasses()
    {
        if (m_lastReleasePass is null)
            m_lastReleasePass = new LastReleasePass { Event = PassEvent.AfterPostProcessing };
    }

    public override void DisablePasses(string ptag, bool isDisabled) { }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame)
    {
        var stack = VolumeManager.Instance.Stack;
        var (lightShift, gaussian) = (stack.Get<LightShift>().IsActive(), stack.Get<GaussianVolume>().active);
        if (m_lastReleasePass is null || (!lightShift && !gaussian))
            return;
        (m_lastReleasePass.isRTLs, m_lastReleasePass.isRTGs) = (lightShift, gaussian);
        renderer.Enqueue(m_lastReleasePass);
    }
}

public sealed class LastReleasePass : BrisaScriptableRenderPass
{
    public LastReleasePass() => Event = PassEvent.AfterPostProcessing;

    /// <summary>Whether to release the light-shift texture.</summary>
    public bool isRTLs { get; set; }

    /// <summary>Whether to release the Gaussian texture.</summary>
    public bool isRTGs { get; set; }

    public void SetUp(bool releaseLightShift, bool releaseGaussian) => (isRTLs, isRTGs) = (releaseLightShift, releaseGaussian);

    public override void Execute(RenderContext context, FrameData frame)
    {
        var cmd = context.Begin("LightShift");
        if (isRTLs)
            cmd.ReleaseTemporary(MirelShaderConstants._LightShiftTex);
        if (isRTGs)
            cmd.ReleaseTemporary(MirelShaderConstants._GaussianTex);
        context.Submit(cmd);
    }
}
