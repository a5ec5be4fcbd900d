namespace OrrinEngine.UI;

/// <summary>What a mesh is drawn with.</summary>
/// <param name="Texture">None for plain colour.</param>
/// <param name="Material">None for the standard one. Its shader should include "canvas.glsl".</param>
public readonly record struct QuadPaint(Texture? Texture, Material? Material = null)
{
    /// <summary>The mesh's coordinates refer to the glyph atlas, and its origin is moved to a whole pixel.</summary>
    public bool IsText { get; init; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>Every corner of an upright mesh is moved to a whole pixel.</summary>
    public bool PixelPerfect { get; init; }
}
