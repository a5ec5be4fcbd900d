using System.Runtime.InteropServices;

namespace BigMap.Config;

/// <summary>
/// Draws a road through its points as a flat ribbon: an inner band with a border strip on each side, mitred at the joints and capped
/// square at both ends, revealed from the first point up to <see cref="m_curLength"/> and fading out over the last
/// <see cref="m_alphaBlendLength"/>. Sub-mesh 0 is the inner road and 1 the border, so that each has a material of its own; both
/// draw from the one list of vertices.
/// </summary>
public sealed class MapRoadLine : Component
{
    public float m_innerRoadHalfWidth = 1;
    public float m_outerRoadHalfWidth = 1;
    public float m_alphaBlendLength = 5;
    public float m_roadLength;
    public float m_curLength;
    public List<Transform> m_roadPointList = [];

    private readonly List<Vector3> _posList = [];
    private readonly List<Color32> _colorList = [];
    private readonly List<Vector2> _uvList = [];
    private readonly List<int> _innerTriangleList = [];
    private readonly List<int> _outerTriangleList = [];
    private readonly List<Vertex> vertices = [];
    private MeshRenderer? _meshFilter;
    private Mesh? _mesh;
    private float _lastLength;
    private int _reservedForPoints;
    private int _lastInnerLeftPosIndex, _lastInnerRightPosIndex, _lastOuterLeftPosIndex, _lastOuterRightPosIndex;

    /// <summary>The mesh as last built; none before the first build.</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>Builds the mesh anew from the points' current positions and the revealed length.</summary>
    public void Rebuild()
    {
        if (m_innerRoadHalfWidth == 0 || m_roadPointList.Count < 2)
            return;
        var road = 2 * m_outerRoadHalfWidth;
        for (var k = 0; k + 1 < m_roadPointList.Count; k++)
            road += Vector3.Distance(m_roadPointList[k + 1].Position, m_roadPointList[k].Position);
        m_roadLength = road;
        m_curLength = Math.Clamp(m_curLength, 0, MathF.Max(0, m_roadLength + m_alphaBlendLength));
        _lastLength = m_curLength;
        if (_reservedForPoints != m_roadPointList.Count)
            Reserve(m_roadPointList.Count);

        _posList.Clear();
        _colorList.Clear();
        _uvList.Clear();
        _innerTriangleList.Clear();
        _outerTriangleList.Clear();
        for (var index = 0; index < m_roadPointList.Count && _lastLength > 0; index++)
            FillMesh(index);
        FillMeshObject();
    }

    /// <summary>Adds what the point of <paramref name="pointIndex"/> contributes: the start cap, a joint or the end.</summary>
    public void FillMesh(int pointIndex)
    {
        if (pointIndex == 0)
            CreateFirstPointMeshData();
        else if (pointIndex == m_roadPointList.Count - 1)
            CreateFinalPointMeshData();
        else
            CreateJointMeshData(pointIndex);
    }

    public void CreateFirstPointMeshData()
    {
        var (w, o, h, l) = (m_innerRoadHalfWidth, m_outerRoadHalfWidth, m_alphaBlendLength, _lastLength);
        var d = Direction(0, 1);
        var n = Side(d);
        var origin = Local(0);
        var (cornerLeft, cornerRight) = (origin + n * (w + o) - d * o, origin - n * (w + o) - d * o);
        var left = AddPosToPosList(cornerLeft, Alpha(l));
        var right = AddPosToPosList(cornerRight, Alpha(l));
        (left, right) = Cap(left, right, cornerLeft, cornerRight, d, l, o, h);
        if (l < o)
            Tip(left, right, cornerLeft + d * l, cornerRight + d * l);
        else
        {
            AddRow(origin, n, Vector3.Zero, Alpha(l - o));
            AddOuterTriangle(left, _lastOuterLeftPosIndex, _lastOuterRightPosIndex);
            AddOuterTriangle(_lastOuterRightPosIndex, right, left);
        }

        _lastLength -= o;
    }

