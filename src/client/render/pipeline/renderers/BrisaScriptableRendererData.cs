namespace Orvo.Render;

/// <summary>The shaders of the renderer's own passes.</summary>
[Stored]
public sealed class BrisaShaderResources
{
    public Shader? blit;
    public Shader? copyDepth;
    public Shader? screenSpaceShadow;
    public Shader? sampling;
    public Shader? fallbackError;
    public Shader? blendRenderTexture;
}

/// <summary>A stencil state that replaces that of the shaders, when it is switched on.</summary>
[Stored]
public sealed class StencilOverrideData
{
    public bool overrideStencilState;
    public int reference;
    public CompareFunction compare = CompareFunction.Always;
    public StencilOperation pass;
    public StencilOperation fail;
    public StencilOperation depthFail;

    internal StencilState? State => overrideStencilState ? new StencilState(reference, compare, pass, fail, depthFail) : null;
}

/// <summary>What every Brisa renderer is built from. Setting a property has the renderer built again.</summary>
public abstract class BrisaScriptableRendererData : RendererData
{
    [Stored] public BrisaPostProcessData? postProcessData { get; set => Change(out field, value); }

    [Stored] public BrisaShaderResources? shaders { get; set => Change(out field, value); }

    [Stored] public int opaqueLayerMask { get; set => Change(out field, value); } = -1;

    [Stored] public int transparentLayerMask { get; set => Change(out field, value); } = -1;

    [Stored] public StencilOverrideData defaultStencilState { get; set => Change(out field, value); } = new();

    /// <summary>The pass tags that the object passes draw; the forward tags when there are none.</summary>
    [Stored] public string[] shaderTagList { get; set => Change(out field, value); } = [];

    [Stored] public bool shadowTransparentReceive { get; set => Change(out field, value); } = true;

    /// <summary>The last queue of the ordinary transparent pass. Later queues are drawn in a pass of their own.</summary>
    [Stored] public int transparentRenderQueueDivide { get; set => Change(out field, value); } = 3100;

    [Stored] public BrisaGlobalRenderSettingsData? renderSettingsData { get; set => Change(out field, value); }

    [Stored] public Shader? defaultShader { get; set => Change(out field, value); }

    [Stored] public Material? defaultUIMaterial { get; set => Change(out field, value); }

    [Stored] public Material? defaultModelMaterial { get; set => Change(out field, value); }

    internal BrisaDrawObjectsPass CreateOpaquePass() =>
        new("RenderOpaques", opaque: true, PassEvent.BeforeOpaques, QueueRange.Opaque, opaqueLayerMask, defaultStencilState.State,
            shaderTagList);

    internal BrisaDrawObjectsPass CreateTransparentPass(string tag, PassEvent passEvent, QueueRange queues) =>
        new(tag, opaque: false, passEvent, queues, transparentLayerMask, defaultStencilState.State, shaderTagList);
}

/// <summary>The data of the game's renderer.</summary>
public sealed class BrisaForwardRendererData : BrisaScriptableRendererData
{
    // Its renderer's post-processing pass needs the effect types, and they are found on a worker while the content goes on loading.
    public BrisaForwardRendererData() => BrisaPostProcessPass.FindEffectsAhead();

    public override CameraRenderer CreateRenderer() =>
        shaders is null ? new BrisaEmptyRenderer(this) : new BrisaForwardRenderer(this, shaders);
}

/// <summary>The data of the renderer without post-processing and camera stacks.</summary>
public sealed class BrisaSimpleForwardRendererData : BrisaScriptableRendererData
{
    public override CameraRenderer CreateRenderer() => new BrisaSimpleForwardRenderer(this);
}

/// <summary>The data of the renderer that shows overdraw.</summary>
public sealed class BrisaOverdrawRendererData : BrisaScriptableRendererData
{
    public override CameraRenderer CreateRenderer() => new BrisaOverdrawRenderer(this);
}
