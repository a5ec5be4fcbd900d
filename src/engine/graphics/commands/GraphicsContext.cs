/*
 * Turns recorded commands into device calls. Play refreshes the time values and runs a buffer,
 * whose commands call back into the methods here: SetTarget resolves targets through Find into
 * Output, and Draw and Clear send their work to the device with it. Output, Override, the
 * matrices, Globals and the named temporaries carry over from one buffer to the next, so a buffer
 * starts with what the last one left. BindScreen resets the target and the override, but not the
 * matrices or globals.
 */
namespace OrrinEngine;

/// <summary>Plays commands on the device, and keeps the state that outlasts a command buffer: targets, matrices and globals.</summary>
internal sealed class GraphicsContext
{
    private static readonly ShaderId View = "_View", Projection = "_Projection", ViewProjection = "_ViewProjection";
    private static readonly ShaderId CameraPosition = "_CameraPosition", TimeId = "_Time";
    private static readonly ShaderId TargetSize = "_TargetSize", TargetIsLinear = "_TargetIsLinear";

    private readonly PropertyBlock builtIns = new();
    private readonly Dictionary<ShaderId, RenderTexture> temporaries = [];
    private readonly HashSet<string> reported = [];
    private readonly ShaderInputs inputs;
    /// <summary>
    /// Kept beside the shader values so that Blit can put them back after drawing with identity
    /// matrices.
    /// </summary>
    private (Matrix4x4 View, Matrix4x4 Projection) matrices;

    public GraphicsContext()
    {
        inputs = new ShaderInputs(builtIns, Globals);
        SetViewProjection(Matrix4x4.Identity, Matrix4x4.Identity);
    }

    public PropertyBlock Globals { get; } = new();

    public RenderTexturePool Pool { get; } = new();

    public RenderTexture ScreenTexture
    {
        get
        {
            // A screen that reports 0 by 0 still gets a texture of 1 by 1.
            var (width, height) = (Math.Clamp(Screen.Width, 1, Texture.MaxSize), Math.Clamp(Screen.Height, 1, Texture.MaxSize));
            if (field.IsAlive() && (field.Width, field.Height) == (width, height))
                return field;
            // A change of size starts a new texture, so the last frame's picture is not carried
            // over.
            field?.DestroyNow();
            return field = new RenderTexture(width, height, depthBits: 24) { Name = "Screen" };
        }
    }

    public DrawOutput Output { get; set; }

    public StateOverride Override { get; set; }

    public int Draws { get; private set; }

    /// <summary>The batched quads of the buffer that is playing.</summary>
    public Mesh QuadMesh { get; } = new() { Name = "Quads" };

    /// <summary>
    /// One attachment is enough, but neither may have been destroyed since it was bound. Clear and
    /// Draw do nothing without it.
    /// </summary>
    private bool HasOutput =>
        (Output.Color ?? Output.Depth) is not null && Output.Color?.IsDestroyed != true && Output.Depth?.IsDestroyed != true;

    public void Play(CommandBuffer commands)
    {
        inputs.Commands = commands.Name;
        builtIns.SetVector(TimeId, new Vector4(Time.Elapsed, Time.DeltaTime, Time.UnscaledElapsed, Time.FrameCount));
        commands.Play(this);
    }

    /// <summary>Goes back to the whole screen, whatever state earlier commands have left behind.</summary>
    public void BindScreen()
    {
        SetTarget(RenderTarget.Screen, RenderTarget.Screen);
        Override = default;
    }

    public Texture? Find(RenderTarget target)
    {
        if (target == RenderTarget.Screen)
            return ScreenTexture;
        if (target == RenderTarget.Current)
            return Output.Color;
        // A taken temporary hides a global texture of the same name. The result is null when
        // neither exists.
        return target.Texture ?? temporaries.GetValueOrDefault(target.Name) ?? Globals.GetTexture(target.Name);
    }

