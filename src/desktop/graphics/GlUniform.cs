/*
 * Keeps a copy of one uniform's numbers so that an unchanged value costs no GL call. The copy is
 * sized once from type and count; Send compares new numbers with it, stores them and uploads the
 * whole array. This holds while nothing else writes the uniform, and the program must be in use
 * when Send is called, because glUniform acts on the current program.
 */
using Silk.NET.OpenGL;

namespace Orvo.Desktop;

/// <summary>A numeric uniform of one program, with the value that the program holds.</summary>
internal sealed class GlUniform(ShaderId id, int location, UniformType type, int count)
{
    /// <summary>
    /// The switch binds tighter than the product: three vec4 take 3 * 4 = 12 floats. The zeros
    /// match what linking gives a uniform without an initializer, so a first Send of zeros uploads
    /// nothing.
    /// </summary>
    private readonly float[] held = new float[count * type switch
    {
        UniformType.Float => 1,
        UniformType.Int or UniformType.Bool when count == 1 => 1,
        UniformType.FloatVec2 when count == 1 => 2,
        UniformType.FloatVec3 when count == 1 => 3,
        UniformType.FloatVec4 => 4,
        UniformType.FloatMat4 => 16,
        _ => throw new ShaderCompileException($"{id} is not a float, int, bool, vector or mat4, nor an array of float, vec4 or mat4"),
    }];

    public ShaderId Id => id;

    /// <summary>Numbers that are missing count as 0, and a surplus is dropped.</summary>
    public void Send(GL gl, ReadOnlySpan<float> values)
    {
        values = values[..Math.Min(values.Length, held.Length)];
        // Two numbers for a vec4 leave held[2] and held[3] here; the value is unchanged only if
        // those are already 0.
        var rest = held.AsSpan(values.Length);
        if (values.SequenceEqual(held.AsSpan(0, values.Length)) && !rest.ContainsAnyExcept(0))
            return;
        values.CopyTo(held);
        rest.Clear();

        ReadOnlySpan<float> numbers = held;
        switch (type)
        {
            case UniformType.Int:
                // The cast cuts towards zero, so 2.9 is sent as 2.
                gl.Uniform1(location, (int)numbers[0]);
                break;
            case UniformType.Float or UniformType.Bool:
                // GL lets a bool be set through the float call: 0 is false, anything else true.
                gl.Uniform1(location, (uint)count, numbers);
                break;
            case UniformType.FloatVec2:
                gl.Uniform2(location, (uint)count, numbers);
                break;
            case UniformType.FloatVec3:
                gl.Uniform3(location, (uint)count, numbers);
                break;
            case UniformType.FloatVec4:
                gl.Uniform4(location, (uint)count, numbers);
                break;
            default:
                // Rows that multiply row vectors are, to GLSL, columns that multiply column vectors.
                gl.UniformMatrix4(location, (uint)count, transpose: false, numbers);
                break;
        }
    }
}
