using Orvo.Audio;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>
/// A started framework with one alternative listener slot and a bank of spatial loops: a constant hum, a low tone and a high one,
/// heard fully within 1 unit and not at all from 30.
/// </summary>
public abstract class SpaceTest : AudioTest
{
    private const string SpaceBank = """
        {
          "buses": [ { "name": "Master" }, { "name": "Sound", "parent": "Master" } ],
          "media": [ { "name": "hum", "file": "quiet.wav" }, { "name": "low", "file": "low.wav" }, { "name": "high", "file": "high.wav" } ],
          "sounds": [
            { "name": "Hum", "media": "hum", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 30 } },
            { "name": "Low", "media": "low", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 30 } },
            { "name": "High", "media": "high", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 30 } }
          ],
          "events": [
            { "name": "Play_Hum", "actions": [ { "type": "play", "sound": "Hum" } ] },
            { "name": "Play_Low", "actions": [ { "type": "play", "sound": "Low" } ] },
            { "name": "Play_High", "actions": [ { "type": "play", "sound": "High" } ] }
          ]
        }
        """;

    /// <summary>Heard through OpenAL's loopback device, as a machine without a speaker hears it.</summary>
    protected SpaceTest()
        : base(setup => setup with { Sound = Orvo.Desktop.OpenAlSoundDevice.Loopback(captureSeconds: 4) })
    {
        Sound.Tone("low.wav", 200, 1, 0.4f).Tone("high.wav", 8000, 1, 0.4f).Bank("Space", SpaceBank);
        Start(settings => (settings.AlternativeListenersCount, settings.AddListenerToMainCamera) = (1, false));
        AudioManager.LoadBank("Space", null, null, AudioTriggerSource.Code);
    }

    /// <summary>A listener of a slot at a place, facing +z, that follows no camera.</summary>
    protected static AudioListener3D Listener(Vector3 position, byte slot = 0, string name = "Ears")
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        holder.Transform.Position = position;
        var listener = holder.AddComponent<AudioListener3D>();
        (listener.Index, listener.FollowCamera) = (slot, false);
        holder.SetActive(true);
        return listener;
    }

    /// <summary>An emitter with its fields set before it is created.</summary>
    protected static T Emitter<T>(Vector3 position, Action<T>? configure = null, string name = "Speaker") where T : AudioEmitter3D
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        holder.Transform.Position = position;
        var emitter = holder.AddComponent<T>();
        configure?.Invoke(emitter);
        holder.SetActive(true);
        return emitter;
    }

    protected static AudioEmitter3D Emitter(Vector3 position, Action<AudioEmitter3D>? configure = null, string name = "Speaker") =>
        Emitter<AudioEmitter3D>(position, configure, name);

    /// <summary>The levels of both channels over a few frames, once what was mixed before has come out of the loopback.</summary>
    protected (float Left, float Right) Levels(int frames = 4)
    {
        Step(2);
        Capture.Clear();
        Step(frames);
        return (SoundContent.Rms(Capture.Samples, 0), SoundContent.Rms(Capture.Samples, 1));
    }

    /// <summary>Both channels together.</summary>
    protected float Loudness(int frames = 4)
    {
        var (left, right) = Levels(frames);
        return left + right;
    }
}
