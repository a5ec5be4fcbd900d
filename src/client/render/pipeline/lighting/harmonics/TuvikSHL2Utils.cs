namespace Orvo.Render;

/// <summary>Conversions between the coordinates and colour forms that the harmonics use.</summary>
public static class TuvikSHL2Utils
{
    public static readonly Vector3 LuminanceWeights = new(0.299f, 0.587f, 0.114f);

    public static Vector3 SphericalToCartesian(Vector2 angles)
    {
        var (sinTheta, cosTheta) = MathF.SinCos(angles.X);
        var (sinPhi, cosPhi) = MathF.SinCos(angles.Y);
        return new Vector3(sinTheta * cosPhi, sinTheta * sinPhi, cosTheta);
    }

    public static Vector2 CartesianToSpherical(Vector3 direction) =>
        new(MathF.Acos(Math.Clamp(direction.Z, -1, 1)), MathF.Atan2(direction.Y, direction.X));

    /// <summary>Right-handed with z up to left-handed with y up, and back.</summary>
    public static Vector3 SwapHandedness(Vector3 direction) => new(direction.X, direction.Z, direction.Y);

    public static Vector3 ClampAtZero(Vector3 color) => Vector3.Max(color, Vector3.Zero);

    /// <summary>The weights that pick one colour channel (0 red, 1 green, 2 blue) out of a dot product.</summary>
    public static Vector3 ChannelWeights(int channel) => Vector3.Zero.WithElement(channel, 1);

    public static float Luminance(Vector3 color) => Vector3.Dot(color, LuminanceWeights);
}
