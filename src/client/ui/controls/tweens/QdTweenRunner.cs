using System.Collections;
using OrrinEngine.Tweens;

namespace Orvo.UI;

/// <summary>
/// Plays one tween at a time as a routine of a component, on the tween runner's clock. A new tween cuts off the one before it, final
/// report and all.
/// </summary>
public class QdTweenRunner<T> where T : struct, IQdTweenValue
{
    protected Component? m_CoroutineContainer;
    protected Routine? m_Tween;

    public QdTweenRunner() { }

    public QdTweenRunner(Component container) => Init(container);

    public void Init(Component container) => m_CoroutineContainer = container;

    /// <summary>The first report comes inside this call. On an inactive object, where no routine runs, it is the final one.</summary>
    public void StartTween(T info)
    {
        if (!m_CoroutineContainer.IsAlive())
        {
            EngineLog.Warning("Coroutine container not configured... did you forget to call Init?");
            return;
        }

        StopTween();
        if (!m_CoroutineContainer.SceneObject.ActiveInHierarchy)
        {
            info.TweenValue(1, finish: true);
            return;
        }

        var routine = m_CoroutineContainer.StartRoutine(Start(info));
        // A listener of the first report may already have started the next tween.
        if (m_Tween == null)
            m_Tween = routine;
        else
            routine.Stop();
    }

    public void StopTween()
    {
        m_Tween?.Stop();
        m_Tween = null;
    }

    public static IEnumerator Start(T tweenInfo)
    {
        if (!tweenInfo.ValidTarget())
            yield break;

        for (var elapsed = 0f; elapsed < tweenInfo.duration;)
        {
            elapsed += TweenRunner.SecondsOf(tweenInfo.ignoreTimeScale ? TweenClock.Unscaled : TweenClock.Scaled);
            tweenInfo.TweenValue(Math.Clamp(elapsed / tweenInfo.duration, 0, 1), finish: false);
            yield return null;
        }

        tweenInfo.TweenValue(1, finish: true);
    }
}
