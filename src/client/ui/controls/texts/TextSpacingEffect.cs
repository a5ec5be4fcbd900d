using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>The base of the effects that move a text's characters sideways, one line at a time. Spaces and tags do not count.</summary>
public abstract class TextSpacingEffect : MeshEffect
{
    /// <summary>The quads between two line feeds, which wrapping may have spread over several rows.</summary>
    protected readonly record struct Line(int FirstQuad, int QuadCount);

    public sealed override void ModifyMesh(QuadMesh mesh)
    {
        if (mesh.QuadCount == 0)
            return;
        if (GetComponent<TextGraphic>() is not { } text)
        {
            EngineLog.Error("Missing Text component");
            return;
        }

        var first = 0;
        foreach (var range in text.Text.AsSpan().Split('\n'))
        {
            var count = Math.Min(text.QuadsBefore(range.End.Value, from: range.Start.Value), mesh.QuadCount - first);
            Space(text, mesh, new Line(first, count));
            first += count;
        }
    }

    protected abstract void Space(TextGraphic text, QuadMesh mesh, Line line);

    protected static void MoveRight(Span<QuadVertex> quad, float distance)
    {
        foreach (ref var vertex in quad)
            vertex.Position.X += distance;
    }
}

/// <summary>Letter spacing that grows to the right, whatever the text's alignment.</summary>
public class TextSpacingCustom : TextSpacingEffect
{
    public float _textSpacing = 1;

    protected override void Space(TextGraphic text, QuadMesh mesh, Line line)
    {
        for (var k = 1; k < line.QuadCount; k++)
            MoveRight(mesh.Quad(line.FirstQuad + k), _textSpacing * k);
    }
}
