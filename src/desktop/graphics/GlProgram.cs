/*
 * Compiles and links a vertex and a fragment shader into one program, then lists the uniforms that
 * the linked program uses, with samplers kept apart from numbers. A draw passes through in two
 * steps: Gather copies the current textures and numbers into a GlFrame, and Use later gives them
 * to the driver from there. The frame stores no names, so both steps must walk the two lists in
 * the same order, which holds because the lists are filled only during construction. Any compile,
 * link or sampler-limit error leaves the constructor as a ShaderCompileException.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;

namespace Orvo.Desktop;

/// <summary>A linked program. It asks each draw for the uniforms that it really uses, and sends those that changed.</summary>
internal sealed partial class GlProgram : GlResource, IDeviceProgram
{
    private readonly List<GlUniform> uniforms = [];
    /// <summary>
    /// The index in this list is the texture unit, which FindUniforms has written into the
    /// sampler's uniform.
    /// </summary>
    private readonly List<(ShaderId Id, bool Compares)> samplers = [];

    public GlProgram(GlDevice device, string vertex, string fragment) : base(device)
    {
        device.Flush();
        Handle = Gl.CreateProgram();
        try
        {
            Attach(ShaderStage.Vertex, vertex);
            Attach(ShaderStage.Fragment, fragment);
            Gl.LinkProgram(Handle);
            if (Gl.GetProgram(Handle, ProgramPropertyARB.LinkStatus) == 0)
                throw new ShaderCompileException(Gl.GetProgramInfoLog(Handle).Trim().ReplaceLineEndings(" "));
            // Stays inside the try, as it can refuse the samplers with the same exception, and the
            // program must be deleted then too.
            FindUniforms();
        }
        catch (ShaderCompileException)
        {
            // A constructor that throws gives its caller nothing to dispose, so the program is
            // deleted here.
            Gl.DeleteProgram(Handle);
            throw;
        }
    }

    public uint Handle { get; }

    /// <summary>Keeps what a draw binds and sends, the textures prepared, so that <see cref="Use"/> can give it to the driver later.</summary>
    public void Gather(ShaderInputs inputs, bool linear, GlFrame frame)
    {
        for (var unit = 0; unit < samplers.Count; unit++)
        {
            var (id, compares) = samplers[unit];
            var texture = inputs.GetTexture(id);
            // A comparing sampler needs a depth texture, so one of any other format is replaced by
            // the device's NoShadows.
            var surface = compares && texture.Format != TextureFormat.Depth ? Device.NoShadows : (GlTexture)texture.Surface;
            // A depth texture is smoothed only when it is compared: with a bilinear filter, a
            // plain sampler still reads it unsmoothed.
            var smooth = compares || (texture.Filter == TextureFilter.Bilinear && !surface.IsDepth);
            var mipmaps = texture.HasMipmaps && !surface.IsDepth;
            Device.Prepare(surface);
            frame.AddTexture(surface, new Sampling(smooth, mipmaps, texture.Wrap == TextureWrap.Repeat, linear, compares));
        }

        foreach (var uniform in uniforms)
            frame.AddNumbers(inputs.GetValues(uniform.Id));
    }

    /// <summary>Binds the textures and sends the numbers that <see cref="Gather"/> kept from the given places on.</summary>
    public void Use(GlFrame frame, int firstTexture, int firstNumber)
    {
        for (var unit = 0; unit < samplers.Count; unit++)
        {
            var (surface, sampling) = frame.TextureAt(firstTexture + unit);
            Device.State.BindTexture(unit, surface, sampling);
        }

        // Must precede the sending, since uniform calls write into the program in use.
        Device.State.UseProgram(this);
        var at = firstNumber;
        // Each count leads to the next one: from 10, a uniform of 4 numbers moves the place to 15,
        // and one of a single number moves it to 17.
        foreach (var uniform in uniforms)
            uniform.Send(Gl, frame.NumbersAt(at, out at));
    }

    protected override void Delete() => Gl.DeleteProgram(Handle);

    private void Attach(ShaderStage stage, string code)
    {
        var shader = Gl.CreateShader(stage == ShaderStage.Vertex ? ShaderType.VertexShader : ShaderType.FragmentShader);
        Gl.ShaderSource(shader, $"{Device.Dialect}\n{code}");
        Gl.CompileShader(shader);
        var log = Gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? Gl.GetShaderInfoLog(shader) : null;
        // Once attached, the shader lives as long as the program.
        Gl.AttachShader(Handle, shader);
        Gl.DeleteShader(shader);
        // Thrown only after the shader is attached and marked for deletion, so that it goes away
        // with the program that the constructor deletes.
        if (log is not null)
            throw FirstError(log, stage);
    }

    private ShaderCompileException FirstError(string log, ShaderStage stage)
    {
        // Takes the first line that mentions an error, in any case, so warnings before it are
        // passed over; without such a line the whole log serves.
        var first = log.Split('\n').FirstOrDefault(line => line.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? log;
        if (LocatedMessage().Match(first) is not { Success: true, Groups: var found })
            return new ShaderCompileException(first.Trim(), stage);
        var line = int.Parse(found["line"].Value, CultureInfo.InvariantCulture) - Device.Dialect.Split('\n').Length;
        return new ShaderCompileException(found["text"].Value.Trim(), stage, line);
    }

    private void FindUniforms()
    {
        Device.State.UseProgram(this);
        for (var index = 0u; index < Gl.GetProgram(Handle, ProgramPropertyARB.ActiveUniforms); index++)
        {
            var name = Gl.GetActiveUniform(Handle, index, out var count, out var type);
            var location = Gl.GetUniformLocation(Handle, name);
            // The driver reports an array by its first element, so "weights[0]" is looked up in
            // the inputs as "weights".
            ShaderId id = name.EndsWith("[0]", StringComparison.Ordinal) ? name[..^3] : name;
            if (type is not (UniformType.Sampler2D or UniformType.Sampler2DShadow))
            {
                uniforms.Add(new GlUniform(id, location, type, count));
                continue;
            }

            if (samplers.Count == GlState.TextureUnits || count > 1)
                throw new ShaderCompileException($"{id}: a pass takes at most {GlState.TextureUnits} textures, and no arrays of them");
            // Sent once, as a sampler keeps its unit. The count is read before the sampler is
            // added, so it equals the index that the sampler gets.
            Gl.Uniform1(location, samplers.Count);
            samplers.Add((id, type == UniformType.Sampler2DShadow));
        }
    }

    // Drivers write "0:12(5): text", "ERROR: 0:12: text" or "0(12) : text".
    [GeneratedRegex(@"\d+[:(](?<line>\d+)(?:\(\d+)?\)?\s*:(?<text>.*)")]
    private static partial Regex LocatedMessage();
}
