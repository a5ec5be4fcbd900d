using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>Mirrors an image of one quad, or of nine slices with or without the centre, by reordering its texture coordinates.</summary>
internal static class ImageFlipUVUtility
{
    private const int CentreBlock = 4;

    // For each corner (bottom left, top left, top right, bottom right), the corner that it takes its coordinates from.
    private static ReadOnlySpan<int> FLIP_X_Y_ORDERS => [2, 3, 0, 1];
    private static ReadOnlySpan<int> FLIP_X_ORDERS => [3, 2, 1, 0];
    private static ReadOnlySpan<int> FLIP_Y_ORDERS => [1, 0, 3, 2];

    // The same for the nine blocks, which run column by column from the bottom left.
    private static ReadOnlySpan<int> FLIPED_XY_BLOCK_INDICES => [8, 7, 6, 5, 4, 3, 2, 1, 0];
    private static ReadOnlySpan<int> FLIPED_X_BLOCK_INDICES => [6, 7, 8, 3, 4, 5, 0, 1, 2];
    private static ReadOnlySpan<int> FLIPED_Y_BLOCK_INDICES => [2, 1, 0, 5, 4, 3, 8, 7, 6];
    private static ReadOnlySpan<int> NORMAL_BLOCK_INDICES => [0, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>A mesh of any other shape, such as a tiled one, is left as it is.</summary>
    public static void CorrectMeshFlippedUV(QuadMesh mesh, bool flipVertical, bool flipHorizontal)
    {
        if (mesh.QuadCount is not (1 or 8 or 9))
            return;

        if (flipVertical && flipHorizontal)
            SortV2By(mesh.Vertices, FLIP_X_Y_ORDERS, FLIPED_XY_BLOCK_INDICES);
        else if (flipVertical)
            SortV2By(mesh.Vertices, FLIP_Y_ORDERS, FLIPED_Y_BLOCK_INDICES);
        else if (flipHorizontal)
            SortV2By(mesh.Vertices, FLIP_X_ORDERS, FLIPED_X_BLOCK_INDICES);
    }

    private static void SortV2By(Span<QuadVertex> points, ReadOnlySpan<int> orders, ReadOnlySpan<int> blockIndices)
    {
        Span<QuadVertex> before = stackalloc QuadVertex[points.Length];
        points.CopyTo(before);
        var quads = points.Length / 4;
        var blocks = quads == 1 ? NORMAL_BLOCK_INDICES : blockIndices;
        var missing = quads == 8 ? 1 : 0;
        for (var quad = 0; quad < quads; quad++)
        {
            var block = blocks[quad >= CentreBlock ? quad + missing : quad];
            var source = block > CentreBlock ? block - missing : block;
            for (var corner = 0; corner < 4; corner++)
                points[4 * quad + corner].Uv = before[4 * source + orders[corner]].Uv;
        }
    }
}
