namespace Orvo.Render;

/// <summary>Finds the directions in which a grey light field is brightest.</summary>
internal static class DirectionExtractor
{
    private const int MAX_STEP = 30;
    private const float ACCEPTABLE_GRADIENT = 0.1f;

    /// <summary>(θ, φ) in degrees: the six axes.</summary>
    public static readonly Vector2[] START_DIR_LIST = [new(0, 180), new(180, 180), new(90, 0), new(90, 180), new(90, 90), new(90, 270)];

    /// <summary>Writes the candidates to <paramref name="directions"/> and returns their number.</summary>
    public static int Extract(TuvikSHL2DataLuminance sh, ExtractConfig config, Span<Vector3> directions)
    {
        if (config.maxLightCount == 1)
        {
            directions[0] = new Vector3(-sh[3], -sh[1], sh[2]).Normalized();
            return 1;
        }

        var count = 0;
        foreach (var start in START_DIR_LIST)
        {
            var peak = Ascend(sh, Vector2.DegreesToRadians(start), config.GradientScale);
            if (sh.Evaluate(peak) >= 0)
                directions[count++] = peak;
        }
        return count;
    }

    private static Vector3 Ascend(TuvikSHL2DataLuminance sh, Vector2 angles, float scale)
    {
        for (var step = 0; step < MAX_STEP; step++)
        {
            var gradient = sh.GradientAt(angles);
            if (gradient.Length() < ACCEPTABLE_GRADIENT)
                break;
            angles += scale * gradient;
        }
        return TuvikSHL2Utils.SphericalToCartesian(angles);
    }
}