    public void SetTarget(RenderTarget color, RenderTarget depth)
    {
        var colorTexture = Find(color) as RenderTexture;
        var depthTexture = Find(depth) as RenderTexture;
        if (colorTexture is null && color != RenderTarget.None)
        {
            ReportOnce($"Commands \"{inputs.Commands}\" draw into \"{color}\", which is no render texture and no temporary that is taken.");
            // Dropping the depth too leaves nothing bound, so later draws are skipped rather than
            // written to depth alone. RenderTarget.None as the colour is the legitimate way to
            // draw depth only.
            depthTexture = null;
        }

        // A depth texture given as the colour moves to the depth slot, replacing whatever depth
        // was passed.
        if (colorTexture is { Format: TextureFormat.Depth })
            (colorTexture, depthTexture) = (null, colorTexture);
        // This lets SetTarget(target, target) work for a texture that has colour but no depth.
        if (depthTexture is { DepthSurface: null })
            depthTexture = null;
        if ((colorTexture ?? depthTexture) is not { } sized)
        {
            Output = default;
            return;
        }

        Output = new DrawOutput(colorTexture, depthTexture, sized.Area);
        // Shaders get the size and its reciprocal: 200 by 100 becomes (200, 100, 0.005, 0.01).
        builtIns.SetVector(TargetSize, new Vector4(sized.Width, sized.Height, 1f / sized.Width, 1f / sized.Height));
        builtIns.SetFloat(TargetIsLinear, sized.IsFloat ? 1 : 0);
    }

    public void SetViewProjection(in Matrix4x4 view, in Matrix4x4 projection)
    {
        matrices = (view, projection);
        builtIns.SetMatrix(View, view);
        builtIns.SetMatrix(Projection, projection);
        builtIns.SetMatrix(ViewProjection, view * projection);
        // The eye is the translation of the inverted view; a view that cannot be inverted puts it
        // at the origin.
        builtIns.SetVector(CameraPosition, new Vector4(Matrix4x4.Invert(view, out var eye) ? eye.Translation : default, 1));
    }

    public void Clear(Color? color, float? depth, int? stencil)
    {
        if (!HasOutput)
            return;
        // Float targets take linear values, so the clear colour is converted for them. A null
        // colour stays null.
        var stored = Output.Color is { IsFloat: true } ? color?.Linear : color;
        Graphics.Device.Clear(Output, stored, depth, stencil);
    }

    public void TakeTemporary(ShaderId name, RenderTextureDescriptor descriptor, TextureFilter filter)
    {
        // Taking a name again keeps its content when the shape is the same: the cameras of a stack share their targets so.
        if (!temporaries.TryGetValue(name, out var texture) || texture.Descriptor != descriptor || texture.IsDestroyed)
        {
            // Gives back a texture of another shape before its replacement is taken; a name not
            // yet taken passes through unchanged.
            ReleaseTemporary(name);
            temporaries[name] = texture = Pool.Take(descriptor, filter);
        }

        (texture.Name, texture.Filter) = (name.Name, filter);
        // Set even when the texture was kept, since a command may have pointed this global
        // elsewhere meanwhile.
        Globals.SetTexture(name, texture);
    }

    public void SwapTemporaries(ShaderId first, ShaderId second)
    {
        // Both names are looked up before anything changes, so a missing one leaves the other as
        // it was.
        if (!temporaries.TryGetValue(first, out var a) || !temporaries.TryGetValue(second, out var b))
        {
            ReportOnce($"Commands \"{inputs.Commands}\" swap \"{first.Name}\" and \"{second.Name}\", which are not both taken.");
            return;
        }
        (temporaries[first], temporaries[second]) = (b, a);
        (b.Name, a.Name) = (first.Name, second.Name);
        Globals.SetTexture(first, b);
        Globals.SetTexture(second, a);
    }

    public void ReleaseTemporary(ShaderId name)
    {
        if (!temporaries.Remove(name, out var texture))
            return;
        // Shaders must not go on reading a texture that the pool may hand out again. A global that
        // has since been set to another texture is left alone.
        if (Globals.GetTexture(name) == texture)
            Globals.SetTexture(name, null);
        Pool.Return(texture);
    }

