/*
 * Turns shader source and material descriptions into assets. A material starts on the error shader
 * and is registered with its import before its settings are read; those settings then replace the
 * shader and fill in queue, keywords and properties. A missing shader is logged rather than
 * thrown, so the material still loads and keeps its other values.
 */
using System.Text;

namespace OrrinEngine;

/// <summary>What a ".mat" file says.</summary>
[Stored]
internal sealed class MaterialSettings
{
    /// <summary>The name of a shader, or "@" and the path of a shader file.</summary>
    [Stored] public string? Shader { get; init; }

    /// <summary>Below 0, the shader's own.</summary>
    [Stored] public int Queue { get; init; } = -1;

    [Stored] public List<string?> Keywords { get; init; } = [];

    [Stored] public Dictionary<string, float> Floats { get; init; } = [];

    [Stored] public Dictionary<string, Vector4> Vectors { get; init; } = [];

    [Stored] public Dictionary<string, Color> Colors { get; init; } = [];

    [Stored] public Dictionary<string, Texture?> Textures { get; init; } = [];
}

/// <summary>Makes materials and shaders from their files.</summary>
internal static class MaterialImporter
{
    /// <summary>
    /// GetString keeps a leading byte order mark, so it is trimmed before the parser sees the text.
    /// </summary>
    public static void ImportShader(AssetImport import) =>
        ShaderLibrary.Add(import.Add(Shader.Parse(Encoding.UTF8.GetString(import.Bytes).TrimStart('\uFEFF'), import.Path)));

    public static void ImportMaterial(AssetImport import)
    {
        var material = import.Add(new Material(Shader.Error) { Name = "" });
        var settings = import.Read(new MaterialSettings());
        if (FindShader(import.Library, settings.Shader ?? "") is { } shader)
            material.Shader = shader;
        else
            EngineLog.Error($"{import.Path}: $.shader: there is no shader \"{settings.Shader}\"");

        // 0 is a queue of its own; just negative values, such as the default -1, leave the
        // shader's queue in force.
        if (settings.Queue >= 0)
            material.Queue = settings.Queue;
        // OfType drops null entries of the list.
        foreach (var keyword in settings.Keywords.OfType<string>())
            material.SetKeyword(keyword, true);
        SetAll(settings.Floats, material.SetFloat);
        SetAll(settings.Vectors, material.SetVector);
        SetAll(settings.Colors, material.SetColor);
        SetAll(settings.Textures, material.SetTexture);
    }

    private static Shader? FindShader(AssetLibrary library, string name) =>
        name is ['@', .. var path] ? library.Resolve(path, typeof(Shader)) as Shader : Shader.Find(name);

    private static void SetAll<T>(Dictionary<string, T> values, Action<ShaderId, T> set)
    {
        foreach (var (name, value) in values)
            set(name, value);
    }
}
