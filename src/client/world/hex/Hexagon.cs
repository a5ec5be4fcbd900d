using System.Globalization;

namespace Quendal.Modules.TilemapTools;

/// <summary>
/// A cell of a hexagon map in offset coordinates: x is the column, y the row, and odd rows sit half a cell towards +x. Cells are
/// compared by value with <c>==</c>, but hash by identity, since a graph keeps one object per cell and its paths rely on that.
/// </summary>
public sealed class Hexagon
{
    public int x;
    public int y;
    public int z;
    public bool block;

    public Hexagon(int x, int y, int z) : this(x, y, z, false) { }

    public Hexagon(int x, int y, int z, bool block) => (this.x, this.y, this.z, this.block) = (x, y, z, block);

    public Hexagon(Vector3Int position, bool block) : this(position.X, position.Y, position.Z, block) { }

    /// <summary>Neighbour offsets of a cell in an odd row, in the order of the direction indices.</summary>
    public static IReadOnlyList<Vector3Int> OddNeighbors { get; } =
        [new(1, 0, 0), new(1, -1, 0), new(0, -1, 0), new(-1, 0, 0), new(0, 1, 0), new(1, 1, 0)];

    /// <summary>Neighbour offsets of a cell in an even row; index i names the same direction as in <see cref="OddNeighbors"/>.</summary>
    public static IReadOnlyList<Vector3Int> EvenNeighbors { get; } =
        [new(1, 0, 0), new(0, -1, 0), new(-1, -1, 0), new(-1, 0, 0), new(-1, 1, 0), new(0, 1, 0)];

    /// <summary>The facing of a model that steps in each direction, as Euler angles in degrees.</summary>
    public static IReadOnlyList<Vector3> MoveDirections { get; } =
        [.. new Vector3[] { new(-5, 80, -20), new(20, 110, -30), new(150, 20, -170), new(180, 70, -160), new(-20, -70, 20), new(-140, 190, -191) }
            .Select(angles => Rotations.ToEuler(Rotations.FromEuler(angles)))];

    public static Hexagon zero => new(0, 0, 0);

    // LTop is the row towards -y; the maps rely on that.
    public static Hexagon LTop => new(-1, -1, 0);

    public static Hexagon RTop => new(0, -1, 0);

    public static Hexagon Left => new(-1, 0, 0);

    public static Hexagon Right => new(1, 0, 0);

    public static Hexagon LBottom => new(-1, 1, 0);

    public static Hexagon RBottom => new(0, 1, 0);

    public static Hexagon[] Directions => [LTop, RTop, Right, RBottom, LBottom, Left];

    public Vector3Int Position => new(x, y, z);

    public int this[int index]
    {
        get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Invalid Hex index!"),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Invalid HexTransform index!");
            }
        }
    }

    /// <summary>The offsets that lead to the neighbours of a cell in <paramref name="row"/>.</summary>
    public static IReadOnlyList<Vector3Int> NeighborOffsets(int row) => (row & 1) != 0 ? OddNeighbors : EvenNeighbors;

    /// <summary>The index of the direction of a step from one cell to another; 0 when they are not adjacent.</summary>
    public static int DirectionIndex(Vector3Int source, Vector3Int target)
    {
        var offsets = NeighborOffsets(source.Y);
        var step = new Vector3Int(target.X - source.X, target.Y - source.Y, target.Z - source.Z);
        for (var i = 0; i < offsets.Count; i++)
        {
            if (offsets[i] == step)
                return i;
        }

        return 0;
    }

    /// <summary>The facing of a model that steps from one cell to another.</summary>
    public static Vector3 Facing(Vector3Int source, Vector3Int target) => MoveDirections[DirectionIndex(source, target)];

    /// <summary>Treats the values as cube coordinates.</summary>
    public static int Distance(Hexagon from, Hexagon to) =>
        Math.Max(Math.Abs(from.x - to.x), Math.Max(Math.Abs(from.y - to.y), Math.Abs(from.z - to.z)));

    /// <summary>Makes the values cube coordinates again from x and z.</summary>
    public void Fix() => y = -x - z;

    public static Hexagon operator +(Hexagon a, Hexagon b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Hexagon operator -(Hexagon a, Hexagon b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Hexagon[] operator +(Hexagon[] cells, Hexagon b) => [.. cells.Select(cell => cell + b)];

    public static Hexagon[] operator -(Hexagon[] cells, Hexagon b) => [.. cells.Select(cell => cell - b)];

    public static Hexagon operator -(Hexagon a) => new(-a.x, -a.y, -a.z);

    public static Hexagon operator *(Hexagon a, int d) => new(a.x * d, a.y * d, a.z * d);

    public static Hexagon operator *(int d, Hexagon a) => a * d;

    public static Hexagon operator /(Hexagon a, int d) => d == 0 ? new Hexagon(0, 0, 0) : new Hexagon(a.x / d, a.y / d, a.z / d);

    public static bool operator ==(Hexagon? a, Hexagon? b) =>
        ReferenceEquals(a, b) || (a is not null && b is not null && a.x == b.x && a.y == b.y && a.z == b.z);

    public static bool operator !=(Hexagon? a, Hexagon? b) => !(a == b);

    // Equality by value would make every hashing container merge cells that the graph keeps apart.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", x, y, z);

    public string ToString(string format) =>
        "(" + x.ToString(format, CultureInfo.InvariantCulture) + ", " + y.ToString(format, CultureInfo.InvariantCulture) + ", "
        + z.ToString(format, CultureInfo.InvariantCulture) + ")";
}
