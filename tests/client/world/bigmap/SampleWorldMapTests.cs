/*
 * Checks the sample's road and city assets against each other. CityRoutes, built from the roads,
 * must find a way from city 101 to each listed city, and the last point that TryFind puts in the
 * list must be the position given for that city in the other asset.
 */
using BigMap.Config;
using Quendal.BigMap;
using Xunit;

namespace Orvo.Tests.World;

public sealed class SampleWorldMapTests : EngineTest
{
    public SampleWorldMapTests() => TypeRegistry.Add(typeof(WorldSceneHelp).Assembly);

    [Fact]
    public void The_sample_roads_join_every_city_and_place_each_at_its_stay()
    {
        var content = new FolderLibrary(Repository.Game);
        var routes = new CityRoutes(content.Load<CityPathGroup>(WorldSceneHelp.CityPathGroupPath)!);
        var cities = content.Load<BigMapCityPositions>(WorldSceneHelp.CityPositionsPath)!.GetCityPoisitionDict();

        List<Vector3> points = [];
        foreach (var (id, city) in cities)
        {
            Assert.True(routes.TryFind(101, id, points, out _), $"no road to {id}");
            Assert.Equal(city.cityPos, points[^1]);
        }

        Assert.True(routes.TryFind(104, 105, points, out var stops));
        // The capital, the crossing on the way back to the junction, and the fort.
        Assert.Equal(3, stops);
    }
}
