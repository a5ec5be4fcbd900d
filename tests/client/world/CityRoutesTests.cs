/*
 * Checks how routes between cities are found on a small tree of paths, and how the data classes
 * beneath it keep their nodes and positions. Group builds the tree anew for each call, so a test
 * may change its copy before handing it to CityRoutes or CityPathTree. TryFind answers in points
 * and stays, while the tree answers in path ids, and both are tried on the same four paths.
 */
using BigMap.Config;
using Xunit;

namespace Orvo.Tests.World;

public sealed class CityRoutesTests
{
    // Path 1 runs (0,0)..(3,0) with cities 10, 12 and 11 standing on it; path 2 branches off at (1,0) and path 4 off path 2 at (1,1);
    // path 3 branches off at (2,0).
    private static CityPathGroup Group() => new()
    {
        cityPaths =
        [
            Path(1, Node(0, 0, stay: 10), Node(1, 0, connected: 2), Node(2, 0, stay: 12, connected: 3), Node(3, 0, stay: 11)),
            Path(2, Node(1, 0), Node(1, 1, connected: 4), Node(1, 2, stay: 20)),
            Path(3, Node(2, 0), Node(2, -1, stay: 30)),
            Path(4, Node(1, 1), Node(0, 1, stay: 40)),
        ],
    };

    /// <summary>
    /// A junction is a node on both of its paths, so its point appears twice where the route
    /// changes path: from 10 to 40 these are (1,0) and (1,1). Both ends count as stays. From 20 to
    /// 30 the route goes up path 2, along path 1 past city 12 and down path 3, which makes 3.
    /// </summary>
    [Theory]
    [InlineData(10, 11, "0,0 1,0 2,0 3,0", 3)]
    [InlineData(11, 10, "3,0 2,0 1,0 0,0", 3)]
    [InlineData(12, 12, "2,0", 1)]
    [InlineData(10, 40, "0,0 1,0 1,0 1,1 1,1 0,1", 2)]
    [InlineData(40, 10, "0,1 1,1 1,1 1,0 1,0 0,0", 2)]
    [InlineData(20, 30, "1,2 1,1 1,0 1,0 2,0 2,0 2,-1", 3)]
    [InlineData(40, 30, "0,1 1,1 1,1 1,0 1,0 2,0 2,0 2,-1", 3)]
    public void A_route_climbs_to_the_common_path_and_down_again_counting_the_stays_it_passes(int from, int to, string points, int stops)
    {
        var found = new List<Vector3>();
        Assert.True(new CityRoutes(Group()).TryFind(from, to, found, out var passed));
        Assert.Equal(points, string.Join(" ", found.Select(point => FormattableString.Invariant($"{point.X},{point.Y}"))));
        Assert.Equal(stops, passed);
    }

    /// <summary>
    /// From 4 to 3 the route climbs 4, 2, 1 and goes down to 3. When one path lies above the other,
    /// as with 2 and 4, it does not go on to the head. An unknown id at either end gives null.
    /// </summary>
    [Theory]
    [InlineData(4, 3, "4 2 1 3"), InlineData(2, 4, "2 4"), InlineData(4, 2, "4 2"), InlineData(3, 3, "3"), InlineData(1, 4, "1 2 4")]
    [InlineData(4, 9, null), InlineData(9, 1, null)]
    public void The_tree_gives_the_paths_between_two_paths(int start, int end, string? route)
    {
        var tree = new CityPathTree();
        tree.BuildPathTree(Group());
        Assert.Equal(route, tree.GetShortestPathForTwoPath(start, end) is { } ids ? string.Join(" ", ids) : null);
        // This search lists the ids from the head down to the path sought.
        Assert.Equal([1, 2, 4], tree.FindPathByDeepFirst(4, tree.Head, []));
    }

    [Fact]
    public void A_path_listed_before_its_parent_is_in_the_tree_but_what_branches_off_it_has_no_route()
    {
        var group = Group();
        // Path 7 hangs under path 5, which hangs under path 1, and path 8 under path 7; path 7 comes before path 5.
        group.cityPaths[0].path[3].connectedPath.Add(5);
        // The order of this list is the point of the test: 7 stands before 5, through which it is
        // joined to the tree.
        group.cityPaths.AddRange([Path(7, Node(5, 1), Node(5, 2, connected: 8)), Path(5, Node(3, 0), Node(5, 1, connected: 7)), Path(8, Node(5, 2), Node(6, 2, stay: 80))]);
        var routes = new CityRoutes(group);

        Assert.NotNull(routes.Tree.SearchNode(7, routes.Tree.Head));
        Assert.Null(routes.Tree.SearchNode(8, routes.Tree.Head));
        // The list starts with a point in it, so the count of 0 below shows that a failed search
        // empties it.
        var points = new List<Vector3> { Vector3.One };
        Assert.False(routes.TryFind(10, 80, points, out var stops));
        Assert.Equal((0, 0), (points.Count, stops));
        Assert.False(routes.TryFind(10, 99, points, out _));
    }

