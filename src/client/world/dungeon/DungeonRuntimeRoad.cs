namespace Quendal.Dungeon;

/// <summary>A line drawn from one point of a dungeon through its middle positions to another.</summary>
public sealed class DungeonRuntimeRoad : Component
{
    public DungeonRuntimeBrain? m_brain;
    public int m_id;
    public DungeonRuntimePoint? m_originPoint;
    public DungeonRuntimePoint? m_endPoint;
    public List<Vector3> m_middlePoints = [];

    private readonly List<Vector3> line = [];

    /// <summary>Draws the road as its points and middle positions stand now; without both ends, two positions at the origin.</summary>
    public void RefreshLineRenderer()
    {
        if (GetComponent<LineRenderer>() is not { } renderer)
            return;
        line.Clear();
        if (!m_originPoint.IsAlive() || !m_endPoint.IsAlive())
        {
            line.Add(Vector3.Zero);
            line.Add(Vector3.Zero);
        }
        else
        {
            line.Add(m_originPoint.Transform.Position);
            line.AddRange(m_middlePoints);
            line.Add(m_endPoint.Transform.Position);
        }

        renderer.SetPositions(line);
    }
}
