namespace OrrinEngine;

/// <summary>
/// Draws a character's mesh. Characters are rigid here, so it draws as a mesh renderer does; being a kind of its own lets the battle
/// code tell a character's body from the effects and props around it.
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
