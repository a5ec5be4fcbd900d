namespace OrrinEngine;

/// <summary>
/// The layout of hexagon cells in a plane: pointed at the top and bottom, in rows 3/4 of a cell's height apart, each odd row half a
/// cell towards +x. A cell's anchor is its centre, and a point belongs to the cell whose hexagon holds it.
/// </summary>
public static class HexGrid
{
    public const float CellWidth = 0.985f;
    public const float CellHeight = 0.81f;
    public const float RowPitch = 0.75f * CellHeight;

    private static bool IsOddRow(int row) => (row & 1) != 0;

    /// <summary>The centre of a cell in the grid's plane; z carries over.</summary>
    public static Vector3 CellToLocal(Vector3Int cell) =>
        new(cell.X * CellWidth + (IsOddRow(cell.Y) ? CellWidth / 2 : 0), cell.Y * RowPitch, cell.Z);

    /// <summary>The cell whose hexagon holds the point. A point on a shared edge goes to the cell of the lower row, then of lower x.</summary>
    public static Vector3Int LocalToCell(Vector3 point)
    {
        var row = (int)MathF.Floor(point.Y / RowPitch);
        var best = default(Vector3Int);
        var bestGauge = float.MaxValue;
        // Only the rows of the band that holds the point and the one above can reach into it.
        for (var y = row; y <= row + 1; y++)
        {
            var shift = IsOddRow(y) ? CellWidth / 2 : 0;
            var column = (int)MathF.Floor((point.X - shift) / CellWidth + 0.5f);
            for (var x = column - 1; x <= column + 1; x++)
            {
                var gauge = Gauge(point - CellToLocal(new Vector3Int(x, y, 0)));
                if (gauge < bestGauge)
                    (best, bestGauge) = (new Vector3Int(x, y, 0), gauge);
            }
        }

        return best;
    }

    /// <summary>How far out an offset from a cell's centre lies, as a fraction of the hexagon: 1 on its outline.</summary>
    private static float Gauge(Vector3 offset)
    {
        var across = MathF.Abs(offset.X) / (CellWidth / 2);
        // The slanted edges run from the top point (0, h/2) down to the corner (w/2, h/4).
        var slanted = (MathF.Abs(offset.Y) + MathF.Abs(offset.X) * CellHeight / (2 * CellWidth)) / (CellHeight / 2);
        return MathF.Max(across, slanted);
    }
}