    public void CreateFinalPointMeshData()
    {
        var (o, h, l) = (m_outerRoadHalfWidth, m_alphaBlendLength, _lastLength);
        var last = m_roadPointList.Count - 1;
        var d = Direction(last - 1, last);
        var n = Side(d);
        var end = Local(last);
        var s = Vector3.Distance(m_roadPointList[last].Position, m_roadPointList[last - 1].Position);
        if (l - h > 0 && s > l - h)
            JoinRow(end - d * (s + h - l), n, Vector3.Zero, 1);
        if (l < s)
        {
            JoinRow(end - d * (s - l), n, Vector3.Zero, 0);
            return;
        }

        JoinRow(end, n, Vector3.Zero, Alpha(l - s));
        _lastLength -= s;
        var m = _lastLength;
        var (endLeft, endRight) = (_lastOuterLeftPosIndex, _lastOuterRightPosIndex);
        var (cornerLeft, cornerRight) = (_posList[endLeft], _posList[endRight]);
        var (left, right) = Cap(endLeft, endRight, cornerLeft, cornerRight, d, m, o, h);
        var reach = m < o ? m : o;
        Tip(left, right, cornerLeft + d * reach, cornerRight + d * reach, m < o ? 0 : Alpha(m - o));
    }

    /// <summary>Adds a vertex of the given opacity and gives its index.</summary>
    public int AddPosToPosList(Vector3 position, float alpha)
    {
        _posList.Add(position);
        _colorList.Add(new Color32(255, 255, 255, (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255)));
        _uvList.Add(Vector2.Zero);
        return _posList.Count - 1;
    }

    public void AddInnerTriangle(int a, int b, int c)
    {
        _innerTriangleList.Add(a);
        _innerTriangleList.Add(b);
        _innerTriangleList.Add(c);
    }

    public void AddOuterTriangle(int a, int b, int c)
    {
        _outerTriangleList.Add(a);
        _outerTriangleList.Add(b);
        _outerTriangleList.Add(c);
    }

    protected override void OnStart()
    {
        _meshFilter = GetComponent<MeshRenderer>();
        if (_meshFilter is not null)
            _meshFilter.Mesh = _mesh ??= new Mesh { Name = "MapRoadLine" };
    }

    protected override void OnUpdate() => Rebuild();

    private void CreateJointMeshData(int k)
    {
        var (w, o, h, l) = (m_innerRoadHalfWidth, m_outerRoadHalfWidth, m_alphaBlendLength, _lastLength);
        var (din, dout) = (Direction(k - 1, k), Direction(k, k + 1));
        var s = Vector3.Distance(m_roadPointList[k].Position, m_roadPointList[k - 1].Position);
        var nin = Side(din);
        var bisector = din + dout;
        // Repeated points and an exact reversal have no mitre; they join square, as a straight joint does.
        var t = 0f;
        if (din != Vector3.Zero && dout != Vector3.Zero && bisector.LengthSquared() > 1e-12f)
        {
            var nb = Side(Vector3.Normalize(bisector));
            t = MathF.Tan(MathF.Acos(Math.Clamp(Vector3.Dot(nb, nin), -1, 1)));
        }

        var g = Vector3.Dot(Forward, Vector3.Cross(din, dout)) < 0 ? 1 : -1;
        var mitre = din * (g * t);
        var point = Local(k);
        if (l - h > 0 && s > l - h)
            JoinRow(point - din * (s + h - l), nin, mitre, 1);
        if (l < s)
            JoinRow(point - din * (s - l), nin, mitre, 0);
        else
            JoinRow(point, nin, mitre, Alpha(l - s));
        _lastLength -= s;
    }

    // A cap's fade-start pair, where the fade begins within the cap; it gives the corners that the cap goes on from.
    private (int Left, int Right) Cap(int left, int right, Vector3 cornerLeft, Vector3 cornerRight, Vector3 d, float l, float o, float h)
    {
        if (!(l - h > 0 && l - h < o))
            return (left, right);
        var fadeLeft = AddPosToPosList(cornerLeft + d * (l - h), 1);
        var fadeRight = AddPosToPosList(cornerRight + d * (l - h), 1);
        AddOuterTriangle(left, fadeLeft, fadeRight);
        AddOuterTriangle(fadeRight, right, left);
        return (fadeLeft, fadeRight);
    }

    private void Tip(int left, int right, Vector3 tipLeft, Vector3 tipRight, float alpha = 0)
    {
        var newLeft = AddPosToPosList(tipLeft, alpha);
        var newRight = AddPosToPosList(tipRight, alpha);
        AddOuterTriangle(left, newLeft, newRight);
        AddOuterTriangle(newRight, right, left);
    }

