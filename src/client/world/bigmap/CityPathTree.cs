namespace BigMap.Config;

/// <summary>A path in the tree of paths; its children are the paths that branch off it.</summary>
public sealed class PathTreeNode
{
    public int id;
    public List<PathTreeNode> childs = [];
    public int level = -1;
    public int parentID;
}

/// <summary>The paths of the world map as a tree under path 1, and the order of paths between any two of them.</summary>
public sealed class CityPathTree
{
    private PathTreeNode head = new() { id = 1, level = 0 };

    public PathTreeNode Head
    {
        get => head;
        set => head = value;
    }

    /// <summary>
    /// Hangs each connected path under the path that lists it. A connection counts only once its path is in the tree, which the listing
    /// of parents first ensures; what is connected from a path not yet in the tree is left out, with all that hangs under it.
    /// </summary>
    public void BuildPathTree(CityPathGroup group)
    {
        head = new PathTreeNode { id = 1, level = 0 };
        foreach (var cityPath in group.cityPaths)
        {
            foreach (var node in cityPath.path)
            {
                foreach (var connected in node.connectedPath)
                    AddTreeNode(new PathTreeNode { id = connected, parentID = cityPath.pathID });
            }
        }
    }

    /// <summary>The first node of that id in a depth-first, pre-order walk from <paramref name="node"/>.</summary>
    public PathTreeNode? SearchNode(int id, PathTreeNode? node)
    {
        if (node is null)
            return null;
        if (node.id == id)
            return node;
        foreach (var child in node.childs)
        {
            if (SearchNode(id, child) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Appends the node to its parent's children; a node whose parent is not in the tree is dropped.</summary>
    public void AddTreeNode(PathTreeNode node) => SearchNode(node.parentID, head)?.childs.Add(node);

    /// <summary>The ids from <paramref name="node"/> down to the first pre-order node of <paramref name="id"/>, appended to a copy of the path so far.</summary>
    public List<int>? FindPathByDeepFirst(int id, PathTreeNode? node, List<int> path)
    {
        if (node is null)
            return null;
        path.Add(node.id);
        if (node.id == id)
            return path;
        foreach (var child in node.childs)
        {
            if (FindPathByDeepFirst(id, child, [.. path]) is { Count: > 0 } found)
                return found;
        }

        return null;
    }

    /// <summary>The paths to take from one path to another: up to their deepest common path, then down; none when either is not in the tree.</summary>
    public List<int>? GetShortestPathForTwoPath(int start, int end)
    {
        if (start == end)
            return [start];
        if (FindPathByDeepFirst(start, head, []) is not { } up || FindPathByDeepFirst(end, head, []) is not { } down)
            return null;

        // The root is on both, so a common path is always found.
        var common = up.Count - 1;
        while (common > 0 && !down.Contains(up[common]))
            common--;
        var downFrom = down.IndexOf(up[common]);
        var route = up.GetRange(common + 1, up.Count - common - 1);
        route.Reverse();
        route.AddRange(down.GetRange(downFrom, down.Count - downFrom));
        return route;
    }
}
