/*
 * Remembers what the OpenGL context is set to and calls the driver only where a wanted value
 * differs. Most setters go through Changes or Replaces, which store the new value as they report
 * the difference, so the driver call has to follow at once or the copy becomes untrue. Apply
 * compares a render state part by part instead. Code that changes these settings past this class
 * must be followed by Forget. Textures and their sampling are tracked separately for each unit,
 * and sampler objects are made on first need and kept until Dispose.
 */
using Silk.NET.OpenGL;

namespace Orvo.Desktop;

/// <summary>How a texture is read. Decoding turns sRGB into linear; comparing is for shadow maps.</summary>
internal readonly record struct Sampling(bool Smooth, bool Mipmaps, bool Repeats, bool Decodes, bool Compares);

/// <summary>Mirrors the state of the context, so that the driver hears only of changes.</summary>
internal sealed class GlState : IDisposable
{
    /// <summary>What every OpenGL 3.3 driver offers to a stage.</summary>
    public const int TextureUnits = 16;

    private const GLEnum SrgbDecode = (GLEnum)0x8A48;
    private const int Decode = 0x8A49, SkipDecode = 0x8A4A;

    // Each in the order of the engine's enumeration.
    private static readonly GLEnum[] Comparisons =
        [GLEnum.Always, GLEnum.Never, GLEnum.Less, GLEnum.Equal, GLEnum.Lequal, GLEnum.Greater, GLEnum.Notequal, GLEnum.Gequal];

    /// <summary>
    /// Apply casts the engine's value to an index, so a value added to the enumeration needs its
    /// entry at the same position here.
    /// </summary>
    private static readonly GLEnum[] StencilOperations =
        [GLEnum.Keep, GLEnum.Zero, GLEnum.Replace, GLEnum.Incr, GLEnum.Decr, GLEnum.Invert, GLEnum.IncrWrap, GLEnum.DecrWrap];

    private static readonly GLEnum[] Equations = [GLEnum.FuncAdd, GLEnum.FuncSubtract, GLEnum.FuncReverseSubtract, GLEnum.Min, GLEnum.Max];

    private static readonly GLEnum[] Factors =
    [
        GLEnum.Zero, GLEnum.One, GLEnum.SrcColor, GLEnum.OneMinusSrcColor, GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha,
        GLEnum.DstColor, GLEnum.OneMinusDstColor, GLEnum.DstAlpha, GLEnum.OneMinusDstAlpha,
    ];

    private readonly GL gl;
    /// <summary>
    /// One sampler object for each distinct way of reading, shared by the units and textures that
    /// ask for it.
    /// </summary>
    private readonly Dictionary<Sampling, uint> samplers = [];

    // Objects are remembered by reference, as the driver gives the name of a deleted one to the next.
    private readonly GlTexture?[] textures = new GlTexture?[TextureUnits + 1];
    /// <summary>
    /// One entry shorter than the textures, because the extra unit only serves editing and gets no
    /// sampler.
    /// </summary>
    private readonly Sampling?[] samplings = new Sampling?[TextureUnits];
    private GlProgram? program;
    private GlMesh? mesh;
    /// <summary>
    /// Zero, like the unit and the sRGB switch below, is what a new context starts with, so no
    /// first call is needed to make it true.
    /// </summary>
    private uint framebuffer;
    private int activeUnit;
    private bool srgbWrites;
    /// <summary>
    /// For the viewport null means unknown, but for the scissor it means that the test is off.
    /// </summary>
    private PixelRect? viewport, scissor;
    /// <summary>
    /// Null until the first Apply, which then finds every part different and sends the whole state.
    /// </summary>
    private RenderState? applied;

    public GlState(GL gl)
    {
        this.gl = gl;
        gl.FrontFace(FrontFaceDirection.CW);
        // Stays on for good: OpenGL writes no depth while the test is off, so a draw that should
        // always pass uses the Always comparison instead.
        gl.Enable(EnableCap.DepthTest);
        gl.Disable(EnableCap.Dither);
        // Rows of pixels come without padding. With the default alignment of 4, a row of three R8
        // pixels would be read as 4 bytes instead of 3.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
    }

