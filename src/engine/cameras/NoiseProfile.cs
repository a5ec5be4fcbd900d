namespace OrrinEngine.Cameras;

/// <summary>
/// How a <see cref="CameraNoise"/> shakes a camera: sums of sine waves on each axis, for the position in the camera's own axes and for
/// its turn in degrees. Waves at unrelated frequencies make a sum that does not look periodic.
/// </summary>
public sealed class NoiseProfile : Asset
{
    [Stored] public List<NoiseWave> Position { get; private set; } = [];

    [Stored] public List<NoiseWave> Rotation { get; private set; } = [];

    /// <summary>The sum of the waves at a time in seconds.</summary>
    public static Vector3 Sample(List<NoiseWave> waves, float time)
    {
        var sum = Vector3.Zero;
        foreach (var wave in waves)
            sum += wave.Sample(time);
        return sum;
    }
}

/// <summary>One wave on each axis: amplitude × sin(2π × frequency × time + phase), the phase in radians.</summary>
[Stored]
public record struct NoiseWave(
    [property: Stored] Vector3 Frequency, [property: Stored] Vector3 Amplitude, [property: Stored] Vector3 Phase = default)
{
    public readonly Vector3 Sample(float time) => Amplitude * new Vector3(
        MathF.Sin(MathF.Tau * Frequency.X * time + Phase.X),
        MathF.Sin(MathF.Tau * Frequency.Y * time + Phase.Y),
        MathF.Sin(MathF.Tau * Frequency.Z * time + Phase.Z));
}
