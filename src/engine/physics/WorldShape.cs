namespace OrrinEngine;

internal enum ShapeKind : byte
{
    /// <summary>
    /// All points within <see cref="WorldShape.Radius"/> of the segment from <see cref="WorldShape.Start"/> to
    /// <see cref="WorldShape.End"/>: a capsule, or a ball where the two meet.
    /// </summary>
    Rounded,
    Box,
    Mesh,
}

/// <summary>A collider's shape as it stands in the world, worked out from its transform when that moves.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Start, End;
    public float Radius;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Matrix4x4 ToWorld, ToLocal;
    public Mesh? Mesh;
    public Bounds Bounds;

    public static WorldShape Rounded(Vector3 start, Vector3 end, float radius)
    {
        radius = Math.Max(radius, 0);
        var min = Vector3.Min(start, end) - new Vector3(radius);
        var max = Vector3.Max(start, end) + new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Start = start,
            End = end,
            Radius = radius,
            Center = (start + end) / 2,
            Rotation = Quaternion.Identity,
            Bounds = Bounds.FromCorners(min, max),
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        halfExtents = Vector3.Abs(halfExtents);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Start = center,
            End = center,
            Bounds = new Bounds(Vector3.Zero, halfExtents * 2)
                .Transformed(Matrix4x4.CreateFromQuaternion(rotation) with { Translation = center }),
        };
    }

    /// <summary>A mesh under a matrix that may stretch it; null when the matrix flattens it, for then nothing can touch it.</summary>
    public static WorldShape? FromMesh(Mesh mesh, in Matrix4x4 toWorld)
    {
        if (!Matrix4x4.Invert(toWorld, out var toLocal) || mesh.Indices.Length < 3)
            return null;
        var bounds = mesh.Bounds.Transformed(toWorld);
        return new WorldShape
        {
            Kind = ShapeKind.Mesh,
            Mesh = mesh,
            ToWorld = toWorld,
            ToLocal = toLocal,
            Center = bounds.Center,
            Start = bounds.Center,
            End = bounds.Center,
            Rotation = Quaternion.Identity,
            Bounds = bounds,
        };
    }

    public readonly bool IsSolid => Kind != ShapeKind.Mesh;

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Moved(Vector3 offset)
    {
        var moved = this;
        moved.Start += offset;
        moved.End += offset;
        moved.Center += offset;
        moved.Bounds.Center += offset;
        moved.ToWorld.Translation += offset;
        if (Kind == ShapeKind.Mesh)
            Matrix4x4.Invert(moved.ToWorld, out moved.ToLocal);
        return moved;
    }

    /// <summary>
    /// How far <paramref name="point"/> lies outside the surface, negative inside, with the nearest surface point and the outward
    /// normal there.
    /// A mesh is a surface with no inside, so its distance is never negative.
    /// </summary>
    public readonly float Distance(Vector3 point, out Vector3 surface, out Vector3 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Rounded:
                {
                    var core = Geometry.ClosestOnSegment(point, Start, End);
                    var away = point - core;
                    var length = away.Length();
                    normal = length > 1e-7f ? away / length : Geometry.AnyPerpendicular(End - Start);
                    surface = core + normal * Radius;
                    return length - Radius;
                }

            case ShapeKind.Box:
                {
                    var turnBack = Quaternion.Conjugate(Rotation);
                    var local = Vector3.Transform(point - Center, turnBack);
                    var clamped = Vector3.Clamp(local, -HalfExtents, HalfExtents);
                    Vector3 localNormal;
                    float distance;
                    if (clamped != local)
                    {
                        var away = local - clamped;
                        distance = away.Length();
                        localNormal = away / distance;
                    }
                    else
                    {
                        // Inside: the nearest face is the way out.
                        var room = HalfExtents - Vector3.Abs(local);
                        var axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
                        var side = local[axis] < 0 ? -1 : 1;
                        localNormal = Geometry.Axis(axis, side);
                        // Onto that face: the other two coordinates stay.
                        clamped = local * (Vector3.One - Vector3.Abs(localNormal)) + localNormal * HalfExtents;
                        distance = -room[axis];
                    }

                    surface = Center + Vector3.Transform(clamped, Rotation);
                    normal = Vector3.Transform(localNormal, Rotation);
                    return distance;
                }

            default:
                return MeshDistance(point, out surface, out normal);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>: the point itself inside a solid.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Distance(point, out var surface, out _) <= 0 && IsSolid ? point : surface;

    public readonly bool Contains(Vector3 point) => IsSolid && Distance(point, out _, out _) <= 0;

    /// <summary>
    /// Where the ray enters the shape within <paramref name="maxDistance"/>. A ray that starts inside a solid does not hit it, and a ray
    /// hits a mesh only from the front, unless <paramref name="twoSided"/>.
    /// </summary>
    public readonly bool Raycast(in Ray ray, float maxDistance, bool twoSided, out float distance, out Vector3 normal)
    {
        distance = maxDistance;
        normal = default;
        return Kind switch
        {
            ShapeKind.Rounded => RaycastRounded(ray, ref distance, ref normal),
            ShapeKind.Box => RaycastBox(ray, ref distance, ref normal),
            _ => RaycastMesh(ray, twoSided, ref distance, ref normal),
        };
    }

    public readonly int TriangleCount => Mesh is { } mesh ? mesh.Indices.Length / 3 : 0;

    /// <summary>
    /// Whether triangle <paramref name="index"/> may meet what lies in <paramref name="local"/>, a box in the mesh's own space; so that
    /// triangles far away are passed over before they are moved into the world.
    /// </summary>
    public readonly bool TriangleMayMeet(int index, in Bounds local)
    {
        var vertices = Mesh!.Vertices;
        var indices = Mesh.Indices;
        var a = vertices[indices[index * 3]].Position;
        var b = vertices[indices[index * 3 + 1]].Position;
        var c = vertices[indices[index * 3 + 2]].Position;
        return Geometry.BoundsMeet(local, Bounds.FromCorners(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))), 0);
    }

    public readonly void Triangle(int index, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        var vertices = Mesh!.Vertices;
        var indices = Mesh.Indices;
        a = Vector3.Transform(vertices[indices[index * 3]].Position, ToWorld);
        b = Vector3.Transform(vertices[indices[index * 3 + 1]].Position, ToWorld);
        c = Vector3.Transform(vertices[indices[index * 3 + 2]].Position, ToWorld);
    }

    private readonly float MeshDistance(Vector3 point, out Vector3 surface, out Vector3 normal)
    {
        (surface, normal) = (point, Vector3.UnitY);
        var best = float.PositiveInfinity;
        for (var i = 0; i < TriangleCount; i++)
        {
            Triangle(i, out var a, out var b, out var c);
            var near = Geometry.ClosestOnTriangle(point, a, b, c);
            var squared = Vector3.DistanceSquared(point, near);
            if (squared >= best)
                continue;
            (best, surface) = (squared, near);
            normal = squared > 1e-12f ? Vector3.Normalize(point - near) : Geometry.FaceNormal(a, b, c);
        }

        return MathF.Sqrt(best);
    }

    private readonly bool RaycastRounded(in Ray ray, ref float distance, ref Vector3 normal)
    {
        if (Vector3.DistanceSquared(ray.Origin, Geometry.ClosestOnSegment(ray.Origin, Start, End)) < Radius * Radius)
            return false;

        var found = false;
        // The shape is two balls and the cylinder between them; from outside, the ray enters it where it first enters one of them.
        found |= Geometry.RayBall(ray, Start, Radius, ref distance, ref normal);
        if (End != Start)
        {
            found |= Geometry.RayBall(ray, End, Radius, ref distance, ref normal);
            found |= Geometry.RayCylinder(ray, Start, End, Radius, ref distance, ref normal);
        }

        return found;
    }

    private readonly bool RaycastBox(in Ray ray, ref float distance, ref Vector3 normal)
    {
        var turnBack = Quaternion.Conjugate(Rotation);
        var origin = Vector3.Transform(ray.Origin - Center, turnBack);
        var direction = Vector3.Transform(ray.Direction, turnBack);
        if (Vector3.Abs(origin) is var reach && reach.X <= HalfExtents.X && reach.Y <= HalfExtents.Y && reach.Z <= HalfExtents.Z)
            return false;

        float enter = 0, leave = distance;
        var enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(direction[axis]) < 1e-12f)
            {
                if (MathF.Abs(origin[axis]) > HalfExtents[axis])
                    return false;
                continue;
            }

            var inverse = 1 / direction[axis];
            var (near, far) = ((-HalfExtents[axis] - origin[axis]) * inverse, (HalfExtents[axis] - origin[axis]) * inverse);
            if (near > far)
                (near, far) = (far, near);
            if (near > enter)
                (enter, enterAxis) = (near, axis);
            leave = Math.Min(leave, far);
            if (enter > leave)
                return false;
        }

        if (enterAxis < 0)
            return false;
        var localNormal = Geometry.Axis(enterAxis, direction[enterAxis] > 0 ? -1 : 1);
        (distance, normal) = (enter, Vector3.Transform(localNormal, Rotation));
        return true;
    }

    private readonly bool RaycastMesh(in Ray ray, bool twoSided, ref float distance, ref Vector3 normal)
    {
        // The matrix is linear, so a distance along the ray in the mesh's own space is the same distance in the world.
        var origin = Vector3.Transform(ray.Origin, ToLocal);
        var direction = Vector3.TransformNormal(ray.Direction, ToLocal);
        var vertices = Mesh!.Vertices;
        var indices = Mesh.Indices;
        var found = false;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var c = vertices[indices[i + 2]].Position;
            if (!Geometry.RayTriangle(origin, direction, a, b, c, twoSided, out var along) || along >= distance)
                continue;
            var face = Vector3.Cross(b - a, c - a);
            // Normals go through the inverse transpose, so that a stretched or mirrored mesh keeps its outside out.
            var worldFace = Vector3.Normalize(Vector3.TransformNormal(face, Matrix4x4.Transpose(ToLocal)));
            (distance, normal, found) = (along, Vector3.Dot(worldFace, ray.Direction) > 0 ? -worldFace : worldFace, true);
        }

        return found;
    }
}
