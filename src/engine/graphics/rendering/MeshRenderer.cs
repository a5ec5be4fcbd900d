/*
 * Feeds one mesh to the base renderer, which culls by its bounds and calls Draw for each part with
 * the material chosen.
 */
using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>Draws a mesh at its object.</summary>
public sealed class MeshRenderer : Renderer
{
    [Stored] public Mesh? Mesh { get; set; }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    /// <summary>
    /// Zero for a missing or destroyed mesh, which stops the base's Cull and Draw early.
    /// </summary>
    protected override int PartCount => Mesh is { IsDestroyed: false } mesh ? mesh.Parts.Length : 0;

    private protected override bool HoldsItsShape => true;

    /// <summary>
    /// Mixes in the mesh's identity, since two meshes may share a version number.
    /// </summary>
    private protected override int ShapeVersion => Mesh is { } mesh ? RuntimeHelpers.GetHashCode(mesh) ^ mesh.Version : 0;

    protected override void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block)
    {
        if (Mesh is { } mesh)
            commands.DrawMesh(mesh, Transform.LocalToWorld, material, pass, block, mesh.Parts[part]);
    }
}
