using OrrinEngine.Animations;

namespace OrrinEngine.Tweens;

/// <summary>What a <see cref="TweenAnimation"/> moves on its object.</summary>
public enum TweenAnimationKind { Move, LocalMove, Rotate, LocalRotate, Scale }

/// <summary>
/// A tween that content sets up on the object that it moves. It plays at start when <see cref="AutoPlay"/> is on, or when asked by
/// <see cref="Play"/>, <see cref="PlayNext"/> or <see cref="PlayById"/>, and reads its start when it begins. Once complete it stays so.
/// </summary>
public sealed class TweenAnimation : Component
{
    private Tween? tween;
    private bool startedAsNext;

    [Stored] public TweenAnimationKind Kind { get; set; }

    /// <summary>The position, the Euler angles in degrees or the scale to end at.</summary>
    [Stored] public Vector3 EndValue { get; set; }

    [Stored] public float Duration { get; set; } = 1;

    [Stored] public float Delay { get; set; }

    [Stored] public EaseType Ease { get; set; } = EaseType.QuadOut;

    [Stored] public string Id { get; set; } = "";

    [Stored] public bool AutoPlay { get; set; } = true;

    public bool IsPlaying => tween is { IsPlaying: true };

    public bool IsComplete { get; private set; }

    /// <summary>Starts the tween, or plays it on after a pause. A complete one stays complete.</summary>
    public void Play()
    {
        if (IsComplete)
            return;
        if (tween is { IsAlive: true })
        {
            tween.Play();
            return;
        }

        tween = Make().SetEase(Ease).SetDelay(Delay).SetId(Id.Length > 0 ? Id : null).OnComplete(() => IsComplete = true);
    }

    /// <summary>
    /// Starts the first animation of this object, in component order after the last one started this way, that is neither playing nor
    /// complete.
    /// </summary>
    /// <returns>The one started, if any.</returns>
    public TweenAnimation? PlayNext()
    {
        var animations = SceneObject.Components;
        var first = 0;
        for (var i = 0; i < animations.Length; i++)
        {
            if (animations[i] is TweenAnimation { startedAsNext: true })
                first = i + 1;
        }

        for (var i = first; i < animations.Length; i++)
        {
            if (animations[i] is not TweenAnimation { IsPlaying: false, IsComplete: false } next)
                continue;
            next.startedAsNext = true;
            next.Play();
            return next;
        }

        return null;
    }

    /// <summary>Starts every animation of this object whose id is <paramref name="id"/>.</summary>
    /// <returns>How many there were.</returns>
    public int PlayById(string id)
    {
        var count = 0;
        foreach (var component in SceneObject.Components)
        {
            if (component is TweenAnimation animation && animation.Id == id)
            {
                animation.Play();
                count++;
            }
        }

        return count;
    }

    protected override void OnStart()
    {
        if (AutoPlay)
            Play();
    }

    protected override void OnDestroy() => tween?.Kill();

    private Tweener Make() => Kind switch
    {
        TweenAnimationKind.Move => Transform.TweenMove(EndValue, Duration),
        TweenAnimationKind.LocalMove => Transform.TweenLocalMove(EndValue, Duration),
        TweenAnimationKind.Rotate => Transform.TweenRotate(EndValue, Duration),
        TweenAnimationKind.LocalRotate => Transform.TweenLocalRotate(EndValue, Duration),
        _ => Transform.TweenScale(EndValue, Duration),
    };
}
