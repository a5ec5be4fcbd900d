namespace OrrinEngine;

/// <summary>What draws. Everything here is called on the main thread; rows and rectangles start at the bottom left.</summary>
public interface IGraphicsDevice : IDisposable
{
    GraphicsAdapter Adapter { get; }

    IDeviceTexture CreateTexture(int width, int height, TextureFormat format, bool mipmaps);

    IDeviceMesh CreateMesh();

    /// <summary>Builds a program from two GLSL stages that carry no version or precision line.</summary>
    /// <exception cref="ShaderCompileException">A stage does not compile, or the two do not link.</exception>
    IDeviceProgram CreateProgram(string vertex, string fragment);

    /// <summary>Clears the scissor rectangle of the output, or else its viewport. A null value leaves that buffer alone.</summary>
    void Clear(in DrawOutput output, Vector4? color, float? depth, int? stencil);

    void Draw(in DrawOutput output, in DrawCall call);

    /// <summary>Reads what a texture stores, unconverted. Depth arrives in the first channel.</summary>
    void Read(IDeviceTexture texture, Span<Vector4> pixels);

    /// <summary>Shows the finished frame.</summary>
    void Present(RenderTexture screen);
}

/// <summary>
/// A device that copies depth and stencil between two depth buffers of one size as the driver stores them, where a draw that
/// writes each pixel's depth would cost a full-screen pass.
/// </summary>
public interface IDepthCopying
{
    void CopyDepth(RenderTexture source, RenderTexture destination);
}

public interface IDeviceTexture : IDisposable
{
    /// <summary>Replaces a region with tightly packed rows.</summary>
    void Upload(PixelRect region, ReadOnlySpan<byte> pixels);
}

public interface IDeviceMesh : IDisposable
{
    /// <summary>Replaces the mesh. Of <paramref name="uvs"/>, only the sets that it holds become inputs; the others read as zeros.</summary>
    void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, UvStreams uvs);
}

public interface IDeviceProgram : IDisposable;

/// <summary>Where drawing goes: the colour of one texture and the depth and stencil of another, or of the same.</summary>
public readonly record struct DrawOutput(RenderTexture? Color, RenderTexture? Depth, PixelRect Viewport, PixelRect? Scissor = null);

/// <summary>One range of triangles with all that is needed to draw it. <see cref="Inputs"/> is valid during the call only.</summary>
public readonly record struct DrawCall(ShaderVariant Variant, RenderState State, Mesh Mesh, IndexRange Range, ShaderInputs Inputs);

/// <summary>A driver's complaint about a program. <see cref="Line"/> counts from 1 within the stage; 0 is for no particular line.</summary>
public sealed class ShaderCompileException(string message, ShaderStage stage = ShaderStage.Fragment, int line = 0) : Exception(message)
{
    public ShaderStage Stage => stage;

    public int Line => line;
}
