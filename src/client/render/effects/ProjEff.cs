namespace Orvo.Render;

/// <summary>
/// Renders its own object off screen into a texture cropped to the object's rectangle on the screen, runs glitch, bloom and
/// blur on that texture alone, and shows the result on a quad child that projects it back onto the same rectangle.
/// The render-texture pass calls <see cref="doUpdata"/> for every object tagged "PostProcess".
/// </summary>
public sealed partial class ProjEff : Component
{
    public const string Tag = "PostProcess", QuadShaderName = "Unlit/sampleprojdrawQuad", EffectShaderName = "Hidden/RTPPEffect";

    private const string GlitchLayer = "Stencil Glitch";

    private static readonly ShaderId ProjTex = "projTex", BoundsId = "bounds", ZOrder = "_zorder", Blured = "_Blured";
    private static readonly ShaderId GammaQuad = "_GammaQuad";
    private static readonly Color32 Black = new(0, 0, 0);

    public SceneObject? target;
    public SceneObject? quad;
    public MeshRenderer? quadMeshRenderer;
    public Camera? cam;
    public Shader? quadsample;
    public float ZOder; // misspelt: stored effects name it so

    /// <summary>Margin around the screen rectangle, in normalised device units.</summary>
    public float board = 0.2f;

    /// <summary>The texture's resolution relative to the camera's pixels.</summary>
    public float texScale = 1;

    public Shader? _RTPPShader;

    /// <summary>Written false, and not read.</summary>
    public bool gammaFix;

    private Renderer[] renderers = [];
    private Bounds bound;
    private Mesh? Quad;
    private Material? m_Material;

    /// <summary>The texture that the quad shows, kept until the next update, so that the interface cameras can still draw it.</summary>
    public RenderTexture? temprt { get; private set; }

    /// <summary>Packed floats: every device that runs the client can draw and blend into them.</summary>
    public void SetFormat() => format = TextureFormat.R11G11B10F;

    /// <summary>Renders, processes and shows this frame's picture of the object.</summary>
    public void doUpdata(RenderContext context, CommandBuffer cmd) // misspelt: scripts name it so
    {
        if (!quad.IsAlive() || !cam.IsAlive())
            return;
        updateBounds();
        if (onUpdataRT(context, cmd, cam) is not { } rendered)
            return;
        temprt = processRT(cmd, rendered);
        onUpdataQuad(temprt);
    }

    protected override void OnEnable()
    {
        cam ??= SceneObject.FindWithTag("UICamera")?.GetComponent<Camera>();
        if (QuadShader() is not null && !quad.IsAlive())
            onCreate();
    }

    protected override void OnStart() => SetFormat();

    protected override void OnUpdate()
    {
        // Last frame's picture has been drawn by every camera by now.
        ReleaseTexture();
        if (!cam.IsAlive())
            cam = SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (QuadShader() is null)
            return;
        if (!quad.IsAlive())
            onCreate();
        if (Layers.Find(GlitchLayer) is >= 0 and var layer)
            SceneObject.Layer = layer;
        if (SceneObject.Tag != Tag)
            SceneObject.Tag = Tag;
    }

    protected override void OnDisable()
    {
        (SceneObject.Layer, SceneObject.Tag) = (Layers.UI, "Untagged");
        ReleaseTexture();
        if (quad.IsAlive())
            quad.Destroy();
        (quad, quadMeshRenderer) = (null, null);
    }

    // The quad's object goes with every disabling, its mesh only with the effect.
    protected override void OnDestroy() => Quad?.DestroyNow();

    private Shader? QuadShader() => quadsample.IsAlive() ? quadsample : quadsample = Shader.Find(QuadShaderName);

    private void ReleaseTexture()
    {
        RenderTexture.ReleaseTemporary(temprt);
        temprt = null;
    }

    private void onCreate()
    {
        target = SceneObject;
        renderers = [.. SceneObject.GetComponentsInChildren<Renderer>()];
        if (quad.IsAlive() || QuadShader() is not { } shader)
            return;

        var own = GetComponent<MeshRenderer>();
        quad = new SceneObject("quad") { Layer = Layers.UI };
        quadMeshRenderer = quad.AddComponent<MeshRenderer>();
        quadMeshRenderer.Mesh = getQuad();
        quadMeshRenderer.Material = new Material(shader) { Queue = own?.Material?.Queue ?? RenderQueue.Transparent };
        quadMeshRenderer.SortingOrder = own?.SortingOrder ?? 0;
        quad.Transform.SetParent(target.Transform, keepWorldPlacement: false);
        (quad.Transform.LocalPosition, quad.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        quad.Transform.LocalScale *= 10;
        updateBounds();
    }

    private void updateBounds()
    {
        var first = true;
        foreach (var renderer in renderers)
        {
            if (!renderer.IsAlive() || renderer.SceneObject == quad)
                continue;
            bound = first ? renderer.Bounds : Bounds.FromCorners(
                Vector3.Min(bound.Min, renderer.Bounds.Min), Vector3.Max(bound.Max, renderer.Bounds.Max));
            first = false;
        }
    }

    private Mesh getQuad()
    {
        if (Quad is not null)
            return Quad;
        Quad = new Mesh { Name = "Projected quad" };
        Quad.Set(
            [
                new Vertex(new Vector3(-0.5f, -0.5f, 0), Black, new Vector2(0, 0)),
                new Vertex(new Vector3(0.5f, 0.5f, 0), Black, new Vector2(1, 1)),
                new Vertex(new Vector3(0.5f, -0.5f, 0), Black, new Vector2(1, 0)),
                new Vertex(new Vector3(-0.5f, 0.5f, 0), Black, new Vector2(0, 1)),
            ],
            [0, 1, 2, 1, 0, 3]);
        return Quad;
    }

    private void onUpdataQuad(RenderTexture texture)
    {
        if (quadMeshRenderer?.Material is not { } material || !cam.IsAlive())
            return;
        material.SetTexture(ProjTex, texture);
        material.SetVector(BoundsId, getBound(bound, cam.ViewMatrix * cam.ProjectionMatrix));
        material.SetFloat(ZOrder, ZOder);
        material.SetFloat(Blured, Blur ? Width : 0);
        material.SetFloat(GammaQuad, 1);
        gammaFix = false;
    }
}
