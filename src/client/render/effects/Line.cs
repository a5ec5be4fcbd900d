namespace Orvo.Render;

/// <summary>The vertices of one line of text in a text mesh: two triangles of three vertices for each character.</summary>
public sealed class Line
{
    private const int VerticesPerCharacter = 6;

    private readonly int _startVertexIndex, _endVertexIndex, _vertexCount;

    public Line(int startVertexIndex, int length)
    {
        _startVertexIndex = startVertexIndex;
        _vertexCount = length * VerticesPerCharacter;
        _endVertexIndex = startVertexIndex + _vertexCount - 1;
    }

    public int StartVertexIndex => _startVertexIndex;

    /// <summary>The last vertex of the line, inclusive.</summary>
    public int EndVertexIndex => _endVertexIndex;

    public int VertexCount => _vertexCount;
}
