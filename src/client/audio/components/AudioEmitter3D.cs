using OrrinEngine.Sound;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>How often an emitter reports where it is.</summary>
public enum UpdateFrequency
{
    High,

    /// <summary>Every fourth frame.</summary>
    Mid,

    /// <summary>Every ninth frame.</summary>
    Low,

    /// <summary>Once, when it is registered.</summary>
    Never,
}

/// <summary>Where an environment-aware emitter's reverb comes from.</summary>
public enum EnvironmentSource
{
    /// <summary>From the zones it is in when its object has a collider, otherwise from the global sends.</summary>
    AutoDetect,
    Global,
    GameObject,
}

/// <summary>
/// The base of every sound component that emits: registers its object with the sound engine, reports where it is at its rate, and lets
/// the listener slots it names hear it.
/// </summary>
public class AudioEmitter3D : NcTriggerHandler
{
    private const byte MID_FREQUENCY_FRAME_COUNT = 4, LOW_FREQUENCY_FRAME_COUNT = 9;

    private byte frameCounter;
    private bool registeredToAurvox;

    /// <summary>Stop all sounds of the object when the component is disabled; also a reason to register.</summary>
    [Stored] public bool StopOnDestroy { get; set; } = true;

    /// <summary>Report the position; also makes the emitter 3D, heard through its listener slots.</summary>
    [Stored] public bool IsUpdatePosition { get; set; } = true;

    [Stored] public UpdateFrequency UpdateFrequency { get; set; } = UpdateFrequency.High;

    /// <summary>Offset from the object's position, in the object's rotation.</summary>
    [Stored] public Vector3 PositionOffset { get; set; }

    /// <summary>The listener slots that hear it, separated by commas. A change after registration takes effect at once.</summary>
    [Stored]
    public string Listeners
    {
        get;
        set
        {
            field = value ?? "";
            if (!registeredToAurvox || !SceneObject.IsAlive())
                return;
            ListenerManager.RemoveEmitterFromListeners(SceneObject);
            ListenerManager.AssignEmitterToListeners(SceneObject, IsUpdatePosition, field);
        }
    } = "0";

    [Stored] public bool IsEnvironmentAware { get; set; }

    [Stored] public EnvironmentSource EnvironmentSource { get; set; } = EnvironmentSource.AutoDetect;

    /// <summary>The emitter is in the player's subtree: effects of the sound components use their player-controlled variant.</summary>
    public bool UnderPlayerControl { get; set; }

    public bool RegisterToAurvox => IsUpdatePosition || IsEnvironmentAware || StopOnDestroy;

    /// <summary>Whether the sound engine took the object when the component was created.</summary>
    public bool IsRegistered => registeredToAurvox;

    public Vector3 Position =>
        PositionOffset == Vector3.Zero ? Transform.Position : Transform.Position + Vector3.Transform(PositionOffset, Transform.Rotation);

    /// <summary>Reports the position when this frame is one of the emitter's rate.</summary>
    public void UpdatePosition()
    {
        switch (UpdateFrequency)
        {
            case UpdateFrequency.High:
                SetObjectPosition();
                break;
            case UpdateFrequency.Mid:
                Count(MID_FREQUENCY_FRAME_COUNT);
                break;
            case UpdateFrequency.Low:
                Count(LOW_FREQUENCY_FRAME_COUNT);
                break;
        }
    }

    /// <summary>Tells the sound engine where the object is and which way it faces.</summary>
    public virtual void SetObjectPosition() =>
        SoundEngine.SetPosition(NcOrrinHelper.IdOf(SceneObject), new SoundPose(Position, Transform.Forward, Transform.Up));

    /// <summary>Prepares a subclass's fields, after the trigger handler's creation and before the registration.</summary>
    public virtual void Init() { }

    /// <summary>The events that the component plays.</summary>
    public virtual IReadOnlyList<Aurvox.AudioEvent> GetEvents() => [];

    protected override void OnCreate()
    {
        base.OnCreate();
        Init();
        if (RegisterToAurvox && !AudioManager.DisableAurvox)
            registeredToAurvox = EmitterManager.RegisterAudioGameObject(this);
    }

    protected override void HandleDisableEvent()
    {
        base.HandleDisableEvent();
        if (StopOnDestroy)
            SoundEngine.StopAll(NcOrrinHelper.IdOf(SceneObject));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (registeredToAurvox)
            EmitterManager.UnregisterAudioGameObject(this);
        registeredToAurvox = false;
    }

    private void Count(byte target)
    {
        if (++frameCounter < target)
            return;
        frameCounter = 0;
        SetObjectPosition();
    }
}
