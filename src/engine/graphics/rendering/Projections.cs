namespace OrrinEngine;

/// <summary>Matrices from a left-handed view space, looking along +z, to a clip space whose depth runs from -1 to 1.</summary>
public static class Projections
{
    /// <param name="fieldOfView">Vertical, in degrees.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var scale = 1 / MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
        return new Matrix4x4(
            scale / aspect, 0, 0, 0,
            0, scale, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2 * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2 / (right - left), 0, 0, 0,
        0, 2 / (top - bottom), 0, 0,
        0, 0, 2 / (far - near), 0,
        (left + right) / (left - right), (bottom + top) / (bottom - top), (near + far) / (near - far), 1);

    /// <summary>From world space to the space of an eye.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    /// <summary>
    /// The projection with its near plane moved onto a plane of view space, (a, b, c, d) with a x + b y + c z + d = 0, whose positive
    /// side stays visible. What lies behind the plane is clipped, as a mirror's camera needs; the far plane tilts to keep depth in range.
    /// </summary>
    public static Matrix4x4 Oblique(Matrix4x4 projection, Vector4 viewPlane)
    {
        // Row vectors: clip = view × projection, so each clip component is a column of the matrix.
        Matrix4x4.Invert(projection, out var clipToView);
        var corner = Vector4.Transform(new Vector4(MathF.Sign(viewPlane.X), MathF.Sign(viewPlane.Y), 1, 1), clipToView);
        var w = new Vector4(projection.M14, projection.M24, projection.M34, projection.M44);
        var scaled = viewPlane * (2 * Vector4.Dot(w, corner) / Vector4.Dot(viewPlane, corner));
        var z = scaled - w;
        (projection.M13, projection.M23, projection.M33, projection.M43) = (z.X, z.Y, z.Z, z.W);
        return projection;
    }
}
