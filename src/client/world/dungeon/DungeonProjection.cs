namespace Quendal.Dungeon;

/// <summary>
/// The off-centre perspective of a dungeon view. The camera stays put and a look-at point moves: the spot where the line from the
/// camera through the look-at point meets the background is shifted, in the projection, to the middle of the screen.
/// </summary>
internal static class DungeonProjection
{
    /// <summary>The size at which the view shows exactly the background's own half-height.</summary>
    public const float NaturalSize = 50;

    /// <summary>The smallest cosine between the view axis and the look-at direction that still keeps the plane in front.</summary>
    public const float LegalCosine = 0.8f;

    public static Vector3 GetIntersectWithLineAndPlane(Vector3 point, Vector3 direction, Vector3 planeNormal, Vector3 planePoint)
    {
        var u = Vector3.Normalize(direction);
        return point + u * (Vector3.Dot(planePoint - point, planeNormal) / Vector3.Dot(u, planeNormal));
    }

    public static bool LooksAhead(Transform camera, Transform lookAt)
    {
        var towards = lookAt.Position - camera.Position;
        return towards != Vector3.Zero && Vector3.Dot(Vector3.Normalize(towards), camera.Forward) >= LegalCosine;
    }

    /// <summary>Where the line from the camera through the look-at point meets the background plane.</summary>
    public static Vector3 Centre(Transform camera, Transform lookAt, Transform background) =>
        GetIntersectWithLineAndPlane(camera.Position, lookAt.Position - camera.Position, -camera.Forward, background.Position);

    /// <summary>The camera's perspective, zoomed to <paramref name="size"/> and shifted so that <paramref name="centre"/> lands mid-screen.</summary>
    public static Matrix4x4 Matrix(Camera camera, Vector3 centre, Vector3 background, float size)
    {
        var d = centre - background;
        var dx = Vector3.Dot(-camera.Transform.Right, d);
        var dy = Vector3.Dot(-camera.Transform.Up, d);
        var aspect = camera.Aspect;
        var zoom = NaturalSize / size;

        var projection = Projections.Perspective(camera.FieldOfView, aspect, camera.NearPlane, camera.FarPlane);
        projection.M11 *= zoom;
        projection.M22 *= zoom;
        // Row vectors: the shift adds its offsets times w to x and y of the clip position, after the perspective.
        var shift = Matrix4x4.Identity;
        shift.M41 = dx / aspect / size;
        shift.M42 = dy / size;
        return projection * shift;
    }

    /// <summary>The world point under a pixel of the screen, on the background plane as the shifted view shows it.</summary>
    public static Vector3 PointUnder(Camera camera, Vector3 centre, float size, Vector2 pixel, Vector2 screen)
    {
        var px = ((pixel.X + 1) / screen.X - 0.5f) * 2;
        var py = ((pixel.Y + 1) / screen.Y - 0.5f) * 2;
        var aspect = camera.Aspect;
        return centre + camera.Transform.Right * (px * size * aspect) + camera.Transform.Up * (py * size);
    }

    /// <summary>The tangent of half the vertical field of view.</summary>
    public static float HalfViewTangent(Camera camera) => MathF.Tan(camera.FieldOfView * 0.5f * Maths.DegreesToRadians);
}
