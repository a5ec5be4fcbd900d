using OrrinEngine.UI;

namespace Orvo.UI;

// Finding the links and inline objects in the finished mesh.
public partial class QdRichText
{
    /// <summary>A run of characters that belongs to one link. A nested link or an inline object splits a link into several.</summary>
    internal sealed class HrefTagInfo
    {
        // The first and last vertex, counting four for every character of the text.
        public int startIndex;
        public int endIndex;

        // The same in the mesh, where tags and spaces have no vertices.
        public int overrideStartIndex;
        public int overrideEndIndex;

        public string param = "";

        /// <summary>One for each line that the run touches.</summary>
        public readonly List<Rect> boxes = [];
    }

    /// <summary>An inline object and the gap that the text keeps for it. The indices are those of a link's record.</summary>
    internal sealed class PrefabTagInfo
    {
        public int startIndex;
        public int overrideStartIndex;
        public string path = "";
        public float width;
        public float height;
        public float scale;

        /// <summary>The centre of the gap.</summary>
        public Vector3 pos;

        /// <summary>The gap is in the mesh; a truncated text may have lost it.</summary>
        public bool used;

        public float showHeight => height * scale;
    }

    // The first vertex of each line, and then the number of vertices.
    private readonly List<int> m_LineStartIndex = [];

    protected override void FillMesh(QuadMesh mesh)
    {
        base.FillMesh(mesh);
        m_Dirty = true;
        FindLines(mesh);
        foreach (var info in m_Parser.Objects)
            (info.overrideStartIndex, info.used) = (ToMeshIndex(info.startIndex), HasGapAt(info.startIndex / 4));

        if (m_LineAlignment != LineAlignment.Down)
        {
            for (var line = 0; line + 1 < m_LineStartIndex.Count; line++)
                AlignLine(mesh.Vertices, m_LineStartIndex[line], m_LineStartIndex[line + 1]);
        }

        foreach (var info in m_Parser.Objects)
        {
            if (info.used)
                HideGap(info, mesh.Vertices.Slice(info.overrideStartIndex, 4));
        }

        foreach (var link in m_Parser.Links)
            FindBoxes(link, mesh.Vertices);
    }

    private int ToMeshIndex(int index) => 4 * TextLayout.QuadsBefore(index / 4);

    private void FindLines(QuadMesh mesh)
    {
        m_LineStartIndex.Clear();
        foreach (var line in TextLayout.Lines)
            m_LineStartIndex.Add(4 * TextLayout.QuadsBefore(line.Start));
        m_LineStartIndex.Add(mesh.Vertices.Length);
    }

    // The text may have been replaced without a parse, or the engine may have refused the tag and be showing it.
    private bool HasGapAt(int character) =>
        character < Text.Length
        && Text.AsSpan(character).StartsWith(RichTextParser.QuadTag)
        && TextLayout.Characters[character..] is [{ Width: > 0 }, { Width: 0 }, ..];

    private void AlignLine(Span<QuadVertex> vertices, int start, int end)
    {
        var (top, bottom, tallest) = (float.MinValue, float.MaxValue, 0f);
        for (var v = start; v < end; v += 4)
        {
            if (ObjectAt(v) is { } info)
                tallest = Math.Max(tallest, info.showHeight);
            else
                (top, bottom) = (Math.Max(top, vertices[v].Position.Y), Math.Min(bottom, vertices[v + 2].Position.Y));
        }

        var lineHeight = Math.Max(0, top - bottom);
        var share = m_LineAlignment == LineAlignment.Mid ? 0.5f : 1;
        for (var v = start; v < end; v += 4)
        {
            // Everything is raised towards the tallest thing in the line, be that an object or the characters.
            var height = ObjectAt(v)?.showHeight ?? lineHeight;
            var rise = share * (Math.Max(tallest, lineHeight) - height);
            if (tallest <= lineHeight && rise > 0)
                rise += bottom - vertices[v + 2].Position.Y;
            // Whole pixels keep the characters sharp.
            rise = MathF.Round(rise * PixelsPerUnit) / PixelsPerUnit;
            foreach (ref var vertex in vertices.Slice(v, 4))
                vertex.Position.Y += rise;
        }
    }

    private PrefabTagInfo? ObjectAt(int vertex)
    {
        foreach (var info in m_Parser.Objects)
        {
            if (info.used && info.overrideStartIndex == vertex)
                return info;
        }

        return null;
    }

    private static void HideGap(PrefabTagInfo info, Span<QuadVertex> quad)
    {
        info.pos = new Vector3((quad[0].Position + quad[2].Position) / 2, 0);
        // The first texel of the glyph atlas is transparent.
        foreach (ref var vertex in quad)
            vertex.Uv = Vector2.Zero;
    }

    private void FindBoxes(HrefTagInfo link, ReadOnlySpan<QuadVertex> vertices)
    {
        (link.overrideStartIndex, link.overrideEndIndex) = (ToMeshIndex(link.startIndex), ToMeshIndex(link.endIndex + 1) - 1);
        link.boxes.Clear();
        for (var line = 0; line + 1 < m_LineStartIndex.Count; line++)
        {
            var start = Math.Max(link.overrideStartIndex, m_LineStartIndex[line]);
            var end = Math.Min(link.overrideEndIndex + 1, m_LineStartIndex[line + 1]);
            if (start >= end)
                continue;

            var (min, max) = (vertices[start].Position, vertices[start].Position);
            foreach (var vertex in vertices[start..end])
                (min, max) = (Vector2.Min(min, vertex.Position), Vector2.Max(max, vertex.Position));
            link.boxes.Add(Rect.FromCorners(min, max));
        }
    }
}
