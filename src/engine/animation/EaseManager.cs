namespace OrrinEngine.Animations;

/// <summary>The easing functions that every tween of the engine and the client shares.</summary>
public static class EaseManager
{
    /// <summary>The overshoot with which a Back ease passes its end by a tenth.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float _PiOver2 = MathF.PI / 2;
    private const float _TwoPi = MathF.Tau;

    /// <summary>
    /// The eased fraction: 0 at time 0 and 1 at <paramref name="duration"/>. Back and Elastic leave that range on the way.
    /// </summary>
    public static float Evaluate(
        EaseType easeType, float time, float duration,
        float overshootOrAmplitude = DefaultOvershoot, float period = 0, Curve? customEase = null)
    {
        if (duration <= 0)
            return 1;
        var progress = time / duration;
        return easeType switch
        {
            EaseType.Linear => progress,
            EaseType.Custom => customEase?.Evaluate(progress) ?? progress,
            >= EaseType.ElasticIn and <= EaseType.ElasticInOut => Elastic(easeType, progress, overshootOrAmplitude, period / duration),
            EaseType.BackInOut => Mirrored(easeType, progress, overshootOrAmplitude * 1.525f),
            >= EaseType.SineIn and <= EaseType.BounceInOut => Mirrored(easeType, progress, overshootOrAmplitude),
            _ => Mirrored(EaseType.QuadOut, progress, 0),
        };
    }

    // Out is In played backwards, and InOut is the two of them at half size.
    private static float Mirrored(EaseType easeType, float progress, float overshoot)
    {
        var variant = (easeType - EaseType.SineIn) % 3;
        var family = easeType - variant;
        return variant switch
        {
            0 => In(family, progress, overshoot),
            1 => 1 - In(family, 1 - progress, overshoot),
            _ when progress < 0.5f => In(family, 2 * progress, overshoot) / 2,
            _ => 1 - In(family, 2 - 2 * progress, overshoot) / 2,
        };
    }

    private static float In(EaseType family, float p, float overshoot) => family switch
    {
        EaseType.SineIn => 1 - MathF.Cos(p * _PiOver2),
        EaseType.QuadIn => p * p,
        EaseType.CubicIn => p * p * p,
        EaseType.QuartIn => p * p * p * p,
        EaseType.QuintIn => p * p * p * p * p,
        EaseType.ExpoIn => p == 0 ? 0 : float.Exp2(10 * (p - 1)),
        EaseType.CircIn => 1 - MathF.Sqrt(1 - p * p),
        EaseType.BackIn => p * p * ((overshoot + 1) * p - overshoot),
        _ => Bounce.EaseIn(p, 1),
    };

    // One wave serves both directions: it swells towards offset 0 and dies away after it. The period is a fraction of the duration.
    private static float Elastic(EaseType easeType, float progress, float amplitude, float period)
    {
        if (progress is 0 or 1)
            return progress;
        if (period == 0)
            period = easeType == EaseType.ElasticInOut ? 0.45f : 0.3f;
        amplitude = MathF.Max(amplitude, 1);
        return easeType switch
        {
            EaseType.ElasticIn => -Wave(progress - 1),
            EaseType.ElasticOut => 1 + Wave(progress),
            _ when progress < 0.5f => -Wave(2 * progress - 1) / 2,
            _ => 1 + Wave(2 * progress - 1) / 2,
        };

        float Wave(float offset) =>
            amplitude * float.Exp2(-10 * MathF.Abs(offset)) * MathF.Sin(offset * _TwoPi / period - MathF.Asin(1 / amplitude));
    }

    /// <summary>A fall followed by three ever lower hops.</summary>
    public static class Bounce
    {
        public static float EaseIn(float time, float duration) => 1 - EaseOut(duration - time, duration);

        public static float EaseOut(float time, float duration)
        {
            // Measured in units of the first fall, each hop is a unit parabola half as wide as the one before it.
            var falls = 2.75f * time / duration;
            var (peak, halfWidth) = falls switch
            {
                < 1 => (0f, 1f),
                < 2 => (1.5f, 0.5f),
                < 2.5f => (2.25f, 0.25f),
                _ => (2.625f, 0.125f),
            };
            return 1 - halfWidth * halfWidth + (falls - peak) * (falls - peak);
        }

        public static float EaseInOut(float time, float duration) => Mirrored(EaseType.BounceInOut, time / duration, 0);
    }
}
