using OrrinEngine.Sound;

namespace Orvo.Audio;

/// <summary>The object on which music, voice and unplaced effects play; it is also the listener of every 2D sound.</summary>
public sealed class GlobalAudioEmitter : Component
{
    public const string ObjectName = "Global Audio Emitter";

    static GlobalAudioEmitter() => Runtime.OnReset(() => GameObject = null);

    public static SceneObject? GameObject { get; private set; }

    protected override void OnCreate()
    {
        if (GameObject.IsAlive() && GameObject != SceneObject)
            GameObject.DestroyNow();
        GameObject = SceneObject;
        EmitterManager.RegisterWithEngine(SceneObject);
        SoundEngine.AddDefaultListener(NcOrrinHelper.IdOf(SceneObject));
    }

    protected override void OnDestroy()
    {
        if (GameObject == SceneObject)
            GameObject = null;
    }
}
