using System.Runtime.CompilerServices;
using OrrinEngine.Animations;

namespace OrrinEngine.Tweens;

/// <summary>A tween of one value from where it stands when it begins to an end, along an ease.</summary>
public abstract class Tweener : Tween
{
    private float durationOrSpeed;
    private EaseType ease = EaseType.QuadOut;
    private float elapsed;
    private bool speedBased;

    private protected Tweener(float duration) => durationOrSpeed = Duration = Math.Max(duration, 0);

    /// <summary>Settings as a new tween of this duration has them, for one that comes back from a pool.</summary>
    private protected void ResetTiming(float duration)
    {
        durationOrSpeed = Duration = Math.Max(duration, 0);
        (ease, elapsed, speedBased, Snapping) = (EaseType.QuadOut, 0, false, false);
    }

    /// <summary>The seconds that it takes. A speed-based tween knows them only once it has begun.</summary>
    public float Duration { get; private set; }

    public EaseType Ease => ease;

    /// <summary>Whether it rounds what it sets to whole numbers.</summary>
    public bool Snapping { get; private set; }

    public Tweener SetEase(EaseType easeType)
    {
        ease = easeType;
        return this;
    }

    /// <summary>Takes the duration for a speed in units a second: the tween lasts as long as its way at that speed needs.</summary>
    public Tweener SetSpeedBased(bool isSpeedBased = true)
    {
        speedBased = isSpeedBased;
        return this;
    }

    public Tweener SetSnapping(bool snapping)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>The way from its start to its end, once begun, in the units of <see cref="SetSpeedBased"/>.</summary>
    private protected virtual float Length => 0;

    internal sealed override void Begin()
    {
        ReadStart();
        elapsed = 0;
        // No speed, or no way to go, is over at once.
        if (speedBased)
            Duration = durationOrSpeed > 0 ? Length / durationOrSpeed : 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal sealed override bool Run(ref float seconds)
    {
        elapsed += seconds;
        if (elapsed < Duration)
        {
            seconds = 0;
            Apply(EaseManager.Evaluate(ease, elapsed, Duration));
            return false;
        }

        seconds = elapsed - Duration;
        Apply(1);
        return true;
    }

    internal sealed override void RunToEnd() => Apply(1);

    internal sealed override void Undo() => Apply(0);

    private protected abstract void ReadStart();

    /// <summary>Sets the value at a fraction of the way, which an ease may take below 0 or above 1.</summary>
    private protected abstract void Apply(float fraction);

    private protected Vector3 Snapped(Vector3 value) => Snapping ? Vector3.Round(value) : value;
}
