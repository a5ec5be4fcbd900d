using Orvo.Audio;
using OrrinEngine.Timelines;

namespace Sonarch.Components;

/// <summary>
/// Sits beside a timeline director and lists the objects that its sound clips play on, by a 1-based index. The director's object is
/// registered as an emitter while the list has entries, and unregistered once when the component goes.
/// </summary>
public sealed class TimelineSound : AudioEmitter3D
{
    private bool registeredForEmitters;

    /// <summary>The objects that the timeline's sound clips address; the listed objects are not registered here.</summary>
    [Stored] public List<SceneObject?> Emitters { get; set; } = [];

    public override bool IsValid() => GetComponent<Director>() is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        // One registration stands for every entry: a repeat would change nothing.
        if (Emitters.Count > 0 && !IsRegistered && !AudioManager.DisableAurvox)
            registeredForEmitters = EmitterManager.RegisterAudioGameObject(this);
    }

    protected override void OnDestroy()
    {
        // The emitter base unregisters what it registered; this component only what it registered on its own, so never twice.
        base.OnDestroy();
        if (registeredForEmitters)
            EmitterManager.UnregisterAudioGameObject(this);
        registeredForEmitters = false;
    }
}
