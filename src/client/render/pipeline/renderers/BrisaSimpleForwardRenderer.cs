/*
 * Creates its passes once and enqueues them whenever Setup runs, after pushing changed render
 * settings so that the draws see current values.
 */
namespace Orvo.Render;

/// <summary>Draws shadows, objects and sky straight into the camera's target: no stacks, features or post-processing.</summary>
public sealed class BrisaSimpleForwardRenderer : BrisaScriptableRenderer
{
    private readonly BrisaShadowCasterPass[] shadowPasses;
    private readonly RenderPass[] scenePasses;

    internal BrisaSimpleForwardRenderer(BrisaSimpleForwardRendererData data) : base(data)
    {
        BrisaRenderSettingsManager.Get().Init(data.renderSettingsData);
        shadowPasses = [Own(new BrisaMainLightShadowCasterPass()), Own(new BrisaAdditionalLightsShadowCasterPass())];
        // A single transparent pass takes the whole transparent range, so
        // transparentRenderQueueDivide has no effect here.
        scenePasses =
        [
            Own(data.CreateOpaquePass()),
            Own(new BrisaDrawSkyboxPass()),
            Own(data.CreateTransparentPass("RenderTransparents", PassEvent.BeforeTransparents, QueueRange.Transparent)),
        ];
    }

    protected override void Setup(RenderContext context, FrameData frame)
    {
        FlushRenderSettings();
        // A shadow pass is enqueued only if its own Setup returns true for this frame.
        foreach (var pass in shadowPasses)
            Enqueue(pass.Setup(frame) ? pass : null);
        foreach (var pass in scenePasses)
            Enqueue(pass);
    }
}
