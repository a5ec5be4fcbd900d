using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>The six planes around what a view and projection show, facing inwards.</summary>
public readonly struct Frustum
{
    private readonly InlineArray6<Vector4> planes;

    public Frustum(Matrix4x4 viewProjection)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        for (var axis = 0; axis < 3; axis++)
        {
            planes[2 * axis] = columns.W + columns[axis];
            planes[2 * axis + 1] = columns.W - columns[axis];
        }
    }

    /// <summary>False only for a box that lies wholly behind one of the planes.</summary>
    public bool Intersects(in Bounds bounds)
    {
        Vector4 center = new(bounds.Center, 1), extents = new(bounds.Extents, 0);
        foreach (var plane in planes)
        {
            if (Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) < 0)
                return false;
        }

        return true;
    }
}
