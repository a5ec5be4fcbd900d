/*
 * Turns a renderer's mesh into welded, world-space triangles and registers them with the sound
 * engine under an id taken from that renderer. IsValid has to run before enabling, since it looks
 * up the renderer that both handlers need; without one they do nothing. Enabling bakes in the
 * transform and settings of that moment, so later changes reach the engine only at the next
 * enable.
 */
using OrrinEngine.Sound;

namespace Sonarch.Components;

/// <summary>
/// Hands its object's mesh to the sound engine as static geometry for reflections and diffraction, once per enable. The engine keeps
/// it and does not make it heard.
/// </summary>
public sealed class SurfaceReflector : NcComponent
{
    private MeshRenderer? meshFilter;

    [Stored] public Aurvox.AcousticTexture AcousticTexture { get; set; } = new();

    [Stored] public bool EnableDiffraction { get; set; }

    [Stored] public bool EnableDiffractionOnBoundaryEdges { get; set; }

    /// <summary>
    /// The step through uint keeps a negative instance id within 32 bits: -1 gives 4294967295
    /// instead of sign-extending.
    /// </summary>
    public ulong GeometryId => meshFilter is null ? 0 : (ulong)(uint)meshFilter.InstanceId;

    public override bool IsValid()
    {
        meshFilter = GetComponent<MeshRenderer>();
        return meshFilter is not null;
    }

    /// <summary>The mesh with equal vertices welded into one, in world space.</summary>
    public static SoundGeometry? Weld(MeshRenderer meshFilter, uint textureId, bool diffraction, bool boundaryDiffraction)
    {
        if (meshFilter.Mesh is not { } mesh)
            return null;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var remap = new int[vertices.Length];
        Dictionary<Vector3, int> first = [];
        List<Vector3> kept = [];
        var toWorld = meshFilter.Transform.LocalToWorld;
        for (var i = 0; i < vertices.Length; i++)
        {
            // Keys are untransformed positions, so vertices differing only in other data merge.
            // Positions A, B, A give remap 0, 1, 0 and two kept vertices.
            if (!first.TryGetValue(vertices[i].Position, out var index))
            {
                first[vertices[i].Position] = index = kept.Count;
                kept.Add(Vector3.Transform(vertices[i].Position, toWorld));
            }

            remap[i] = index;
        }

        // The engine's triangles count their corners in 16 bits.
        if (kept.Count > ushort.MaxValue + 1)
        {
            EngineLog.Warning(meshFilter.Name + " has too many distinct vertices for sound geometry: " + kept.Count);
            return null;
        }

        // The check above caps indices at 65535, so the casts lose nothing. Division drops an
        // incomplete last triangle: 7 indices give 2.
        var triangles = new GeometryTriangle[indices.Length / 3];
        for (var k = 0; k < triangles.Length; k++)
            triangles[k] = new GeometryTriangle(
                (ushort)remap[indices[3 * k]], (ushort)remap[indices[3 * k + 1]], (ushort)remap[indices[3 * k + 2]], 0);
        return new SoundGeometry(
            triangles, [.. kept], [new AcousticSurface(textureId, uint.MaxValue, meshFilter.Name)], diffraction, boundaryDiffraction);
    }

    protected override void HandleEnableEvent()
    {
        if (meshFilter is null || Weld(meshFilter, AcousticTexture.Id, EnableDiffraction, EnableDiffractionOnBoundaryEdges) is not { } geometry)
            return;
        SoundEngine.SetGeometry(GeometryId, geometry);
    }

    protected override void HandleDisableEvent()
    {
        // Also runs when Weld gave null on enable, so the id may never have been set.
        if (meshFilter is not null)
            SoundEngine.RemoveGeometry(GeometryId);
    }
}
