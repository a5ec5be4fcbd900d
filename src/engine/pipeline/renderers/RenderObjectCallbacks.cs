namespace OrrinEngine.Pipeline;

/// <summary>Lets code without a renderer component draw into each camera's picture, after its objects and before post-processing.</summary>
public static class RenderObjectCallbacks
{
    static RenderObjectCallbacks() => Runtime.OnReset(() => Drawing = null);

    public static event Action<Camera, CommandBuffer>? Drawing;

    public static void Invoke(Camera camera, CommandBuffer commands) => Drawing?.Invoke(camera, commands);
}
