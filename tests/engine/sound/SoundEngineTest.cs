/*
 * Sets up the engine, content and objects that the sound tests derive from. The constructor writes
 * three constant tones and the bank, starts the app, then registers a listener and an emitter,
 * with the listener as default. It does not load the bank: a derived class calls LoadBank before
 * it posts events. Tests then change the sound state and read the resulting gain through LevelNow,
 * which steps the engine and measures what the headless device captured.
 */
using OrrinEngine.Sound;

namespace Orvo.Tests.Sound;

/// <summary>A fresh engine whose sound mixes into a buffer that the test reads, with a bank of constant levels.</summary>
public abstract class SoundEngineTest : EngineOnlyTest
{
    /// <summary>
    /// Tests that need further objects must pick other ids, since the constructor registers these
    /// two.
    /// </summary>
    protected const ulong Listener = 1, Emitter = 2;

    /// <summary>Every media is a constant level, so that a gain can be read off any one sample.</summary>
    protected const string Bank = """
        {
          "buses": [
            { "name": "Master" },
            { "name": "Music", "parent": "Master", "volumeBy": { "parameter": "Music_Volume", "points": [ [0, 0], [100, 1] ] } },
            { "name": "Sound", "parent": "Master" }
          ],
          "auxBuses": [ { "name": "Hall", "reverb": { "decay": 2 } } ],
          "parameters": [ { "name": "Music_Volume", "min": 0, "max": 100, "default": 100 } ],
          "states": [ { "group": "Scene", "values": [ "Login", "Town" ] } ],
          "switches": [ { "group": "Surface", "values": [ "Stone", "Grass" ] } ],
          "media": [
            { "name": "quiet", "file": "quiet.wav" }, { "name": "loud", "file": "loud.wav" }, { "name": "short", "file": "short.wav" }
          ],
          "sounds": [
            { "name": "Quiet", "media": "quiet", "bus": "Sound", "loop": true },
            { "name": "Loud", "media": "loud", "bus": "Sound", "loop": true },
            { "name": "Short", "media": "short", "bus": "Sound" },
            { "name": "Theme", "media": "quiet", "bus": "Music", "loop": true },
            { "name": "Torch", "media": "quiet", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 1, "max": 11 } },
            { "name": "Step", "switch": "Surface", "cases": { "Stone": "Quiet", "Grass": "Loud" } },
            { "name": "SceneTone", "state": "Scene", "cases": { "Login": "Quiet", "Town": "Loud" } },
            { "name": "Mic", "input": true, "bus": "Sound" }
          ],
          "events": [
            { "name": "Play_Quiet", "actions": [ { "type": "play", "sound": "Quiet" } ] },
            { "name": "Play_Short", "actions": [ { "type": "play", "sound": "Short" } ] },
            { "name": "Play_Step", "actions": [ { "type": "play", "sound": "Step" } ] },
            { "name": "Play_SceneTone", "actions": [ { "type": "play", "sound": "SceneTone" } ] },
            { "name": "Play_Torch", "actions": [ { "type": "play", "sound": "Torch" } ] },
            { "name": "Music_Theme", "actions": [ { "type": "play", "sound": "Theme", "fade": 100 } ] },
            { "name": "Music_Stop", "actions": [ { "type": "stop", "bus": "Music", "global": true } ] },
            { "name": "Stop_Quiet", "actions": [ { "type": "stop", "sound": "Quiet" } ] },
            { "name": "Enter_Town", "actions": [ { "type": "setState", "group": "Scene", "state": "Town" } ] },
            { "name": "Record_Start", "actions": [ { "type": "play", "sound": "Mic" } ] }
          ],
          "triggers": [ { "name": "Stinger", "event": "Play_Short" } ]
        }
        """;

    /// <summary>
    /// The device is created by a factory inside the base call, because it has to be in the setup
    /// before the engine exists. A null factory gives a headless device with a capture buffer.
    /// </summary>
    protected SoundEngineTest(Func<ISoundDevice>? device = null, SoundEngineSettings? settings = null)
        : base(setup => setup with { Sound = device?.Invoke() ?? new HeadlessSoundDevice(captureSeconds: 4) })
    {
        // The levels 0.2, 0.4 and 0.3 tell the sounds apart in a sum: 0.6 is quiet plus loud, 0.7
        // is loud plus short.
        Sound = new SoundContent(App).Tone("quiet.wav", 0, 1, 0.2f).Tone("loud.wav", 0, 1, 0.4f).Tone("short.wav", 0, 0.05f, 0.3f)
            .Bank("Test", Bank).Start(settings);
        SoundEngine.RegisterObject(Listener, "listener");
        SoundEngine.RegisterObject(Emitter, "emitter");
        SoundEngine.AddDefaultListener(Listener);
    }

    protected SoundContent Sound { get; }

    /// <summary>
    /// Works only while the setup's device is a headless one that captures; another device from the
    /// factory makes the cast fail.
    /// </summary>
    protected static SoundCapture Capture => ((HeadlessSoundDevice)Runtime.Setup.Sound).Capture!;

    /// <summary>The level of the left channel over the next few frames.</summary>
    protected float LevelNow(int frames = 3)
    {
        // Without the clear, earlier frames would weigh on the average. The RMS of a constant
        // level is that level, but a sound that starts or ends inside the window pulls it down, so
        // short sounds need a small frame count.
        Capture.Clear();
        Step(frames);
        return SoundContent.Rms(Capture.Samples, 0);
    }
}
