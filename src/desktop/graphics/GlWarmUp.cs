/*
 * Takes GL once through compiling, linking, blending and sRGB output, then deletes the objects it
 * made. Run links two embedded shader stages, draws one triangle from one 4 x 4 texture's binding
 * into another, and waits for the result. A context must be current on the calling thread, and its
 * blend and sRGB state stay changed afterwards. A missing stage or a failed link throws.
 */
using Silk.NET.OpenGL;

namespace Orvo.Desktop;

/// <summary>
/// Compiles and draws one small program. Software GL sets up its shader compiler and its code generator at their first use in the
/// process, which cost the first frame some 15 ms here; with a context of its own on another thread, that is over by then.
/// </summary>
internal static class GlWarmUp
{
    private const int Size = 4;

    public static void Run(Func<string, nint> findFunction)
    {
        using var gl = GL.GetApi(findFunction);
        var program = Link(gl);
        // There are two because GL leaves sampling the texture that is being drawn into undefined.
        var (texture, target) = (Blank(gl), Blank(gl));
        var framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, target, 0);
        // A core profile needs a vertex array bound for any draw, even one like this without
        // attributes.
        var mesh = gl.GenVertexArray();
        try
        {
            gl.Viewport(0, 0, Size, Size);
            gl.Enable(EnableCap.FramebufferSrgb);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            gl.Enable(EnableCap.Blend);
            gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
            gl.UseProgram(program);
            // A name that the program lacks gives location -1, which GL ignores silently.
            gl.Uniform4(gl.GetUniformLocation(program, "_Tint"), 1f, 1f, 1f, 1f);
            // The second Blank call left target bound, so the other texture has to be bound again.
            gl.BindTexture(TextureTarget.Texture2D, texture);
            gl.BindVertexArray(mesh);
            gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
            // GL may put work off until later; this blocks until the draw is really done.
            gl.Finish();
        }
        finally
        {
            gl.DeleteVertexArray(mesh);
            gl.DeleteFramebuffer(framebuffer);
            gl.DeleteTexture(target);
            gl.DeleteTexture(texture);
            gl.DeleteProgram(program);
        }
    }

    private static unsafe uint Blank(GL gl)
    {
        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        // The default filter reads mipmaps, and with level 0 alone the texture would count as
        // incomplete.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        // The null pointer reserves storage without filling it.
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Srgb8Alpha8, Size, Size, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        return texture;
    }

    private static uint Link(GL gl)
    {
        var program = gl.CreateProgram();
        Attach(gl, program, ShaderType.VertexShader, "vertex");
        Attach(gl, program, ShaderType.FragmentShader, "fragment");
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
            return program;
        // The log goes away with the program, so it is read first.
        var log = gl.GetProgramInfoLog(program).Trim();
        gl.DeleteProgram(program);
        throw new InvalidOperationException($"The warm-up's program does not link: {log}");
    }

    private static void Attach(GL gl, uint program, ShaderType type, string stage)
    {
        var shader = gl.CreateShader(type);
        // GLSL wants the version line ahead of all other code, so the embedded sources must not
        // carry one.
        gl.ShaderSource(shader, $"#version 330 core\n{Source(stage)}");
        gl.CompileShader(shader);
        // A stage that failed to compile makes the link fail, which Link reports.
        gl.AttachShader(program, shader);
        // While attached, the shader is only marked for deletion; it goes when the program does.
        gl.DeleteShader(shader);
    }

    private static string Source(string stage)
    {
        using var stream = typeof(GlWarmUp).Assembly.GetManifestResourceStream($"graphics/glsl/warm-up.{stage}.glsl")
            ?? throw new InvalidOperationException($"The warm-up's {stage} stage is not embedded.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
