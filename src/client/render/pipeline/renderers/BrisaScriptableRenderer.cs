namespace Orvo.Render;

/// <summary>A renderer whose passes can be switched by tag, and whose features by name.</summary>
public abstract class BrisaScriptableRenderer(BrisaScriptableRendererData data) : CameraRenderer(data)
{
    private readonly List<BrisaScriptableRenderPass> m_Passes = [];

    protected override (Light? Main, Light? Shadow) PreferredLights =>
        BrisaRenderSettingsManager.Get().GetData<BrisaSceneLightData>() is { isActive: true } scene
            ? (scene.mainLight, scene.mainShadowLight)
            : default;

    private IEnumerable<BrisaScriptableRendererFeature> BrisaFeatures => Features.OfType<BrisaScriptableRendererFeature>();

    /// <summary>Switches the renderer's own passes with a tag, and lets every active feature switch its own.</summary>
    public void DisablePasses(string passTag, bool isDisabled)
    {
        foreach (var pass in Tagged(passTag))
            pass.isDisabled = isDisabled;
        foreach (var feature in BrisaFeatures.Where(feature => feature.IsActive))
            feature.DisablePasses(passTag, isDisabled);
    }

    /// <summary>Silences the renderer's own passes with a tag, because a feature does their work.</summary>
    public void OverridePasses(string passTag, bool isOverridden)
    {
        foreach (var pass in Tagged(passTag))
            pass.isOverridden = isOverridden;
    }

    public void SetRenderFeatureActive(string featureName, bool isActive) =>
        BrisaFeatures.FirstOrDefault(feature => feature.Name == featureName)?.IsActive = isActive;

    public void FlushRenderSettings() => BrisaRenderSettingsManager.Get().Sync(force: false);

    protected override void SetupLights(CommandBuffer commands, FrameData frame)
    {
        ForwardLights.VertexReach ??= WindReach.Of;
        ForwardLights.Setup(commands, frame.Lights);
    }

    protected override void SetupCullingParameters(ref CullingLimits limits, FrameData frame)
    {
        var distance = frame.Camera.MaxShadowDistance;
        var hasShadows = (frame.Asset.MainLightShadows || frame.Asset.AdditionalLightShadows) && distance > 0;
        limits = new CullingLimits(ForwardLights.MaxAdditional + 1, distance, hasShadows);
    }

    /// <summary>Makes a pass one of the renderer's own.</summary>
    protected T Own<T>(T pass) where T : BrisaScriptableRenderPass
    {
        m_Passes.Add(pass);
        return pass;
    }

    /// <summary>The last step of construction, since features may take over the renderer's passes.</summary>
    protected void CreateFeaturePasses()
    {
        foreach (var feature in BrisaFeatures)
        {
            feature.brisaRenderer = this;
            feature.CreatePasses();
        }
    }

    private IEnumerable<BrisaScriptableRenderPass> Tagged(string passTag) => m_Passes.Where(pass => pass.passTag == passTag);
}

/// <summary>What forward renderer data without shaders gives: no materials and no passes, so cameras only clear.</summary>
internal sealed class BrisaEmptyRenderer(BrisaScriptableRendererData data) : BrisaScriptableRenderer(data)
{
    protected override void Setup(RenderContext context, FrameData frame) { }
}
