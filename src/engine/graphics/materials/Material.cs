/*
 * Pairs a shader with a block of values and keywords that override the shader's own. Setters write
 * to that block; number getters go through Holder, which picks the block or the shader's defaults
 * name by name. At draw time ShaderInputs reads the block itself, after the engine's values and
 * the draw's own block but before the globals.
 */
namespace OrrinEngine;

/// <summary>A shader with values and keywords for it. A value that was never set reads as the shader's default.</summary>
public sealed class Material : Asset
{
    private static readonly SharedAsset<Material> SharedError = Shared("Engine/Error");
    private static readonly SharedAsset<Material> SharedSprite = Shared("Engine/Sprite");

    private Shader shader;
    /// <summary>
    /// Null means no override, so Queue follows the shader, even when another shader is assigned
    /// later.
    /// </summary>
    private int? queue;

    public Material(Shader shader) => (this.shader, Name) = (shader, shader.Name);

    public Material(Material original) : this(original.shader)
    {
        (Name, queue) = (original.Name, original.queue);
        // Numbers and keywords go into this material's own lists, so later changes to either
        // material leave the other alone; the textures themselves are shared.
        Properties.CopyFrom(original.Properties);
    }

    /// <summary>Stands in for a missing material.</summary>
    public static Material Error => SharedError.Value;

    public static Material DefaultSprite => SharedSprite.Value;

    /// <summary>The error shader, once the material's own has been unloaded.</summary>
    public Shader Shader
    {
        get => shader.IsDestroyed ? Shader.Error : shader;
        set => shader = value;
    }

    /// <summary>The shader's queue, until one is set.</summary>
    public int Queue
    {
        get => queue ?? shader.Queue;
        set => queue = value;
    }

    public PropertyBlock Properties { get; } = new();

    public Color Color
    {
        get => GetColor(ShaderId.Color);
        set => SetColor(ShaderId.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderId.MainTexture);
        set => SetTexture(ShaderId.MainTexture, value);
    }

    /// <summary>A material of an embedded shader, for a static field.</summary>
    public static SharedAsset<Material> Shared(string shaderName) => new(() => new Material(Shader.Require(shaderName)));

    public void SetFloat(ShaderId id, float value) => Properties.SetFloat(id, value);

    /// <summary>
    /// Stored as a float, so whole numbers beyond 16,777,216 may be rounded: 16,777,217 reads back
    /// as 16,777,216.
    /// </summary>
    public void SetInt(ShaderId id, int value) => Properties.SetInt(id, value);

    public void SetVector(ShaderId id, Vector4 value) => Properties.SetVector(id, value);

    public void SetColor(ShaderId id, Color value) => Properties.SetColor(id, value);

    public void SetMatrix(ShaderId id, Matrix4x4 value) => Properties.SetMatrix(id, value);

    public void SetFloatArray(ShaderId id, ReadOnlySpan<float> values) => Properties.SetFloatArray(id, values);

    public void SetVectorArray(ShaderId id, ReadOnlySpan<Vector4> values) => Properties.SetVectorArray(id, values);

    public void SetMatrixArray(ShaderId id, ReadOnlySpan<Matrix4x4> values) => Properties.SetMatrixArray(id, values);

    public void SetTexture(ShaderId id, Texture? texture) => Properties.SetTexture(id, texture);

    public void SetKeyword(ShaderId keyword, bool enabled) => Properties.SetKeyword(keyword, enabled);

    public void ClearKeywords() => Properties.ClearKeywords();

    /// <summary>
    /// Looks at this material only. A draw also accepts the keyword from the globals or its own
    /// block, so disabling it here may not turn it off.
    /// </summary>
    public bool HasKeyword(ShaderId keyword) => Properties.HasKeyword(keyword);

    public bool HasProperty(ShaderId id) => Holder(id).Has(id);

    public float GetFloat(ShaderId id) => Holder(id).GetFloat(id);

    public int GetInt(ShaderId id) => Holder(id).GetInt(id);

    public Vector4 GetVector(ShaderId id) => Holder(id).GetVector(id);

    /// <summary>
    /// The block keeps a colour as eight numbers, and this reads the first four, so the result is
    /// the colour as authored and not its linear form.
    /// </summary>
    public Color GetColor(ShaderId id) => Holder(id).GetColor(id);

    public Matrix4x4 GetMatrix(ShaderId id) => Holder(id).GetMatrix(id);

    /// <summary>
    /// Unlike the number getters, this doesn't fall back to the shader's defaults: null means unset
    /// or destroyed here, and a draw then searches further and ends at white.
    /// </summary>
    public Texture? GetTexture(ShaderId id) => Properties.GetTexture(id);

    /// <summary>Takes the values of <paramref name="from"/>, with its numbers moved towards those of <paramref name="to"/>.</summary>
    public void Lerp(Material from, Material to, float t) => Properties.Lerp(from.Properties, to.Properties, t);

    /// <summary>
    /// The initializer runs after the copy and reads this material's name, so "Rock" yields
    /// "Rock(Clone)".
    /// </summary>
    public override Asset Instantiate() => new Material(this) { Name = Name + "(Clone)" };

    private PropertyBlock Holder(ShaderId id) => Properties.Has(id) ? Properties : shader.Defaults;
}
