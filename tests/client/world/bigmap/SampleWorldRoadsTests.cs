/*
 * Draws the sample's roads in a running client and checks that no stretch is left bare. The test
 * copies both assets into the app, enters the map with five cities unlocked and waits until the
 * lines have grown. It then samples the routes that CityRoutes finds and asks whether a city or a
 * core line covers each point, measured by DistanceToSegment.
 */
using BigMap.Config;
using Quendal.BigMap;
using Xunit;

namespace Orvo.Tests.World;

public sealed class SampleWorldRoadsTests : ClientTest
{
    private readonly WorldSceneHelp map = WorldSceneHelp.GetInstance();

    [Fact]
    public void The_sample_roads_are_drawn_all_the_way_between_cities_straight_stretches_included()
    {
        this.StartLooseResources();
        foreach (var asset in new[] { WorldSceneHelp.CityPathGroupPath, WorldSceneHelp.CityPositionsPath })
            App.Write(asset, File.ReadAllText(Path.Join(Repository.Game, asset)));
        var root = new SceneObject("World");
        var cameraObject = new SceneObject("Map Camera");
        cameraObject.Transform.SetParent(root.Transform);
        cameraObject.AddComponent<Camera>();
        map.EnterWorldScene(root, [101, 102, 103, 104, 105]);
        StepUntil(() => Events.Any(e => e.Name == "BIG_MAP_RES_LOADED"));
        // The notice only ends the loading; the lines need this time to reach their full length.
        StepSeconds(2.2f);

        // A city's picture covers the road's last few tenths of a unit; everywhere else the road must lie under a drawn core line.
        const float CityPicture = 0.45f;
        var cities = new[] { 101, 102, 103, 104, 105 }.Select(map.GetCityStayPosition).ToArray();
        // The names of borders begin with line as well, so they are shut out by their longer
        // prefix; shadows begin with shadowLine and fail the first condition.
        var cores = map.LineRenderObj!.Transform.Children.ToArray()
            .Where(child => child.SceneObject.Name.StartsWith("line", StringComparison.Ordinal) && !child.SceneObject.Name.StartsWith("lineBorder", StringComparison.Ordinal))
            .Select(child => child.SceneObject.GetComponent<LineRenderer>()!)
            .Select(line => Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToArray())
            .ToArray();

        var routes = new CityRoutes(new FolderLibrary(Repository.Game).Load<CityPathGroup>(WorldSceneHelp.CityPathGroupPath)!);
        List<Vector3> road = [];
        foreach (var (from, to) in new[] { (101, 104), (101, 105) })
        {
            Assert.True(routes.TryFind(from, to, road, out _));
            for (var k = 0; k + 1 < road.Count; k++)
            {
                for (var t = 0f; t <= 1; t += 0.05f)
                {
                    var at = Vector3.Lerp(road[k], road[k + 1], t);
                    var covered = cities.Any(city => Vector3.Distance(city, at) < CityPicture)
                        || cores.Any(core => Enumerable.Range(0, core.Length - 1).Any(i => DistanceToSegment(at, core[i], core[i + 1]) < 1e-3f));
                    Assert.True(covered, FormattableString.Invariant($"the road at ({at.X}, {at.Z}) from city {from} to {to} is not drawn"));
                }
            }
        }

        // One segment for each city but the harbour, where the main road begins.
        Assert.Equal(4, cores.Length);
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var along = b - a;
        // Clamping makes the nearer end count for points beyond the segment: from (0, 0, 0) to (2,
        // 0, 0), the point (3, 0, 1) gives 6 / 4 = 1.5, cut to 1. Two equal ends have no
        // direction, so t is 0 instead of 0 / 0.
        var t = along.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(point - a, along) / along.LengthSquared(), 0, 1) : 0;
        return Vector3.Distance(point, a + along * t);
    }
}
