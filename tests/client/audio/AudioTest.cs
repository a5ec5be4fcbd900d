using OrrinEngine.Sound;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>
/// A fresh client whose sound mixes into a buffer that the test reads. The start banks are in the app's "Audio" folder; "Init" holds
/// the test's events, every medium a constant level so that a gain can be read off any stretch of samples.
/// </summary>
public abstract class AudioTest : EngineTest
{
    protected const string InitBank = """
        {
          "buses": [
            { "name": "Master" },
            { "name": "Sound", "parent": "Master" },
            { "name": "Voice", "parent": "Master" },
            { "name": "Music", "parent": "Master", "volumeBy": { "parameter": "Music_Volume", "points": [ [0, 0], [100, 1] ] } }
          ],
          "parameters": [ { "name": "Music_Volume", "min": 0, "max": 100, "default": 100 } ],
          "states": [ { "group": "Scene", "values": [ "Login", "Town" ] } ],
          "switches": [ { "group": "Surface", "values": [ "Stone", "Grass" ] } ],
          "media": [
            { "name": "quiet", "file": "quiet.wav" }, { "name": "short", "file": "short.wav" }, { "name": "long", "file": "long.wav" }
          ],
          "sounds": [
            { "name": "Quiet", "media": "quiet", "bus": "Sound", "loop": true },
            { "name": "Short", "media": "short", "bus": "Sound" },
            { "name": "Line", "media": "quiet", "bus": "Voice", "loop": true },
            { "name": "ThemeA", "media": "quiet", "bus": "Music", "loop": true },
            { "name": "ThemeB", "media": "quiet", "bus": "Music", "loop": true },
            { "name": "Long", "media": "long", "bus": "Music" }
          ],
          "events": [
            { "name": "Play_Quiet", "actions": [ { "type": "play", "sound": "Quiet" } ] },
            { "name": "Play_Quiet_PC", "actions": [ { "type": "play", "sound": "Quiet" } ] },
            { "name": "Play_Short", "actions": [ { "type": "play", "sound": "Short" } ] },
            { "name": "Vo_Line", "actions": [ { "type": "play", "sound": "Line" } ] },
            { "name": "Music_A", "actions": [ { "type": "play", "sound": "ThemeA" } ] },
            { "name": "Music_B", "actions": [ { "type": "play", "sound": "ThemeB" } ] },
            { "name": "Music_Long", "actions": [ { "type": "play", "sound": "Long" } ] },
            { "name": "Music_Stop", "actions": [ { "type": "stop", "bus": "Music", "global": true } ] },
            { "name": "Sound_Off", "actions": [ { "type": "mute", "bus": "Sound" } ] },
            { "name": "Sound_On", "actions": [ { "type": "unmute", "bus": "Sound" } ] }
          ],
          "triggers": [ { "name": "Stinger", "event": "Play_Short" } ]
        }
        """;

    protected static readonly string[] StartBanks = ["Init", "Setting", "Login", "Music", "Interface"];

    static AudioTest() => TypeRegistry.Add(typeof(AudioManager).Assembly);

    protected AudioTest()
        : this(setup => setup)
    {
    }

    /// <summary>With more of the set-up changed, such as the microphone.</summary>
    protected AudioTest(Func<EngineSetup, EngineSetup> configure)
        : base(setup => configure(setup with { Sound = new HeadlessSoundDevice(captureSeconds: 4) }))
    {
        Sound = new SoundContent(App).Tone("quiet.wav", 0, 1, 0.2f).Tone("short.wav", 0, 0.05f, 0.3f).Tone("long.wav", 0, 1, 0.2f)
            .Bank("Init", InitBank);
        foreach (var bank in StartBanks[1..])
            Sound.Bank(bank, "{}");
    }

    protected SoundContent Sound { get; }

    /// <summary>What the device kept: the mixer's output on the headless device, what OpenAL rendered on its loopback one.</summary>
    protected static SoundCapture Capture => Runtime.Setup.Sound switch
    {
        HeadlessSoundDevice headless => headless.Capture!,
        Orvo.Desktop.OpenAlSoundDevice openAl => openAl.Capture!,
        var other => throw new InvalidOperationException(other.Name + " keeps nothing to listen to"),
    };

    protected static SceneObject Global => GlobalAudioEmitter.GameObject!;

    /// <summary>Starts the framework as the first scene does, through its start component.</summary>
    protected AudioInitSettings Start(Action<AudioInitSettings>? configure = null)
    {
        var settings = new AudioInitSettings();
        configure?.Invoke(settings);
        var holder = new SceneObject("Audio Start");
        holder.SetActive(false);
        holder.AddComponent<AudioInit>().AudioInitSettings = settings;
        holder.SetActive(true);
        return settings;
    }

    /// <summary>The level of the left channel over the next few frames.</summary>
    protected float LevelNow(int frames = 3)
    {
        Capture.Clear();
        Step(frames);
        return SoundContent.Rms(Capture.Samples, 0);
    }

    /// <summary>The audio log lines of a level written so far.</summary>
    protected List<string> AudioLines(LogLevel level) =>
        [.. Logged.Where(entry => entry.Level == level && entry.Message.StartsWith("Audio", StringComparison.Ordinal)).Select(entry => entry.Message)];

    /// <summary>Takes the errors logged so far, and asserts that each holds one of the parts, in order.</summary>
    protected void ExpectErrors(params string[] parts)
    {
        var errors = TakeErrors();
        Assert.Equal(parts.Length, errors.Count);
        for (var i = 0; i < parts.Length; i++)
            Assert.Contains(parts[i], errors[i]);
    }
}
