using System.Collections;
using OrrinEngine.Animations;

namespace Orvo.UI;

/// <summary>A container for an effect that plays once, may fly to a target meanwhile, and reports its end.</summary>
public class QdEffectContainer : QdPrefabContainer
{
    public sealed class EffectEndEvent : OrrinEvent2;

    public Transform? moveTarget;

    /// <summary>How far the effect drifts sideways in each frame of its flight.</summary>
    public Curve? moveCurve;

    /// <summary>In seconds of game time. At 0 or below the next effect's own length is taken, and then stays.</summary>
    public float effectTime = -1;

    [Stored] private EffectEndEvent m_onEnd = new();

    private readonly QdTweenRunner<QdAnimationCurveTween> scaleTweenRunner;
    private Vector3 m_moveDirection;
    private Vector3 m_crossDirection;
    private float m_speed;

    // The effect arrived while the container was inactive, where nothing can run.
    private bool m_PlayOnEnable;

    public QdEffectContainer() => scaleTweenRunner = new(this);

    public EffectEndEvent onEnd { get => m_onEnd; set => m_onEnd = value; }

    protected override void OnLoadedPrefab()
    {
        if (effectTime <= 0)
            effectTime = ParticleTime() is > 0 and var time ? time : moveCurve?.Duration ?? 0;
        m_PlayOnEnable = !SceneObject.ActiveInHierarchy;
        if (!m_PlayOnEnable)
            Play();
    }

    protected override void OnDestroyPrefab()
    {
        // The old flight and end must not touch the next effect.
        StopAllRoutines();
        m_PlayOnEnable = false;
        base.OnDestroyPrefab();
    }

    protected override void OnEnable()
    {
        if (m_PlayOnEnable)
            OnLoadedPrefab();
    }

    private float ParticleTime() => SceneObject.GetComponentsInChildren<ParticleEmitter>()
        .Where(particles => particles.Emits && !particles.Loop)
        .Select(particles => particles.PlayTime)
        .DefaultIfEmpty(-1)
        .Max();

    private void Play()
    {
        if (moveTarget.IsAlive() && effectTime > 0)
            FlyTo(moveTarget.Position);
        StartRoutine(WaitForEnd(m_onEnd));
    }

    private void FlyTo(Vector3 destination)
    {
        var way = destination - Transform.Position;
        m_moveDirection = way.Normalized();
        m_crossDirection = Vector3.Cross(m_moveDirection, -Vector3.UnitZ).Normalized();
        m_speed = way.Length() / effectTime;

        var flight = new QdAnimationCurveTween { animationCurve = moveCurve, duration = effectTime };
        flight.AddOnChangedCallback(Move);
        scaleTweenRunner.StartTween(flight);
    }

    private void Move(float drift)
    {
        if (moveTarget.IsAlive() && p_prefab.IsAlive())
            p_prefab.Transform.Position += m_moveDirection * (Time.DeltaTime * m_speed) + m_crossDirection * drift;
    }

    private IEnumerator WaitForEnd(EffectEndEvent ended)
    {
        var start = Time.Elapsed;
        while (Time.Elapsed - start < effectTime)
            yield return null;
        p_prefab?.SetActive(false);
        ended.Invoke();
    }
}
