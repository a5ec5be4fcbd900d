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

        foreach (var range in text.Text.AsSpan().Split('\n'))
        {
            var first = text.TextLayout.QuadsBefore(range.Start.Value);
            Space(text, mesh, new Line(first, Math.Min(text.TextLayout.QuadsBefore(range.End.Value), mesh.QuadCount) - first));
        }
    }

    protected abstract void Space(TextGraphic text, QuadMesh mesh, Line line);

    protected static void MoveRight(Span<QuadVertex> quad, float distance)
    {
        foreach (ref var vertex in quad)
            vertex.Position.X += distance;
    }
}
