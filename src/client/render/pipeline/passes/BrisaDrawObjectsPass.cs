namespace Orvo.Render;

/// <summary>Draws the visible objects of a range of queues with their colour passes.</summary>
public sealed class BrisaDrawObjectsPass(
    string profilerTag, bool opaque, PassEvent passEvent, QueueRange queues, int layerMask, StencilState? stencil,
    IReadOnlyList<string> shaderTags)
    : BrisaRecordedPass(profilerTag, passEvent, profilerTag)
{
    private static readonly ShaderId PassData = "_DrawObjectPassData";

    private readonly DrawSettings settings = new() { PassTags = TagsOrForward(shaderTags), Queues = queues, LayerMask = layerMask };

    /// <summary>The tags that are drawn unless others are asked for.</summary>
    public static IReadOnlyList<ShaderId> ForwardTags { get; } = ["BrisaForward", .. FilteredDrawPass.StandardTags];

    internal static IReadOnlyList<ShaderId> TagsOrForward(IReadOnlyList<string> tags) =>
        tags.Count > 0 ? [.. tags.Select(tag => new ShaderId(tag))] : ForwardTags;

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        cmd.SetGlobalVector(PassData, new Vector4(0, 0, 0, opaque ? 1 : 0));
        cmd.SetStateOverride(new StateOverride(Stencil: stencil));
        frame.Visible.Draw(cmd, settings);
    }
}
