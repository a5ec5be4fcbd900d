namespace Quendal.BigMap;

/// <summary>
/// Grows one line along its points at a constant speed, corner by corner, so that the whole line takes the given time. Once complete
/// it calls back once and removes itself; the line stays.
/// </summary>
public sealed class CityPathLineRender : Component
{
    private const float Reached = 0.001f;

    private float tweenTime;
    private float pathLength;
    private float speed;
    private LineRenderer? line;
    private int sourcePosIdx;
    private int targetPosIdx;
    private Vector3[] wayPoints = [];
    private Vector3 curPos;
    private Action? cb;

    /// <summary>The line being grown.</summary>
    public LineRenderer? Line => line;

    public float PathLength => pathLength;

    /// <summary>Puts a line named <paramref name="lineName"/> on a child object, its end at the first point, to grow over <paramref name="time"/> seconds.</summary>
    // misspelt: scripts name it so
    public bool CreatPathWithTween(
        IReadOnlyList<Vector3> points, float time, Gradient gradient, string lineName, int sort, float width, Action? succCB)
    {
        (tweenTime, wayPoints) = (time, [.. points]);
        var holder = new SceneObject(lineName);
        holder.Transform.SetParent(Transform, keepWorldPlacement: false);
        line = holder.AddComponent<LineRenderer>();
        line.Material = new Material(Shader.Find("Sprites/Default") ?? Material.DefaultSprite.Shader);
        line.SortingOrder = sort;
        line.ColorGradient = gradient;
        line.CornerVertices = 10;
        line.CastShadows = false;
        line.StartWidth = line.EndWidth = width;

        pathLength = CalcPathLength(wayPoints);
        // No time at all grows the line in one step a corner.
        speed = tweenTime > 0 ? pathLength / tweenTime : float.PositiveInfinity;
        if (wayPoints.Length > 0)
        {
            line.SetPosition(0, wayPoints[0]);
            curPos = wayPoints[0];
        }

        (sourcePosIdx, targetPosIdx, cb) = (0, 1, succCB);
        return true;
    }

    public static float CalcPathLength(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    protected override void OnUpdate()
    {
        if (wayPoints.Length == 0 || targetPosIdx > wayPoints.Length - 1 || line is null)
        {
            var done = cb;
            cb = null;
            done?.Invoke();
            Destroy();
            return;
        }

        // kept: a frame's move stops at a corner, and the call back comes a frame after the end, so no tween grows it; scripts rely on it
        curPos = Maths.MoveTowards(curPos, wayPoints[targetPosIdx], speed * Time.DeltaTime);
        line.SetPosition(targetPosIdx, curPos);
        if (Vector3.Distance(curPos, wayPoints[targetPosIdx]) >= Reached)
            return;

        sourcePosIdx = targetPosIdx++;
        if (targetPosIdx <= wayPoints.Length - 1)
        {
            line.PositionCount = targetPosIdx + 1;
            line.SetPosition(targetPosIdx, curPos);
        }
    }
}