    public void ReleaseTemporaries()
    {
        // Dictionary allows removal while its keys are enumerated; adding an entry in this loop
        // would throw.
        foreach (var name in temporaries.Keys)
            ReleaseTemporary(name);
    }

    public void Blit(RenderTarget source, RenderTarget destination, Material material, int pass, PropertyBlock block)
    {
        // Looked up before the target changes, because RenderTarget.Current as the source means
        // the colour bound until now.
        var texture = Find(source);
        if (texture is null && source != RenderTarget.None)
            ReportOnce($"Commands \"{inputs.Commands}\" read \"{source}\", which is no temporary that is taken and no global texture.");
        block.SetTexture(ShaderId.MainTexture, texture);
        // Current keeps the bound depth, viewport and scissor; any other destination is bound
        // whole and without depth.
        if (destination != RenderTarget.Current)
            SetTarget(destination, RenderTarget.None);

        // With no matrices in the way, shaders that were written for objects cover the target too.
        var (view, projection) = matrices;
        SetViewProjection(Matrix4x4.Identity, Matrix4x4.Identity);
        Draw(Mesh.Fullscreen, null, Matrix4x4.Identity, material, pass, block);
        SetViewProjection(view, projection);
    }

    public void CopyDepth(RenderTarget source, RenderTarget destination, Material material, PropertyBlock block)
    {
        // The device copies only between two depth surfaces of equal size; every other case, a
        // missing texture included, goes to Blit.
        if (Graphics.Device is IDepthCopying device && Find(source) is RenderTexture { DepthSurface: not null } from
            && Find(destination) is RenderTexture { DepthSurface: not null } to && (from.Width, from.Height) == (to.Width, to.Height))
        {
            device.CopyDepth(from, to);
            SetTarget(destination, RenderTarget.None);
            return;
        }
        Blit(source, destination, material, 0, block);
    }

    public void FillQuadMesh(ReadOnlySpan<Vertex> corners)
    {
        QuadMesh.Clear();
        // CommandBuffer.PlayBatch relies on six indices for every four corners: a batch starting
        // at corner 8 starts at index 12.
        for (var i = 0; i < corners.Length; i += 4)
            QuadMesh.Append(corners.Slice(i, 4), Mesh.QuadIndices);
    }

    public void Draw(Mesh mesh, IndexRange? part, in Matrix4x4 matrix, Material material, int passIndex, PropertyBlock? block)
    {
        // The mesh may have been refilled since the draw was recorded.
        var range = part ?? new IndexRange(0, mesh.Indices.Length);
        // Subtracting avoids the overflow that Start + Count could have. Of 36 indices, a range of
        // 12 from 30 has only 6 left and is skipped without an error.
        if (!HasOutput || mesh.IsDestroyed || range.Start < 0 || range.Count <= 0 || range.Count > mesh.Indices.Length - range.Start)
            return;

        // The cast turns a negative pass into a huge number, so one comparison catches both ends.
        if ((uint)passIndex >= material.Shader.Passes.Count)
        {
            ReportOnce($"Shader \"{material.Shader.Name}\" has no pass {passIndex}.");
            (material, passIndex) = (Material.Error, 0);
        }

        var pass = material.Shader.Passes[passIndex];
        // Must come before GetState and GetVariant, which both read these inputs.
        inputs.Select(material, pass, block, matrix, mesh);
        var state = Override.Apply(pass.GetState(inputs));
        // A mirroring matrix turns clockwise triangles around.
        if (state.Cull != CullMode.Off && matrix.GetDeterminant() < 0)
            state.Cull = state.Cull == CullMode.Back ? CullMode.Front : CullMode.Back;
        // Skipped draws do not count. Graphics.RenderFrame takes the difference over a frame, so
        // this is never reset.
        Draws++;
        Graphics.Device.Draw(Output, new DrawCall(pass.GetVariant(inputs), state, mesh, range, inputs));
    }

    private void ReportOnce(string message)
    {
        // Add returns false for a message already logged, so a mistake repeated every frame is
        // logged once per context.
        if (reported.Add(message))
            EngineLog.Error(message);
    }
}
