namespace OrrinEngine;

/// <summary>One draw as the headless device saw it. <paramref name="Commands"/> is the name of the buffer that held it.</summary>
public readonly record struct RecordedDraw(
    string Commands, DrawOutput Output, Material Material, ShaderVariant Variant, RenderState State, Mesh Mesh, IndexRange Range,
    Matrix4x4 ObjectToWorld, Texture MainTexture)
{
    public Shader Shader => Variant.Pass.Shader;

    public ShaderPass Pass => Variant.Pass;

    public IReadOnlyList<string> Keywords => Variant.Keywords;

    public RenderTexture? Target => Output.Color ?? Output.Depth;
}

/// <summary>A device that draws nothing and records what it was asked to do.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private readonly List<RecordedDraw> draws = [];
    private bool presented;

    public GraphicsAdapter Adapter { get; } = new("Headless", "", "");

    /// <summary>The draws of the frame under way or, between frames, of the last one.</summary>
    public IReadOnlyList<RecordedDraw> Draws => draws;

    public int TexturesCreated { get; private set; }

    public int ProgramsCreated { get; private set; }

    /// <summary>Textures, meshes and programs that were created and not yet released.</summary>
    public int LiveObjects { get; private set; }

    public IDeviceTexture CreateTexture(int width, int height, TextureFormat format, bool mipmaps)
    {
        TexturesCreated++;
        return new Resource(this);
    }

    public IDeviceMesh CreateMesh() => new Resource(this);

    public IDeviceProgram CreateProgram(string vertex, string fragment)
    {
        ProgramsCreated++;
        return new Resource(this);
    }

    public void Clear(in DrawOutput output, Vector4? color, float? depth, int? stencil) => ForgetPresentedFrame();

    public void Draw(in DrawOutput output, in DrawCall call)
    {
        ForgetPresentedFrame();
        var inputs = call.Inputs;
        draws.Add(new RecordedDraw(inputs.Commands, output, inputs.Material, call.Variant, call.State, call.Mesh, call.Range,
            inputs.ObjectToWorld, inputs.GetTexture(ShaderId.MainTexture)));
    }

    public void Read(IDeviceTexture texture, Span<Vector4> pixels) => pixels.Clear();

    public void Present(RenderTexture screen)
    {
        ForgetPresentedFrame();
        presented = true;
    }

    public void Dispose() => draws.Clear();

    private void ForgetPresentedFrame()
    {
        if (!presented)
            return;
        presented = false;
        draws.Clear();
    }

    private sealed class Resource : IDeviceTexture, IDeviceMesh, IDeviceProgram
    {
        private readonly HeadlessGraphicsDevice device;

        public Resource(HeadlessGraphicsDevice device)
        {
            this.device = device;
            device.LiveObjects++;
        }

        public void Upload(PixelRect region, ReadOnlySpan<byte> pixels)
        {
        }

        public void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, UvStreams uvs)
        {
        }

        public void Dispose() => device.LiveObjects--;
    }
}
