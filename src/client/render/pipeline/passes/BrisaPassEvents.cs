namespace Orvo.Render;

/// <summary>A pass that is registered for an event, and is told the camera's targets before it runs.</summary>
public class BrisaScriptableRenderEventPass : BrisaScriptableRenderPass
{
    public virtual void Setup(RenderTextureDescriptor baseDescriptor, RenderTarget colorHandle, RenderTarget depthHandle) { }
}

/// <summary>An extension point: passes by the event at which they run.</summary>
public sealed class BrisaPassEvents
{
    private readonly Dictionary<PassEvent, List<BrisaScriptableRenderEventPass>> s_eventPasses = [];

    public void AddPass(PassEvent passevt, BrisaScriptableRenderEventPass pass)
    {
        if (!s_eventPasses.TryGetValue(passevt, out var passes))
            s_eventPasses[passevt] = [pass];
        else if (!passes.Contains(pass))
            passes.Add(pass);
    }

    public List<BrisaScriptableRenderEventPass>? GetPass(PassEvent passevt) => s_eventPasses.GetValueOrDefault(passevt);

    public void Clear() => s_eventPasses.Clear();
}
