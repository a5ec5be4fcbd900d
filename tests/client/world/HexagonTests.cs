/*
 * Checks the hexagon cell type of the tile map tools: neighbour offsets and direction indices,
 * facing angles, arithmetic, indexers and equality. The tests share no state and call the type
 * directly, without a scene. Cells are mostly compared through ToString, which shows the three
 * coordinates and leaves out the block flag.
 */
using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

public sealed class HexagonTests
{
    [Theory]
    [InlineData(2, 3, "(3, 3, 0) (3, 2, 0) (2, 2, 0) (1, 3, 0) (2, 4, 0) (3, 4, 0)")]
    [InlineData(2, 2, "(3, 2, 0) (2, 1, 0) (1, 1, 0) (1, 2, 0) (1, 3, 0) (2, 3, 0)")]
    [InlineData(0, -1, "(1, -1, 0) (1, -2, 0) (0, -2, 0) (-1, -1, 0) (0, 0, 0) (1, 0, 0)")]
    public void Neighbours_follow_the_parity_of_the_row_in_direction_order(int x, int y, string expected)
    {
        // The offsets depend on the row's parity: direction 1 leads from (2, 3) to (3, 2), but
        // from (2, 2) to (2, 1). Row -1 must count as odd, although -1 % 2 is -1 in C#.
        var offsets = Hexagon.NeighborOffsets(y);
        Assert.Equal(expected, string.Join(" ", offsets.Select(offset => new Hexagon(x + offset.X, y + offset.Y, 0).ToString())));
        for (var i = 0; i < 6; i++)
            Assert.Equal(i, Hexagon.DirectionIndex(new(x, y, 0), new(x + offsets[i].X, y + offsets[i].Y, 0)));
        // A cell that is no neighbour also gives 0, so a result of 0 alone doesn't prove that the
        // target lies in direction 0.
        Assert.Equal(0, Hexagon.DirectionIndex(new(x, y, 0), new(x + 3, y + 3, 0)));
    }

    [Fact]
    public void Each_facing_is_the_rotation_of_the_tables_angles()
    {
        Vector3[] authored = [new(-5, 80, -20), new(20, 110, -30), new(150, 20, -170), new(180, 70, -160), new(-20, -70, 20), new(-140, 190, -191)];
        for (var i = 0; i < 6; i++)
        {
            var (expected, actual) = (Rotations.FromEuler(authored[i]), Rotations.FromEuler(Hexagon.MoveDirections[i]));
            // A quaternion and its negative are the same rotation, hence the absolute value of the
            // dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"Facing {i} is {Hexagon.MoveDirections[i]}.");
            Assert.All([Hexagon.MoveDirections[i].X, Hexagon.MoveDirections[i].Y, Hexagon.MoveDirections[i].Z], angle => Assert.InRange(angle, 0, 360));
        }
    }

    [Fact]
    public void Arithmetic_gives_new_cells_and_bad_indices_name_the_access()
    {
        var cell = new Hexagon(7, -3, 0, block: true);
        // Integer division cuts towards zero, so -3 / 2 gives -1 and not -2.
        Assert.Equal("(3, -1, 0)", (cell / 2).ToString());
        Assert.Equal("(0, 0, 0)", (cell / 0).ToString());
        Assert.Equal(("(8, -3, 0)", "(-7, 3, 0)", "(14, -6, 0)", "(-14, 6, 0)"), ((cell + Hexagon.Right).ToString(), (-cell).ToString(), (cell * 2).ToString(), (-2 * cell).ToString()));
        Assert.False((cell + Hexagon.zero).block);
        Assert.Equal(["(6, -4, 0)", "(7, -4, 0)"], (new[] { Hexagon.zero, Hexagon.Right } + new Hexagon(6, -4, 0)).Select(each => each.ToString()));
        Assert.Equal("(007, -003, 000)", cell.ToString("000"));
        Assert.Equal(3, Hexagon.Distance(Hexagon.zero, new Hexagon(2, -3, 1)));
        var cube = new Hexagon(1, 2, 3);
        // Fix recomputes the second coordinate so that the three sum to zero: -(1 + 3) = -4.
        cube.Fix();
        Assert.Equal(-4, cube[1]);

        Assert.Equal("Invalid Hex index!", Assert.Throws<IndexOutOfRangeException>(() => cell[3]).Message);
        Assert.Equal("Invalid HexTransform index!", Assert.Throws<IndexOutOfRangeException>(() => cell[-1] = 1).Message);
    }

    [Fact]
    public void Equal_cells_compare_equal_but_stay_apart_in_a_set()
    {
        var (a, b) = (new Hexagon(1, 2, 0), new Hexagon(1, 2, 0, block: true));
        Assert.True(a == b);
        Assert.False(a == null);
        Assert.True((Hexagon?)null == null);
        // The set goes by Equals and GetHashCode, which keep these two apart although == holds.
        Assert.Equal(2, new HashSet<Hexagon> { a, b }.Count);
        Assert.Equal("(-1, -1, 0)", Hexagon.LTop.ToString());
        Assert.NotSame(Hexagon.LTop, Hexagon.LTop);
        Assert.Equal(["(-1, -1, 0)", "(0, -1, 0)", "(1, 0, 0)", "(0, 1, 0)", "(-1, 1, 0)", "(-1, 0, 0)"], Hexagon.Directions.Select(each => each.ToString()));
    }
}
