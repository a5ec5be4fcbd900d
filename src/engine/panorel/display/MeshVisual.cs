using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>A visual that draws a mesh of its own.</summary>
public abstract class MeshVisual : Visual
{
    private static readonly Dictionary<string, SharedAsset<Material>> ShaderMaterials = [];

    private readonly string usualShader;
    private readonly QuadMesh mesh = new();
    private SharedAsset<Material>? shaderMaterial;
    private Vector2? meshSize;

    private protected MeshVisual(string usualShader) => ShaderName = this.usualShader = usualShader;

    /// <summary>The shader that it is drawn with while it has no material of its own.</summary>
    public string ShaderName
    {
        get;
        set
        {
            // The usual shaders do what the batcher's own does, and leaving them to it lets text and pictures share draw calls.
            shaderMaterial = value == usualShader ? null : MaterialOf(value);
            Set(ref field, value);
        }
    }

    /// <summary>Its shader should include "canvas.glsl".</summary>
    public Material? Material { get; set => Set(ref field, value); }

    internal void InvalidateMesh()
    {
        meshSize = null;
        Stage.Invalidate();
    }

    private protected abstract void FillMesh(QuadMesh quads);

    private protected void PaintMesh(in Brush brush, QuadPaint paint)
    {
        if (meshSize != Size)
        {
            mesh.Clear();
            FillMesh(mesh);
            meshSize = Size;
        }

        var material = Material.IsAlive() ? Material : shaderMaterial?.Value;
        brush.Batcher.Add(mesh, MeshToPixels(brush.ToPixels), paint with { Material = material, Tint = brush.Tint });
    }

    private protected void SetMesh<T>(ref T field, T value)
    {
        if (Set(ref field, value))
            meshSize = null;
    }

    private static SharedAsset<Material> MaterialOf(string shaderName) => ShaderMaterials.TryGetValue(shaderName, out var material)
        ? material
        : ShaderMaterials[shaderName] = Material.Shared(Shader.Require(shaderName).Name);
}
