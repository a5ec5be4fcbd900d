using System.Runtime.CompilerServices;
namespace OrrinEngine;

/// <summary>Where an object stands, and its place in the tree. World values are worked out when they are read, and cached.</summary>
public partial class Transform : Component, IStoredHooks
{
    [Stored] private Vector3 position;
    // The angles as last written, so that 370 or -10 read back as such.
    [Stored] private Vector3 rotation;
    [Stored] private Vector3 scale = Vector3.One;

    private Quaternion localRotation = Quaternion.Identity;
    private bool anglesStale;
    private Matrix4x4 localToWorld;
    private bool worldStale = true;
    private int version;

    /// <summary>Hear when the world placement may have changed, by a move here or above. They read the transform as they need it.</summary>
    internal List<IPlacementWatcher>? PlacementWatchers;

    internal Transform()
    {
    }

    public Vector3 LocalPosition
    {
        get => position;
        set
        {
            MoveTo(value);
            OnPositionWritten();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value == default ? Quaternion.Identity : Quaternion.Normalize(value);
            anglesStale = true;
            OnMoved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get
        {
            if (anglesStale)
                (rotation, anglesStale) = (Rotations.ToEuler(localRotation), false);
            return rotation;
        }
        set
        {
            (rotation, localRotation, anglesStale) = (value, Rotations.FromEuler(value), false);
            OnMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => scale;
        set
        {
            if (scale == value)
                return;
            scale = value;
            OnMoved();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * Mirrored(localRotation, parent.WorldScale);
        set => LocalRotation = parent is null ? value : Mirrored(Quaternion.Conjugate(parent.Rotation) * value, parent.WorldScale);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales down to here; exact unless a stretched ancestor skews this object.</summary>
    public Vector3 WorldScale => parent is null ? scale : parent.WorldScale * scale;

    public Vector3 Right => TransformDirection(Vector3.UnitX);
    public Vector3 Up => TransformDirection(Vector3.UnitY);
    public Vector3 Forward => TransformDirection(Vector3.UnitZ);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return localToWorld;
        }
    }

    internal Matrix4x4 LocalToParent =>
        (Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(localRotation)) with { Translation = position };

    /// <summary>The inverse of <see cref="LocalToWorld"/>; an axis scaled to zero maps everything to zero.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var undo = Matrix4x4.CreateTranslation(-position)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(localRotation))
                * Matrix4x4.CreateScale(Maths.Reciprocal(scale));
            return parent is null ? undo : parent.WorldToLocal * undo;
        }
    }

    /// <summary>Changes whenever <see cref="LocalToWorld"/> may have, so that a cache can tell cheaply that it is still good.</summary>
    public int Version
    {
        get
        {
            RefreshWorld();
            return version;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    // Inlined, the library's rotation brings code that branches on wider vectors than the ahead-of-time code assumes, and on a
    // machine that has them the runtime compiles each caller again: lights and cameras cost the first frame some 5 ms so.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public void LookAt(Vector3 target) => Rotation = Rotations.Look(target - Position, Vector3.UnitY);

    /// <summary>Turns the object about its own axes.</summary>
    public void Rotate(Vector3 angles) => LocalRotation *= Rotations.FromEuler(angles);

    public sealed override void DestroyNow() => EngineLog.Error($"The transform of \"{Name}\" cannot be destroyed: destroy its object.");

    void IStoredHooks.BeforeStore() => rotation = LocalEulerAngles;

    void IStoredHooks.AfterLoad()
    {
        LocalEulerAngles = rotation;
        FitToParent();
    }

    /// <summary>Lets a rectangle follow its parent's rectangle.</summary>
    internal virtual void FitToParent() { }

    private protected virtual void OnPositionWritten() { }

    private protected void MoveTo(Vector3 localPosition)
    {
        if (position == localPosition)
            return;
        position = localPosition;
        OnMoved();
    }

    /// <summary>A rotation as it appears through the mirrors that negative scales make.</summary>
    private static Quaternion Mirrored(Quaternion q, Vector3 scale)
    {
        var (x, y, z) = (scale.X < 0 ? -1 : 1, scale.Y < 0 ? -1 : 1, scale.Z < 0 ? -1 : 1);
        return new Quaternion(q.X * y * z, q.Y * x * z, q.Z * x * y, q.W);
    }

    private void OnMoved()
    {
        InvalidateWorld();
        ReportChange();
    }

    private void InvalidateWorld()
    {
        // Below a stale transform everything is stale already.
        if (worldStale)
            return;
        worldStale = true;
        if (PlacementWatchers is { } watchers)
        {
            foreach (var watcher in watchers)
                watcher.PlacementChanged();
        }

        foreach (var child in children)
            child.InvalidateWorld();
    }

    private void RefreshWorld()
    {
        if (!worldStale)
            return;
        var local = LocalToParent;
        localToWorld = parent is null ? local : local * parent.LocalToWorld;
        worldStale = false;
        version++;
    }
}

/// <summary>Something that keeps a copy of where a transform stands, and must hear when that copy goes stale.</summary>
internal interface IPlacementWatcher
{
    void PlacementChanged();
}
