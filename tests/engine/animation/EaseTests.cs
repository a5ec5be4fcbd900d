/*
 * Checks EaseManager.Evaluate, which takes an ease, the elapsed time and the duration. One test
 * takes the values of EaseType through both ends of a run and through a run of no length; the
 * other compares two points inside a run with known values.
 */
using OrrinEngine.Animations;

namespace Orvo.Tests.Animations;

public sealed class EaseTests
{
    [Fact]
    public void Every_ease_runs_from_0_to_1_and_is_over_at_once_without_a_duration() => Assert.All(Enum.GetValues<EaseType>(), ease =>
    {
        Assert.Equal(0, EaseManager.Evaluate(ease, 0, 2), 1e-5);
        Assert.Equal(1, EaseManager.Evaluate(ease, 2, 2), 1e-5);
        // Time 0 of duration 0 counts as finished, so the answer is exactly 1; dividing the one by
        // the other would give NaN.
        Assert.Equal(1, EaseManager.Evaluate(ease, 0, 0));
    });

    // The values at 20% and 70% of two seconds, worked out from each ease's own equation.
    [Theory]
    [InlineData(EaseType.SineInOut, 0.095492, 0.79389), InlineData(EaseType.QuadIn, 0.04, 0.49)]
    [InlineData(EaseType.CubicOut, 0.488, 0.973), InlineData(EaseType.QuartInOut, 0.0128, 0.9352)]
    [InlineData(EaseType.QuintOut, 0.67232, 0.99757), InlineData(EaseType.ExpoInOut, 0.0078125, 0.96875)]
    [InlineData(EaseType.CircOut, 0.6, 0.95394), InlineData(EaseType.ElasticIn, -0.0066105, 0.125)]
    [InlineData(EaseType.ElasticOut, 0.82693, 1.0132), InlineData(EaseType.ElasticInOut, 0.0054084, 0.94841)]
    [InlineData(EaseType.BackOut, 0.7058, 1.0802), InlineData(EaseType.BackInOut, -0.092556, 1.0788)]
    [InlineData(EaseType.BounceIn, 0.06, 0.31937), InlineData(EaseType.BounceInOut, 0.11375, 0.955)]
    [InlineData(EaseType.Custom, 0.2, 0.7), InlineData(EaseType.None, 0.36, 0.91)]
    public void Ease_follows_its_equation(EaseType ease, double early, double late)
    {
        // 0.4 of 2 seconds is 20%: QuadIn gives 0.2² = 0.04, and None, which eases out, gives 1 −
        // 0.8² = 0.36.
        Assert.Equal(early, EaseManager.Evaluate(ease, 0.4f, 2), 1e-4);
        Assert.Equal(late, EaseManager.Evaluate(ease, 1.4f, 2), 1e-4);
    }
}
