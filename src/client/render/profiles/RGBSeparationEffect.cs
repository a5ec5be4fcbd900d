namespace Orvo.Render;

/// <summary>
/// A short colour-split shock on the camera's picture, played on a hit: enabling it starts the split, which shrinks with each
/// rendered picture, and it switches itself off after <see cref="m_effectTotalTime"/>. All instances share one split.
/// </summary>
public sealed class RGBSeparationEffect : Component, IImageEffect
{
    public const string ShaderName = "Hidden/Effect/RGBSeparation";

    private const float RestartRadius = 50;

    private static readonly ShaderId SepaRadius = "_SepaRadius", SpreadRadiusCir = "_SpreadRadiusCir", Cirstrength = "_Cirstrength";
    private static readonly ShaderId SpreadCorex = "_SpreadCorex", SpreadCorey = "_SpreadCorey";

    /// <summary>Seconds since the effect was started.</summary>
    public float _lastTime;

    public float m_effectTotalTime = 0.5f;

    /// <summary>Not read.</summary>
    public int rgbPass;

    /// <summary>This instance's phase of the circular split.</summary>
    public float radiusC = 1;

    public float circularStrength = 1;
    public float spreadCoreX = 0.5f;
    public float spreadCoreY = 0.5f;
    public Shader? rgbShader;

    static RGBSeparationEffect() => Runtime.OnReset(() => (radius, flag, flagC) = (0, true, true));

    /// <summary>The split of every instance; a restart of one restarts them all.</summary>
    public static float radius { get; set; }

    /// <summary>Not read.</summary>
    public static bool flag { get; set; } = true;

    /// <summary>Not read.</summary>
    public static bool flagC { get; set; } = true;

    public Material? rgbMaterial { get; private set; }

    public void ReplayEffect() => (_lastTime, radius, radiusC) = (0, RestartRadius, 0);

    /// <summary>The split moves on once per rendered picture, not per second.</summary>
    public void RenderImage(CommandBuffer commands, RenderTexture source, RenderTexture destination)
    {
        if (!rgbMaterial.IsAlive())
            rgbMaterial = (rgbShader.IsAlive() ? rgbShader : rgbShader = Shader.Find(ShaderName)).ToMaterial();
        radius -= 0.16f;
        radiusC += 0.2f;
        var shrink = radius / RestartRadius;
        rgbMaterial?.SetFloat(SepaRadius, radius * shrink * shrink * shrink * 1.4f);
        rgbMaterial?.SetFloat(SpreadRadiusCir, MathF.Sin(radiusC / 34) * 50);
        rgbMaterial?.SetFloat(Cirstrength, circularStrength);
        rgbMaterial?.SetFloat(SpreadCorex, spreadCoreX);
        rgbMaterial?.SetFloat(SpreadCorey, spreadCoreY);
        commands.Blit(source, destination, rgbMaterial, 0);
    }

    protected override void OnEnable() => ReplayEffect();

    protected override void OnUpdate()
    {
        _lastTime += Time.DeltaTime;
        if (m_effectTotalTime <= _lastTime)
            Enabled = false;
    }

    protected override void OnDestroy() => rgbMaterial?.DestroyNow();
}
