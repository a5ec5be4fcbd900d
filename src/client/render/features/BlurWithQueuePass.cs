namespace Orvo.Render;

/// <summary>
/// Blurs the screen into a kept texture, "_CaptureBlurRT", while objects tagged "BlurQueue" draw with their materials moved to
/// the opaque queue. No feature builds it; the clear pass releases its texture.
/// </summary>
public sealed class BlurWithQueuePass : BrisaScriptableRenderPass
{
    public const string QueueTag = "BlurQueue";

    private static readonly ShaderId CaptureBlurRT = "_CaptureBlurRT";
    private static readonly ShaderId Half = "_BlurQueueHalf", Quarter = "_BlurQueueQuarter";

    private readonly Material? material;
    private RenderTarget m_ColorRt, m_DepthRt;

    static BlurWithQueuePass() => Runtime.OnReset(() => (_CaptureRT, _BlurDisatance) = (null, 1));

    public BlurWithQueuePass(Shader? blurShader) => material = blurShader.ToMaterial();

    public static RenderTexture? _CaptureRT { get; private set; }

    public static float _BlurDisatance { get; set; } = 1;

    public SceneObject? taOnWillRenderObjectTarget { get; private set; }

    public bool SetUp(RenderTarget colorTarget, RenderTarget depthTarget)
    {
        if (!material.IsAlive())
            return false;
        (m_ColorRt, m_DepthRt) = (colorTarget, depthTarget);
        if (SceneObject.FindWithTag(QueueTag) is null)
            return false;
        if (!taOnWillRenderObjectTarget.IsAlive())
        {
            taOnWillRenderObjectTarget = new SceneObject("BLUR");
            taOnWillRenderObjectTarget.AddComponent<MeshRenderer>();
            taOnWillRenderObjectTarget.AddComponent<TAOnWillRenderObject>();
        }
        return true;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        if (material is null)
            return;
        var descriptor = frame.Camera.Descriptor with { DepthBits = 0 };
        var quarter = descriptor.Reduced(4);
        if (!_CaptureRT.IsAlive())
            _CaptureRT = RenderTexture.GetTemporary(quarter);

        var cmd = context.Begin("BLUR WITH QUEUE");
        ScreenQuad.BlurInto(cmd, descriptor, m_ColorRt, m_DepthRt, _CaptureRT, material, _BlurDisatance, Half, Quarter);
        cmd.SetGlobalTexture(CaptureBlurRT, _CaptureRT);
        context.Submit(cmd);
    }

    /// <summary>Gives the kept texture back, and takes its name off the globals.</summary>
    internal static void ReleaseCapture()
    {
        if (_CaptureRT is null)
            return;
        if (Shader.Globals.GetTexture(CaptureBlurRT) == _CaptureRT)
            Shader.Globals.SetTexture(CaptureBlurRT, null);
        RenderTexture.ReleaseTemporary(_CaptureRT);
        _CaptureRT = null;
    }
}

/// <summary>
/// Moves the materials of the objects tagged "BlurQueue" to the opaque queue, through one copy per material, and gives them
/// back when the tag goes or the component is destroyed. It looks again before every frame is drawn.
/// </summary>
public sealed class TAOnWillRenderObject : Component
{
    private const int Queue = RenderQueue.Opaque;

    private readonly List<SceneObject> objects = [];
    private readonly List<Renderer> found = [];
    private Dictionary<Material, Material>? materialsHashMap;
    private Dictionary<Renderer, Material>? materialsRendererHashMap;

    public bool SetUp()
    {
        foreach (var target in objects)
        {
            if (target.IsAlive() && target.Tag != BlurWithQueuePass.QueueTag)
                OnDisposeBlurTag(target);
        }
        SceneObject.FindAllWithTag(BlurWithQueuePass.QueueTag, objects);
        if (objects.Count == 0)
            SceneObject.Destroy();
        materialsHashMap ??= [];
        materialsRendererHashMap ??= [];
        foreach (var target in objects)
            OnEnterBlurTag(target);
        if (objects.Count > 0)
            return true;
        (materialsHashMap, materialsRendererHashMap) = (null, null);
        return false;
    }

    public void OnEnterBlurTag(SceneObject target)
    {
        if (materialsHashMap is null || materialsRendererHashMap is null)
            return;
        found.Clear();
        target.GetComponentsInChildren(found);
        foreach (var renderer in found)
        {
            if (!renderer.IsAlive() || renderer.Material is not { } shared)
                continue;
            // The first material seen is the one to give back, whatever the renderer has been given since.
            if (!materialsRendererHashMap.TryGetValue(renderer, out var original))
                materialsRendererHashMap[renderer] = original = shared;
            if (!materialsHashMap.TryGetValue(original, out var copy))
                materialsHashMap[original] = copy = new Material(original) { Queue = Queue };
            renderer.Material = copy;
        }
    }

    public void OnDisposeBlurTag(SceneObject target)
    {
        if (materialsRendererHashMap is null)
            return;
        found.Clear();
        target.GetComponentsInChildren(found);
        foreach (var renderer in found)
        {
            if (materialsRendererHashMap.TryGetValue(renderer, out var original))
                renderer.Material = original;
        }
    }

    protected override void OnLateUpdate() => SetUp();

    protected override void OnDestroy()
    {
        foreach (var target in objects)
        {
            if (target.IsAlive())
                OnDisposeBlurTag(target);
        }
    }
}
