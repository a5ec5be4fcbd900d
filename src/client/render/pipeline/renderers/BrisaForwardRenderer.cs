/*
 * Builds the materials and passes of a renderer that supports camera stacks, and gives them back
 * when it is disposed. The constructor makes the materials first, because several passes take one,
 * then registers its passes through Own so that they can be switched by tag, and lets the features
 * create theirs last. It also initialises the shared BrisaRenderSettingsManager, which Dispose
 * cleans up again. The camera's targets are temporaries known by shader id: FinishRendering
 * releases them and puts the stack's state back, so that the next rendering starts from the camera
 * colour.
 */
namespace Orvo.Render;

/// <summary>The game's renderer. This half owns the passes and targets; the other decides which of them a camera gets.</summary>
public sealed partial class BrisaForwardRenderer : BrisaScriptableRenderer
{
    internal static readonly ShaderId m_OpaqueColor = "_CameraOpaqueTexture";

    /// <summary>
    /// The ids of the colour, depth and interface attachments are also the keys by which
    /// FinishRendering releases them, so a target has to be created under the same id.
    /// </summary>
    private static readonly ShaderId m_CameraColorAttachment = "_CameraColorTexture";
    private static readonly ShaderId m_CameraDepthAttachment = "_CameraDepthAttachment";
    private static readonly ShaderId m_DepthTexture = "_CameraDepthTexture";
    private static readonly ShaderId m_AfterPostProcessColor = "_AfterPostProcessTexture";
    private static readonly ShaderId m_ColorGradingLut = "_InternalGradingLut";
    private static readonly ShaderId m_NormalTexture = "_CameraNormalTexture";
    private static readonly ShaderId m_UICameraColorAttachment = "_UICameraColorTexture";

    /// <summary>
    /// Each of these may be null, which Dispose allows for. A new material needs a place in the
    /// list there as well, or it is not destroyed with the renderer.
    /// </summary>
    private readonly Material? m_BlitMaterial, m_CopyDepthMaterial, m_ScreenspaceShadowsMaterial, m_BlendRenderTextureMaterial;

    private readonly BrisaMainLightShadowCasterPass m_MainLightShadowCasterPass;
    private readonly BrisaAdditionalLightsShadowCasterPass m_AdditionalLightsShadowCasterPass;
    private readonly BrisaDepthOnlyPass m_DepthPrepass;
    private readonly BrisaNormalPass m_NormalPass;
    private readonly BrisaColorGradingLutPass m_ColorGradingLutPass;
    private readonly BrisaSetupVertexFogPass m_SetupVertexFogPass;
    private readonly BrisaDrawObjectsPass m_RenderOpaqueForwardPass;
    private readonly BrisaCopyDepthPass m_CopyDepthPass;
    private readonly BrisaDrawSkyboxPass m_DrawSkyboxPass;
    private readonly BrisaCopyColorPass m_CopyColorPass;
    private readonly BrisaTransparentSettingsPass m_TransparentSettingsPass;
    private readonly BrisaDrawObjectsPass m_RenderTransparentForwardPass;
    private readonly BrisaDrawObjectsPass m_RenderPostTransparentForwardPass;
    private readonly BrisaBlendRenderTexturePass m_BlendRenderTexturePass;
    private readonly BrisaInvokeOnRenderObjectCallbackPass m_OnRenderObjectCallbackPass;
    private readonly BrisaCapturePass m_CapturePass;
    private readonly BrisaFinalBlitPass m_FinalBlitPass;
    private readonly BrisaPostProcessPassCompat m_OpaquePostProcessPassCompat;
    private readonly BrisaPostProcessPassCompat m_PostProcessPassCompat;
    private readonly BrisaImageEffectPass m_ImageEffectPass;
    private readonly List<IImageEffect> m_ImageEffects = [];

    /// <summary>
    /// These are fields so that they last from one camera of a stack to the next. FinishRendering
    /// resets only m_StackPicture and m_IsUIRenderTextureCreated; the others hold their last value
    /// until they are assigned again.
    /// </summary>
    private RenderTarget m_ActiveCameraColorAttachment, m_ActiveCameraDepthAttachment, m_StackPicture = m_CameraColorAttachment;
    private bool m_IsUIRenderTextureCreated, m_UIDrawsOnStack;

