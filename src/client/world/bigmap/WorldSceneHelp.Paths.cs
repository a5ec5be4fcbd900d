using BigMap.Config;

namespace Quendal.BigMap;

/// <summary>The city path lines: one segment per city, drawn as a core over a border over a shadow, growing over two seconds.</summary>
public sealed partial class WorldSceneHelp
{
    public const float LineGrowTime = 2;
    public const int MainPathID = 1;

    /// <summary>The amount by which hiding pushes a line's sorting order below the map.</summary>
    private const int HiddenOrderShift = 100;

    /// <summary>How long the single line of <see cref="DrawLine"/> takes to grow.</summary>
    public const float SingleLineGrowTime = 5;

    private const float SingleLineWidth = 0.08f, SingleLineBorderWidth = 0.14f;

    private readonly List<Vector3> wayPoints = [];
    private SceneObject? lineRenderObj;
    private Dictionary<Vector3Int, List<Vector3>>? drawPathDict;

    /// <summary>
    /// The segments by (closing city, path, 1 when unlocked): the points of a path between two stay nodes, or up to its end, each stored
    /// when it has more than one point.
    /// </summary>
    public IReadOnlyDictionary<Vector3Int, List<Vector3>>? DrawPathDict => drawPathDict;

    /// <summary>"Paths", the parent of every line.</summary>
    public SceneObject? LineRenderObj => lineRenderObj;

    /// <summary>Cuts the loaded paths into segments and draws those of unlocked cities.</summary>
    public void DrawPath()
    {
        if (m_CityPathGroup is not { } group)
            return;
        if (lineRenderObj.IsAlive())
            lineRenderObj.Destroy();
        lineRenderObj = new SceneObject("Paths");
        drawPathDict = [];
        foreach (var cityPath in group.cityPaths)
        {
            List<Vector3> points = [];
            for (var i = 0; i < cityPath.path.Count; i++)
            {
                var node = cityPath.path[i];
                var closes = node.nodeType == PathNodeType.Stay;
                if (!closes)
                    points.Add(node.position);
                if (!closes && i < cityPath.path.Count - 1)
                    continue;
                var key = new Vector3Int(node.cityID, cityPath.pathID, unlockedCities.Contains(node.cityID) ? 1 : 0);
                if (points.Count > 1)
                    drawPathDict.TryAdd(key, points);
                points = [];
            }
        }

        PlaySound("Worldmap_Line");
        foreach (var (key, points) in drawPathDict)
            DrawOneCityPath(key, points);
    }

    /// <summary>Draws a segment whose key marks it unlocked: the core, the border beneath and the shadow towards the viewer.</summary>
    public void DrawOneCityPath(Vector3Int key, IReadOnlyList<Vector3> points)
    {
        if (key.Z == 0 || !lineRenderObj.IsAlive())
            return;
        var main = key.Y == MainPathID;
        var solid = main ? BigMapUtiltity.MainPathSolid : BigMapUtiltity.BranchPathSolid;
        var offset = main ? BigMapUtiltity.MainShadowOffset : BigMapUtiltity.BranchShadowOffset;
        var shadow = BigMapUtiltity.ShadowColor with { A = 0.2f };

        Grow(points, Even(solid), "line" + key.X, BigMapUtiltity.LineSolidSord, main ? BigMapUtiltity.MainPathWidth : BigMapUtiltity.BranchPathWidth);
        Grow(points, Even(BigMapUtiltity.LineBorder), "lineBorder" + key.X, BigMapUtiltity.LineBorderSord,
            main ? BigMapUtiltity.MainPathBoardWidth : BigMapUtiltity.BranchPathBoardWidth);
        Grow([.. points.Select(point => point - new Vector3(0, 0, offset))], Even(shadow), "shadowLine" + key.X, BigMapUtiltity.LineShadowSord,
            main ? BigMapUtiltity.MainShadowWidth : BigMapUtiltity.BranchShadowWidth);
    }

    /// <summary>
    /// Unlocks a city: it joins the unlocked list, and the first segment that it closes is drawn and stored as unlocked. When that segment
    /// is already drawn, the city was unlocked before, and nothing changes.
    /// </summary>
    public void DrawUnlockCityPath(int cityID)
    {
        if (drawPathDict is null)
            return;
        Vector3Int? found = null;
        foreach (var key in drawPathDict.Keys)
        {
            if (key.X == cityID)
            {
                found = key;
                break;
            }
        }

        if (found is { Z: 1 })
            return;
        if (!unlockedCities.Contains(cityID))
            unlockedCities.Add(cityID);
        if (found is not { } locked)
            return;
        var unlocked = locked with { Z = 1 };
        List<Vector3> copy = [.. drawPathDict[locked]];
        DrawOneCityPath(unlocked, copy);
        drawPathDict.Remove(locked);
        drawPathDict[unlocked] = copy;
    }

    /// <summary>The points of the single line that <see cref="DrawLine"/> draws; the map itself never fills them.</summary>
    public List<Vector3> WayPoints => wayPoints;

    /// <summary>
    /// Draws <see cref="WayPoints"/> as one line of its own, apart from the city paths: a new "Paths" with the solid line "line1", and
    /// beneath it, on the child "boredr", the wider border "lineboredr", both growing over five seconds.
    /// </summary>
    public SceneObject DrawLine()
    {
        var paths = new SceneObject("Paths");
        paths.AddComponent<CityPathLineRender>().CreatPathWithTween(
            wayPoints, SingleLineGrowTime, Even(BigMapUtiltity.LineSolid), "line1", BigMapUtiltity.LineSolidSord, SingleLineWidth, null);
        var border = new SceneObject("boredr");
        border.Transform.SetParent(paths.Transform, keepWorldPlacement: false);
        border.AddComponent<CityPathLineRender>().CreatPathWithTween(
            wayPoints, SingleLineGrowTime, Even(BigMapUtiltity.LineBorder), "lineboredr", BigMapUtiltity.LineBorderSord, SingleLineBorderWidth, null);
        return paths;
    }

    /// <summary>Hides the lines below the map by lowering their sorting orders, or brings them back; lines already on that side stay.</summary>
    public void SetBigMapLineRenderVisible(bool bShow)
    {
        if (!lineRenderObj.IsAlive())
            return;
        foreach (var child in lineRenderObj.Transform.Children)
        {
            if (child.SceneObject.GetComponent<LineRenderer>() is not { } line)
                continue;
            if (bShow && line.SortingOrder < 0)
                line.SortingOrder += HiddenOrderShift;
            else if (!bShow && line.SortingOrder > 0)
                line.SortingOrder -= HiddenOrderShift;
        }
    }

    private void Grow(IReadOnlyList<Vector3> points, Gradient gradient, string name, int order, float width) =>
        lineRenderObj!.AddComponent<CityPathLineRender>().CreatPathWithTween(points, LineGrowTime, gradient, name, order, width, null);

    private static Gradient Even(Color color) => new(new GradientKey(0, color), new GradientKey(1, color));
}
