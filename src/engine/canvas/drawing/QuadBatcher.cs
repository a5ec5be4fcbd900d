using System.Runtime.InteropServices;
using OrrinEngine.Text;

namespace OrrinEngine.UI;

/// <summary>
/// Joins the meshes of a UI tree, given back to front, into one mesh and few draw calls. Text, plain colour and one texture share a call,
/// and clipping does not end it. The batcher's space should be screen pixels, since that is what it aligns text to.
/// </summary>
public sealed class QuadBatcher : IDisposable
{
    private static readonly SharedAsset<Material> Standard = Material.Shared("Engine/Canvas");
    private static readonly ShaderId GlyphTexture = "_GlyphTex", AlphaCutoff = "_AlphaCutoff";
    private static readonly ShaderId ColorMaskId = "_ColorMask", DepthTest = "_DepthTest";
    private static readonly ShaderId StencilLevel = "_StencilLevel", StencilCompare = "_StencilCompare", StencilPass = "_StencilPass";

    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<Batch> batches = [];
    private readonly Stack<Scope> scopes = [];
    private readonly QuadMesh clipped = new();
    private readonly QuadMesh turnedClip = new();
    private readonly PropertyBlock block = new();
    private Mesh? mesh;
    private bool meshIsStale;
    private int staleFrom = int.MaxValue, staleTo;
    private int stencilLevel;

    private enum Role
    {
        Color,
        OpenMask,
        CloseMask,
    }

    /// <summary>The upright box, in the batcher's space, outside which nothing that is added now will show.</summary>
    public Rect? Clip => scopes.TryPeek(out var scope) ? scope.Clip : null;

    public int DrawCallCount => batches.Count;

    public void Clear()
    {
        vertices.Clear();
        batches.Clear();
        scopes.Clear();
        (stencilLevel, meshIsStale) = (0, true);
    }

    /// <summary>
    /// Builds a mesh that was added anew in the place it took, which is left with quads that cover nothing where the new one is
    /// smaller. False, with nothing changed, when the new one needs more room: only batching all again gives it that.
    /// </summary>
    public bool TryReplace(in Placement placement, QuadMesh quads)
    {
        var end = vertices.Count;
        Append(quads, placement.Matrix, placement.Paint, placement.Clip);
        var count = vertices.Count - end;
        var all = CollectionsMarshal.AsSpan(vertices);
        if (count <= placement.VertexCount)
        {
            var place = all.Slice(placement.FirstVertex, placement.VertexCount);
            all.Slice(end, count).CopyTo(place);
            place[count..].Clear();
            (staleFrom, staleTo) = (Math.Min(staleFrom, placement.FirstVertex), Math.Max(staleTo, placement.FirstVertex + placement.VertexCount));
        }

        CollectionsMarshal.SetCount(vertices, end);
        return count <= placement.VertexCount;
    }

    /// <param name="matrix">From the mesh's space to the batcher's.</param>
    /// <param name="maskable">False draws it regardless of the clips and masks that are open.</param>
    /// <returns>Where the mesh went, for <see cref="TryReplace"/>; null when it shows nothing.</returns>
    public Placement? Add(QuadMesh quads, in Matrix4x4 matrix, in QuadPaint paint, bool maskable = true)
    {
        if (paint.Tint.A <= 0)
            return null;

        var clip = maskable ? Clip : null;
        var next = Append(quads, matrix, paint, clip) with { Level = maskable ? stencilLevel : 0 };
        if (next.QuadCount == 0)
            return null;
        if (batches is [.., var last] && last.CanContinueWith(next))
            batches[^1] = last with { QuadCount = last.QuadCount + next.QuadCount, Texture = last.Texture ?? next.Texture };
        else
            batches.Add(next);
        return new Placement(4 * next.FirstQuad, 4 * next.QuadCount, matrix, paint, clip);
    }

    /// <summary>
    /// Until the matching <see cref="Pop"/>, shows what is added only within a rectangle. An upright one costs no draw call.
    /// </summary>
    public void PushClip(Rect rect, in Matrix4x4 matrix)
    {
        if (RectGeometry.IsUpright(RectGeometry.Flatten(matrix)))
        {
            scopes.Push(new Scope(Narrow(rect, matrix), null));
            return;
        }

        turnedClip.Clear();
        turnedClip.AddRect(rect, Color.White);
        PushMask(turnedClip, rect, matrix, new QuadPaint(null));
    }

    /// <summary>
    /// Until the matching <see cref="Pop"/>, shows what is added only where a mesh, which lies within a rectangle, is not clear.
    /// </summary>
    public void PushMask(QuadMesh shape, Rect rect, in Matrix4x4 matrix, in QuadPaint paint)
    {
        var first = vertices.Count;
        var mask = Append(shape, matrix, paint with { Material = null }, Clip) with { Role = Role.OpenMask, Level = stencilLevel++ };
        // Only the texture shapes a mask: it goes on working while its graphic is faded out.
        foreach (ref var vertex in CollectionsMarshal.AsSpan(vertices)[first..])
            vertex.Color = Color32.White;
        batches.Add(mask);
        scopes.Push(new Scope(Narrow(rect, matrix), mask));
    }

    public void Pop()
    {
        if (scopes.Pop().Mask is { } mask)
            batches.Add(mask with { Role = Role.CloseMask, Level = stencilLevel-- });
    }

