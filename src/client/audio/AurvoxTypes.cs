/*
 * Typed wrappers that components store to point at one sound project object and act on it.
 * BaseType derives name, id and validity from the subclass's ObjectReference, whose setter goes
 * through OfKind and lets in only references of that subclass's kind. Operations do nothing on an
 * empty reference; otherwise they forward to AudioManager by name, or go straight to SoundEngine.
 * State and Switch also need a group, because their value is set by the names of both. The Ext
 * classes add stored options and take them into equality.
 */
using Orvo.Audio;

namespace Aurvox;

/// <summary>A stored reference to one sound project object, with the operations that components need on it.</summary>
[Stored]
public abstract class BaseType
{
    /// <summary>
    /// The subclasses' setters filter through OfKind, so assigning a reference of another kind
    /// stores null and leaves the wrapper empty, without an exception.
    /// </summary>
    public abstract AurvoxReference? ObjectReference { get; set; }

    /// <summary>
    /// The kind that OfKind compares against, so it decides what the ObjectReference setter
    /// accepts.
    /// </summary>
    public abstract AurvoxObjectType AurvoxObjectType { get; }

    /// <summary>
    /// Uses the display name, so a valid state in group "Weather" with value "Rain" gives "Weather
    /// / Rain". Calls that need the two names apart take GroupName and ChildName instead.
    /// </summary>
    public string Name => IsValid() ? ObjectReference!.DisplayName : "";

    /// <summary>
    /// A reference stored with id 0 yields the id computed from its object name, so a 0 stored
    /// there does not by itself make this 0; an invalid wrapper does.
    /// </summary>
    public uint Id => IsValid() ? ObjectReference!.Id : 0;

    /// <summary>
    /// Tests presence only; the kind was tested when the reference was assigned through
    /// ObjectReference. Overriding this also changes Name, Id and ToString, which all ask it first.
    /// </summary>
    public virtual bool IsValid() => ObjectReference is not null;

    /// <summary>
    /// Compares the referenced asset by identity, not by name or id: two assets that name the same
    /// object are unequal, while two wrappers without a reference are equal.
    /// </summary>
    public override bool Equals(object? obj) => obj is BaseType other && ReferenceEquals(ObjectReference, other.ObjectReference);

    /// <summary>
    /// Follows the reference, so the hash can change when ObjectReference is assigned; do not
    /// reassign it while the wrapper is a key in a dictionary or set.
    /// </summary>
    public override int GetHashCode() => ObjectReference?.GetHashCode() ?? 0;

    /// <summary>
    /// Shows the bare object name without its group. A state whose reference lacks a group counts
    /// as invalid and reads "Empty State".
    /// </summary>
    public override string ToString() => IsValid() ? ObjectReference!.ObjectName : "Empty " + GetType().Name;

    /// <summary>The reference when it is of this class's kind, otherwise none.</summary>
    protected AurvoxReference? OfKind(AurvoxReference? reference) => reference?.Kind == AurvoxObjectType ? reference : null;
}

/// <summary>A reference to a value of a group: a state or a switch.</summary>
public abstract class BaseGroupType : BaseType
{
    public abstract AurvoxObjectType AurvoxObjectGroupType { get; }

    public AurvoxReference? GroupAurvoxObjectReference => ObjectReference?.Group;

    public string GroupGuid => GroupAurvoxObjectReference?.Guid ?? "";

    public string GroupName => GroupAurvoxObjectReference?.ObjectName ?? "";

    /// <summary>
    /// Read without asking IsValid, so it still gives the value's name when the group is missing,
    /// where Name would be empty.
    /// </summary>
    public string ChildName => ObjectReference?.ObjectName ?? "";

    /// <summary>
    /// Without a group there is no group name to pass to SetState or SetSwitch, so such a value
    /// counts as empty and Name, Id and the setters treat it that way.
    /// </summary>
    public override bool IsValid() => base.IsValid() && GroupAurvoxObjectReference is not null;
}

public class AudioEvent : BaseType
{
    /// <summary>
    /// This field is what gets stored. Code that writes it directly bypasses the kind check in the
    /// ObjectReference setter.
    /// </summary>
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.Event;

