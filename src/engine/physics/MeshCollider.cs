namespace OrrinEngine;

/// <summary>
/// The triangles of a mesh, as a surface with no inside: a ray meets it only from the front of a triangle, and a point is never within it.
/// Without a mesh of its own it takes the one that its object's renderer draws.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Stored] public Mesh? Mesh { get; set { field = value; Reshape(); } }

    private protected override WorldShape? Measure() => (Mesh ?? GetComponent<MeshRenderer>()?.Mesh) is { IsDestroyed: false } mesh
        ? WorldShape.FromMesh(mesh, Transform.LocalToWorld)
        : null;
}
