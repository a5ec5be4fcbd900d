namespace OrrinEngine.Pipeline;

/// <summary>An asset that adds passes to a renderer.</summary>
public abstract class RendererFeature : Asset
{
    [Stored] public bool IsActive { get; set; } = true;

    /// <summary>The kinds of frame in which the feature takes part, as bits whose meaning is the renderer's.</summary>
    [Stored] public int PipelineMask { get; set; } = -1;

    /// <summary>Runs when a renderer is built.</summary>
    public abstract void Create();

    /// <summary>Runs for every camera that the renderer sets up.</summary>
    public abstract void EnqueuePasses(CameraRenderer renderer, FrameData frame);
}
