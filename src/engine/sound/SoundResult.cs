namespace OrrinEngine.Sound;

/// <summary>What a call into the sound engine came to. The names are printed as they stand in logs.</summary>
public enum SoundResult
{
    Success = 1,
    Failed = 2,
    NotInitialized = 3,
    InvalidName = 4,
    InvalidParameter = 5,
    UnknownObject = 6,
    UnknownEvent = 7,
    UnknownBank = 8,
    UnknownPackage = 9,
    UnknownStateGroup = 10,
    UnknownState = 11,
    UnknownSwitch = 12,
    UnknownParameter = 13,
    UnknownTrigger = 14,
    UnknownMedia = 15,
    FileNotFound = 16,
    InvalidFile = 17,
    ObjectAlreadyRegistered = 18,
    BankNotLoaded = 19,
    NothingPlaying = 20,
    TooManySends = 21,
    BankAlreadyLoaded = 69,
}

/// <summary>What a posted event may report back. The values are flags: several add up to one request.</summary>
[Flags]
public enum SoundCallbackType : uint
{
    None = 0,

    /// <summary>Every sound of the event has played its last sample, or was stopped, or the event played none.</summary>
    EndOfEvent = 1,
}

/// <summary>What an event action does to the sounds of an event.</summary>
public enum EventAction
{
    Stop,
    Pause,
    Resume,
}

/// <summary>The shape of a fade. Fades are linear in gain.</summary>
public enum FadeCurve
{
    Linear,
}

/// <summary>How the several positions of one object sound.</summary>
public enum MultiPositionMode
{
    /// <summary>Each position is a source of its own: they add up.</summary>
    MultiSources,

    /// <summary>The positions are one source heard from the nearest: the loudest decides.</summary>
    MultiDirections,
}

/// <summary>What an event's callback is told.</summary>
/// <param name="PlayingId">The playing that ended.</param>
/// <param name="EventId">Its event.</param>
/// <param name="ObjectId">The object it played on.</param>
public readonly record struct SoundCallbackInfo(uint PlayingId, uint EventId, ulong ObjectId);

/// <summary>Called in the audio late update for a callback type that the post asked for.</summary>
public delegate void SoundEventCallback(object? cookie, SoundCallbackType type, SoundCallbackInfo info);

/// <summary>Called in the audio late update when an asynchronous bank load or unload has finished, whatever its result.</summary>
public delegate void SoundBankCallback(uint bankId, SoundResult result, object? cookie);
