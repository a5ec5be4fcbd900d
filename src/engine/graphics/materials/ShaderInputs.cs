using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// What one draw finds under each name: the engine's own values, then the property block, the material, the globals and the shader's
/// defaults.
/// </summary>
public sealed class ShaderInputs
{
    private const string TexelSizeSuffix = "_TexelSize";
    private const string ScaleOffsetSuffix = "_ST";

    private static readonly ShaderId ObjectToWorldId = "_ObjectToWorld";
    private static readonly ShaderId WorldToObjectId = "_WorldToObject";
    private static readonly Dictionary<ShaderId, PerDrawValues> perDraw = [];

    private readonly PropertyBlock builtIns;
    private readonly PropertyBlock globals;
    private readonly Dictionary<ShaderId, ShaderId> sizedTextures = [];
    private readonly float[] computed = new float[16];
    private readonly float[] drawn = new float[16];
    private Material? material;
    private PropertyBlock? block;
    private Mesh? mesh;
    private bool linear;

    /// <summary>Writes a uniform that is worked out for each draw from what it draws, and returns how many numbers it wrote.</summary>
    internal delegate int PerDrawValues(ShaderInputs draw, Span<float> values);

    internal ShaderInputs(PropertyBlock builtIns, PropertyBlock globals) => (this.builtIns, this.globals) = (builtIns, globals);

    internal string Commands { get; set; } = "";

    internal Material Material => material ?? Material.Error;

    internal Matrix4x4 ObjectToWorld { get; private set; }

    /// <summary>The box around the drawn mesh in its own space, before any shader moves its vertices.</summary>
    public Bounds LocalBounds => mesh?.Bounds ?? default;

    /// <summary>Lets a uniform of this name be worked out for each draw, ahead of every other source; called before any drawing.</summary>
    internal static void AddPerDraw(ShaderId id, PerDrawValues values) => perDraw[id] = values;

    /// <summary>The numbers of a uniform, valid until the next call; empty when nothing sets it.</summary>
    public ReadOnlySpan<float> GetValues(ShaderId id)
    {
        if (id == ObjectToWorldId)
            return Computed(ObjectToWorld);
        if (id == WorldToObjectId)
            return Computed(Matrix4x4.Invert(ObjectToWorld, out var inverse) ? inverse : Matrix4x4.Identity);
        if (perDraw.Count > 0 && perDraw.TryGetValue(id, out var perDrawValues))
            return drawn.AsSpan(0, perDrawValues(this, drawn));

        foreach (var source in (ReadOnlySpan<PropertyBlock?>)[builtIns, block, Material.Properties, globals, Material.Shader.Defaults])
        {
            if (source is not null && source.GetValues(id, linear) is { IsEmpty: false } values)
                return values;
        }

        return Derive(id);
    }

    public Texture GetTexture(ShaderId id) =>
        block?.GetTexture(id) ?? Material.GetTexture(id) ?? globals.GetTexture(id) ?? Material.Shader.Defaults.GetTexture(id)
        ?? Texture2D.White;

    internal bool HasKeyword(ShaderId keyword) =>
        Material.HasKeyword(keyword) || globals.HasKeyword(keyword) || block?.HasKeyword(keyword) == true;

    internal void Select(Material material, ShaderPass pass, PropertyBlock? block, in Matrix4x4 objectToWorld, Mesh mesh) =>
        (this.material, linear, this.block, ObjectToWorld, this.mesh) = (material, !pass.IsGamma, block, objectToWorld, mesh);

    /// <summary>The companions that every texture has without anyone setting them.</summary>
    private ReadOnlySpan<float> Derive(ShaderId id)
    {
        var name = id.Name;
        if (name.EndsWith(ScaleOffsetSuffix, StringComparison.Ordinal))
            return Computed(new Vector4(1, 1, 0, 0));
        if (!name.EndsWith(TexelSizeSuffix, StringComparison.Ordinal))
            return [];

        if (!sizedTextures.TryGetValue(id, out var textureId))
            sizedTextures[id] = textureId = name[..^TexelSizeSuffix.Length];
        var texture = GetTexture(textureId);
        return Computed(new Vector4(1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height));
    }

    private ReadOnlySpan<float> Computed<T>(T value) where T : unmanaged
    {
        var numbers = MemoryMarshal.Cast<T, float>(new ReadOnlySpan<T>(in value));
        numbers.CopyTo(computed);
        return computed.AsSpan(0, numbers.Length);
    }
}
