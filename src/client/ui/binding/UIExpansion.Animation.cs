using OrrinEngine.Animations;

namespace Orvo.UI;

// Playing the clips of the clip player on the same object. A timer reports the end, not the player.
public sealed partial class UIExpansion
{
    private ClipPlayer? _animation;
    private Tweener? _animationEventtweener;

    /// <summary>Calls <paramref name="onComplete"/> once the clip's length has passed, or at once when it cannot be played.</summary>
    public void PlayAnimation(string? animName, Action? onComplete)
    {
        if (!_animation.IsAlive())
        {
            onComplete?.Invoke();
            WarnNoAnimation(animName);
        }
        else if (_animation.GetClip(animName) is not { } clip)
        {
            EngineLog.Warning($"<color=#ffff00>播放动画[{animName}]失败: 未能找到对应的Animation</color>");
            onComplete?.Invoke();
        }
        else if (!_animation.Play(animName))
        {
            onComplete?.Invoke();
        }
        else if (onComplete is not null)
        {
            ScheduleAnimationEvent(clip.Length, onComplete);
        }
    }

    public void StopAnimation(string? animName)
    {
        if (!_animation.IsAlive())
        {
            WarnNoAnimation(animName);
            return;
        }

        _animation.Stop(animName);
        CancelAnimationEvent();
    }

    private static void WarnNoAnimation(string? animName) => EngineLog.Warning("dont has animation:" + animName);

    private void InitAnimation() => _animation ??= GetComponent<ClipPlayer>();

    private void ScheduleAnimationEvent(float delay, Action onComplete)
    {
        CancelAnimationEvent();
        _animationEventtweener = TweenManager.Instance.CreateTweener().SetDelay(delay).OnComplete(() =>
        {
            // Forgotten first: the callback may play the next clip, whose timer must stay within reach.
            _animationEventtweener = null;
            onComplete();
        });
    }

    private void CancelAnimationEvent()
    {
        _animationEventtweener?.Kill(complete: false);
        _animationEventtweener = null;
    }
}
