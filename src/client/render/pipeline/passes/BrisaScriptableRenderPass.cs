namespace Orvo.Render;

/// <summary>A pass that its renderer can find by tag, to switch it off or to let a feature take it over.</summary>
public abstract class BrisaScriptableRenderPass : RenderPass
{
    /// <param name="tag">The name of the pass's class, unless one is given.</param>
    protected BrisaScriptableRenderPass(string? tag = null) => passTag = tag ?? GetType().Name;

    public bool isOverridden { get; set; }

    public bool isDisabled { get; set; }

    public string passTag { get; }

    public override void Execute(RenderContext context, FrameData frame) { }
}
