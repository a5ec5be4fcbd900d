namespace Orvo.Render;

public sealed partial class BrisaForwardRenderer
{
    /// <summary>The bits of a feature's pipeline mask.</summary>
    private const int WithoutPrepass = 1, WithPrepass = 2;

    protected override void Setup(RenderContext context, FrameData frame)
    {
        FlushRenderSettings();
        if (frame.Camera.IsDepthOnly)
        {
            EnqueueDepthOnly(frame);
            return;
        }

        var mainShadows = m_MainLightShadowCasterPass.Setup(frame);
        var additionalShadows = m_AdditionalLightsShadowCasterPass.Setup(frame);
        ChooseTargets(context, frame);
        if (BrisaDrawSkyboxPass.AppliesTo(frame.Camera))
            Enqueue(m_DrawSkyboxPass);
        frame.Camera.PaintsBackground = BrisaDrawSkyboxPass.PaintsBackground(frame.Camera);

        if (frame.Camera.Camera.CullingMask != 0)
        {
            // The device can always copy depth, so only the views of tools get it from a prepass.
            var prepass = frame.Camera.IsSceneView || frame.Camera.IsPreview;
            EnqueueFeatures(frame, prepass ? WithPrepass : WithoutPrepass);
            Enqueue(mainShadows ? m_MainLightShadowCasterPass : null);
            Enqueue(additionalShadows ? m_AdditionalLightsShadowCasterPass : null);
            EnqueuePreparation(frame, prepass);
            EnqueueOpaques(frame);
            EnqueueCopies(frame.Camera, prepass);
            EnqueueTransparents(frame.Camera);
        }

        Enqueue(m_OnRenderObjectCallbackPass);
        EnqueueFinish(frame);
    }

    private bool RequiresIntermediateColorTexture(FrameData frame)
    {
        var camera = frame.Camera;
        return camera.IsSceneView || camera.RenderScale != 1 || camera.IsHdr || camera.CaptureActions.Count > 0
            || camera.PostProcessing || camera.NeedsColorTexture || !camera.HasDefaultViewport || camera.NeedsSrgbConversion
            || camera.Target.Texture is RenderTexture { DepthSurface: null } || !camera.ResolvesTarget && !ComposesOnTarget(frame);
    }

    private void EnqueueDepthOnly(FrameData frame)
    {
        EnqueueFeatures(frame);
        Enqueue(m_RenderOpaqueForwardPass);
        Enqueue(m_DrawSkyboxPass);
        Enqueue(m_RenderTransparentForwardPass);
        Enqueue(m_RenderPostTransparentForwardPass);
    }

    private void ChooseTargets(RenderContext context, FrameData frame)
    {
        var camera = frame.Camera;
        if (!camera.IsOverlay)
            m_StackPicture = m_CameraColorAttachment;
        (m_ActiveCameraColorAttachment, m_ActiveCameraDepthAttachment) = m_StackPicture == m_CameraColorAttachment
            ? (m_CameraColorAttachment, m_CameraDepthAttachment) : (m_StackPicture, m_StackPicture);
        var cmd = context.Begin("Create Camera Texture");
        m_UIDrawsOnStack = camera.IsUICamera && camera.Camera.CullingMask != 0 && StoresBytes(m_StackPicture)
            && !camera.PostProcessing;
        if (m_UIDrawsOnStack)
        {
            // Premultiplied and blended in gamma, the interface drawn over the finished bytes is the picture that a transparent
            // target of its own laid over them would give.
            camera.ClearColor = null;
        }
        else if (camera.IsUICamera && camera.Camera.CullingMask != 0)
        {
            // In sRGB, so that the interface's gamma and an object's linear light end up stored alike.
            var descriptor = camera.Descriptor with { Format = TextureFormat.Rgba8Srgb };
            if (!m_IsUIRenderTextureCreated)
                cmd.GetTemporary(m_UICameraColorAttachment, descriptor, TextureFilter.Point);
            (m_IsUIRenderTextureCreated, m_ActiveCameraColorAttachment, camera.ClearColor) = (true, m_UICameraColorAttachment, Color.Clear);
        }
        else if (!camera.IsOverlay && NeedsOwnTargets(frame))
        {
            cmd.GetTemporary(m_CameraColorAttachment, camera.Descriptor);
            cmd.GetTemporary(m_CameraDepthAttachment, camera.Descriptor.AsDepth(), TextureFilter.Point);
        }
        else if (!camera.IsOverlay)
        {
            // The overlays that follow compose the stack's picture on the target itself.
            m_ActiveCameraColorAttachment = m_ActiveCameraDepthAttachment = m_StackPicture = camera.Target;
        }
        context.Submit(cmd);
        ConfigureCameraTarget(m_ActiveCameraColorAttachment, m_ActiveCameraDepthAttachment);
    }

