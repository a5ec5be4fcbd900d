using System.Diagnostics.CodeAnalysis;

namespace Orvo.UI;

/// <summary>Samples a curve from time 0 to its last key. The duration only sets how long that takes.</summary>
public struct QdAnimationCurveTween : IQdTweenValue
{
    private FloatTweenCallback? m_Target;
    private float m_Duration;
    private float m_scaleTime;
    private Curve? m_AnimationCurve;

    public bool ignoreTimeScale { get; set; }

    /// <summary>Setting it resets the duration to the curve's own length. Without keys the tween does nothing.</summary>
    public Curve? animationCurve
    {
        readonly get => m_AnimationCurve;
        set => (m_AnimationCurve, m_Duration, m_scaleTime) = (value, value?.Duration ?? 0, 1);
    }

    /// <summary>A value of 0 or less is ignored.</summary>
    public float duration
    {
        readonly get => m_Duration;
        set
        {
            if (value > 0)
                (m_Duration, m_scaleTime) = (value, (m_AnimationCurve?.Duration ?? 0) / value);
        }
    }

    // misspelt: scripts name it so
    public static bool CurveVaild([NotNullWhen(true)] Curve? curve) => curve is { Keys.Length: > 0 };

    public void AddOnChangedCallback(Action<float> callback) => (m_Target ??= new()).AddListener(callback);

    public readonly bool ValidTarget() => m_Target != null && CurveVaild(m_AnimationCurve);

    public readonly void TweenValue(float floatPercentage, bool finish)
    {
        if (CurveVaild(m_AnimationCurve))
            m_Target?.Invoke(m_AnimationCurve.Evaluate(m_scaleTime * m_Duration * floatPercentage));
    }

    public sealed class FloatTweenCallback : OrrinEvent<float>;
}
