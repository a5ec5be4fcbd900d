using Sonarch.Components;

namespace Orvo.Audio;

public static partial class AudioManager
{
    /// <summary>The listener slot that point sounds are heard by: the first alternative one, which the camera or the player drives.</summary>
    public const string PointSoundListeners = "1";

    /// <summary>
    /// Makes the object a point source heard by the first alternative listener slot, then plays the event on its channel: music and
    /// voice as ever, an effect on the object, with the callback at the event's end.
    /// </summary>
    public static void AddPointSound(string? eventName, Action? callback, SceneObject? gameObject)
    {
        if (gameObject.IsAlive())
        {
            var emitter = NcOrrinHelper.GetOrAddComponent<AudioEmitter3D>(gameObject);
            emitter.IsUpdatePosition = true;
            emitter.Listeners = PointSoundListeners;
        }

        PlayByName(eventName, callback, gameObject);
    }

    /// <summary>Plays an event on the channel its name gives, with a callback at its end; what scripts call to play a sound.</summary>
    public static void PlayByName(string? eventName, Action? callback, SceneObject? gameObject)
    {
        if (string.IsNullOrEmpty(eventName))
            return;
        if (eventName.StartsWith(MusicPrefix, StringComparison.Ordinal))
            PlayMusic(eventName, EndOfEvent, callback);
        else if (eventName.StartsWith(VoicePrefix, StringComparison.Ordinal))
            PlayVoice(eventName, EndOfEvent, callback);
        else
            PlaySound(eventName, EndOfEvent, callback, gameObject);
    }
}
