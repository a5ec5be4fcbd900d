namespace Orvo.Render;

/// <summary>
/// The global names through which other passes hand the uber material a blurred background and a bloom. Whoever draws one of
/// them sets all of its names as globals, never on the material, so that the uber always composites what was drawn last.
/// </summary>
public static class UberInputs
{
    /// <summary>Composites <see cref="BlurTexture"/> by its alpha, in which the blur has baked its tilt-shift mask.</summary>
    public static readonly ShaderId Dof = "_DOF", BlurTexture = "_BlurTex";

    /// <summary>Adds <see cref="BloomTexture"/>, scaled by x and tinted by y, z and w of <see cref="BloomParams"/>.</summary>
    public static readonly ShaderId Bloom = "_BLOOM", BloomTexture = "_Bloom_Texture", BloomParams = "_Bloom_Params";
}
