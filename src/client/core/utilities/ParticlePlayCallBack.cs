using OrrinEngine.Animations;

namespace Orvo;

/// <summary>Calls back each time the first particle emitter on or below its object stops, that emitter being active or not.</summary>
public sealed class ParticlePlayCallBack : Component
{
    public Action? callBack;

    private ParticleEmitter? _emitter;

    /// <summary>
    /// Calls <paramref name="callBack"/> at each stop of the first emitter under <paramref name="par"/>, one that is still inactive
    /// included. The watcher on that emitter's object is reused, so a second call replaces the callback rather than adding one.
    /// </summary>
    public static void Watch(SceneObject par, Action? callBack)
    {
        if (par.GetComponentInChildren<ParticleEmitter>(includeInactive: true) is { } emitter)
            emitter.SceneObject.GetOrAddComponent<ParticlePlayCallBack>().callBack = callBack;
    }

    protected override void OnStart()
    {
        _emitter = GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        _emitter?.Stopped += OnStopped;
    }

    protected override void OnDestroy() => _emitter?.Stopped -= OnStopped;

    private void OnStopped() => callBack?.Invoke();
}
