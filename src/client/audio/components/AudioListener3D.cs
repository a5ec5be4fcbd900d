using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>
/// A listener on a camera or a player. It drives its slot while it is the slot's last enabled one: the position is its own object's,
/// the orientation that of the camera it follows, less the turns it locks.
/// </summary>
public sealed class AudioListener3D : NcComponent
{
    private Transform? followed;
    private Vector3 originalRotation;

    /// <summary>The listener slot; slot 1 and up are the alternative ones.</summary>
    [Stored] public byte Index { get; set; }

    /// <summary>Take the orientation from a camera: the object's own, or else the main one.</summary>
    [Stored] public bool FollowCamera { get; set; } = true;

    /// <summary>Cancel the followed transform's turn about that axis since it was chosen.</summary>
    [Stored] public bool LockYaw { get; set; }

    [Stored] public bool LockRoll { get; set; }

    [Stored] public bool LockPitch { get; set; }

    /// <summary>Offset from the object's position, in the object's rotation.</summary>
    [Stored] public Vector3 PositionOffset { get; set; }

    /// <summary>Also make the object the spatial-audio listener of rooms and portals.</summary>
    [Stored] public bool UseSpatialAudio { get; set; }

    public Vector3 Position =>
        PositionOffset == Vector3.Zero ? Transform.Position : Transform.Position + Vector3.Transform(PositionOffset, Transform.Rotation);

    public Vector3 GetForward() => Oriented(followed?.Forward);

    public Vector3 GetUp() => Oriented(followed?.Up);

    /// <summary>Chooses the transform to follow again, and takes its present turn as the one the locks keep.</summary>
    public void ResetCameraTransform()
    {
        followed = !FollowCamera ? Transform
            : GetComponent<Camera>() is { } own ? own.Transform
            : Camera.Main is { } main ? main.Transform
            : Transform;
        UpdateDefaultRotation();
    }

    public void UpdateDefaultRotation() => originalRotation = followed?.EulerAngles ?? Vector3.Zero;

    protected override void OnCreate()
    {
        base.OnCreate();
        ResetCameraTransform();
    }

    protected override void HandleEnableEvent()
    {
        ListenerManager.AssignAudioListener(this);
        if (UseSpatialAudio)
            NcOrrinHelper.GetOrAddComponent<SpatialAudioListener>(SceneObject);
        Log(AudioAction.Activate, "Add 3D Listener");
    }

    protected override void HandleDisableEvent()
    {
        ListenerManager.RemoveAudioListener(this);
        Log(AudioAction.Deactivate, "Remove 3D Listener");
    }

    private void Log(AudioAction action, string name) =>
        NcOrrinHelper.DebugToProfiler(
            Severity.Notification, AudioObjectType.Listener, AudioTriggerSource.AudioListener3D, action, name, SceneObject,
            "Index is " + Index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private Vector3 Oriented(Vector3? axis)
    {
        if (axis is not { } vector || followed is null)
            return Vector3.Zero;
        if (!(LockYaw || LockPitch || LockRoll))
            return vector;
        var delta = followed.EulerAngles - originalRotation;
        if (LockYaw)
            vector = Vector3.Transform(vector, Rotations.AroundAxis(Vector3.UnitY, -delta.Y));
        if (LockPitch)
            vector = Vector3.Transform(vector, Rotations.AroundAxis(Vector3.UnitX, -delta.X));
        if (LockRoll)
            vector = Vector3.Transform(vector, Rotations.AroundAxis(Vector3.UnitZ, -delta.Z));
        return vector;
    }
}
