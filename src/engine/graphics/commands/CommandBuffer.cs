namespace OrrinEngine;

/// <summary>
/// Drawing, recorded for <see cref="Graphics.Execute"/>. Property blocks and arrays are copied as they are recorded; materials and meshes
/// are read when the buffer plays. A buffer that is cleared and refilled allocates nothing.
/// </summary>
public sealed partial class CommandBuffer(string name = "")
{
    private static readonly SharedAsset<Material> Copy = Material.Shared("Engine/Copy");

    private readonly CommandList commands = new();
    private readonly List<PropertyBlock> blocks = [];
    private int blocksUsed;

    public string Name { get; set; } = name;

    /// <summary>Forgets what was recorded.</summary>
    public void Clear()
    {
        commands.Clear();
        blocksUsed = 0;
        ClearBatches();
    }

    /// <summary>Draws into a target and its own depth buffer from here on, over its whole area.</summary>
    public void SetTarget(RenderTarget target) => SetTarget(target, target);

    /// <summary>Draws into the colour of one target and the depth and stencil of another from here on, over their whole area.</summary>
    public void SetTarget(RenderTarget color, RenderTarget depth) =>
        commands.Add(new TargetPair(color, depth), static (context, a) => context.SetTarget(a.Color, a.Depth));

    /// <summary>Clears the viewport's colour, when one is given, and its depth and stencil, when asked.</summary>
    public void ClearTarget(Color? color, bool depth = false) =>
        commands.Add(new Clearing(color, depth), static (context, a) => context.Clear(a.Color, a.Depth ? 1 : null, a.Depth ? 0 : null));

    public void ClearStencil(int value = 0) => commands.Add(value, static (context, value) => context.Clear(null, null, value));

    public void SetViewport(PixelRect viewport) =>
        commands.Add(viewport, static (context, viewport) => context.Output = context.Output with { Viewport = viewport });

    /// <summary>Keeps drawing within a rectangle of the target, until it is lifted or a target is set.</summary>
    public void SetScissor(PixelRect? scissor) =>
        commands.Add(scissor, static (context, scissor) => context.Output = context.Output with { Scissor = scissor });

    public void SetViewProjection(Matrix4x4 view, Matrix4x4 projection) =>
        commands.Add(new ViewProjection(view, projection), static (context, a) => context.SetViewProjection(a.View, a.Projection));

    /// <summary>Replaces part of the state of every draw, until it is called with the default value.</summary>
    public void SetStateOverride(StateOverride state) => commands.Add(state, static (context, state) => context.Override = state);

    /// <summary>Borrows a target under a name, and makes it the global texture of that name.</summary>
    public void GetTemporary(ShaderId name, RenderTextureDescriptor descriptor, TextureFilter filter = TextureFilter.Bilinear) =>
        commands.Add(new Temporary(name, descriptor, filter), static (context, a) => context.TakeTemporary(a.Name, a.Descriptor, a.Filter));

    /// <summary>Gives back a named target. A name that is not taken is ignored.</summary>
    /// <summary>
    /// Has two taken temporaries trade their textures, so that what was drawn under one name is read under the other without a copy.
    /// </summary>
    public void SwapTemporaries(ShaderId first, ShaderId second) =>
        commands.Add((first, second), static (context, names) => context.SwapTemporaries(names.first, names.second));

    public void ReleaseTemporary(ShaderId name) => commands.Add(name, static (context, name) => context.ReleaseTemporary(name));

    public void SetGlobalFloat(ShaderId id, float value) =>
        commands.Add(new GlobalFloat(id, value), static (context, a) => context.Globals.SetFloat(a.Id, a.Value));

    public void SetGlobalVector(ShaderId id, Vector4 value) =>
        commands.Add(new GlobalVector(id, value), static (context, a) => context.Globals.SetVector(a.Id, a.Value));

    public void SetGlobalColor(ShaderId id, Color value) =>
        commands.Add(new GlobalColor(id, value), static (context, a) => context.Globals.SetColor(a.Id, a.Value));

    public void SetGlobalMatrix(ShaderId id, Matrix4x4 value) =>
        commands.Add(new GlobalMatrix(id, value), static (context, a) => context.Globals.SetMatrix(a.Id, a.Value));

    public void SetGlobalTexture(ShaderId id, RenderTarget texture) =>
        commands.Add(new GlobalTexture(id, texture), static (context, a) => context.Globals.SetTexture(a.Id, context.Find(a.Texture)));

    public void SetGlobalVectorArray(ShaderId id, ReadOnlySpan<Vector4> values) => RecordGlobalArray(id).SetVectorArray(id, values);

    public void SetGlobalMatrixArray(ShaderId id, ReadOnlySpan<Matrix4x4> values) => RecordGlobalArray(id).SetMatrixArray(id, values);

    /// <summary>Switches a global keyword.</summary>
    public void SetKeyword(ShaderId keyword, bool enabled) =>
        commands.Add(new GlobalKeyword(keyword, enabled), static (context, a) => context.Globals.SetKeyword(a.Keyword, a.Enabled));

    /// <summary>
    /// Covers the destination with a pass that sees the source as "_MainTex", or with a plain copy. It does not clear, and leaves the
    /// destination bound, without depth.
    /// </summary>
    public void Blit(RenderTarget source, RenderTarget destination, Material? material = null, int pass = 0, PropertyBlock? block = null) =>
        commands.Add(
            new Blitting(source, destination, material ?? Copy.Value, pass, Keep(block) ?? NextBlock()),
            static (context, a) => context.Blit(a.Source, a.Destination, a.Material, a.Pass, a.Block));

    /// <summary>
    /// Gives the destination the source's depth: copied by the device where it can, between depth buffers of one size, or else
    /// blitted with <paramref name="material"/>, a pass that writes the depth that it reads. Leaves the destination bound.
    /// </summary>
    public void CopyDepth(RenderTarget source, RenderTarget destination, Material material) =>
        commands.Add(
            new Blitting(source, destination, material, 0, NextBlock()),
            static (context, a) => context.CopyDepth(a.Source, a.Destination, a.Material, a.Block));

    /// <summary>Draws a mesh, or a range of its indices, with one pass of a material.</summary>
    public void DrawMesh(
        Mesh mesh, Matrix4x4 matrix, Material material, int pass = 0, PropertyBlock? block = null, IndexRange? range = null) =>
        commands.Add(
            new MeshDrawing(mesh, matrix, material, pass, Keep(block), range),
            static (context, a) => context.Draw(a.Mesh, a.Range, a.Matrix, a.Material, a.Pass, a.Block));

    internal void Play(GraphicsContext context) => commands.Play(context);

    private PropertyBlock RecordGlobalArray(ShaderId id)
    {
        var block = NextBlock();
        commands.Add(new GlobalArray(id, block), static (context, a) => context.Globals.SetFloatArray(a.Id, a.Block.GetValues(a.Id)));
        return block;
    }

    private PropertyBlock? Keep(PropertyBlock? block)
    {
        if (block is null or { IsEmpty: true })
            return null;
        var copy = NextBlock();
        copy.CopyFrom(block);
        return copy;
    }

    private PropertyBlock NextBlock()
    {
        if (blocksUsed == blocks.Count)
            blocks.Add(new PropertyBlock());
        var block = blocks[blocksUsed++];
        block.Clear();
        return block;
    }
}
