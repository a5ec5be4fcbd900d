/*
 * Tests the component that grows a line through given points over a set time. Each test starts it
 * with CreatPathWithTween, then steps the engine's clock and reads the line's points and the count
 * of callbacks. When finished the component destroys itself, while the line it made stays.
 */
using Quendal.BigMap;
using Xunit;

namespace Orvo.Tests.World;

public sealed class CityPathLineTests : EngineTest
{
    public CityPathLineTests() => TypeRegistry.Add(typeof(CityPathLineRender).Assembly);

    [Fact]
    public void A_line_grows_corner_by_corner_in_its_time_and_calls_back_once()
    {
        var holder = new SceneObject("Paths");
        var grower = holder.AddComponent<CityPathLineRender>();
        var done = 0;
        Vector3[] points = [new(0, 0, 0), new(3, 0, 0), new(3, 0, 1)];
        grower.CreatPathWithTween(points, 2, new Gradient(), "line", 5, 0.08f, () => done++);
        var line = grower.Line!;

        Assert.Equal((4f, "line", 5, 0.08f), (grower.PathLength, line.SceneObject.Name, line.SortingOrder, line.StartWidth));
        Assert.Same(holder.Transform, line.Transform.Parent);
        // The name that the map asks for finds the engine's sprite shader.
        Assert.Same(Shader.Find("Engine/Sprite"), line.Material!.Shader);

        // The way is four units in two seconds, so after one second the end is at x = 2, still on
        // the first stretch: the line has its start and its moving end.
        StepSeconds(1);
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(2, line.GetPosition(1).X, 0.05f);

        StepSeconds(1.1f);
        Assert.Equal((3, 1), (line.PositionCount, done));
        Assert.True(Vector3.Distance(points[2], line.GetPosition(2)) < 0.001f);
        Assert.True(grower.IsDestroyed);
        Step(5);
        Assert.Equal(1, done);
        Assert.False(line.IsDestroyed);
    }

    [Theory]
    [InlineData(2f, 2)]
    [InlineData(0f, 2)]
    public void A_line_of_equal_points_or_of_no_time_completes_after_a_frame_a_point(float time, int frames)
    {
        var grower = new SceneObject("Paths").AddComponent<CityPathLineRender>();
        var done = 0;
        // Time 0 goes with three distinct points and two seconds with three equal ones. One has no
        // duration to divide by, the other no length, and neither may leave NaN in the line.
        Vector3[] points = time == 0 ? [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)] : [new(1, 0, 1), new(1, 0, 1), new(1, 0, 1)];
        grower.CreatPathWithTween(points, time, new Gradient(), "line", 5, 0.08f, () => done++);

        Step(frames);
        Assert.Equal(0, done);
        Step(1);
        Assert.Equal(1, done);
        Assert.All(Enumerable.Range(0, grower.Line!.PositionCount), i => Assert.False(float.IsNaN(grower.Line.GetPosition(i).X)));
    }
}
