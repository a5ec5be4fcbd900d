namespace OrrinEngine.Pipeline;

/// <summary>Lets code without a renderer component draw into each camera's picture, after its objects and before post-processing.</summary>
public static class RenderObjectCallbacks
{
    static RenderObjectCallbacks() => Runtime.OnReset(() => Drawing = null);

    public static event Action<Camera, CommandBuffer>? Drawing;

    public static void Invoke(Camera camera, CommandBuffer commands)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Drawing))
            Guarded.Call(static call => call.listener(call.camera, call.commands), (listener, camera, commands));
    }
}
