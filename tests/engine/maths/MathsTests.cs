namespace Orvo.Tests.Engine;

public sealed class MathsTests
{
    [Theory]
    [InlineData(-1, 2), InlineData(0.25f, 2.3125f), InlineData(1.5f, 4), InlineData(2, 9), InlineData(50, 9), InlineData(float.NaN, 2)]
    public void A_curve_eases_steps_and_holds_its_ends(float time, float expected)
    {
        var curve = new Curve(new CurveKey(2, 9), new CurveKey(0, 2), new CurveKey(1, 4, 0, float.PositiveInfinity));
        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    // The curves of a flight: straight, slowing from a steep start, and eased at both ends. Past the last key they hold, as a flight run at
    // one and a half times its pace does.
    [Theory]
    [InlineData("linear", 0.25f, 0.25f), InlineData("linear", 1.5f, 1)]
    [InlineData("slowing", 0.5f, 0.69635f), InlineData("slowing", 1.5f, 1), InlineData("slowing", -0.5f, 0)]
    [InlineData("eased", 0.25f, 0.15625f), InlineData("eased", 0.5f, 0.5f), InlineData("eased", 2.5f, 1)]
    public void A_curve_of_two_keys_follows_its_slopes_and_clamps_outside_them(string shape, float time, float expected)
    {
        var curve = shape switch
        {
            "linear" => Curve.Linear(0, 0, 1, 1),
            "slowing" => new Curve(new CurveKey(0, 0, -MathF.PI / 2, MathF.PI / 2), new CurveKey(1, 1)),
            _ => Curve.EaseInOut(0, 0, 1, 1),
        };
        Assert.Equal(expected, curve.Evaluate(time), 1e-5f);
    }

    [Theory]
    [InlineData(0, 0), InlineData(0.2f, 0), InlineData(0.2f, 900)]
    public void Damping_arrives_and_never_passes_its_target(float smoothTime, float velocity)
    {
        var value = 0f;
        for (var i = 0; i < 120; i++)
            Assert.InRange(value = Maths.SmoothDamp(value, 10, ref velocity, smoothTime, 1f / 60), 0, 10);
        Assert.Equal(10, value, 1e-3f);
    }

    [Fact]
    public void Turning_from_forward_to_right_is_positive_about_up()
    {
        Assert.Equal(90, Maths.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 1e-4f);
        Assert.Equal(-90, Maths.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 1e-4f);
        // A figure that turns right round faces +180, and one without a direction has not turned.
        Assert.Equal((180f, 0f), (Maths.SignedAngle(Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY), Maths.SignedAngle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY)));
    }

    [Fact]
    public void Vectors_as_keys_take_minus_zero_for_zero()
    {
        var cells = new Dictionary<Vector3, int> { [new Vector3(0, 2, 0)] = 1 };
        Assert.Equal(1, cells[new Vector3(MathF.Truncate(-0.4f), 2, -0f)]);
    }

    [Fact]
    public void A_gradient_blends_between_its_keys_and_holds_its_ends()
    {
        var gradient = new Gradient(new GradientKey(0.75f, Color.White), new GradientKey(0.25f, Color.Black));
        Assert.Equal([0, 0.5f, 1], new[] { 0, 0.5f, 1 }.Select(time => gradient.Evaluate(time).R));
    }

    // Two keys at one time make a step: their order is the caller's, and the caller's array is left as it was.
    [Fact]
    public void Keys_are_put_in_time_order_and_keys_at_one_time_keep_theirs()
    {
        CurveKey[] given = [new(1, 5), new(0, 0), new(1, 7)];
        var curve = new Curve(given);
        Assert.Equal([(0f, 0f), (1f, 5f), (1f, 7f)], curve.Keys.ToArray().Select(key => (key.Time, key.Value)));
        Assert.Equal(5, given[0].Value);

        var gradient = new Gradient(new GradientKey(1, Color.White), new GradientKey(0, Color.Black), new GradientKey(1, Color.Black));
        Assert.Equal([0, 1, 0], gradient.Keys.ToArray().Select(key => key.Color.R));
    }
}
