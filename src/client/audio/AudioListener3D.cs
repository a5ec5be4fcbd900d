namespace Orvo.Audio;

/// <summary>A listener on a camera or a player: it places its slot's listener while it is the slot's last enabled one.</summary>
public sealed class AudioListener3D : Component
{
    [Stored] public byte Index { get; set; }

    /// <summary>Offset from the object's position, in the object's rotation.</summary>
    [Stored] public Vector3 PositionOffset { get; set; }

    public Vector3 Position =>
        PositionOffset == Vector3.Zero ? Transform.Position : Transform.Position + Vector3.Transform(PositionOffset, Transform.Rotation);

    public Vector3 GetForward() => Transform.Forward;

    public Vector3 GetUp() => Transform.Up;

    protected override void OnEnable() => ListenerManager.AssignAudioListener(this);

    protected override void OnDisable() => ListenerManager.RemoveAudioListener(this);
}
