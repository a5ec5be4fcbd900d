namespace OrrinEngine.Pipeline;

/// <summary>What a camera is for. The last two are the views of tools.</summary>
public enum CameraKind { Game, SceneView, Preview }

/// <summary>A camera's answer to whether it needs a copy of its depth or colour.</summary>
public enum TextureRequest { AsPipeline, Off, On }

/// <summary>How the copy of a camera's colour is made smaller.</summary>
public enum ColorDownsampling { None, HalfBilinear, QuarterBox, QuarterBilinear }

/// <summary>What the pipeline knows of a camera beyond its view. A camera without this component has the defaults.</summary>
[Requires(typeof(Camera)), OnePerObject]
public sealed class CameraSettings : Component
{
    private static readonly CameraSettings Defaults = new();

    [Stored] public CameraKind Kind { get; set; }

    /// <summary>An overlay draws only as part of a base camera's <see cref="Stack"/>, into that camera's picture.</summary>
    [Stored] public bool IsOverlay { get; set; }

    /// <summary>The overlay cameras that draw after this one, in order.</summary>
    [Stored] public List<Camera?> Stack { get; set; } = [];

    /// <summary>For an overlay: draws in gamma into a transparent target of its own, which is then laid over the picture.</summary>
    [Stored] public bool IsUICamera { get; set; }

    /// <summary>For an overlay: whether it draws in front of all that is there.</summary>
    [Stored] public bool ClearDepth { get; set; } = true;

    [Stored] public int RendererIndex { get; set; }

    [Stored] public Material? Skybox { get; set; }

    [Stored] public bool PostProcessing { get; set; }

    [Stored] public bool Antialiasing { get; set; }

    [Stored] public bool StopNaN { get; set; }

    [Stored] public bool Dithering { get; set; }

    [Stored] public int VolumeLayerMask { get; set; } = 1;

    /// <summary>What counts as being inside a local volume; the camera itself when there is none.</summary>
    [Stored] public Transform? VolumeTrigger { get; set; }

    [Stored] public bool RenderShadows { get; set; } = true;

    /// <summary>Spends the whole main shadow map on a box around the locator, instead of on cascades along the view.</summary>
    [Stored] public bool UseCustomShadowMap { get; set; }

    [Stored] public Transform? CustomShadowMapLocator { get; set; }

    [Stored] public float CustomShadowMapRadius { get; set; } = 10;

    /// <summary>Measured from the locator along the light, so a negative value lies towards the light.</summary>
    [Stored] public float CustomShadowMapNearPlane { get; set; } = -50;

    [Stored] public float CustomShadowMapFarPlane { get; set; } = 50;

    [Stored] public TextureRequest RequiresDepthTextureOption { get; set; }

    [Stored] public TextureRequest RequiresColorTextureOption { get; set; }

    [Stored] public PassEvent CopyDepthPriority { get; set; } = PassEvent.AfterSkybox;

    [Stored] public PassEvent CopyColorPriority { get; set; } = PassEvent.AfterSkybox;

    [Stored] public ColorDownsampling ColorDownsampling { get; set; }

    /// <summary>Culls and draws with this matrix in place of the camera's own.</summary>
    public Matrix4x4? ViewOverride { get; set; }

    /// <inheritdoc cref="ViewOverride"/>
    public Matrix4x4? ProjectionOverride { get; set; }

    /// <summary>For a base camera: each is handed the stack's colour target, and records what it wants done with it.</summary>
    public List<Action<RenderTarget, CommandBuffer>> CaptureActions { get; } = [];

    public CameraRenderer? Renderer => StackPipeline.Active?.GetRenderer(RendererIndex);

    internal static CameraSettings Of(Camera? camera) => camera?.GetComponent<CameraSettings>() ?? Defaults;
}
