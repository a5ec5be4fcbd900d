namespace Orvo.Audio;

/// <summary>How grave an audio log line is; lines below the chosen level are dropped, and <see cref="None"/> drops them all.</summary>
public enum Severity
{
    Notification,
    Warning,
    Error,
    None,
}

/// <summary>What an audio log line concerns.</summary>
public enum AudioObjectType
{
    SFX,
    Music,
    Voice,
    Switch,
    State,
    RTPC,
    Trigger,
    SoundBank,
    AudioPackage,
    AuxBus,
    Emitter,
    Listener,
    AudioState,
    Language,
    Component,
}

/// <summary>What was done, as an audio log line names it.</summary>
public enum AudioAction
{
    PostEvent,
    StopEvent,
    Pause,
    Resume,
    Mute,
    Unmute,
    Load,
    Unload,
    Reload,
    SetValue,
    GetValue,
    Activate,
    Deactivate,
    Register,
    Unregister,
}

/// <summary>Who asked for an audio action; it only feeds the log.</summary>
public enum AudioTriggerSource
{
    Code,
    InspectorAudition,
    Initialization,
    AnimationSound,
    AudioListener3D,
    AudioRoom,
    AudioState,
    ButtonSound,
    ColliderSound,
    DropdownSound,
    EffectSound,
    EmitterSound,
    EventSound,
    LoadBank,
    MenuSound,
    MusicSwitch,
    ScrollSound,
    SpatialAudioListener,
    GlobalAuxSend,
    ReverbZone,
    SetState,
    SetSwitch,
    SliderSound,
    TimelineSound,
    ToggleSound,
    AurvoxTimelineClip,
}

/// <summary>The voice language. A member's name is the sound engine's language and part of voice package names.</summary>
public enum Languages
{
    Chinese = 0,
    English = 1,
}
