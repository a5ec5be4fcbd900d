/*
 * Holds the text of six sound banks and lists them as files to be written, each encoded when its
 * delegate is called. Init declares the buses, the volume parameters and the switching events; the
 * other banks send their sounds to Init's Music, Sound and Voice buses by name. Inside a bank an
 * event names a sound, the sound names a medium, and the medium names a wave that SampleSounds
 * makes. These links are plain strings that the compiler cannot check, so a renamed bus, sound or
 * wave has to be changed everywhere it is mentioned.
 */
using System.Text;

namespace Orvo.Art;

/// <summary>
/// The sample's start banks. What an event does is only what its bank says: the volume parameters drive the buses, the "_On" and
/// "_Off" events unmute and mute them, a music event fades out whatever music plays and fades its own in, and a voice line ducks the
/// music while it plays.
/// </summary>
internal static class SoundBanks
{
    /// <summary>
    /// The banks' "Media/..." paths are relative to this folder: with it in front, "Media/hit.wav"
    /// gives the path that SampleSounds writes, so the two Folder constants must agree.
    /// </summary>
    private const string Folder = "StreamingAssets/Audio/";

    public static IEnumerable<ArtFile> Files =>
    [
        Bank("Init", Init),
        Bank("Setting", Setting),
        Bank("Login", Login),
        Bank("Music", Music),
        Bank("Interface", Interface),
        Bank("Battle", Battle),
    ];

    /// <summary>
    /// GetBytes adds no byte order mark. Each text opens with a // line, which strict JSON does not
    /// allow, so whatever reads a bank has to accept comments.
    /// </summary>
    private static ArtFile Bank(string name, string json) => new(Folder + name + ".sbk", () => Encoding.UTF8.GetBytes(json));

    // The buses: music sits under a bed that a voice line ducks, so that muting music and ducking it never undo each other.
    private const string Init = """
        // Made by the art program: the buses, the three volumes (0 to 100) and the events that switch the channels.
        {
          "buses": [
            { "name": "Master" },
            { "name": "MusicBed", "parent": "Master" },
            { "name": "Music", "parent": "MusicBed", "backgroundMusic": true,
              "volumeBy": { "parameter": "Music_Volume", "points": [[0, 0], [100, 1]] } },
            { "name": "Sound", "parent": "Master", "volumeBy": { "parameter": "Sound_Volume", "points": [[0, 0], [100, 1]] } },
            { "name": "Voice", "parent": "Master", "volumeBy": { "parameter": "Voice_Volume", "points": [[0, 0], [100, 1]] } }
          ],
          "parameters": [
            { "name": "Music_Volume", "min": 0, "max": 100, "default": 100 },
            { "name": "Sound_Volume", "min": 0, "max": 100, "default": 100 },
            { "name": "Voice_Volume", "min": 0, "max": 100, "default": 100 }
          ],
          "events": [
            { "name": "Music_On", "actions": [ { "type": "unmute", "bus": "Music", "fade": 500 } ] },
            { "name": "Music_Off", "actions": [ { "type": "mute", "bus": "Music", "fade": 500 } ] },
            { "name": "Sound_On", "actions": [ { "type": "unmute", "bus": "Sound", "fade": 100 } ] },
            { "name": "Sound_Off", "actions": [ { "type": "mute", "bus": "Sound", "fade": 100 } ] },
            { "name": "Voice_On", "actions": [ { "type": "unmute", "bus": "Voice", "fade": 100 } ] },
            { "name": "Voice_Off", "actions": [ { "type": "mute", "bus": "Voice", "fade": 100 } ] },
            { "name": "Voice_Play_Start", "actions": [ { "type": "mute", "bus": "MusicBed", "fade": 400 } ] },
            { "name": "Voice_Play_End", "actions": [ { "type": "unmute", "bus": "MusicBed", "fade": 1200 } ] }
          ]
        }
        """;

    /// <summary>
    /// The shortest example of the chain: UI_Slider_Drag plays SliderTick, which uses slider_tick,
    /// which is Media/slider_tick.wav. Its bus is Sound, so Sound_Volume scales it and Sound_Off
    /// silences it.
    /// </summary>
    private const string Setting = """
        // Made by the art program: the settings screen's slider.
        {
          "media": [ { "name": "slider_tick", "file": "Media/slider_tick.wav" } ],
          "sounds": [ { "name": "SliderTick", "media": "slider_tick", "bus": "Sound" } ],
          "events": [ { "name": "UI_Slider_Drag", "actions": [ { "type": "play", "sound": "SliderTick" } ] } ]
        }
        """;

