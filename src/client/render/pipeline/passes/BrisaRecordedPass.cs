using System.Diagnostics.CodeAnalysis;

namespace Orvo.Render;

/// <summary>A pass that records one named command buffer, and that does nothing while it is disabled or overridden.</summary>
public abstract class BrisaRecordedPass : BrisaScriptableRenderPass
{
    protected static readonly ShaderId BlitTex = "_BlitTex", LinearToSrgb = "_LINEAR_TO_SRGB_CONVERSION";

    private bool reportedMissing;

    protected BrisaRecordedPass(string name, PassEvent passEvent, string? tag = null) : base(tag) => (Name, Event) = (name, passEvent);

    protected bool IsSilent => isOverridden || isDisabled;

    protected string Name { get; set; }

    public sealed override void Execute(RenderContext context, FrameData frame)
    {
        if (IsSilent)
            return;
        var cmd = context.Begin(Name);
        Record(cmd, frame);
        context.Submit(cmd);
    }

    internal static void ReportMissing(string what, Type pass) =>
        EngineLog.Error(
            $"Missing {what}. {pass.Name} render pass will not execute. Check for missing reference in the renderer resources.");

    protected abstract void Record(CommandBuffer cmd, FrameData frame);

    /// <summary>Whether a material is there. A missing one is reported once, not in every frame.</summary>
    protected bool Has([NotNullWhen(true)] Material? material, string name)
    {
        if (material.IsAlive())
            return true;
        if (!reportedMissing)
            ReportMissing(name, GetType());
        reportedMissing = true;
        return false;
    }
}
