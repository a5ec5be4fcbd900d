namespace Orvo.UI;

/// <summary>What a <see cref="QdTweenRunner{T}"/> plays. Values are copied; a copy reports to the same listeners.</summary>
public interface IQdTweenValue
{
    bool ignoreTimeScale { get; }

    /// <summary>In seconds.</summary>
    float duration { get; }

    /// <summary>Reports the value at a fraction of the tween. Only the final report has <paramref name="finish"/> set.</summary>
    void TweenValue(float floatPercentage, bool finish);

    /// <summary>Whether there is anything to report, and anyone to report it to.</summary>
    bool ValidTarget();
}

/// <summary>The two properties of any tween value, as methods.</summary>
public static class QdTweenValueExtensions
{
    public static float GetDuration<T>(this T tween) where T : IQdTweenValue => tween.duration;

    public static bool GetIgnoreTimescale<T>(this T tween) where T : IQdTweenValue => tween.ignoreTimeScale;
}
