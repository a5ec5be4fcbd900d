namespace Orvo.Render;

/// <summary>Replaces the picture with one that is brighter wherever more surfaces are shaded.</summary>
public sealed class BrisaOverdrawPass() : BrisaRecordedPass("Overdraw Pass", PassEvent.AfterTransparents)
{
    private static readonly SharedAsset<Material> Opaque = Material.Shared("Brisa/BFP/Overdraw/Opaque");
    private static readonly SharedAsset<Material> Transparent = Material.Shared("Brisa/BFP/Overdraw/Transparent");

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        // An overlay adds its layers to those of the cameras before it.
        cmd.ClearTarget(frame.Camera.IsOverlay ? null : Color.Black, depth: true);
        var settings = new DrawSettings { PassTags = BrisaDrawObjectsPass.ForwardTags };
        frame.Visible.Draw(cmd, settings with { Queues = QueueRange.Opaque, OverrideMaterial = Opaque.Value });
        frame.Visible.Draw(cmd, settings with { Queues = QueueRange.Transparent, OverrideMaterial = Transparent.Value });
    }
}

/// <summary>Shows overdraw over whatever a renderer has drawn.</summary>
public sealed class BrisaOverdrawPassFeature : BrisaSinglePassFeature<BrisaOverdrawPass>
{
    public override void CreatePasses() => Pass = new BrisaOverdrawPass();
}

/// <summary>Shows overdraw and nothing else.</summary>
public sealed class BrisaOverdrawRenderer : BrisaScriptableRenderer
{
    private readonly BrisaOverdrawPass pass;

    internal BrisaOverdrawRenderer(BrisaOverdrawRendererData data) : base(data) => pass = Own(new BrisaOverdrawPass());

    protected override void Setup(RenderContext context, FrameData frame) => Enqueue(pass);
}
