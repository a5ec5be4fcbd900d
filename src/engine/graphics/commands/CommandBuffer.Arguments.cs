namespace OrrinEngine;

/// <remarks>
/// Each command keeps its arguments in a struct of the engine's own rather than in a tuple: a lane of the framework's tuples can only
/// be compiled when the first frame records it, while a lane of an engine type is compiled ahead of time with the engine.
/// </remarks>
public sealed partial class CommandBuffer
{
    private readonly record struct TargetPair(RenderTarget Color, RenderTarget Depth);

    private readonly record struct Clearing(Color? Color, bool Depth);

    private readonly record struct ViewProjection(Matrix4x4 View, Matrix4x4 Projection);

    private readonly record struct Temporary(ShaderId Name, RenderTextureDescriptor Descriptor, TextureFilter Filter);

    private readonly record struct GlobalFloat(ShaderId Id, float Value);

    private readonly record struct GlobalVector(ShaderId Id, Vector4 Value);

    private readonly record struct GlobalColor(ShaderId Id, Color Value);

    private readonly record struct GlobalMatrix(ShaderId Id, Matrix4x4 Value);

    private readonly record struct GlobalTexture(ShaderId Id, RenderTarget Texture);

    private readonly record struct GlobalKeyword(ShaderId Keyword, bool Enabled);

    private readonly record struct GlobalArray(ShaderId Id, PropertyBlock Block);

    private readonly record struct Blitting(RenderTarget Source, RenderTarget Destination, Material Material, int Pass, PropertyBlock Block);

    private readonly record struct MeshDrawing(
        Mesh Mesh, Matrix4x4 Matrix, Material Material, int Pass, PropertyBlock? Block, IndexRange? Range);

    private readonly record struct BatchDrawing(CommandBuffer Buffer, int Index);
}
