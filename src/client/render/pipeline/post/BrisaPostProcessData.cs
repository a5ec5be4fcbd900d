/*
 * Turns the post-process shaders of an asset into materials when a library is constructed. Each
 * property initialiser goes through Load, which reports a shader that is not alive and then still
 * asks for its material. The library holds the materials until BrisaPostProcessPass.Cleanup calls
 * its own Cleanup, which destroys them.
 */
namespace Orvo.Render;

/// <summary>The shaders of the post-process pass.</summary>
public sealed class BrisaPostProcessData : Asset
{
    public Shader? stopNaN;
    public Shader? antialiasing;
    public Shader? gaussianDepthOfField;
    public Shader? bokehDepthOfField;
    public Shader? motionBlur;
    public Shader? paniniProjection;
    public Shader? bloom;
    public Shader? uber;
    public Shader? finalPass;
    /// <summary>
    /// The library makes no material from this one.
    /// </summary>
    public Shader? colorGradingLut;
}

/// <summary>The materials of the post-process pass. One whose shader is missing is reported, and stays empty.</summary>
public sealed class BrisaMaterialLibrary(BrisaPostProcessData? data)
{
    public Material? StopNaN { get; } = Load(data?.stopNaN);

    public Material? Antialiasing { get; } = Load(data?.antialiasing);

    public Material? GaussianDepthOfField { get; } = Load(data?.gaussianDepthOfField);

    public Material? BokehDepthOfField { get; } = Load(data?.bokehDepthOfField);

    public Material? MotionBlur { get; } = Load(data?.motionBlur);

    public Material? PaniniProjection { get; } = Load(data?.paniniProjection);

    public Material? Bloom { get; } = Load(data?.bloom);

    /// <summary>
    /// Settable for changeUberMat, which gathers and initialises the effects again after the swap.
    /// </summary>
    public Material? Uber { get; internal set; } = Load(data?.uber);

    public Material? FinalPass { get; } = Load(data?.finalPass);

    internal void Cleanup()
    {
        Material?[] all =
            [StopNaN, Antialiasing, GaussianDepthOfField, BokehDepthOfField, MotionBlur, PaniniProjection, Bloom, Uber, FinalPass];
        foreach (var material in all)
            material?.DestroyNow();
    }

    /// <summary>
    /// Null data hands a null shader to each call, so a missing asset is reported nine times, once
    /// per material.
    /// </summary>
    private static Material? Load(Shader? shader)
    {
        if (!shader.IsAlive())
            BrisaRecordedPass.ReportMissing("shader", typeof(BrisaPostProcessPass));
        return shader.ToMaterial();
    }
}
