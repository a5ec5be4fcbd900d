namespace Orvo.UI;

/// <summary>Which channels of a colour a <see cref="ColorTween2"/> changes.</summary>
public enum ColorTweenMode
{
    All,
    RGB,
    Alpha,
}

/// <summary>Moves a colour, whole or in part, from a start to a target.</summary>
public struct ColorTween2 : IQdTweenValue
{
    private ColorTweenCallback? m_Target;

    public Color startColor { get; set; }
    public Color targetColor { get; set; }
    public ColorTweenMode tweenMode { get; set; }
    public float duration { get; set; }
    public bool ignoreTimeScale { get; set; }

    public void AddOnChangedCallback(Action<Color> callback) => (m_Target ??= new()).AddListener(callback);

    public readonly bool ValidTarget() => m_Target != null;

    public readonly void TweenValue(float floatPercentage, bool finish)
    {
        var color = Color.Lerp(startColor, targetColor, floatPercentage);
        m_Target?.Invoke(tweenMode switch
        {
            ColorTweenMode.RGB => color with { A = startColor.A },
            ColorTweenMode.Alpha => startColor with { A = color.A },
            _ => color,
        });
    }

    public sealed class ColorTweenCallback : OrrinEvent<Color>;
}
