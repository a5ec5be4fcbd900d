namespace OrrinEngine;

/// <summary>Turns the cameras into a picture on <see cref="RenderTarget.Screen"/>, once a frame.</summary>
public abstract class RenderPipeline
{
    private static RenderPipeline? current;

    static RenderPipeline() => Runtime.OnReset(() => current = null);

    /// <summary>Until another is set, a pipeline that draws unlit passes straight into each camera's target.</summary>
    public static RenderPipeline Current
    {
        get => current ??= new UnlitPipeline();
        set => current = value;
    }

    /// <summary>Renders the enabled cameras, which come by depth.</summary>
    public abstract void Render(IReadOnlyList<Camera> cameras);

    /// <summary>
    /// Whether rendering these cameras writes every pixel of the screen's colour, so that what the last frame left there cannot show
    /// and the screen need not be cleared first.
    /// </summary>
    public virtual bool PaintsWholeScreen(IReadOnlyList<Camera> cameras) => false;

    private sealed class UnlitPipeline : RenderPipeline
    {
        private readonly CommandBuffer commands = new("Unlit");
        private readonly VisibleSet visible = new();

        public override void Render(IReadOnlyList<Camera> cameras)
        {
            commands.Clear();
            for (var i = 0; i < cameras.Count; i++)
                Record(cameras[i]);
            Graphics.Execute(commands);
        }

        private void Record(Camera camera)
        {
            commands.SetTarget(camera.Target);
            commands.SetViewport(camera.PixelRect);
            commands.SetViewProjection(camera.ViewMatrix, camera.ProjectionMatrix);
            if (camera.Clear != CameraClear.Nothing)
                commands.ClearTarget(camera.Clear == CameraClear.Depth ? null : camera.BackgroundColor, depth: true);
            visible.Cull(camera);
            visible.Draw(commands, new DrawSettings());
        }
    }
}
