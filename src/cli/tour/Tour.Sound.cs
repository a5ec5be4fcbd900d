/*
 * Checks the sample's sound at three points of the tour: the login music and spoken greeting, the
 * town's music and lantern, and the volume slider. The checks read the state of the audio manager
 * and sound engine as well as the texts on screen. ChangeTheVolumes needs the settings window open
 * and leaves the volume at 100.
 */
using OrrinEngine.Sound;
using Orvo.Audio;
using Sonarch.Components;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    /// <summary>The greeting is written only once its voice has been played out to its end, through the loopback device.</summary>
    private void HearTheGreeting()
    {
        Expect(AudioManager.CurrentPlayingMusic == "Music_Login");
        Expect(Text("Front/Greeting") == "");
        game.Pass(2.5f);
        Expect(Text("Front/Greeting") == "Welcome, traveller!");
    }

    private void HearTheTown()
    {
        Expect(AudioManager.CurrentPlayingMusic == "Music_Town");
        var torch = SceneObject.Find("Lighting/LanternLight");
        Expect(torch?.GetComponent<AudioEmitter3D>() is { IsRegistered: true, Listeners: AudioManager.PointSoundListeners });
    }

    private void ChangeTheVolumes()
    {
        game.Click("Tabs/Sound");
        game.Drag("Volume/Knob", new Vector2(-Screen.Width / 2, 0));
        Expect(Text("Volume/Value") == "0%" && MusicVolume == 0);
        Picture("settings-sound");

        game.Drag("Volume/Knob", new Vector2(Screen.Width / 2, 0));
        Expect(Text("Volume/Value") == "100%" && MusicVolume == 100);
    }

    /// <summary>
    /// A failed read gives -1, which lies outside the slider's 0 to 100, so it cannot pass for
    /// silence.
    /// </summary>
    private static float MusicVolume =>
        SoundEngine.GetParameter("Music_Volume", SoundEngine.AllObjects, out var volume) == SoundResult.Success ? volume : -1;
}
