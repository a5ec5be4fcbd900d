namespace OrrinEngine.Pipeline;

/// <summary>A renderer's say in what is culled for a camera.</summary>
public record struct CullingLimits(int MaxVisibleLights, float ShadowDistance, bool ShadowCasters = true);

/// <summary>Everything about the camera that is being drawn and what it sees. One instance is refilled for every camera.</summary>
public sealed class FrameData(PipelineAsset asset)
{
    public PipelineAsset Asset => asset;

    public CameraFrame Camera { get; } = new();

    public VisibleSet Visible { get; } = new();

    public VisibleLights Lights { get; } = new();

    /// <summary>Whether any camera of the stack has post-processing on.</summary>
    public bool StackHasPostProcessing { get; internal set; }

    /// <summary>
    /// Whether the rest of the stack only lays the interface over the picture on its way to the screen, each camera of it in front
    /// of all that is there.
    /// </summary>
    public bool OnlyInterfaceFollows { get; internal set; }

    /// <summary>How far from the camera shadows are drawn; 0 when there are none.</summary>
    public float ShadowDistance { get; private set; }

    internal void Cull(CameraRenderer renderer)
    {
        var limits = new CullingLimits(ForwardLights.MaxAdditional + 1, Camera.MaxShadowDistance);
        renderer.SetupCullingParameters(ref limits, this);
        ShadowDistance = limits.ShadowCasters ? limits.ShadowDistance : 0;

        Visible.Cull(Camera.ViewProjection, Camera.Camera.CullingMask, Camera.Camera);
        Lights.Cull(Camera.Camera, Visible.Frustum, limits.MaxVisibleLights);
        Lights.Assign(asset, renderer.PreferredLights);
    }
}