    /// <summary>Plays as music, voice or an effect by the name's prefix; only an effect takes the player-controlled variant.</summary>
    public void Post(SceneObject? soundSource, AudioTriggerSource trigger, bool playerControl)
    {
        if (!IsValid())
            return;
        var name = Name;
        // The ordinal comparison is case-sensitive and independent of culture. A name with neither
        // prefix falls through to the effect branch, so renaming an event in the sound project can
        // change how it is played.
        if (name.StartsWith(AudioManager.MusicPrefix, StringComparison.Ordinal))
            AudioManager.PlayMusic(name, soundSource, trigger);
        else if (name.StartsWith(AudioManager.VoicePrefix, StringComparison.Ordinal))
            AudioManager.PlayVoice(name, soundSource, trigger);
        else
            AudioManager.PlaySound(playerControl ? name + AudioManager.PlayerControlSuffix : name, soundSource, trigger);
    }

    /// <summary>Stops a voice or an effect. Music is never stopped through an event: that is what stopping the music is for.</summary>
    public void Stop(SceneObject? soundSource, float fadeOutTime, AudioTriggerSource trigger, bool playerControl)
    {
        if (!IsValid())
            return;
        var name = Name;
        if (name.StartsWith(AudioManager.MusicPrefix, StringComparison.Ordinal))
            return;
        // The effect name is built as in Post, so playerControl must match the value used to play
        // it; otherwise a different name is stopped. Note that StopVoice takes the fade before the
        // source and StopSound takes it after.
        if (name.StartsWith(AudioManager.VoicePrefix, StringComparison.Ordinal))
            AudioManager.StopVoice(name, fadeOutTime, soundSource, trigger);
        else
            AudioManager.StopSound(playerControl ? name + AudioManager.PlayerControlSuffix : name, soundSource, fadeOutTime, trigger);
    }

    /// <summary>Posts by id on the object, past the manager's channels; gives the playing id, 0 when it failed.</summary>
    public uint Post(SceneObject? gameObject, uint flags, OrrinEngine.Sound.SoundEventCallback? callback, object? cookie) =>
        IsValid() ? OrrinEngine.Sound.SoundEngine.PostEvent(Id, AudioManager.IdOf(gameObject), (OrrinEngine.Sound.SoundCallbackType)flags, callback, cookie) : 0;

    /// <summary>
    /// Unwraps the stored flags for the overload above. The flags must not be null, even for an
    /// empty event, because their value is read before validity is checked.
    /// </summary>
    public uint Post(SceneObject? gameObject, CallbackFlags flags, OrrinEngine.Sound.SoundEventCallback? callback, object? cookie) =>
        Post(gameObject, flags.value, callback, cookie);

    /// <summary>Stops by id on the object, with a fade in milliseconds.</summary>
    public void Stop(SceneObject? gameObject, int fadeOut = 0, OrrinEngine.Sound.FadeCurve curveInterpolation = OrrinEngine.Sound.FadeCurve.Linear) =>
        ExecuteAction(gameObject, OrrinEngine.Sound.EventAction.Stop, fadeOut, curveInterpolation);

    /// <summary>
    /// The id-based Stop ends here too, so transitionDuration is in milliseconds.
    /// </summary>
    public void ExecuteAction(
        SceneObject? gameObject, OrrinEngine.Sound.EventAction actionOnEventType, int transitionDuration,
        OrrinEngine.Sound.FadeCurve curveInterpolation)
    {
        if (IsValid())
            OrrinEngine.Sound.SoundEngine.ExecuteActionOnEvent(Id, actionOnEventType, AudioManager.IdOf(gameObject), transitionDuration, curveInterpolation);
    }

    /// <summary>Posts MIDI messages on the event by id; with a count, only that many of the first.</summary>
    public void PostMIDI(SceneObject? gameObject, OrrinEngine.Sound.MidiMessage[] array) => PostMIDI(gameObject, array, array.Length);

    public void PostMIDI(SceneObject? gameObject, OrrinEngine.Sound.MidiMessage[] array, int count)
    {
        // Clamping keeps the slice inside the array: with 4 messages, a count of 10 sends 4 and a
        // count of -1 sends an empty span. The array itself must not be null.
        if (IsValid())
            OrrinEngine.Sound.SoundEngine.PostMidi(Id, AudioManager.IdOf(gameObject), array.AsSpan(0, Math.Clamp(count, 0, array.Length)));
    }

    public void StopMIDI(SceneObject? gameObject)
    {
        if (IsValid())
            OrrinEngine.Sound.SoundEngine.StopMidi(Id, AudioManager.IdOf(gameObject));
    }

