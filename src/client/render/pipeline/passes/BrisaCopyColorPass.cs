namespace Orvo.Render;

/// <summary>Copies the picture so far into a texture, for shaders that refract or distort it.</summary>
public sealed class BrisaCopyColorPass(string? tag, PassEvent passEvent, Material? samplingMaterial)
    : BrisaRecordedPass("Copy Color", passEvent, tag)
{
    private static readonly ShaderId SampleOffset = "_SampleOffset";

    private RenderTarget source;
    private ShaderId destination;
    private ColorDownsampling downsampling;
    private bool isFirstCopy;

    /// <param name="firstCopy">The first copy owns the texture and releases it with the frame; a later one only refreshes it.</param>
    public void Setup(RenderTarget from, ShaderId to, ColorDownsampling method, bool firstCopy)
    {
        if (!IsSilent)
            (source, destination, downsampling, isFirstCopy) = (from, to, method, firstCopy);
    }

    public override void FrameCleanup(CommandBuffer commands)
    {
        if (isFirstCopy)
            commands.ReleaseTemporary(destination);
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (!Has(samplingMaterial, nameof(samplingMaterial)))
            return;
        var divisor = downsampling switch { ColorDownsampling.None => 1, ColorDownsampling.HalfBilinear => 2, _ => 4 };
        var filter = divisor == 1 ? TextureFilter.Point : TextureFilter.Bilinear;
        cmd.GetTemporary(destination, frame.Camera.Descriptor.Reduced(divisor), filter);
        samplingMaterial.SetFloat(SampleOffset, 2);
        cmd.Blit(source, destination, downsampling == ColorDownsampling.QuarterBox ? samplingMaterial : null);
    }
}