    /// <summary>
    /// Takes nothing for bound or set any more, after code beside the device has drawn with the same context on unit 0, with
    /// the scissor test off.
    /// </summary>
    public void Forget()
    {
        (program, mesh, framebuffer, activeUnit, viewport, scissor, applied) = (null, null, uint.MaxValue, 0, null, null, null);
        // Every next texture bind now reaches the driver. The framebuffer was set to the largest
        // number rather than 0, so that binding framebuffer 0 counts as a change too.
        Array.Clear(textures);
    }

    /// <summary>Binds a framebuffer, and says whether it was another one that was bound.</summary>
    public bool BindFramebuffer(uint wanted)
    {
        if (!Changes(ref framebuffer, wanted))
            return false;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, wanted);
        return true;
    }

    public void UseProgram(GlProgram wanted)
    {
        if (Replaces(ref program, wanted))
            gl.UseProgram(wanted.Handle);
    }

    public void BindMesh(GlMesh wanted)
    {
        if (Replaces(ref mesh, wanted))
            gl.BindVertexArray(wanted.Handle);
    }

    public void BindTexture(int unit, GlTexture texture, Sampling sampling)
    {
        // A texture already on its unit is left alone without making that unit active, which saves
        // both calls.
        if (textures[unit] != texture)
            Activate(unit, texture);
        // BindSampler takes the unit as an argument, so it works whichever unit is active.
        if (Changes(ref samplings[unit], sampling))
            gl.BindSampler((uint)unit, SamplerFor(sampling));
    }

    /// <summary>Binds on a unit that draws do not use.</summary>
    public void BindForEditing(GlTexture texture) => Activate(TextureUnits, texture);

    public void SetViewport(PixelRect wanted)
    {
        // A negative size is sent as 0, since the cast would turn -1 into 4294967295.
        if (Changes(ref viewport, wanted))
            gl.Viewport(wanted.X, wanted.Y, (uint)Math.Max(wanted.Width, 0), (uint)Math.Max(wanted.Height, 0));
    }

    public void SetScissor(PixelRect? wanted)
    {
        if (!Changes(ref scissor, wanted))
            return;
        Switch(EnableCap.ScissorTest, wanted is not null);
        // The pattern matches only when there is a rectangle; for null, switching the test off is
        // enough.
        if (wanted is var (x, y, width, height))
            gl.Scissor(x, y, (uint)Math.Max(width, 0), (uint)Math.Max(height, 0));
    }

    public void SetSrgbWrites(bool wanted)
    {
        if (Changes(ref srgbWrites, wanted))
            Switch(EnableCap.FramebufferSrgb, wanted);
    }

    /// <summary>
    /// Sends only the parts that differ from the state last applied: one that differs in culling
    /// alone costs two calls.
    /// </summary>
    public void Apply(in RenderState state)
    {
        if (applied?.Blend != state.Blend)
            ApplyBlend(state.Blend);
        if (applied?.Stencil != state.Stencil)
            ApplyStencil(state.Stencil);
        if (applied?.Depth != state.Depth)
        {
            // This mask holds for clears as well as draws, as do the colour and stencil masks.
            gl.DepthMask(state.Depth.Write);
            gl.DepthFunc(Comparisons[(int)state.Depth.Test]);
        }

        if (applied?.Cull != state.Cull)
        {
            Switch(EnableCap.CullFace, state.Cull != CullMode.Off);
            gl.CullFace(state.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
        }

        if (applied?.ColorMask != state.ColorMask)
        {
            var mask = state.ColorMask;
            gl.ColorMask((mask & ColorMask.R) != 0, (mask & ColorMask.G) != 0, (mask & ColorMask.B) != 0, (mask & ColorMask.A) != 0);
        }

        if (applied?.DepthOffset != state.DepthOffset)
        {
            Switch(EnableCap.PolygonOffsetFill, state.DepthOffset != Vector2.Zero);
            gl.PolygonOffset(state.DepthOffset.X, state.DepthOffset.Y);
        }

        // Stored last, since the comparisons above need the previous state.
        applied = state;
    }

    public void Dispose()
    {
        foreach (var sampler in samplers.Values)
            gl.DeleteSampler(sampler);
        samplers.Clear();
    }

    // Compared without the default comparers, which a start would make by reflection, one for each type, on its first frame.
    private static bool Changes<T>(ref T current, T wanted)
        where T : struct, IEquatable<T>
    {
        if (current.Equals(wanted))
            return false;
        current = wanted;
        return true;
    }

    private static bool Changes<T>(ref T? current, T? wanted)
        where T : struct, IEquatable<T>
    {
        // Both tests are needed: a missing value and an all-zero one give the same default, and
        // only HasValue tells them apart.
        if (current.HasValue == wanted.HasValue && current.GetValueOrDefault().Equals(wanted.GetValueOrDefault()))
            return false;
        current = wanted;
        return true;
    }

    private static bool Replaces<T>(ref T? current, T? wanted)
        where T : class
    {
        if (ReferenceEquals(current, wanted))
            return false;
        current = wanted;
        return true;
    }

    /// <summary>
    /// Leaves the unit active even when the texture is already bound there, because the editing
    /// calls that follow act on the active unit.
    /// </summary>
    private void Activate(int unit, GlTexture texture)
    {
        if (Changes(ref activeUnit, unit))
            gl.ActiveTexture(TextureUnit.Texture0 + unit);
        if (Replaces(ref textures[unit], texture))
            gl.BindTexture(TextureTarget.Texture2D, texture.Handle);
    }

    /// <summary>
    /// Equation and factors are sent even for Off, so that the driver holds all of the state that
    /// Apply then remembers.
    /// </summary>
    private void ApplyBlend(BlendState blend)
    {
        Switch(EnableCap.Blend, blend != BlendState.Off);
        gl.BlendEquation(Equations[(int)blend.Operation]);
        gl.BlendFuncSeparate(
            Factors[(int)blend.Source], Factors[(int)blend.Destination],
            Factors[(int)blend.SourceAlpha], Factors[(int)blend.DestinationAlpha]);
    }

    private void ApplyStencil(StencilState stencil)
    {
        Switch(EnableCap.StencilTest, stencil != StencilState.Off);
        gl.StencilFunc(Comparisons[(int)stencil.Compare], stencil.Reference, (uint)stencil.ReadMask);
        gl.StencilOp(StencilOperations[(int)stencil.Fail], StencilOperations[(int)stencil.DepthFail], StencilOperations[(int)stencil.Pass]);
        gl.StencilMask((uint)stencil.WriteMask);
    }

    private void Switch(EnableCap feature, bool on)
    {
        if (on)
            gl.Enable(feature);
        else
            gl.Disable(feature);
    }

    private uint SamplerFor(Sampling sampling)
    {
        if (samplers.TryGetValue(sampling, out var sampler))
            return sampler;

        samplers[sampling] = sampler = gl.GenSampler();
        var filter = sampling.Smooth ? GLEnum.Linear : GLEnum.Nearest;
        var mipmapFilter = sampling.Smooth ? GLEnum.LinearMipmapLinear : GLEnum.NearestMipmapNearest;
        var wrap = sampling.Repeats ? GLEnum.Repeat : GLEnum.ClampToEdge;
        Set(GLEnum.TextureMagFilter, (int)filter);
        // Only minification can use mipmaps, so magnification keeps the plain filter: smooth with
        // mipmaps gives Linear above and LinearMipmapLinear here.
        Set(GLEnum.TextureMinFilter, (int)(sampling.Mipmaps ? mipmapFilter : filter));
        Set(GLEnum.TextureWrapS, (int)wrap);
        Set(GLEnum.TextureWrapT, (int)wrap);
        // The comparison itself is left at OpenGL's default, less or equal.
        Set(GLEnum.TextureCompareMode, (int)(sampling.Compares ? GLEnum.CompareRefToTexture : GLEnum.None));
        Set(SrgbDecode, sampling.Decodes ? Decode : SkipDecode);
        return sampler;

        void Set(GLEnum parameter, int value) => gl.SamplerParameter(sampler, parameter, value);
    }
}
