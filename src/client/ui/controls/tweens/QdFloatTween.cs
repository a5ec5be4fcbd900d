namespace Orvo.UI;

/// <summary>Moves a number from a start to a target at constant speed.</summary>
public struct QdFloatTween : IQdTweenValue
{
    private FloatTweenCallback? m_Target;

    public float startValue { get; set; }
    public float targetValue { get; set; }
    public float duration { get; set; }
    public bool ignoreTimeScale { get; set; }

    /// <summary>The callback gets the value, and whether this is the final report.</summary>
    public void AddOnChangedCallback(Action<float, bool> callback) => (m_Target ??= new()).AddListener(callback);

    public readonly bool ValidTarget() => m_Target != null;

    public readonly void TweenValue(float floatPercentage, bool finish) =>
        m_Target?.Invoke(float.Lerp(startValue, targetValue, Maths.Clamp01(floatPercentage)), finish);

    public sealed class FloatTweenCallback : OrrinEvent<float, bool>;
}
