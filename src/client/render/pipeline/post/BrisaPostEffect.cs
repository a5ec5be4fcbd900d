namespace Orvo.Render;

/// <summary>
/// One link of the post-processing chain. The pass finds every concrete subclass by itself. An effect either draws the picture
/// into the next target, or leaves keywords, values and textures for the uber material.
/// </summary>
/// <param name="id">The effect's name in the quality configuration, and its keyword on the uber material.</param>
/// <param name="position">Where in the chain it runs.</param>
public abstract class BrisaPostEffect(string id, int position)
{
    internal static readonly Vector3 LuminanceWeights = new(0.2126f, 0.7152f, 0.0722f);

    protected static readonly ShaderId ColorTexture = "_ColorTexture", Params = "_Params";

    private BrisaPostProcessPass? owner;

    public string ID => id;

    public int sortID => position;

    public bool enabled { get; set; } = true;

    /// <summary>Whether the effect draws through the uber material, whose keywords are complete only once every effect is set up.</summary>
    internal virtual bool DrawsThroughUber => false;

    /// <summary>What a profiler of the frame's steps calls the draws that the effect records.</summary>
    internal string StepName => field ??= "post: " + GetType().Name;

    /// <summary>Whether the quality configuration's list for the graphic level decides if the effect runs.</summary>
    public virtual bool FollowsQuality => true;

    protected ShaderId Keyword { get; } = id;

    protected BrisaPostProcessPass m_pass => owner ?? throw new InvalidOperationException($"{GetType().Name} has not been initialised.");

    protected Material? uber_mat { get; private set; }

    /// <summary>Runs whenever the chain is built with this effect in it.</summary>
    public virtual void Init(BrisaPostProcessPass pass) => (owner, uber_mat) = (pass, pass.m_Materials.Uber);

    public virtual void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
    }

    public virtual void Release(CommandBuffer? cmd) { }

    /// <summary>Runs after the uber draw, to release what that has read.</summary>
    public virtual void OnFrameEnd(CommandBuffer cmd) { }

    /// <summary>Binds a target whose content does not matter, for a blit to <see cref="RenderTarget.Current"/>.</summary>
    protected static RenderTarget BlitDstDiscardContent(
        CommandBuffer cmd, RenderTarget target, Color? clear = null, RenderTarget depth = default)
    {
        cmd.SetTarget(target, depth);
        if (clear is not null)
            cmd.ClearTarget(clear);
        return RenderTarget.Current;
    }

    /// <summary>The shape of a temporary that is a fraction of the camera's size.</summary>
    protected RenderTextureDescriptor GetStereoCompatibleDescriptor(int divisor, TextureFormat format) =>
        m_pass.m_Descriptor.Reduced(divisor, format);

    /// <summary>Draws the picture through a material, and makes the result the picture that the rest of the chain reads.</summary>
    protected void BlitAndSwap(CommandBuffer cmd, ref RenderTarget source, ref RenderTarget dest, Material material, int pass = 0)
    {
        m_pass.ResolvePendingBlend(cmd, ref source, ref dest);
        m_pass.BlitAndSwap(cmd, ref source, ref dest, material, pass);
    }
}

/// <summary>An effect that a component of the volume stack steers.</summary>
public abstract class BrisaVolumeEffect<TComponent>(string id, int position)
    : BrisaPostEffect(id, position) where TComponent : VolumeComponent
{
    protected TComponent Volume => field ??= VolumeManager.Instance.Stack.Get<TComponent>();
}

/// <summary>An effect that leaves the picture alone, and that the uber shader composes when its keyword is on.</summary>
public abstract class BrisaUberEffect<TComponent>(string id, int position)
    : BrisaVolumeEffect<TComponent>(id, position) where TComponent : VolumeComponent
{
    protected virtual bool ShowsInSceneView => true;

    public sealed override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (uber_mat is not { } uber || m_pass.isEnableEffect(ID))
            return;
        uber.SetKeyword(
            Keyword, Volume.IsActive() && (ShowsInSceneView || !isSceneViewCamera) && Prepare(cmd, renderingData, source, uber));
    }

    /// <summary>Records and sets what the uber shader needs, and tells whether it could.</summary>
    protected abstract bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber);
}

/// <summary>An uber effect that first draws textures with a shader of the global settings' collection.</summary>
/// <param name="temporaries">What the uber draw reads, and is released after it.</param>
public abstract class BrisaDrawingEffect<TComponent>(
    string id, int position, Func<BrisaShaderCollections, Shader?> shader, params ShaderId[] temporaries)
    : BrisaUberEffect<TComponent>(id, position) where TComponent : VolumeComponent
{
    private Material? ownMaterial;

    public sealed override void Init(BrisaPostProcessPass pass)
    {
        base.Init(pass);
        ownMaterial ??= BrisaRenderSettingsManager.Get().shaderData is { } shaders ? shader(shaders).ToMaterial() : null;
    }

    public sealed override void Release(CommandBuffer? cmd)
    {
        ownMaterial?.DestroyNow();
        ownMaterial = null;
    }

    public sealed override void OnFrameEnd(CommandBuffer cmd)
    {
        foreach (var temporary in temporaries)
            cmd.ReleaseTemporary(temporary);
    }

    protected sealed override bool Prepare(CommandBuffer cmd, FrameData frame, RenderTarget source, Material uber)
    {
        if (ownMaterial is null || !Applies(frame))
            return false;
        Draw(cmd, frame, source, ownMaterial, uber);
        return true;
    }

    /// <summary>Whether the effect has its part in this frame's picture, when its component is active.</summary>
    protected virtual bool Applies(FrameData frame) => true;

    protected abstract void Draw(CommandBuffer cmd, FrameData frame, RenderTarget source, Material material, Material uber);
}