    /// <param name="toWorld">From the batcher's space to the world.</param>
    /// <param name="depthTested">The scene's solid things can hide it.</param>
    public void Draw(CommandBuffer commands, in Matrix4x4 toWorld, in DrawSettings settings, bool depthTested = false)
    {
        if (batches.Count == 0)
            return;

        var filled = FillMesh();
        foreach (var batch in batches)
        {
            if (settings.Select(batch.Material.IsAlive() ? batch.Material : Standard.Value) is not var (material, pass))
                continue;
            SetProperties(batch, depthTested);
            commands.DrawMesh(filled, toWorld, material, pass, block, new IndexRange(6 * batch.FirstQuad, 6 * batch.QuadCount));
        }
    }

    public void Dispose()
    {
        mesh?.DestroyNow();
        mesh = null;
        Clear();
    }

    private Rect Narrow(Rect rect, in Matrix4x4 matrix)
    {
        var bounds = RectGeometry.Bounds(rect, RectGeometry.Flatten(matrix));
        return Clip?.Intersect(bounds) ?? bounds;
    }

    private Batch Append(QuadMesh quads, Matrix4x4 matrix, in QuadPaint paint, Rect? clip)
    {
        var isUpright = RectGeometry.IsUpright(RectGeometry.Flatten(matrix));
        if (paint.IsText && isUpright)
            (matrix.M41, matrix.M42) = (Snap(matrix.M41), Snap(matrix.M42));
        var flat = RectGeometry.Flatten(matrix);
        if (clip is { } box && !QuadClipper.IsInside(quads.Vertices, flat, box))
        {
            clipped.Clear();
            QuadClipper.Clip(quads.Vertices, flat, box, clipped);
            quads = clipped;
        }

        var source = quads.Vertices;
        var first = vertices.Count;
        CollectionsMarshal.SetCount(vertices, first + source.Length);
        var target = CollectionsMarshal.AsSpan(vertices)[first..];
        var (snaps, isTinted) = (paint.PixelPerfect && isUpright && !paint.IsText, paint.Tint != Color.White);
        var sampling = new Vector4(paint.Texture is not null && !paint.IsText ? 1 : 0, paint.IsText ? 1 : 0, 0, 0);
        for (var i = 0; i < source.Length; i++)
        {
            var position = Vector3.Transform(new Vector3(source[i].Position, 0), matrix);
            if (snaps)
                (position.X, position.Y) = (Snap(position.X), Snap(position.Y));
            var color = isTinted ? (Color32)(source[i].Color * paint.Tint) : source[i].Color;
            target[i] = new Vertex(position, color, source[i].Uv) { Uv1 = sampling };
        }

        return new Batch(first / 4, source.Length / 4, paint.IsText ? null : paint.Texture, paint.Material);
    }

    // Centred things often sit on half a pixel; the odd bias keeps rounding noise from sending them now up, now down.
    private static float Snap(float pixels) => MathF.Floor(pixels + 0.51f);

    private Mesh FillMesh()
    {
        mesh ??= new Mesh { Name = "UI" };
        if (!meshIsStale && staleFrom < staleTo)
            mesh.SetVertices(staleFrom, CollectionsMarshal.AsSpan(vertices)[staleFrom..staleTo]);
        (staleFrom, staleTo) = (int.MaxValue, 0);
        if (!meshIsStale)
            return mesh;

        while (indices.Count < vertices.Count / 4 * 6)
            indices.Add(indices.Count / 6 * 4 + Mesh.QuadIndices[indices.Count % 6]);
        mesh.Set(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices)[..(vertices.Count / 4 * 6)]);
        meshIsStale = false;
        return mesh;
    }

    private void SetProperties(in Batch batch, bool depthTested)
    {
        var (isMask, operation) = (batch.Role != Role.Color, batch.Role switch
        {
            Role.OpenMask => StencilOperation.Increment,
            Role.CloseMask => StencilOperation.Decrement,
            _ => StencilOperation.Keep,
        });
        block.Clear();
        if (batch.Texture is { } texture)
            block.SetTexture(ShaderId.MainTexture, texture.IsDestroyed ? Texture2D.Clear : texture);
        block.SetTexture(GlyphTexture, GlyphAtlas.Texture);
        block.SetInt(DepthTest, (int)(depthTested ? CompareFunction.LessEqual : CompareFunction.Always));
        block.SetInt(StencilLevel, batch.Level);
        block.SetInt(StencilCompare, (int)(isMask || batch.Level > 0 ? CompareFunction.Equal : CompareFunction.Always));
        block.SetInt(StencilPass, (int)operation);
        block.SetInt(ColorMaskId, isMask ? 0 : (int)ColorMask.All);
        block.SetFloat(AlphaCutoff, isMask ? 0.1f : 0);
    }

    /// <summary>One draw call. It shows where the stencil holds <see cref="Level"/>: the number of masks that are open around it.</summary>
    private readonly record struct Batch(
        int FirstQuad, int QuadCount, Texture? Texture, Material? Material, Role Role = Role.Color, int Level = 0)
    {
        public bool CanContinueWith(in Batch next) =>
            Role == Role.Color && Level == next.Level && Material == next.Material
            && (Texture == next.Texture || Material is null && (Texture is null || next.Texture is null));
    }

    private readonly record struct Scope(Rect Clip, Batch? Mask);

    /// <summary>Where an added mesh lies among the vertices, and what it was added with.</summary>
    public readonly record struct Placement(int FirstVertex, int VertexCount, Matrix4x4 Matrix, QuadPaint Paint, Rect? Clip);
}