    /// <summary>Whether a target stores its colours as an interface draws them, so that the device blends onto it in gamma.</summary>
    private static bool StoresBytes(RenderTarget target) =>
        Graphics.Find(target) is { Format: TextureFormat.Rgba8Srgb or TextureFormat.Rgba8 };

    /// <summary>
    /// Colour and depth are attached as a pair of one size, so needing either brings both. A camera that culls every layer runs
    /// neither features nor copies, so they ask for nothing then.
    /// </summary>
    private bool NeedsOwnTargets(FrameData frame) =>
        frame.Camera is var camera && camera.IsPreview
            ? !camera.ResolvesTarget
            : RequiresIntermediateColorTexture(frame)
            || camera.Camera.CullingMask != 0 && (Features.Count > 0 || camera.NeedsDepthTexture);

    /// <summary>
    /// Whether a base camera that is not the last of its stack can leave its picture on the target for the overlays to finish there,
    /// with no picture of its own and no copy at the end: only interface cameras follow, drawing onto bytes as they would onto the
    /// camera's colour, no camera of the stack post-processes, and the target stores the very bytes that the camera's colour would.
    /// Its depth is cleared, as it would be in a texture of its own, and no effect of its object rewrites the picture in place.
    /// </summary>
    private bool ComposesOnTarget(FrameData frame) =>
        frame is { OnlyInterfaceFollows: true, StackHasPostProcessing: false, Camera: { IsOverlay: false, ClearsDepth: true } camera }
        && camera.Target == RenderTarget.Screen && Graphics.Find(camera.Target)?.Format == camera.Descriptor.Format
        && !BrisaImageEffectPass.AnyOn(camera.Camera, m_ImageEffects);

    private void EnqueuePreparation(FrameData frame, bool prepass)
    {
        var (camera, volumes) = (frame.Camera, VolumeManager.Instance.Stack);
        if (prepass)
        {
            m_DepthPrepass.Setup(camera.Descriptor, m_DepthTexture);
            Enqueue(m_DepthPrepass);
        }
        if (volumes.Get<BrisaSSR>().active)
        {
            m_NormalPass.Setup(camera.Descriptor, m_NormalTexture);
            Enqueue(m_NormalPass);
        }
        if (camera.PostProcessing && frame.Asset.PostProcessing == PostProcessingSource.Integrated)
        {
            m_ColorGradingLutPass.Setup(m_ColorGradingLut);
            Enqueue(m_ColorGradingLutPass);
        }
        if (frame.StackHasPostProcessing && volumes.Get<BrisaHeightFog>().IsActive())
            Enqueue(m_SetupVertexFogPass);
    }

    private void EnqueueOpaques(FrameData frame)
    {
        Enqueue(m_RenderOpaqueForwardPass);
        m_PPExcludeStencilPass.Setup(m_ActiveCameraColorAttachment, m_ActiveCameraDepthAttachment);
        if (frame is { Asset.PostProcessing: PostProcessingSource.External, Camera.PostProcessing: true }
            && frame.Camera.Camera.GetComponent<IPostProcessLayer>() is { HasOpaqueOnlyEffects: true })
        {
            m_OpaquePostProcessPassCompat.Setup(frame.Camera.Descriptor, m_ActiveCameraColorAttachment, m_ActiveCameraColorAttachment);
            Enqueue(m_OpaquePostProcessPassCompat);
        }
    }

    private void EnqueueCopies(CameraFrame camera, bool prepass)
    {
        if (camera.NeedsDepthTexture && !prepass)
        {
            m_CopyDepthPass.Event = camera.Settings.CopyDepthPriority;
            m_CopyDepthPass.Setup(m_ActiveCameraDepthAttachment, m_DepthTexture);
            Enqueue(m_CopyDepthPass);
        }
        if (camera.NeedsColorTexture)
        {
            m_CopyColorPass.Event = camera.Settings.CopyColorPriority;
            m_CopyColorPass.Setup(m_ActiveCameraColorAttachment, m_OpaqueColor, camera.Settings.ColorDownsampling, firstCopy: true);
            Enqueue(m_CopyColorPass);
        }
    }

