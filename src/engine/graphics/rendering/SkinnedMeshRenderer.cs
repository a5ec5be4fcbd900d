namespace OrrinEngine;

/// <summary>
/// Draws a character's mesh at its object. Characters here are rigid, so it draws as a <see cref="MeshRenderer"/> does; it is a kind
/// of its own so that what recolours, fades or lifts characters finds their meshes and nothing else.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Stored] public Mesh? Mesh { get; set; }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    protected override int PartCount => Mesh is { IsDestroyed: false } mesh ? mesh.Parts.Length : 0;

    protected override void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block)
    {
        if (Mesh is { } mesh)
            commands.DrawMesh(mesh, Transform.LocalToWorld, material, pass, block, mesh.Parts[part]);
    }
}
