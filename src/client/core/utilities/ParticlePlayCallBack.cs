using OrrinEngine.Animations;

namespace Orvo;

/// <summary>Calls back each time the first active particle emitter on or below its object stops.</summary>
public sealed class ParticlePlayCallBack : Component
{
    public Action? callBack;

    private ParticleEmitter? _emitter;

    protected override void OnStart()
    {
        _emitter = GetComponentInChildren<ParticleEmitter>();
        _emitter?.Stopped += OnStopped;
    }

    protected override void OnDestroy() => _emitter?.Stopped -= OnStopped;

    private void OnStopped() => callBack?.Invoke();
}
