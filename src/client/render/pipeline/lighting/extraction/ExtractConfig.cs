namespace Orvo.Render;

public enum ExtractMode { Luminance, Color }

/// <summary>How directional lights are looked for in a light field.</summary>
[Stored]
public sealed class ExtractConfig
{
    public ExtractMode mode = ExtractMode.Luminance;

    /// <summary>At most <see cref="ExtractLightInfo.MAX_LIGHT_COUNT"/> count.</summary>
    public int maxLightCount = 1;

    /// <summary>The step of the gradient ascent.</summary>
    public float GradientScale = 0.3f;

    /// <summary>Directions closer than this are one light.</summary>
    public float clusterDistance = 0.5f;
}
