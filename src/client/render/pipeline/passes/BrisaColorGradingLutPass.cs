namespace Orvo.Render;

/// <summary>Publishes the colour grading table, and redraws it when the grading on the volume stack has changed.</summary>
public sealed class BrisaColorGradingLutPass(BrisaPostProcessData? data)
    : BrisaRecordedPass("Color Grading LUT", PassEvent.BeforePrepasses + 1)
{
    private readonly Material? lutBuilder = data?.colorGradingLut.ToMaterial();
    private ShaderId handle;

    public void Setup(ShaderId internalLut)
    {
        if (!IsSilent)
            handle = internalLut;
    }

    public void Cleanup() => lutBuilder?.DestroyNow();

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (Has(lutBuilder, nameof(lutBuilder)))
            cmd.SetGlobalTexture(handle, GradingTable.Shared.Refresh(cmd, lutBuilder, frame.Asset));
    }
}