    private void EnqueueTransparents(CameraFrame camera)
    {
        Enqueue(m_TransparentSettingsPass.Setup() ? m_TransparentSettingsPass : null);
        Enqueue(m_RenderTransparentForwardPass);
        Enqueue(m_RenderPostTransparentForwardPass);
        if (!camera.IsUICamera || m_UIDrawsOnStack)
            return;
        m_BlendRenderTexturePass.Setup(m_ActiveCameraColorAttachment, m_StackPicture, srgbToLinear: true);
        Enqueue(m_BlendRenderTexturePass);
        m_ActiveCameraColorAttachment = m_StackPicture;
    }

    private void EnqueueFinish(FrameData frame)
    {
        var (camera, postProcessing) = (frame.Camera, frame.Asset.PostProcessing);
        // Post-processing draws straight onto the target, unless something has still to run before the picture is shown. When
        // only the interface follows, drawn straight onto bytes, the picture is finished on the target and the interface drawn there.
        var imageEffects = !camera.IsOverlay && BrisaImageEffectPass.AnyOn(camera.Camera, m_ImageEffects);
        var nothingAfter = camera is { CaptureActions.Count: 0 } && !IsQueuedAt(PassEvent.AfterRendering);
        var onTarget = nothingAfter && FinishesOnTarget(frame, postProcessing);
        nothingAfter &= camera.ResolvesTarget;
        var postResolves = camera.PostProcessing && (nothingAfter || onTarget) && !imageEffects;
        var picture = postResolves ? camera.Target : m_ActiveCameraColorAttachment;
        if (camera.PostProcessing && postProcessing == PostProcessingSource.Integrated)
        {
            picture = postResolves ? camera.Target : m_AfterPostProcessColor;
            m_PostProcessPass.Setup(camera.Descriptor, m_ActiveCameraColorAttachment, picture, m_ActiveCameraDepthAttachment,
                m_ColorGradingLut, hasFinalPass: camera.ResolvesTarget, enableSRGBConversion: postResolves, effectsFollow: imageEffects);
            Enqueue(m_PostProcessPass);
        }
        else if (camera.PostProcessing)
        {
            m_PostProcessPassCompat.Setup(camera.Descriptor, m_ActiveCameraColorAttachment, picture);
            Enqueue(m_PostProcessPassCompat);
        }

        // The effects write where the picture is read next: the target, when nothing but the last copy would come between, or else
        // the colour attachment, on which the overlays draw and into which a camera that does not resolve has its picture back.
        if (imageEffects)
        {
            var next = (nothingAfter || onTarget) && !camera.NeedsSrgbConversion ? camera.Target
                : camera.ResolvesTarget ? picture : m_ActiveCameraColorAttachment;
            if (m_ImageEffectPass.Setup(camera.Camera, picture, next))
            {
                Enqueue(m_ImageEffectPass);
                picture = next;
            }
        }

        if (onTarget && picture == camera.Target)
            m_StackPicture = camera.Target;
        if (camera.ResolvesTarget)
            EnqueueResolve(camera, picture);
    }

    /// <summary>
    /// Whether a base camera's post-processing can leave its picture on the screen, for the interface cameras that follow to draw
    /// over it there in place of a copy at the end: they must clear depth, draw onto bytes, and cover the screen as the base camera.
    /// </summary>
    private static bool FinishesOnTarget(FrameData frame, PostProcessingSource postProcessing) =>
        frame is { OnlyInterfaceFollows: true, Camera: { IsOverlay: false, ResolvesTarget: false, PostProcessing: true } camera }
        && postProcessing == PostProcessingSource.Integrated && camera is { HasDefaultViewport: true, RenderScale: 1 }
        && camera.Target == RenderTarget.Screen && StoresBytes(camera.Target);

    private void EnqueueResolve(CameraFrame camera, RenderTarget picture)
    {
        if (camera.CaptureActions.Count > 0)
        {
            m_CapturePass.Setup(m_ActiveCameraColorAttachment);
            Enqueue(m_CapturePass);
        }
        if (picture != camera.Target)
        {
            m_FinalBlitPass.Setup(picture);
            Enqueue(m_FinalBlitPass);
        }
    }
}