    /// <summary>Stops the event's MIDI on every object.</summary>
    public void StopMIDI()
    {
        if (IsValid())
            OrrinEngine.Sound.SoundEngine.StopMidi(Id);
    }

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}

/// <summary>
/// An event with options for when its holder is disabled. The options are only stored and compared
/// here; stopping the event with them is left to the holder.
/// </summary>
public sealed class AudioEventExt : AudioEvent
{
    [Stored] public bool StopOnDisable;

    /// <summary>Seconds.</summary>
    [Stored] public float FadeOutTime = 0.2f;

    public override bool Equals(object? obj) =>
        obj is AudioEventExt other && base.Equals(other) && StopOnDisable == other.StopOnDisable && FadeOutTime == other.FadeOutTime;

    /// <summary>
    /// Leaves the options out, which keeps the contract: equal objects share a reference and so a
    /// hash, and Equals separates those that differ only in options.
    /// </summary>
    public override int GetHashCode() => base.GetHashCode();
}

public class Bank : BaseType
{
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.Bank;

    public virtual void Load(SceneObject? source, AudioTriggerSource trigger)
    {
        if (IsValid())
            AudioManager.LoadBank(Name, null, source, trigger);
    }

    /// <summary>
    /// Passes true where BankExt passes its UseCounter, so a plain bank always asks for a counted
    /// unload.
    /// </summary>
    public virtual void Unload(SceneObject? source, AudioTriggerSource trigger)
    {
        if (IsValid())
            AudioManager.UnloadBank(Name, true, null, source, trigger);
    }

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}

public sealed class BankExt : Bank
{
    /// <summary>Posted in order once the bank has loaded, when the load really went to the sound engine.</summary>
    [Stored] public AudioEvent[] LoadFinishEvents = [];

    [Stored] public bool UnloadOnDisable = true;

    /// <summary>
    /// Chooses how Unload treats other users of the bank. Under the rule in BankManager.UnloadBank,
    /// a count of 3 drops to 2 and the bank stays when this is true; when false, the engine is told
    /// to unload it despite the 3.
    /// </summary>
    [Stored] public bool UseCounter = true;

    public override void Load(SceneObject? source, AudioTriggerSource trigger)
    {
        if (!IsValid())
            return;
        // With no events the callback stays null, which BankManager takes as a load without
        // completion notice. Otherwise the lambda reads LoadFinishEvents when it runs, so an array
        // assigned in the meantime is the one posted.
        Action? finish = LoadFinishEvents.Length == 0 ? null : () =>
        {
            // Null entries in the array are skipped, and effects are posted under their plain
            // name, without the player-control suffix.
            foreach (var finishEvent in LoadFinishEvents)
                finishEvent?.Post(source, trigger, false);
        };
        AudioManager.LoadBank(Name, finish, source, trigger);
    }

    public override void Unload(SceneObject? source, AudioTriggerSource trigger)
    {
        if (IsValid())
            AudioManager.UnloadBank(Name, UseCounter, null, source, trigger);
    }

    /// <summary>
    /// The finish events are compared in order with their own Equals, so the same events in another
    /// order make the banks unequal.
    /// </summary>
    public override bool Equals(object? obj) =>
        obj is BankExt other && base.Equals(other) && UnloadOnDisable == other.UnloadOnDisable && UseCounter == other.UseCounter
        && LoadFinishEvents.SequenceEqual(other.LoadFinishEvents);

    public override int GetHashCode() => base.GetHashCode();
}

public class AuxBus : BaseType
{
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.AuxBus;

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}

public sealed class AuxBusExt : AuxBus
{
    /// <summary>
    /// EmitterManager.AddAuxBus copies this amount when it adds the bus and skips a bus it already
    /// sends to, so a later change takes effect only after the bus is removed and added again.
    /// </summary>
    [Stored] public float SendAmount = 1;

    public override bool Equals(object? obj) => obj is AuxBusExt other && base.Equals(other) && SendAmount == other.SendAmount;

    public override int GetHashCode() => base.GetHashCode();
}

public class State : BaseGroupType
{
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.State;

    public override AurvoxObjectType AurvoxObjectGroupType => AurvoxObjectType.StateGroup;

    /// <summary>
    /// Passes group and value as separate names, since Name would join them into one display
    /// string.
    /// </summary>
    public void SetValue(SceneObject? source, AudioTriggerSource trigger)
    {
        if (IsValid())
            AudioManager.SetState(GroupName, ChildName, source, trigger);
    }

