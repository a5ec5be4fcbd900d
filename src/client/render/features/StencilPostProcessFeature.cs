namespace Orvo.Render;

/// <summary>
/// A glitch and a bloom that reach only the pixels whose stencil the scene has marked: both draw their result into the camera's
/// picture with its depth and stencil bound, and their shaders test the stencil. The stack's <see cref="GlitchUI"/> and
/// <see cref="UBloomVolume"/> switch them.
/// </summary>
public sealed partial class StencilPostProcessFeature : RendererFeature
{
    private UBloomVolume? m_BloomUI;
    private GlitchUI? m_GlitchUI;
    private StencilGlitchPass? m_stencilGlitchPass;
    private BloomPass? m_BloomPass;

    [Stored] public Shader? _StencilPPShader { get; set; }

    [Stored] public Shader? _BloomShader { get; set; }

    [Stored] public StencilGlitchSetting _Setting { get; set; } = new();

    public override void Create()
    {
        m_stencilGlitchPass = new StencilGlitchPass(_StencilPPShader) { Event = PassEvent.AfterTransparents };
        m_BloomPass = new BloomPass(_BloomShader) { Event = PassEvent.AfterTransparents };
    }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame)
    {
        if (!frame.Camera.PostProcessing)
            return;
        var stack = VolumeManager.Instance.Stack;
        (m_GlitchUI, m_BloomUI) = (stack.Get<GlitchUI>(), stack.Get<UBloomVolume>());
        if (!_StencilPPShader.IsAlive() || !_BloomShader.IsAlive() || m_stencilGlitchPass is null || m_BloomPass is null)
            return;
        var (color, depth) = (renderer.ColorTarget, renderer.DepthTarget);
        if (m_GlitchUI.IsActive() && m_stencilGlitchPass.Setup(_Setting, color, depth))
            renderer.Enqueue(m_stencilGlitchPass);
        if (m_BloomUI.IsActive() && m_BloomPass.Setup(m_BloomUI, color, depth))
            renderer.Enqueue(m_BloomPass);
    }

    /// <summary>The glitch's look; the feature asset may hold other values.</summary>
    [Stored]
    public sealed class StencilGlitchSetting
    {
        [Stored] public float GlitchEffectIntensity { get; set; } = 0.2f;

        [Stored] public float Speed { get; set; } = 0.5f;

        [Stored] public float Amount { get; set; } = 2;

        [Stored] public float BlockScaleX { get; set; } = 1;

        [Stored] public float BlockScaleY { get; set; } = 1;

        [Stored] public float JitterThreshold { get; set; } = 0.8f;

        [Stored] public float JitterStr { get; set; } = 1;
    }
}
