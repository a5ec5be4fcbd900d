namespace OrrinEngine.Cameras;

/// <summary>The optics of a virtual camera, which the brain copies onto the real one.</summary>
[Stored]
public record struct Lens([property: Stored] float FieldOfView, [property: Stored] float OrthographicSize)
{
    public static Lens Default => new(60, 5);

    public static Lens Lerp(Lens from, Lens to, float amount) => new(
        float.Lerp(from.FieldOfView, to.FieldOfView, amount), float.Lerp(from.OrthographicSize, to.OrthographicSize, amount));
}

/// <summary>Where a camera stands, where it looks, and through what lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, Lens Lens)
{
    public static CameraState Lerp(CameraState from, CameraState to, float amount) => new(
        Vector3.Lerp(from.Position, to.Position, amount), Quaternion.Slerp(from.Rotation, to.Rotation, amount),
        Lens.Lerp(from.Lens, to.Lens, amount));
}

/// <summary>How the brain goes over from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    Cut,
    Linear,

    /// <summary>Starts and ends slowly: 3t² − 2t³.</summary>
    EaseInOut,
}
