using System.Runtime.InteropServices;

namespace OrrinEngine;

public sealed partial class CommandBuffer
{
    private readonly List<Vertex> quadCorners = [];
    private readonly List<QuadBatch> batches = [];
    private int commandsAtLastBatch;

    /// <summary>
    /// Draws a quad whose corners, in world space, run bottom left, top left, top right, bottom right. Quads that follow each other with
    /// the same material, pass and texture, and no block, become one draw.
    /// </summary>
    public void DrawQuad(ReadOnlySpan<Vertex> corners, Texture texture, Material material, int pass = 0, PropertyBlock? block = null)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(corners.Length, 4);
        var own = Keep(block);
        if (own is not null || !ContinuesBatch(texture, material, pass))
        {
            var values = own ?? NextBlock();
            values.SetTexture(ShaderId.MainTexture, texture);
            commands.Add(new BatchDrawing(this, batches.Count), static (context, a) => a.Buffer.PlayBatch(a.Index, context));
            batches.Add(new QuadBatch(texture, material, pass, values, quadCorners.Count));
            commandsAtLastBatch = own is null ? commands.Count : -1;
        }

        quadCorners.AddRange(corners);
    }

    /// <summary>Draws a tinted part of a texture on a rectangle in the XY plane of <paramref name="matrix"/>, as a quad.</summary>
    public void DrawRect(
        Rect area, Matrix4x4 matrix, Rect uv, Color32 tint, Texture texture, Material material, int pass, PropertyBlock? block)
    {
        DrawQuad(
            [
                Corner(area.X, area.Y, uv.X, uv.Y), Corner(area.X, area.YMax, uv.X, uv.YMax),
                Corner(area.XMax, area.YMax, uv.XMax, uv.YMax), Corner(area.XMax, area.Y, uv.XMax, uv.Y),
            ],
            texture, material, pass, block);

        Vertex Corner(float x, float y, float u, float v) =>
            new(Vector3.Transform(new Vector3(x, y, 0), matrix), tint, new Vector2(u, v)) { Normal = -matrix.Z.AsVector3() };
    }

    private bool ContinuesBatch(Texture texture, Material material, int pass) =>
        commandsAtLastBatch == commands.Count && batches is [.., var last]
        && last.Texture == texture && last.Material == material && last.Pass == pass;

    private void PlayBatch(int index, GraphicsContext context)
    {
        // One upload serves all the batches of the buffer.
        if (index == 0)
            context.FillQuadMesh(CollectionsMarshal.AsSpan(quadCorners));

        var batch = batches[index];
        var end = index + 1 < batches.Count ? batches[index + 1].FirstCorner : quadCorners.Count;
        var range = new IndexRange(batch.FirstCorner / 4 * 6, (end - batch.FirstCorner) / 4 * 6);
        context.Draw(context.QuadMesh, range, Matrix4x4.Identity, batch.Material, batch.Pass, batch.Values);
    }

    private void ClearBatches()
    {
        quadCorners.Clear();
        batches.Clear();
    }

    private readonly record struct QuadBatch(Texture Texture, Material Material, int Pass, PropertyBlock Values, int FirstCorner);
}
