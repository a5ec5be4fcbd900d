namespace OrrinEngine.Cameras;

/// <summary>
/// A noise stage: shakes the view of the <see cref="VirtualCamera"/> on its object by a <see cref="NoiseProfile"/>. Add it to start a
/// shake and destroy it to end one. Its time runs with game time, faster or slower by <see cref="FrequencyGain"/>.
/// </summary>
public sealed class CameraNoise : Component
{
    [Stored] public NoiseProfile? Profile { get; set; }

    [Stored] public float AmplitudeGain { get; set; } = 1;

    [Stored] public float FrequencyGain { get; set; } = 1;

    /// <summary>The noise's own time, in seconds of the profile.</summary>
    public float NoiseTime { get; set; }

    /// <summary>The shift in the camera's axes and the turn in degrees at the current noise time.</summary>
    public (Vector3 Shift, Vector3 Turn) Offsets() => Profile.IsAlive()
        ? (NoiseProfile.Sample(Profile.Position, NoiseTime) * AmplitudeGain, NoiseProfile.Sample(Profile.Rotation, NoiseTime) * AmplitudeGain)
        : (Vector3.Zero, Vector3.Zero);

    protected override void OnUpdate() => NoiseTime += Time.DeltaTime * FrequencyGain;
}
