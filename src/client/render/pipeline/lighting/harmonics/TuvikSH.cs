namespace Orvo.Render;

/// <summary>
/// The real spherical-harmonics basis of bands 0 to 3, in right-handed coordinates with z as the pole.
/// Band l and order m have the index l × (l + 1) + m. Spherical angles are (θ from the pole, φ around it), in radians.
/// </summary>
public static class TuvikSH
{
    public const int L2Count = 9;
    public const int L3Count = 16;

    /// <summary>Each function is a constant times a polynomial of the direction; the slope is that polynomial's gradient.</summary>
    private static readonly (float Scale, Func<Vector3, float> Polynomial, Func<Vector3, Vector3> Slope)[] Functions =
    [
        (0.282095f, _ => 1, _ => Vector3.Zero),

        (-0.488603f, d => d.Y, _ => Vector3.UnitY),
        (0.488603f, d => d.Z, _ => Vector3.UnitZ),
        (-0.488603f, d => d.X, _ => Vector3.UnitX),

        (1.092548f, d => d.X * d.Y, d => new(d.Y, d.X, 0)),
        (-1.092548f, d => d.Y * d.Z, d => new(0, d.Z, d.Y)),
        (0.315392f, d => 3 * d.Z * d.Z - 1, d => new(0, 0, 6 * d.Z)),
        (-1.092548f, d => d.X * d.Z, d => new(d.Z, 0, d.X)),
        (0.546274f, d => d.X * d.X - d.Y * d.Y, d => new(2 * d.X, -2 * d.Y, 0)),

        (-0.590044f, d => d.Y * (3 * d.X * d.X - d.Y * d.Y), d => new(6 * d.X * d.Y, 3 * (d.X * d.X - d.Y * d.Y), 0)),
        (2.890611f, d => d.X * d.Y * d.Z, d => new(d.Y * d.Z, d.X * d.Z, d.X * d.Y)),
        (-0.457046f, d => d.Y * (5 * d.Z * d.Z - 1), d => new(0, 5 * d.Z * d.Z - 1, 10 * d.Y * d.Z)),
        (0.373176f, d => d.Z * (5 * d.Z * d.Z - 3), d => new(0, 0, 15 * d.Z * d.Z - 3)),
        (-0.457046f, d => d.X * (5 * d.Z * d.Z - 1), d => new(5 * d.Z * d.Z - 1, 0, 10 * d.X * d.Z)),
        (1.445306f, d => d.Z * (d.X * d.X - d.Y * d.Y), d => new(2 * d.X * d.Z, -2 * d.Y * d.Z, d.X * d.X - d.Y * d.Y)),
        (-0.590044f, d => d.X * (d.X * d.X - 3 * d.Y * d.Y), d => new(3 * (d.X * d.X - d.Y * d.Y), -6 * d.X * d.Y, 0)),
    ];

    public static int IndexOf(int band, int order) => band * (band + 1) + order;

    public static int BandOf(int index) => (int)MathF.Sqrt(index);

    /// <summary>The constant factor of a basis function, which the scaled records fold into their coefficients.</summary>
    public static float Scale(int index) => Functions[index].Scale;

    /// <summary>A basis function without its constant factor.</summary>
    public static float Polynomial(int index, Vector3 direction) => Functions[index].Polynomial(direction);

    public static float Basis(int index, Vector3 direction) => Scale(index) * Polynomial(index, direction);

    public static float BasisLeftHanded(int index, Vector3 direction) => Basis(index, TuvikSHL2Utils.SwapHandedness(direction));

    public static float BasisSpherical(int index, Vector2 angles) => Basis(index, TuvikSHL2Utils.SphericalToCartesian(angles));

    /// <summary>The derivatives of a basis function by θ and by φ.</summary>
    public static Vector2 Gradient(int index, Vector2 angles)
    {
        var (sinTheta, cosTheta) = MathF.SinCos(angles.X);
        var (sinPhi, cosPhi) = MathF.SinCos(angles.Y);
        var slope = Scale(index) * Functions[index].Slope(new Vector3(sinTheta * cosPhi, sinTheta * sinPhi, cosTheta));
        return new Vector2(
            Vector3.Dot(slope, new Vector3(cosTheta * cosPhi, cosTheta * sinPhi, -sinTheta)),
            Vector3.Dot(slope, new Vector3(-sinTheta * sinPhi, sinTheta * cosPhi, 0)));
    }
}
