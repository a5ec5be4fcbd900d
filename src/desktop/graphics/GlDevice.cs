using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Orvo.Desktop;

/// <summary>The graphics device on OpenGL 3.3 core. It draws with the context that is current when it is made.</summary>
public sealed class GlDevice : IGraphicsDevice, IDepthCopying
{
    private const int MostKept = 1 << 16;

    /// <summary>The triangles after which a software rasteriser's threads are given the draws that it has gathered.</summary>
    internal const int TrianglesPerHandOver = 3000;

    private readonly GL gl;
    private readonly bool presents;
    private readonly HashSet<GlResource> resources = [];
    private readonly Dictionary<(GlTexture? Color, GlTexture? Depth), uint> framebuffers = [];
    private readonly List<GlTexture> uncleared = [];
    private GlFrame frame = new(), shown = new();
    private GlTexture? noShadows;
    private int issued, trianglesGathered;
    // Whether the frame holds all that was asked since the last present, and whether the frame last drawn did.
    private bool whole = true, shownWhole;
    private bool replaying, changed = true, windowCurrent;

    /// <param name="presents">Whether anyone looks at the window; if not, frames are left off screen.</param>
    internal GlDevice(Func<string, nint> findFunction, bool presents)
    {
        (gl, this.presents) = (GL.GetApi(findFunction), presents);
        // It lets the scene and the UI read one texture in different colour spaces.
        if (!HasExtension("GL_EXT_texture_sRGB_decode"u8))
            throw new DeviceException("The graphics driver lacks the OpenGL extension EXT_texture_sRGB_decode.");
        State = new GlState(gl);
        Adapter =
            new GraphicsAdapter(gl.GetStringS(StringName.Renderer), gl.GetStringS(StringName.Vendor), gl.GetStringS(StringName.Version));
        HandsOverLargePasses = Adapter.Name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);
    }

    public GraphicsAdapter Adapter { get; }

    /// <summary>
    /// Compares the driver's names as bytes: the binding's own check turned each of the hundreds into a string and compared them by
    /// culture, which loaded the collation tables in the middle of a start.
    /// </summary>
    private unsafe bool HasExtension(ReadOnlySpan<byte> name)
    {
        var count = gl.GetInteger(GetPName.NumExtensions);
        for (var i = 0u; i < count; i++)
        {
            var text = gl.GetString(StringName.Extensions, i);
            if (text != null && MemoryMarshal.CreateReadOnlySpanFromNullTerminated(text).SequenceEqual(name))
                return true;
        }

        return false;
    }

    /// <summary>The textures, meshes, programs and framebuffers that exist at present.</summary>
    public int LiveObjects => resources.Count + framebuffers.Count;

    /// <summary>The linked programs among them: one for each shader variant drawn so far, kept for as long as its shader.</summary>
    public int LivePrograms => resources.Count(resource => resource is GlProgram);

    /// <summary>The draws since the device was made.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>
    /// Whether every draw reaches the driver as it is asked, and every frame is drawn. Otherwise a frame's draws wait for its present,
    /// and a frame that would draw what the last one drew is left out. A profiler that times each step of a frame sets this.
    /// </summary>
    public bool DrawsEveryFrame
    {
        get;
        set
        {
            Flush();
            field = value;
        }
    }

    /// <summary>The frames that were presented without being drawn, since they asked for what the last one drew.</summary>
    public long FramesLeftUndrawn { get; private set; }

    /// <summary>
    /// Whether the driver is a software rasteriser that sorts a target's triangles into tiles on the calling thread and hands them
    /// to its own threads only when asked or when the target changes. Its threads then sit idle while a large pass is sorted, and
    /// the calling thread while they draw it: the device asks it to hand over every <see cref="TrianglesPerHandOver"/> triangles,
    /// so that its threads draw the first part of a pass while the rest is sorted. The count starts again at each change of target,
    /// where the driver has handed over already. A tiling GPU would store and reload its tiles.
    /// </summary>
    internal bool HandsOverLargePasses { get; set; }

    /// <summary>How often the driver was asked to hand gathered triangles over to its threads.</summary>
    internal long HandOvers { get; private set; }

    /// <summary>What stands before the code of each stage. Shaders are written so that they also compile as GLSL ES 3.00.</summary>
    internal string Dialect { get; set; } = "#version 330 core";

    internal GL Api => gl;

    internal GlState State { get; }

    /// <summary>Stands in for a shadow map that is not there: everything is in front of it.</summary>
    internal GlTexture NoShadows => noShadows ??= CreateBlank(1, 1, TextureFormat.Depth, mipmaps: false);

    public IDeviceTexture CreateTexture(int width, int height, TextureFormat format, bool mipmaps) =>
        CreateBlank(width, height, format, mipmaps);

    public IDeviceMesh CreateMesh() => Keep(new GlMesh(this));

    public IDeviceProgram CreateProgram(string vertex, string fragment) => Keep(new GlProgram(this, vertex, fragment));

    public void Clear(in DrawOutput output, Vector4? color, float? depth, int? stencil)
    {
        var (colorSurface, depthSurface) = ((GlTexture?)output.Color?.Surface, (GlTexture?)output.Depth?.DepthSurface);
        // A depth buffer is cleared to these very values when it gets its memory, so until then there is nothing to clear; nor
        // while no draw has written depth or stencil into it since its last clear, as at the start of a camera after the screen's.
        if (depthSurface is { IsStored: false } or { HoldsClear: true } && depth is null or 1 && stencil is null or 0)
        {
            if (colorSurface is null || color is null)
                return;
            (depthSurface, depth, stencil) = (null, null, null);
        }

        var area = output.Scissor ?? output.Viewport;
        if (depthSurface is not null)
        {
            Prepare(depthSurface);
            depthSurface.HoldsClear = depth is 1 && stencil is 0 && depthSurface.IsCoveredBy(area)
                || depthSurface.HoldsClear && depth is null or 1 && stencil is null or 0;
        }
        var target = new GlOutput(colorSurface, depthSurface, output.Viewport, area);
        Record(new GlStep(target, null, false, null, default, default, colorSurface is null ? null : color, depth, stencil, 0, 0));
    }

    public void Draw(in DrawOutput output, in DrawCall call)
    {
        var program = (GlProgram)call.Variant.Program;
        var linear = !call.Variant.Pass.IsGamma;
        var (firstTexture, firstNumber) = (frame.TextureCount, frame.NumberCount);
        program.Gather(call.Inputs, linear, frame);
        var (color, depth) = ((GlTexture?)output.Color?.Surface, (GlTexture?)output.Depth?.DepthSurface);
        if (depth is not null)
        {
            Prepare(depth);
            depth.HoldsClear &= call.State is { Depth.Write: false } && call.State.Stencil == StencilState.Off;
        }
        var target = new GlOutput(color, depth, output.Viewport, output.Scissor);
        Record(new GlStep(target, program, linear, (GlMesh)call.Mesh.Buffers, call.State, call.Range, null, null, null, firstTexture, firstNumber));
        DrawCalls++;
    }

    public void CopyDepth(RenderTexture source, RenderTexture destination)
    {
        var (from, to) = ((GlTexture)source.DepthSurface!, (GlTexture)destination.DepthSurface!);
        Prepare(from);
        Prepare(to);
        to.HoldsClear = from.HoldsClear && to.IsCoveredBy(new PixelRect(0, 0, destination.Width, destination.Height));
        var area = new PixelRect(0, 0, destination.Width, destination.Height);
        Record(new GlStep(new GlOutput(null, to, area, null), null, false, null, default, default, null, null, null, 0, 0, from));
    }

    public void Read(IDeviceTexture texture, Span<Vector4> pixels) => ((GlTexture)texture).Read(pixels);

    public void Present(RenderTexture screen)
    {
        var repeats = !changed && issued == 0 && whole && shownWhole && frame.SameAs(shown);
        if (repeats)
        {
            frame.Clear();
            FramesLeftUndrawn++;
        }
        else
        {
            Issue();
            (frame, shown, shownWhole) = (shown, frame, whole);
            frame.Clear();
        }
        (issued, changed, whole) = (0, false, true);

        if (!presents)
        {
            gl.Flush();
            return;
        }

        // The window still shows the frame that this one repeats, unless the system has asked for its pixels again since.
        WindowKeepsFrame = repeats && windowCurrent;
        if (WindowKeepsFrame)
            return;
        Bind((GlTexture)screen.Surface, null);
        State.SetScissor(null);
        State.SetSrgbWrites(false);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, 0);
        var (width, height) = (screen.Width, screen.Height);
        gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        State.BindFramebuffer(0);
        windowCurrent = true;
    }

    /// <summary>Whether the last present left the window as it was, so that it need not be swapped: it shows that frame already.</summary>
    internal bool WindowKeepsFrame { get; private set; }

    /// <summary>Heard when the system has lost or resized the window's pixels: the next present gives them the frame again.</summary>
    internal void WindowLost() => windowCurrent = false;

    public void Dispose()
    {
        Flush();
        foreach (var resource in resources.ToArray())
            resource.Dispose();
        State.Dispose();
    }

    /// <summary>Gives a texture its memory, if it has none yet, and clears it: OpenGL leaves a new texture's content undefined.</summary>
    internal void Prepare(GlTexture texture)
    {
        if (texture.IsStored)
            return;
        Flush();
        texture.Store();
        Bind(texture.IsDepth ? null : texture, texture.IsDepth ? texture : null);
        State.SetScissor(null);
        ClearBound(Vector4.Zero, 1, 0);
        texture.HoldsClear = texture.IsDepth;
        DeleteFramebuffersOf(texture);
    }

    /// <summary>False for a resource that is gone already, by itself or with the device.</summary>
    internal bool Forget(GlResource resource)
    {
        Flush();
        return resources.Remove(resource);
    }

    /// <summary>
    /// Gives the driver the draws that wait, before anything else reaches it: an upload, a new or deleted object or a read must find
    /// them drawn. The frame is then drawn, as what it asks no longer stands for what the screen shows.
    /// </summary>
    internal void Flush()
    {
        if (replaying)
            return;
        Issue();
        changed = true;
    }

    internal void DeleteFramebuffersOf(GlTexture texture)
    {
        foreach (var (attachments, framebuffer) in framebuffers)
        {
            if (attachments.Color != texture && attachments.Depth != texture)
                continue;
            State.BindFramebuffer(0);
            gl.DeleteFramebuffer(framebuffer);
            framebuffers.Remove(attachments);
        }
    }

    private void Record(in GlStep step)
    {
        frame.Add(step);
        if (DrawsEveryFrame)
            Issue();
        else if (frame.Count > MostKept)
        {
            // Draws that no present follows, as while frames are skipped, are given to the driver all the same.
            Flush();
            (issued, whole) = (0, false);
            frame.Clear();
        }
    }

    /// <summary>Draws what the frame has kept and not yet drawn.</summary>
    private void Issue()
    {
        replaying = true;
        try
        {
            ClearNewTextures();
            for (; issued < frame.Count; issued++)
                Issue(frame.Steps[issued]);
        }
        finally
        {
            replaying = false;
        }
    }

    private unsafe void Issue(in GlStep step)
    {
        var output = step.Output;
        if (step.DepthFrom is { } from)
        {
            CopyDepthBound(from, output.Depth!, output.Viewport);
            return;
        }
        if (step.Program is not { } program)
        {
            Bind(output.Color, output.Depth);
            State.SetScissor(output.Scissor);
            ClearBound(step.Color, step.Depth, step.Stencil);
            return;
        }

        program.Use(frame, step.FirstTexture, step.FirstNumber);
        Bind(output.Color, output.Depth);
        State.SetViewport(output.Viewport);
        State.SetScissor(output.Scissor);
        State.SetSrgbWrites(step.Linear);
        State.Apply(step.State);
        step.Mesh!.Bind();
        var offset = (void*)((nint)step.Range.Start * sizeof(int));
        gl.DrawElements(PrimitiveType.Triangles, (uint)step.Range.Count, DrawElementsType.UnsignedInt, offset);
        if (HandsOverLargePasses && (trianglesGathered += step.Range.Count / 3) >= TrianglesPerHandOver)
        {
            gl.Flush();
            (trianglesGathered, HandOvers) = (0, HandOvers + 1);
        }
    }

    private T Keep<T>(T resource) where T : GlResource
    {
        resources.Add(resource);
        return resource;
    }

    private GlTexture CreateBlank(int width, int height, TextureFormat format, bool mipmaps)
    {
        var texture = Keep(new GlTexture(this, width, height, format, mipmaps));
        // Many render textures carry a depth buffer that a frame never touches, as the screen's is while cameras draw into targets
        // of their own, and software GL fills a new buffer page by page: a depth buffer gets its memory when it is first used.
        // A colour texture's clear waits for whatever reaches the driver next, which an upload of the whole of it makes needless.
        if (!texture.IsDepth)
        {
            Flush();
            texture.Store();
            uncleared.Add(texture);
        }
        return texture;
    }

    /// <summary>Tells the device that an upload writes a region of a texture, before it reaches the driver.</summary>
    internal void Overwrite(GlTexture texture, PixelRect region)
    {
        if (texture.IsCoveredBy(region))
            uncleared.Remove(texture);
    }

    private void ClearNewTextures()
    {
        foreach (var texture in uncleared)
        {
            Bind(texture, null);
            State.SetScissor(null);
            ClearBound(Vector4.Zero, 1, 0);
            DeleteFramebuffersOf(texture);
        }
        uncleared.Clear();
    }

    private void Bind(GlTexture? color, GlTexture? depth)
    {
        if (depth is not null)
            Prepare(depth);
        ref var framebuffer = ref CollectionsMarshal.GetValueRefOrAddDefault(framebuffers, (color, depth), out var exists);
        if (State.BindFramebuffer(exists ? framebuffer : framebuffer = gl.GenFramebuffer()))
            trianglesGathered = 0;
        if (exists)
            return;

        const FramebufferTarget Target = FramebufferTarget.Framebuffer;
        gl.FramebufferTexture2D(Target, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, color?.Handle ?? 0, 0);
        gl.FramebufferTexture2D(Target, FramebufferAttachment.DepthStencilAttachment, TextureTarget.Texture2D, depth?.Handle ?? 0, 0);
        if (color is null)
        {
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
        }

        if (gl.CheckFramebufferStatus(Target) is not GLEnum.FramebufferComplete and var status)
            EngineLog.Error($"The graphics driver cannot draw into a {(color ?? depth)?.Format} texture: {status}.");
    }

    /// <summary>
    /// Copies depth and stencil together: the driver then moves the stored values as they are, where depth alone would be drawn
    /// pixel by pixel. Nothing reads the copy's stencil.
    /// </summary>
    private void CopyDepthBound(GlTexture from, GlTexture to, PixelRect area)
    {
        Bind(null, to);
        var destination = framebuffers[(null, to)];
        Bind(null, from);
        var source = framebuffers[(null, from)];
        State.SetScissor(null);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, destination);
        var (x, y, right, top) = (area.X, area.Y, area.X + area.Width, area.Y + area.Height);
        gl.BlitFramebuffer(x, y, right, top, x, y, right, top,
            ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit, BlitFramebufferFilter.Nearest);
        // Both bindings go back to the framebuffer that the state knows to be bound.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, source);
    }

    private void ClearBound(Vector4? color, float? depth, int? stencil)
    {
        // Write masks and sRGB encoding apply to a clear as they do to a draw.
        State.Apply(RenderState.Default);
        State.SetSrgbWrites(false);
        var value = color.GetValueOrDefault();
        gl.ClearColor(value.X, value.Y, value.Z, value.W);
        gl.ClearDepth(depth ?? 1d);
        gl.ClearStencil(stencil ?? 0);
        gl.Clear((color is null ? 0 : ClearBufferMask.ColorBufferBit)
            | (depth is null ? 0 : ClearBufferMask.DepthBufferBit)
            | (stencil is null ? 0 : ClearBufferMask.StencilBufferBit));
    }
}
