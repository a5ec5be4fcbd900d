namespace BigMap.Config;

/// <summary>
/// The city paths of a loaded group, ready for routing: each city's stay node, the junction of each branch, the paths by id and their
/// tree. A route lists the way points from one city's stay node to another's and counts the stay nodes it passes.
/// </summary>
public sealed class CityRoutes
{
    private readonly Dictionary<int, PathNodeInfo> stays;
    private readonly Dictionary<int, PathNodeInfo> junctions;
    private readonly Dictionary<int, CityPath> paths;
    private readonly CityPathTree tree = new();

    /// <summary>Prepares the lookups and builds the tree; throws where the group breaks its rules on unique ids.</summary>
    public CityRoutes(CityPathGroup group)
    {
        group.PrepareCityPathData(out stays, out junctions, out paths);
        tree.BuildPathTree(group);
    }

    public CityPathTree Tree => tree;

    /// <summary>The node where the main role stands at a city, if the city lies on a path.</summary>
    public PathNodeInfo? StayOf(int cityID) => stays.GetValueOrDefault(cityID);

    /// <summary>
    /// Fills <paramref name="points"/> with the walk from one city to another and counts the stay nodes on it, both cities' own included.
    /// False, with the list left empty, when a city lies on no path or its path is not in the tree.
    /// </summary>
    public bool TryFind(int fromCity, int toCity, List<Vector3> points, out int stops)
    {
        points.Clear();
        stops = 0;
        if (StayOf(fromCity) is not { } start || StayOf(toCity) is not { } target)
            return false;
        // A path that the tree left out has no route; the walk must not start on half a list.
        if (tree.GetShortestPathForTwoPath(start.pathID, target.pathID) is not { } route)
            return false;

        for (var i = 0; i < route.Count; i++)
        {
            var path = paths[route[i]];
            var entry = i == 0 ? start : path.GetNodeConnectToPath(route[i - 1]) ?? path.path[0];
            var exit = i == route.Count - 1 ? target : junctions.GetValueOrDefault(route[i + 1]) ?? path.path[0];
            // Climbing to a parent, the junction lies on the grandparent; the walk leaves this path at its beginning.
            if (exit.pathID != path.pathID)
                exit = path.path[0];
            var (from, to) = (IndexOf(path, entry), IndexOf(path, exit));
            var step = to < from ? -1 : 1;
            for (var k = from; ; k += step)
            {
                var node = path.path[k];
                points.Add(node.position);
                if (node.nodeType == PathNodeType.Stay)
                    stops++;
                if (k == to)
                    break;
            }
        }

        return true;
    }

    private static int IndexOf(CityPath path, PathNodeInfo node)
    {
        var index = path.path.IndexOf(node);
        return index >= 0 ? index : throw new InvalidDataException($"A node of path {node.pathID} is not on path {path.pathID}.");
    }
}
