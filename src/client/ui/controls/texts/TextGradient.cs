using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Replaces a text's colours with one vertical gradient over its whole mesh.</summary>
public class TextGradient : MeshEffect
{
    public Color TopColor;
    public Color BottomColor;

    /// <summary>The height, from 0 at the bottom to 1 at the top, at which the two colours are evenly mixed.</summary>
    public float Center = 0.5f;

    public override void ModifyMesh(QuadMesh mesh)
    {
        var (bottom, top) = (float.MaxValue, float.MinValue);
        foreach (var vertex in mesh.Vertices)
            (bottom, top) = (Math.Min(bottom, vertex.Position.Y), Math.Max(top, vertex.Position.Y));
        foreach (ref var vertex in mesh.Vertices)
            vertex.Color = CenterColor(BottomColor, TopColor, Maths.InverseLerp(bottom, top, vertex.Position.Y));
    }

    public Color CenterColor(Color bottom, Color top, float time)
    {
        if (Center is 0 or 1)
            return Center == 0 ? bottom : top;

        var mid = Color.Lerp(BottomColor, TopColor, 0.5f);
        return time < Center ? Color.Lerp(BottomColor, mid, time / Center) : Color.Lerp(mid, TopColor, (time - Center) / (1 - Center));
    }
}