    [Fact]
    public void Preparing_keeps_the_first_stay_of_a_city_and_refuses_a_path_that_branches_off_twice()
    {
        var logged = new List<string>();
        void Log(LogEntry entry) => logged.Add(entry.Message);
        var group = Group();
        // The stay of city 30 at (2, -1) now claims city 10 as well, whose first stay is at (0,
        // 0).
        group.cityPaths[2].path[1].cityID = 10;
        EngineLog.Logged += Log;
        try
        {
            var routes = new CityRoutes(group);
            Assert.Equal(new Vector3(0, 0, 0), routes.StayOf(10)!.position);
        }
        finally
        {
            // The log event outlives the test, so the handler is taken off even when an assertion
            // fails.
            EngineLog.Logged -= Log;
        }

        Assert.Equal(["CityID为: 10, Stay重复出现, 请检查"], logged);
        // Path 3 already branches off path 1 at (2, 0); naming it on path 4 too gives it a second
        // parent. Unlike the repeated stay, which is logged, this throws.
        group.cityPaths[3].path[0].connectedPath.Add(3);
        Assert.Throws<ArgumentException>(() => new CityRoutes(group));
    }

    [Fact]
    public void Saving_positions_keeps_what_the_old_nodes_said_of_themselves()
    {
        var path = Path(2, Node(0, 0, connected: 5), Node(1, 0, stay: 3));
        var connected = path.path[0].connectedPath;
        // Three positions for two nodes: the first two nodes keep their type, city and connections
        // by index, and the third is new, Normal and given the id of the path.
        path.SavePositionToPath([new Vector3(7, 0, 0), new Vector3(8, 0, 0), new Vector3(9, 0, 0)]);

        Assert.Equal([new Vector3(7, 0, 0), new Vector3(8, 0, 0), new Vector3(9, 0, 0)], path.GetPositionList());
        Assert.Same(connected, path.path[0].connectedPath);
        Assert.Equal((PathNodeType.Stay, 3, PathNodeType.Normal), (path.path[1].nodeType, path.path[1].cityID, path.path[2].nodeType));
        Assert.All(path.path, node => Assert.Equal(2, node.pathID));
        Assert.Same(path.path[0], path.GetNodeConnectToPath(5));
    }

    [Fact]
    public void City_positions_are_found_by_id_and_replaced_whole()
    {
        var positions = new BigMapCityPositions();
        positions.AddOneCityPosition(new BigMapCityPos { cityID = 1, prefabName = "A" });
        positions.AddOneCityPosition(new BigMapCityPos { cityID = 2 });
        positions.AddOneCityPosition(new BigMapCityPos { cityID = 1, prefabName = "B" });
        var cities = positions.GetCityPoisitionDict();
        Assert.Equal("B", cities[1].prefabName);
        Assert.Same(cities, positions.cityPositionDict);
        positions.RemoveCity(2);
        // Added to the list directly, past AddOneCityPosition, which would have replaced the
        // entry. The id now stands there twice and the dictionary cannot be built.
        positions.cityPositions.Add(new BigMapCityPos { cityID = 1 });
        Assert.Throws<ArgumentException>(positions.GetCityPoisitionDict);
    }

    private static CityPath Path(int id, params PathNodeInfo[] nodes)
    {
        foreach (var node in nodes)
            node.pathID = id;
        return new CityPath { pathID = id, path = [.. nodes] };
    }

    /// <summary>
    /// Zero means "none" for the city and the branch, so a node made here cannot carry either id as
    /// 0.
    /// </summary>
    private static PathNodeInfo Node(float x, float y, int stay = 0, int connected = 0) => new()
    {
        position = new Vector3(x, y, 0),
        nodeType = stay != 0 ? PathNodeType.Stay : PathNodeType.Normal,
        cityID = stay,
        connectedPath = connected != 0 ? [connected] : [],
    };
}