    /// <summary>
    /// Music_Login lists the stop before the play because LoginTheme sits on the very bus that the
    /// stop names; equal fades let the old music sink while the new one rises. Vo_Login_Welcome
    /// only plays the greeting: the ducking is in Init's Voice_Play_Start and Voice_Play_End.
    /// </summary>
    private const string Login = """
        // Made by the art program: the login screen's music and its greeting.
        {
          "media": [
            { "name": "login_theme", "file": "Media/login_theme.wav" },
            { "name": "welcome", "file": "Media/welcome.wav" }
          ],
          "sounds": [
            { "name": "LoginTheme", "media": "login_theme", "bus": "Music", "loop": true, "volume": 0.8 },
            { "name": "Welcome", "media": "welcome", "bus": "Voice" }
          ],
          "events": [
            { "name": "Music_Login", "actions": [
              { "type": "stop", "bus": "Music", "fade": 1500, "global": true }, { "type": "play", "sound": "LoginTheme", "fade": 1500 } ] },
            { "name": "Vo_Login_Welcome", "actions": [ { "type": "play", "sound": "Welcome" } ] }
          ]
        }
        """;

    /// <summary>
    /// Both sounds loop, so their waves have to be composed with loops: true; otherwise Finish
    /// fades the last 10 milliseconds and each turn would dip to silence. Torch is on the Sound
    /// bus, so Music_Stop and the music's volume leave it alone, while Sound_Off mutes it.
    /// </summary>
    private const string Music = """
        // Made by the art program: the town's music and its ambience, and the stop of all music.
        {
          "media": [
            { "name": "town_theme", "file": "Media/town_theme.wav" },
            { "name": "torch", "file": "Media/torch.wav" }
          ],
          "sounds": [
            { "name": "TownTheme", "media": "town_theme", "bus": "Music", "loop": true, "volume": 0.7 },
            { "name": "Torch", "media": "torch", "bus": "Sound", "loop": true, "spatial": true, "attenuation": { "min": 2, "max": 40 } }
          ],
          "events": [
            { "name": "Music_Town", "actions": [
              { "type": "stop", "bus": "Music", "fade": 2500, "global": true }, { "type": "play", "sound": "TownTheme", "fade": 2500 } ] },
            { "name": "Music_Stop", "actions": [ { "type": "stop", "bus": "Music", "fade": 1500, "global": true } ] },
            { "name": "Town_Torch", "actions": [ { "type": "play", "sound": "Torch", "fade": 300 } ] }
          ]
        }
        """;

    /// <summary>
    /// Each event starts one sound and stops nothing. The loudness of a cue is set in two places:
    /// the peak given to Finish when its wave is made, and the optional volume here, as with
    /// MapMove's 0.7 on a wave that peaks at 0.5.
    /// </summary>
    private const string Interface = """
        // Made by the art program: the buttons' click and the world map's cues.
        {
          "media": [
            { "name": "click", "file": "Media/click.wav" },
            { "name": "map_unlock", "file": "Media/map_unlock.wav" },
            { "name": "map_line", "file": "Media/map_line.wav" },
            { "name": "map_move", "file": "Media/map_move.wav" }
          ],
          "sounds": [
            { "name": "Click", "media": "click", "bus": "Sound" },
            { "name": "MapUnlock", "media": "map_unlock", "bus": "Sound" },
            { "name": "MapLine", "media": "map_line", "bus": "Sound" },
            { "name": "MapMove", "media": "map_move", "bus": "Sound", "volume": 0.7 }
          ],
          "events": [
            { "name": "UI_Button_Click", "actions": [ { "type": "play", "sound": "Click" } ] },
            { "name": "Worldmap_Unlock", "actions": [ { "type": "play", "sound": "MapUnlock" } ] },
            { "name": "Worldmap_Line", "actions": [ { "type": "play", "sound": "MapLine" } ] },
            { "name": "Worldmap_Move", "actions": [ { "type": "play", "sound": "MapMove" } ] }
          ]
        }
        """;

    /// <summary>
    /// Spatial like the town's torch and on the same bus, but with an attenuation that ends at 30
    /// instead of 40. It plays once, so its wave is composed without looping.
    /// </summary>
    private const string Battle = """
        // Made by the art program: the battle's hit.
        {
          "media": [ { "name": "hit", "file": "Media/hit.wav" } ],
          "sounds": [ { "name": "Hit", "media": "hit", "bus": "Sound", "spatial": true, "attenuation": { "min": 2, "max": 30 } } ],
          "events": [ { "name": "Battle_Hit", "actions": [ { "type": "play", "sound": "Hit" } ] } ]
        }
        """;
}
