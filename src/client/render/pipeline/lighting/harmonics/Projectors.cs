namespace Orvo.Render;

/// <summary>Turns a directional light into radiance coefficients.</summary>
public static class TuvikSH_DirectionalLightProjector
{
    /// <summary>With this factor a surface that faces the light receives exactly the light's colour from three bands.</summary>
    public const float Normalisation = 16 * MathF.PI / 17;

    /// <summary>One coefficient of a light of unit colour that shines from <paramref name="direction"/>.</summary>
    public static float Coefficient(int index, Vector3 direction) => Normalisation * TuvikSH.Basis(index, direction);

    /// <summary>Adds the light to <paramref name="sh"/>.</summary>
    public static void Project(Vector3 direction, Vector3 color, TuvikSHL2Data sh)
    {
        for (var i = 0; i < sh.Count; i++)
            sh[i] += color * Coefficient(i, direction);
    }
}

/// <summary>Integrates a coloured function on the sphere against the basis.</summary>
public static class TuvikSH_SphereToSHL3Projector
{
    public static void Project(Func<Vector3, Vector3> sphere, TuvikSHL3Data sh, int samples = 4096)
    {
        // A golden-angle spiral gives every sample the same area.
        var goldenAngle = Math.PI * (3 - Math.Sqrt(5));
        sh.Clear();
        for (var sample = 0; sample < samples; sample++)
        {
            var angles = new Vector2(MathF.Acos(1 - (2 * sample + 1f) / samples), (float)(sample * goldenAngle % Math.Tau));
            var value = sphere(TuvikSHL2Utils.SphericalToCartesian(angles)) * (4 * MathF.PI / samples);
            for (var i = 0; i < sh.Count; i++)
                sh[i] += value * TuvikSH.BasisSpherical(i, angles);
        }
    }
}

/// <summary>Folds the basis constants into the coefficients.</summary>
public static class TuvikSH_SHL3ToScaledSHL3Projector
{
    public static void Project(TuvikSHL3Data sh, TuvikSHL3ScaledData scaled)
    {
        for (var i = 0; i < sh.Count; i++)
            scaled[i] = sh[i] * TuvikSH.Scale(i);
    }
}

/// <summary>Convolves with the clamped cosine lobe (divided by π), in place: radiance to irradiance and back.</summary>
public static class TuvikSH_CosConvolveProjector
{
    private static ReadOnlySpan<float> LobeByBand => [1, 2f / 3, 1f / 4];

    public static void Project(TuvikSHL2Data sh)
    {
        for (var i = 0; i < sh.Count; i++)
            sh[i] *= LobeByBand[TuvikSH.BandOf(i)];
    }

    public static void Reconstruct(TuvikSHL2Data sh)
    {
        for (var i = 0; i < sh.Count; i++)
            sh[i] /= LobeByBand[TuvikSH.BandOf(i)];
    }
}
