/*
 * Drives the audio calls from real Lua source, through the Lua runtime of ClientTest and a sound
 * device without hardware. The constructor writes tone files and banks and then starts the
 * framework through an AudioInit component; the test runs a script, steps, and reads the results
 * from Lua and from SoundEngine.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>The audio calls as a script makes them: a Lua function as the end callback, numbers for volumes, trailing arguments left out.</summary>
public sealed class LuaAudioScriptTests : ClientTest
{
    /// <summary>
    /// Music_Volume scales the Music bus in a straight line, from 0 at 0 to 1 at 100. Music_Stop
    /// acts on that whole bus for every object, so it does not depend on which music event is
    /// playing.
    /// </summary>
    private const string Bank = """
        {
          "buses": [ { "name": "Master" }, { "name": "Sound", "parent": "Master" },
                     { "name": "Music", "parent": "Master", "volumeBy": { "parameter": "Music_Volume", "points": [ [0, 0], [100, 1] ] } } ],
          "parameters": [ { "name": "Music_Volume", "min": 0, "max": 100, "default": 100 } ],
          "media": [ { "name": "short", "file": "short.wav" }, { "name": "hum", "file": "hum.wav" } ],
          "sounds": [ { "name": "Short", "media": "short", "bus": "Sound" }, { "name": "Hum", "media": "hum", "bus": "Music", "loop": true } ],
          "events": [ { "name": "Play_Short", "actions": [ { "type": "play", "sound": "Short" } ] },
                      { "name": "Music_Hum", "actions": [ { "type": "play", "sound": "Hum" } ] },
                      { "name": "Music_Stop", "actions": [ { "type": "stop", "bus": "Music", "global": true } ] } ]
        }
        """;

    public LuaAudioScriptTests()
        : base(setup => setup with { Sound = new HeadlessSoundDevice(captureSeconds: 2) })
    {
        var content = new SoundContent(App).Tone("short.wav", 0, 0.05f, 0.3f).Tone("hum.wav", 0, 1, 0.2f).Bank("Init", Bank);
        // These banks are empty; each event the script plays is in Init.
        foreach (var other in (string[])["Setting", "Login", "Music", "Interface"])
            content.Bank(other, "{}");
        var holder = new SceneObject("Audio Start");
        // The object stays inactive until the settings are assigned, so AudioInit wakes with them.
        holder.SetActive(false);
        holder.AddComponent<AudioInit>().AudioInitSettings = new AudioInitSettings();
        holder.SetActive(true);
    }

    [Fact]
    public void A_script_hears_the_end_of_its_sound_sets_a_volume_with_a_whole_number_and_stops_music_by_any_name()
    {
        Run("""
            ended = 0
            Orvo.LuaHelper.PlaySoundEffect("Play_Short", function() ended = ended + 1 end, nil)
            Orvo.LuaHelper.PlaySoundEffect("Music_Hum", nil, nil)
            Orvo.LuaHelper.SetAudioRTPCValue("Music_Volume", 50)
            """);
        // Still zero straight after the script: the callback must not run inside the call that
        // posts the sound.
        Assert.Equal(0, Eval<long>("ended"));
        // Short lasts 0.05 s, and twenty steps outlast it.
        Step(20);

        Assert.Equal(1, Eval<long>("ended"));
        Assert.Equal(SoundResult.Success, SoundEngine.GetParameter("Music_Volume", SoundEngine.AllObjects, out var volume));
        Assert.Equal(50, volume);
        // The name is in no bank and differs from the Music_Hum that is playing, so the stop
        // cannot work by matching the event.
        Run("""Orvo.LuaHelper.StopSoundEffect("Music_Anything", nil)""");
        Assert.Equal("", AudioManager.CurrentPlayingMusic);
    }
}
