namespace Sonarch.Components;

/// <summary>A component retired from use: it takes itself off its object as soon as it is created.</summary>
public sealed class AudioTransformFollower : NcComponent
{
    [Stored] public SceneObject? HostGameObject { get; set; }

    /// <summary>Copies the host's place and turn onto this object where they differ; true when either was copied.</summary>
    public bool UpdatePosition()
    {
        if (!HostGameObject.IsAlive())
            return false;
        var host = HostGameObject.Transform;
        var moved = false;
        if (Vector3.DistanceSquared(host.Position, Transform.Position) >= 1e-10f)
        {
            Transform.Position = host.Position;
            moved = true;
        }

        // The quaternions differ when they turn by a measurable angle.
        if (MathF.Abs(Quaternion.Dot(host.Rotation, Transform.Rotation)) < 1 - 1e-6f)
        {
            Transform.Rotation = host.Rotation;
            moved = true;
        }

        return moved;
    }

    protected override void OnCreate() => DestroyNow();
}
