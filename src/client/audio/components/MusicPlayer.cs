using OrrinEngine.Sound;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Marks the object on which the scripts' seek-and-play music plays; there is one in the start scene.</summary>
public sealed class MusicPlayer : AudioEmitter3D
{
    // The first frame only names the player: the enable and disable handlers of the base never run.
    protected override void OnStart() => AudioManager.GlobalMusicPlayerGameObj = SceneObject;

    protected override void OnDestroy()
    {
        SoundEngine.StopAll(NcOrrinHelper.IdOf(SceneObject));
        AudioManager.UnRegistMusicPlayer();
        base.OnDestroy();
    }
}
