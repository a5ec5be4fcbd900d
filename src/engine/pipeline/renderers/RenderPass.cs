namespace OrrinEngine.Pipeline;

/// <summary>When a pass runs in a camera's frame. Any number between the named ones will do.</summary>
public enum PassEvent
{
    BeforeRendering = 0,
    BeforeShadows = 50,
    BeforePrepasses = 150,
    BeforeOpaques = 250,
    AfterOpaques = 300,
    BeforeSkybox = 350,
    AfterSkybox = 400,
    BeforeTransparents = 450,
    AfterTransparents = 500,
    BeforePostProcessing = 550,
    AfterPostProcessing = 600,
    AfterRendering = 1000,
}

/// <summary>One step of a camera's frame. It starts with the camera's targets, viewport and matrices bound.</summary>
public abstract class RenderPass
{
    public PassEvent Event { get; set; } = PassEvent.AfterOpaques;

    /// <summary>Runs just before <see cref="Execute"/>, to take temporaries.</summary>
    public virtual void Configure(CommandBuffer commands, RenderTextureDescriptor cameraDescriptor) { }

    /// <summary>Runs when all passes of the camera have run.</summary>
    public virtual void FrameCleanup(CommandBuffer commands) { }

    /// <summary>Runs when all cameras of the stack have been drawn.</summary>
    public virtual void FinishCameraStack(CommandBuffer commands) { }

    public abstract void Execute(RenderContext context, FrameData frame);
}
