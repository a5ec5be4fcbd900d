/*
 * Stores four floats once and offers them as vectors, a colour or by index, so a write through one
 * view shows in the others.
 */
namespace Orvo.UI;

/// <summary>Up to four floats, seen as a vector, a colour or by position.</summary>
internal sealed class TweenValue
{
    public float x, y, z, w;

    public Vector2 vec2
    {
        get => new(x, y);
        // Leaves z and w as they were.
        set => (x, y) = (value.X, value.Y);
    }

    public Vector3 vec3
    {
        get => new(x, y, z);
        set => (x, y, z) = (value.X, value.Y, value.Z);
    }

    public Vector4 vec4
    {
        get => new(x, y, z, w);
        set => (x, y, z, w) = (value.X, value.Y, value.Z, value.W);
    }

    public Color color
    {
        get => new(x, y, z, w);
        set => vec4 = value;
    }

    /// <summary>
    /// Returns a reference, which lets Tweener.To assign through the index; outside 0 to 3 it
    /// throws.
    /// </summary>
    public ref float this[int index]
    {
        get
        {
            switch (index)
            {
                case 0: return ref x;
                case 1: return ref y;
                case 2: return ref z;
                case 3: return ref w;
                default: throw new IndexOutOfRangeException($"Index out of bounds: {index}");
            }
        }
    }
}