    // A row of four vertices across the road; a mitre leans each vertex along the road in proportion to its distance from the middle.
    private void AddRow(Vector3 at, Vector3 n, Vector3 mitre, float alpha)
    {
        var (w, o) = (m_innerRoadHalfWidth, m_outerRoadHalfWidth);
        _lastOuterLeftPosIndex = AddPosToPosList(at + n * (w + o) + mitre * (w + o), alpha);
        _lastInnerLeftPosIndex = AddPosToPosList(at + n * w + mitre * w, alpha);
        _lastInnerRightPosIndex = AddPosToPosList(at - n * w - mitre * w, alpha);
        _lastOuterRightPosIndex = AddPosToPosList(at - n * (w + o) - mitre * (w + o), alpha);
    }

    private void JoinRow(Vector3 at, Vector3 n, Vector3 mitre, float alpha)
    {
        var (ol, il, ir, or) = (_lastOuterLeftPosIndex, _lastInnerLeftPosIndex, _lastInnerRightPosIndex, _lastOuterRightPosIndex);
        AddRow(at, n, mitre, alpha);
        var (ol2, il2, ir2, or2) = (_lastOuterLeftPosIndex, _lastInnerLeftPosIndex, _lastInnerRightPosIndex, _lastOuterRightPosIndex);
        AddOuterTriangle(ol, ol2, il2);
        AddOuterTriangle(il2, il, ol);
        AddOuterTriangle(ir, ir2, or2);
        AddOuterTriangle(or2, or, ir);
        AddInnerTriangle(il, il2, ir2);
        AddInnerTriangle(ir2, ir, il);
    }

    /// <summary>
    /// Makes room, in these lists and in the mesh, for the most that a road of this many points can need at any revealed length, so
    /// that a reveal which grows frame by frame allocates nothing after its first build. The start gives at most 8 vertices and 12
    /// border indices, a joint two rows (8 vertices, 24 border and 12 road indices), and the end two rows, a cap and a tip (12
    /// vertices, 36 border and 12 road indices).
    /// </summary>
    private void Reserve(int points)
    {
        _reservedForPoints = points;
        var (vertexCount, outer, inner) = (8 * points + 4, 24 * points, 12 * points);
        _posList.EnsureCapacity(vertexCount);
        _colorList.EnsureCapacity(vertexCount);
        _uvList.EnsureCapacity(vertexCount);
        vertices.EnsureCapacity(vertexCount);
        _outerTriangleList.EnsureCapacity(outer);
        _innerTriangleList.EnsureCapacity(inner);
        // The mesh grows its own storage as it is filled, so it is filled once at the largest size; the real content follows at once.
        _mesh ??= new Mesh { Name = "MapRoadLine" };
        var room = new Vertex[vertexCount];
        var zeros = new int[outer];
        _mesh.Clear();
        _mesh.AddPart(room, zeros.AsSpan(0, inner));
        _mesh.AddSharedPart(zeros);
    }

    private void FillMeshObject()
    {
        _mesh ??= new Mesh { Name = "MapRoadLine" };
        vertices.Clear();
        for (var i = 0; i < _posList.Count; i++)
            vertices.Add(new Vertex(_posList[i], _colorList[i], _uvList[i]));
        _mesh.Clear();
        var all = CollectionsMarshal.AsSpan(vertices);
        _mesh.AddPart(all, CollectionsMarshal.AsSpan(_innerTriangleList));
        _mesh.AddSharedPart(CollectionsMarshal.AsSpan(_outerTriangleList));
    }

    // The opacity of a row with r of the revealed road beyond it; without a fade the road is whole up to its tip.
    private float Alpha(float r) => m_alphaBlendLength > 0 ? MathF.Min(1, r / m_alphaBlendLength) : r > 0 ? 1 : 0;

    private Vector3 Forward => Transform.Forward;

    private Vector3 Side(Vector3 direction) => Vector3.Cross(Forward, direction);

    private Vector3 Direction(int from, int to) => (m_roadPointList[to].Position - m_roadPointList[from].Position).Normalized();

    private Vector3 Local(int k) => m_roadPointList[k].LocalPosition;
}