    internal BrisaForwardRenderer(BrisaForwardRendererData data, BrisaShaderResources shaders) : base(data)
    {
        m_BlitMaterial = shaders.blit.ToMaterial();
        m_CopyDepthMaterial = shaders.copyDepth.ToMaterial();
        m_SamplingMaterial = shaders.sampling.ToMaterial();
        m_ScreenspaceShadowsMaterial = shaders.screenSpaceShadow.ToMaterial();
        m_BlendRenderTextureMaterial = shaders.blendRenderTexture.ToMaterial();
        BrisaRenderSettingsManager.Get().Init(data.renderSettingsData);

        // With the default of 3100, the first transparent pass takes queues up to and including
        // 3100 and the second starts at 3101, so none is drawn twice or lost between them. Reading
        // the value once is enough, because changing it on the data has the renderer built again.
        var divide = data.transparentRenderQueueDivide;
        m_MainLightShadowCasterPass = Own(new BrisaMainLightShadowCasterPass());
        m_AdditionalLightsShadowCasterPass = Own(new BrisaAdditionalLightsShadowCasterPass());
        // The depth, normal and stencil-exclusion passes take the same layer mask as the opaque
        // pass. With a different mask they would cover other objects than those that end up in the
        // opaque picture.
        m_DepthPrepass = Own(new BrisaDepthOnlyPass(data.opaqueLayerMask));
        m_NormalPass = Own(new BrisaNormalPass(data.opaqueLayerMask));
        m_ColorGradingLutPass = Own(new BrisaColorGradingLutPass(data.postProcessData));
        m_SetupVertexFogPass = Own(new BrisaSetupVertexFogPass());
        m_RenderOpaqueForwardPass = Own(data.CreateOpaquePass());
        m_PPExcludeStencilPass = Own(new BrisaPPExcludeStencilPass(data.opaqueLayerMask));
        m_CopyDepthPass = Own(new BrisaCopyDepthPass(m_CopyDepthMaterial));
        m_DrawSkyboxPass = Own(new BrisaDrawSkyboxPass());
        // Placed after the sky and ahead of the transparent passes, so the copy holds opaque
        // objects and sky but nothing transparent.
        m_CopyColorPass = Own(new BrisaCopyColorPass("CopyColor", PassEvent.AfterSkybox, m_SamplingMaterial));
        m_TransparentSettingsPass = Own(new BrisaTransparentSettingsPass(data.shadowTransparentReceive));
        m_RenderTransparentForwardPass = Own(data.CreateTransparentPass(
            "RenderTransparents", PassEvent.BeforeTransparents, QueueRange.Transparent with { Last = divide }));
        // The offset of 11 puts this behind the ordinary transparent pass; passes at offsets 1 to
        // 10 fall between the two.
        m_RenderPostTransparentForwardPass = Own(data.CreateTransparentPass(
            "RenderPostTransparent", PassEvent.BeforeTransparents + 11, QueueRange.Transparent with { First = divide + 1 }));
        m_BlendRenderTexturePass = Own(new BrisaBlendRenderTexturePass(m_BlendRenderTextureMaterial));
        m_OnRenderObjectCallbackPass = Own(new BrisaInvokeOnRenderObjectCallbackPass());
        m_PostProcessPass = Own(
            new BrisaPostProcessPass("PostProcess", PassEvent.BeforePostProcessing, data.postProcessData, m_BlitMaterial));
        m_CapturePass = Own(new BrisaCapturePass());
        m_FinalBlitPass = Own(new BrisaFinalBlitPass(m_BlitMaterial));
        // One class serves twice: this instance has opaqueOnly set, and the next runs without it
        // at BeforePostProcessing.
        m_OpaquePostProcessPassCompat = Own(new BrisaPostProcessPassCompat(PassEvent.BeforeOpaques, opaqueOnly: true));
        m_PostProcessPassCompat = Own(new BrisaPostProcessPassCompat(PassEvent.BeforePostProcessing, opaqueOnly: false));
        m_ImageEffectPass = Own(new BrisaImageEffectPass());

        SupportsStacking = true;
        // Has to stay last: a feature may call OverridePasses, which finds only passes that Own
        // has already registered.
        CreateFeaturePasses();
    }

    /// <summary>
    /// Where the cameras of a stack compose their picture: the camera colour or, once a base camera has finished its picture on the
    /// screen, the screen. An interface camera draws onto it, or, where it stores linear light, into a texture of its own laid over
    /// it after its transparent objects, so a pass after that finds scene and interface here.
    /// </summary>
    internal RenderTarget StackColorTarget => m_StackPicture;

    /// <summary>Ready with the camera's targets in every frame, for a feature to enqueue.</summary>
    public BrisaPPExcludeStencilPass m_PPExcludeStencilPass { get; }

    public BrisaPostProcessPass m_PostProcessPass { get; }

    /// <summary>
    /// Shared with the colour copy pass but owned here. Dispose destroys it, so a borrower must not
    /// use it after that.
    /// </summary>
    internal Material? m_SamplingMaterial { get; }

    /// <summary>
    /// Own only lists a pass for switching by tag and does not clean it up, so a pass that holds
    /// resources needs its own call here.
    /// </summary>
    public override void Dispose()
    {
        m_PostProcessPass.Cleanup();
        m_ColorGradingLutPass.Cleanup();
        m_MainLightShadowCasterPass.Release();
        m_AdditionalLightsShadowCasterPass.Release();
        Material?[] materials =
            [m_BlitMaterial, m_CopyDepthMaterial, m_SamplingMaterial, m_ScreenspaceShadowsMaterial, m_BlendRenderTextureMaterial];
        foreach (var material in materials)
            material?.DestroyNow();
        // Leaves neutral values in the shaders and empties the shared manager, which takes no
        // records again until the next Init.
        BrisaRenderSettingsManager.Get().Cleanup();
        base.Dispose();
    }

    /// <summary>
    /// The flag falls together with the release, so that a later camera does not take the released
    /// interface texture for a live one. The stack picture returns to the camera colour, since it
    /// may have been left on the screen.
    /// </summary>
    protected override void FinishRendering(CommandBuffer commands)
    {
        commands.ReleaseTemporary(m_CameraColorAttachment);
        commands.ReleaseTemporary(m_CameraDepthAttachment);
        commands.ReleaseTemporary(m_UICameraColorAttachment);
        (m_IsUIRenderTextureCreated, m_StackPicture) = (false, m_CameraColorAttachment);
    }
}
