namespace Orvo.Render;

/// <summary>Lets every object tagged "PostProcess" that carries a <see cref="ProjEff"/> render and process its own picture.</summary>
public sealed class RTPPPass : BrisaScriptableRenderPass
{
    private const string Name = "RTPP RENDER";

    private readonly List<SceneObject> objects = [];

    public bool SetUp(RenderTarget colorTarget, RenderTarget depthTarget)
    {
        SceneObject.FindAllWithTag(ProjEff.Tag, objects);
        return objects.Count > 0;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        var cmd = context.Begin(Name);
        foreach (var target in objects)
        {
            if (target.IsAlive() && target.GetComponent<ProjEff>() is { } effect)
                effect.doUpdata(context, cmd);
        }
        context.Submit(cmd);
    }
}

/// <summary>
/// Renders the dungeon's 1024 × 1024 shadow map from the camera tagged "ProjectionCamera", and publishes it with its
/// world-to-shadow matrix.
/// </summary>
public sealed class RenderShadowMapPass : BrisaScriptableRenderPass
{
    private const int Size = 1024, Border = 4;

    private static readonly ShaderId Keyword = "_SUPPORT_SHADOWMAP_FORMAT_DUNGEON", WorldToShadow = "_MainLightWorldToShadowDungeon";
    private static readonly ShaderId[] ShadowCaster = ["ShadowCaster"];

    private readonly ShaderId m_ShadowMap = "_MainLightShadowmapTextureDungeon";
    private Camera? m_ProjCamera;

    static RenderShadowMapPass() => Runtime.OnReset(() => shadowmapID = null);

    /// <summary>The temporary that holds the shadow map, or none.</summary>
    public static ShaderId? shadowmapID { get; set; }

    public bool SetUp(RenderTarget colorTarget, RenderTarget depthTarget)
    {
        if (!m_ProjCamera.IsAlive())
            m_ProjCamera = SceneObject.FindWithTag("ProjectionCamera")?.GetComponent<Camera>();
        if (!m_ProjCamera.IsAlive() || !m_ProjCamera.SceneObject.ActiveInHierarchy)
            return false;
        shadowmapID = null;
        return true;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        if (m_ProjCamera is not { } projection)
            return;
        var (view, project) = (projection.ViewMatrix, projection.ProjectionMatrix);
        var cmd = context.Begin("Render Dungeon Shadow");
        cmd.GetTemporary(m_ShadowMap, new RenderTextureDescriptor(Size, Size, TextureFormat.R8), TextureFilter.Point);
        cmd.SetTarget(m_ShadowMap);
        cmd.ClearTarget(Color.Clear);
        cmd.SetViewport(new PixelRect(0, 0, Size, Size));
        // The border keeps the cleared value, so that what lies outside the map casts no shadow.
        cmd.SetScissor(new PixelRect(Border, Border, Size - 2 * Border, Size - 2 * Border));
        cmd.SetViewProjection(view, project);
        // What the current camera sees, drawn from the projection camera's side.
        frame.Visible.Draw(cmd, new DrawSettings { PassTags = ShadowCaster });
        cmd.SetScissor(null);
        Shader.Globals.SetKeyword(Keyword, true);
        cmd.SetGlobalTexture(m_ShadowMap, m_ShadowMap);
        cmd.SetGlobalMatrix(WorldToShadow, view * project);
        context.Submit(cmd);
        shadowmapID = m_ShadowMap;
    }
}

/// <summary>Draws the "Distortion Depth" pass of objects tagged "Distortion" into the camera's depth texture.</summary>
public sealed class IndividualDistortionPass : BrisaScriptableRenderPass
{
    private const int DepthPass = 1;

    private static readonly ShaderId DepthTexture = "_CameraDepthTexture";

    private readonly List<SceneObject> objects = [];
    private RenderTarget m_ColorRt, m_DepthRt;

    public bool SetUp(RenderTarget colorTarget, RenderTarget depthTarget)
    {
        SceneObject.FindAllWithTag("Distortion", objects);
        if (objects.Count == 0)
            return false;
        (m_ColorRt, m_DepthRt) = (colorTarget, depthTarget);
        return true;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        // A camera that makes no depth texture has nothing for the distortion to write into.
        if (Shader.Globals.GetTexture(DepthTexture) is not RenderTexture)
            return;
        var cmd = context.Begin("Individual Distortion Depth");
        cmd.SetTarget(DepthTexture);
        foreach (var target in objects)
        {
            // An object without a mesh renderer, or whose material has the pass elsewhere, is left out.
            if (target.IsAlive() && target.GetComponent<MeshRenderer>() is { Mesh: { } mesh, Material: { } material }
                && material.Shader.Passes.Count > DepthPass && material.Shader.Passes[DepthPass].Name == "Distortion Depth")
                cmd.DrawMesh(mesh, target.Transform.LocalToWorld, material, DepthPass, range: mesh.Parts.Length > 0 ? mesh.Parts[0] : null);
        }
        cmd.SetTarget(m_ColorRt, m_DepthRt);
        context.Submit(cmd);
    }
}

/// <summary>Part of the family, built by no feature: it keeps its settings and draws nothing.</summary>
public sealed class LightShiftPass : BrisaScriptableRenderPass
{
    private LightShift? m_LightShift;
    private RenderTarget destination;

    public LightShiftPass(PassEvent passEvent) => Event = passEvent;

    public UIBlurBrisaScriptFeature.Settings? setting { get; private set; }

    public void SetUp(UIBlurBrisaScriptFeature.Settings featureSetting, RenderTarget colour, LightShift lightShift) =>
        (setting, destination, m_LightShift) = (featureSetting, colour, lightShift);
}
