namespace Orvo.Render;

/// <summary>
/// Carries most of the client's own screen effects. For each game camera it decides which of its passes to hand to the
/// renderer: the dungeon's shadow map, the objects' own effects, the interface capture, the bloom, the blurred background, the
/// distortion depth and the clear pass that releases what the others left. It also applies the post-processing level.
/// </summary>
public sealed class UIBlurBrisaScriptFeature : BrisaScriptableRendererFeature
{
    private const int UILayerOnly = 1 << Layers.UI;

    private readonly List<SceneObject> mainCameras = [];

    private CapturePass? m_CapturePass;
    private UBloomVolume? m_Bloom;
    private GaussianVolume? m_Gaussian;
    private RTPPPass? m_RTPPPass;
    private ClearPass? m_ClearPass;
    private UBloomPass? m_BloomPass;
    private UIBlurPass? m_UIBlurPass;
    private IndividualDistortionPass? m_DistortionDepthPass;
    private RenderShadowMapPass? m_RenderShadowMapPass;

    [Stored] public Shader? _GaussianBlurShader { get; set; }

    [Stored] public Shader? _RTPPShader { get; set; }

    /// <summary>Nothing reads it.</summary>
    [Stored] public Settings setting { get; set; } = new();

    /// <summary>Never set: the pass that it would name is built by no feature.</summary>
    public BlurWithQueuePass? m_BlurWithQueuePass { get; private set; }

    public override void CreatePasses()
    {
        m_DistortionDepthPass = new IndividualDistortionPass { Event = PassEvent.BeforeTransparents };
        m_RenderShadowMapPass = new RenderShadowMapPass { Event = PassEvent.BeforeShadows };
        m_ClearPass = new ClearPass { Event = PassEvent.AfterPostProcessing };
        m_RTPPPass = new RTPPPass { Event = PassEvent.BeforeShadows };
        m_BloomPass = new UBloomPass(_RTPPShader) { Event = PassEvent.AfterTransparents };
        m_UIBlurPass = new UIBlurPass(_GaussianBlurShader) { Event = PassEvent.BeforePostProcessing };
        m_CapturePass = new CapturePass(_GaussianBlurShader) { Event = PassEvent.AfterPostProcessing };
    }

    public override void DisablePasses(string ptag, bool isDisabled) { }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame)
    {
        var data = frame.Camera;
        if (data.Settings.Kind != CameraKind.Game || m_ClearPass is null)
            return;
        var (camera, color, depth) = (data.Camera, renderer.ColorTarget, renderer.DepthTarget);
        var toClear = false;

        if ((camera.CullingMask & 1) != 0 && data.PostProcessing && m_RenderShadowMapPass!.SetUp(color, depth))
        {
            renderer.Enqueue(m_RenderShadowMapPass);
            toClear = true;
        }
        if (!data.IsOverlay && data.Settings.Kind == CameraKind.Game && m_RTPPPass!.SetUp(color, depth))
            renderer.Enqueue(m_RTPPPass);
        // The interface camera draws into its own texture; what it captures is the picture that it is laid over.
        var picture = renderer is BrisaForwardRenderer forward && data.IsUICamera ? forward.StackColorTarget : color;
        if (camera.SceneObject.Tag == "UICamera" && data.IsOverlay && camera.CullingMask == UILayerOnly
            && m_CapturePass!.SetUp(picture, depth, data.Descriptor))
            renderer.Enqueue(m_CapturePass);
        if (!data.PostProcessing)
            return;

        var stack = VolumeManager.Instance.Stack;
        (m_Bloom, m_Gaussian) = (stack.Get<UBloomVolume>(), stack.Get<GaussianVolume>());
        // The stored setting decides, whatever Lua has set since.
        TAPostProcess.level = (TAPostProcessLevel)StoredSettings.GetInt(TAPostProcess.StoredKey);
        ApplyLevel();

        if (TAPostProcess.level != TAPostProcessLevel.Low)
        {
            if (m_Bloom.active && m_BloomPass!.SetUp(m_Bloom, color))
            {
                renderer.Enqueue(m_BloomPass);
                toClear = true;
            }
            if (m_Gaussian.active && m_UIBlurPass!.SetUp(m_Gaussian, color))
            {
                renderer.Enqueue(m_UIBlurPass);
                toClear = true;
            }
        }
        if (m_DistortionDepthPass!.SetUp(color, depth))
            renderer.Enqueue(m_DistortionDepthPass);
        if (toClear)
            renderer.Enqueue(m_ClearPass);
    }

    /// <summary>Medium trims the bloom and the blur; low switches both off and takes post-processing from the main cameras.</summary>
    private void ApplyLevel()
    {
        switch (TAPostProcess.level)
        {
            case TAPostProcessLevel.Medium:
                m_Bloom!.iteration.Value = 5;
                m_Gaussian!.highQuality.Value = false;
                break;
            case TAPostProcessLevel.Low:
                (m_Bloom!.active, m_Gaussian!.active) = (false, false);
                SceneObject.FindAllWithTag("MainCamera", mainCameras);
                foreach (var main in mainCameras)
                {
                    if (main.GetComponent<CameraSettings>() is { } settings)
                        settings.PostProcessing = false;
                }
                break;
        }
    }

    [Stored]
    public sealed class Settings
    {
        [Stored] public PassEvent renderEvent { get; set; } = PassEvent.BeforePostProcessing;
    }
}
