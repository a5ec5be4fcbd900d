using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>The one object on which an event plays for all the emitters that share it, at all their places at once.</summary>
public sealed class MultiPositionEmitter : Component
{
    /// <summary>The objects it stands for, in the order they came; the first one posts the event.</summary>
    public List<SceneObject> Emitters { get; } = [];

    protected override void OnCreate() => EmitterManager.RegisterWithEngine(SceneObject);
}
