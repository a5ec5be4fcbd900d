namespace Orvo.Render;

/// <summary>Fits an ambient colour and one colour for each known light direction to a light field, in least squares.</summary>
internal static class IntensityExtractor
{
    private const float AMBIENT = 3.5449077f;
    private const float AA = 4 * MathF.PI;
    private const float AD = TuvikSH_DirectionalLightProjector.Normalisation;

    public static void Extract(TuvikSHL2Data sh, int lightCount, ExtractLightInfo info)
    {
        // Unknown 0 is the ambient colour, 1 to 3 are the lights. Unused unknowns keep their row of the identity and come out as 0.
        var normal = Matrix4x4.Identity;
        Span<Vector3> right = stackalloc Vector3[4];
        normal[0, 0] = AA;
        right[0] = sh[0] * AMBIENT;
        for (var i = 0; i < lightCount; i++)
        {
            normal[0, i + 1] = normal[i + 1, 0] = AD;
            right[i + 1] = Dot(sh, info.light[i].direction);
            for (var j = 0; j < lightCount; j++)
                normal[i + 1, j + 1] = Dot(info.light[i].direction, info.light[j].direction);
        }

        if (!Matrix4x4.Invert(normal, out var inverse))
        {
            // Two lights share a direction, so the weaker one explains nothing more.
            Extract(sh, lightCount - 1, info);
            return;
        }

        info.ambient = Solve(inverse, 0, right);
        for (var i = 0; i < info.light.Length; i++)
            info.light[i].color = Solve(inverse, i + 1, right);
    }

    private static Vector3 Solve(in Matrix4x4 inverse, int unknown, ReadOnlySpan<Vector3> right)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < right.Length; i++)
            sum += inverse[unknown, i] * right[i];
        return TuvikSHL2Utils.ClampAtZero(sum);
    }

    private static Vector3 Dot(TuvikSHL2Data sh, Vector3 light)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < sh.Count; i++)
            sum += sh[i] * TuvikSH_DirectionalLightProjector.Coefficient(i, light);
        return sum;
    }

    private static float Dot(Vector3 first, Vector3 second)
    {
        var sum = 0f;
        for (var i = 0; i < TuvikSH.L2Count; i++)
            sum += TuvikSH_DirectionalLightProjector.Coefficient(i, first) * TuvikSH_DirectionalLightProjector.Coefficient(i, second);
        return sum;
    }
}
