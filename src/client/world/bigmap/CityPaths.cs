using System.Globalization;

namespace BigMap.Config;

public enum PathNodeType
{
    Entrance = 0,
    Exit = 1,
    Stay = 2,
    Normal = 3,
}

/// <summary>A point of a city path. A <see cref="PathNodeType.Stay"/> node is where the main role stands at its city.</summary>
[Stored]
public sealed class PathNodeInfo
{
    public int pathID = 1;
    public int cityID;
    public Vector3 position;
    public PathNodeType nodeType = PathNodeType.Normal;

    /// <summary>The paths that branch off here; each begins at this node.</summary>
    public List<int> connectedPath = [];
}

/// <summary>A path of the world map as its nodes in walking order.</summary>
[Stored]
public sealed class CityPath
{
    public int pathID = 9999999;
    public List<PathNodeInfo> path = [];

    /// <summary>The first node from which the path of <paramref name="id"/> branches off, if any.</summary>
    public PathNodeInfo? GetNodeConnectToPath(int id) => path.Find(node => node.connectedPath.Contains(id));

    public List<Vector3> GetPositionList() => [.. path.Select(node => node.position)];

    /// <summary>Replaces the nodes by one at each position, keeping what the old node at the same index said of itself.</summary>
    public void SavePositionToPath(IReadOnlyList<Vector3> positions)
    {
        var nodes = new List<PathNodeInfo>(positions.Count);
        for (var i = 0; i < positions.Count; i++)
        {
            var node = new PathNodeInfo { position = positions[i], pathID = pathID };
            if (i < path.Count)
                (node.nodeType, node.cityID, node.connectedPath) = (path[i].nodeType, path[i].cityID, path[i].connectedPath);
            nodes.Add(node);
        }

        path = nodes;
        EngineLog.Info("当前路径保存成功");
    }
}

/// <summary>Every path of the world map. Path 1 is the root, and each path is listed after the path that it branches off.</summary>
public sealed class CityPathGroup : Asset
{
    public List<CityPath> cityPaths = [];

    /// <summary>
    /// The lookups that routes need: each city's stay node, the node that each path branches off, and the paths by id. A connection or
    /// a path id given twice breaks the asset and throws.
    /// </summary>
    public void PrepareCityPathData(
        out Dictionary<int, PathNodeInfo> stayTable, out Dictionary<int, PathNodeInfo> junctionTable, out Dictionary<int, CityPath> pathTable)
    {
        (stayTable, junctionTable, pathTable) = ([], [], []);
        foreach (var cityPath in cityPaths)
        {
            foreach (var node in cityPath.path)
            {
                if (node.nodeType == PathNodeType.Stay && !stayTable.TryAdd(node.cityID, node))
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "CityID为: {0}, Stay重复出现, 请检查", node.cityID));
                foreach (var connected in node.connectedPath)
                    junctionTable.Add(connected, node);
            }

            pathTable.Add(cityPath.pathID, cityPath);
        }
    }

    public List<string> GetCityPathIDList() => [.. cityPaths.Select(path => path.pathID.ToString(CultureInfo.InvariantCulture))];

    public void AddCityPath(CityPath cityPath)
    {
        if (cityPaths.Exists(path => path.pathID == cityPath.pathID))
        {
            EngineLog.Error("PathID已存在，不能重复");
            return;
        }

        cityPaths.Add(cityPath);
    }

    public CityPath? GetCityPathByID(int id) => cityPaths.Find(path => path.pathID == id);

    public void DeleteCityPathByID(int id)
    {
        var index = cityPaths.FindIndex(path => path.pathID == id);
        if (index >= 0)
            cityPaths.RemoveAt(index);
    }
}
