using System.Runtime.CompilerServices;

namespace OrrinEngine.Pipeline;

/// <summary>
/// The light that falls on a surface at one point, for every way that it may face: the RGB weights of the nine polynomials
/// 1, y, z, x, xy, yz, 3z² − 1, xz and x² − y² of the surface's normal.
/// </summary>
[InlineArray(Count)]
public struct LightProbe
{
    public const int Count = 9;

    private Vector3 weight;

    public void AddAmbient(Vector3 color) => this[0] += color;

    /// <summary>Adds a light from <paramref name="direction"/>, such that a surface which faces it receives exactly its colour.</summary>
    public void AddDirectional(Vector3 direction, Vector3 color)
    {
        var (x, y, z) = (direction.X, direction.Y, direction.Z);
        ReadOnlySpan<float> lobe =
            [4, 8 * y, 8 * z, 8 * x, 15 * x * y, 15 * y * z, 1.25f * (3 * z * z - 1), 15 * x * z, 3.75f * (x * x - y * y)];
        for (var i = 0; i < Count; i++)
            this[i] += color * (lobe[i] / 17);
    }

    internal void Add(in LightProbe other, float share)
    {
        for (var i = 0; i < Count; i++)
            this[i] += other[i] * share;
    }
}