    public override bool Equals(object? obj) => base.Equals(obj);

    public override int GetHashCode() => base.GetHashCode();
}

public sealed class StateExt : State
{
    [Stored] public bool ResetOnDisable = true;

    /// <summary>Sets the group back to its state before.</summary>
    public void Reset(SceneObject? source, AudioTriggerSource trigger)
    {
        // Only the group is passed on, so the value named by this reference plays no part in which
        // state comes back.
        if (IsValid())
            AudioManager.ResetLastState(GroupName, source, trigger);
    }

    public override bool Equals(object? obj) => obj is StateExt other && base.Equals(other) && ResetOnDisable == other.ResetOnDisable;

    public override int GetHashCode() => base.GetHashCode();
}

public sealed class Switch : BaseGroupType
{
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.Switch;

    public override AurvoxObjectType AurvoxObjectGroupType => AurvoxObjectType.SwitchGroup;

    /// <summary>
    /// Unlike a state, the switch is set for the given object, which is passed as the target and
    /// not merely as the source of the request.
    /// </summary>
    public void SetValue(SceneObject? gameObject, AudioTriggerSource trigger)
    {
        if (IsValid())
            AudioManager.SetSwitch(GroupName, ChildName, gameObject, trigger);
    }
}

public sealed class RTPC : BaseType
{
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.GameParameter;

    /// <summary>
    /// The argument order selects the route: value first with a trigger goes through AudioManager,
    /// while object first goes directly to the sound engine.
    /// </summary>
    public void SetValue(float value, SceneObject? gameObject, AudioTriggerSource trigger)
    {
        if (IsValid())
            AudioManager.SetRTPCValue(Name, value, gameObject, trigger);
    }

    /// <summary>Sets the parameter by id on the object, past the manager.</summary>
    public void SetValue(SceneObject? gameObject, float value)
    {
        if (IsValid())
            OrrinEngine.Sound.SoundEngine.SetParameter(Name, value, AudioManager.IdOf(gameObject));
    }

    /// <summary>
    /// Names no object in the engine call, which makes the value global. Use this for a global
    /// value, because the object overload passes a null object through IdOf.
    /// </summary>
    public void SetGlobalValue(float value)
    {
        if (IsValid())
            OrrinEngine.Sound.SoundEngine.SetParameter(Name, value);
    }

    /// <summary>The value on the object, or the global value without one; 0 when the reference is empty.</summary>
    public float GetValue(SceneObject? gameObject)
    {
        if (!IsValid())
            return 0;
        // A null object is mapped to AllObjects here, which is what lets GetGlobalValue read the
        // global value by passing null.
        var target = gameObject is null ? OrrinEngine.Sound.SoundEngine.AllObjects : AudioManager.IdOf(gameObject);
        // A failed read also gives 0, so callers cannot tell it from a parameter whose value is 0.
        return OrrinEngine.Sound.SoundEngine.GetParameter(Name, target, out var value) == OrrinEngine.Sound.SoundResult.Success ? value : 0;
    }

    public float GetGlobalValue() => GetValue(null);
}

public sealed class Trigger : BaseType
{
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.Trigger;

    public void Post(SceneObject? gameObject, AudioTriggerSource trigger)
    {
        if (IsValid())
            AudioManager.PostTrigger(Name, gameObject, trigger);
    }
}

/// <summary>
/// Has no operations of its own; it gives holders a reference that accepts only acoustic textures,
/// along with the shared name, id and equality.
/// </summary>
public sealed class AcousticTexture : BaseType
{
    [Stored] public AurvoxReference? AurvoxObjectReference;

    public override AurvoxReference? ObjectReference { get => AurvoxObjectReference; set => AurvoxObjectReference = OfKind(value); }

    public override AurvoxObjectType AurvoxObjectType => AurvoxObjectType.AcousticTexture;
}

/// <summary>The callback flags that a post asks for.</summary>
[Stored]
public sealed class CallbackFlags
{
    /// <summary>
    /// The raw bits, which AudioEvent.Post casts to SoundCallbackType without checking them.
    /// </summary>
    [Stored] public uint value;
}

/// <summary>What a sound component does with its events.</summary>
public enum AudioEventAction
{
    /// <summary>
    /// The explicit numbers keep each member's value fixed if the members are reordered or others
    /// are inserted, which matters wherever the number itself is kept.
    /// </summary>
    Play = 0,
    Stop = 1,
}
