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
            commands.Add((buffer: this, index: batches.Count), static (context, a) => a.buffer.PlayBatch(a.index, context));
            batches.Add(new QuadBatch(texture, material, pass, values, quadCorners.Count));
            commandsAtLastBatch = own is null ? commands.Count : -1;
        }

        quadCorners.AddRange(corners);
    }

    private bool ContinuesBatch(Texture texture, Material material, int pass) =>
        commandsAtLastBatch == commands.Count && batches is [.., var last] && last.Texture == texture && last.Material == material && last.Pass == pass;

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
