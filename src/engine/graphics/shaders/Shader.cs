namespace OrrinEngine;

/// <summary>The render queues that materials are drawn in, lowest first.</summary>
public static class RenderQueue
{
    public const int Opaque = 2000;
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Last = 5000;
}

/// <summary>A .glsl file: numbered passes, a queue and the default values of its properties.</summary>
public sealed class Shader : Asset
{
    private static readonly SharedAsset<Shader> SharedError = new(() => Require("Engine/Error"));

    private readonly List<ShaderPass> passes = [];

    internal Shader()
    {
    }

    /// <summary>The values and keywords that every draw sees, unless its material has its own.</summary>
    public static PropertyBlock Globals => Graphics.Context.Globals;

    /// <summary>Draws in the error colour.</summary>
    public static Shader Error => SharedError.Value;

    public IReadOnlyList<ShaderPass> Passes => passes;

    public int Queue { get; internal init; } = RenderQueue.Opaque;

    internal PropertyBlock Defaults { get; } = new();

    /// <summary>The embedded or loaded shader of this name, if there is one.</summary>
    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    /// <summary>A shader that ships with the code that asks for it.</summary>
    public static Shader Require(string name) => Find(name) ?? throw new ArgumentException($"There is no shader \"{name}\".", nameof(name));

    /// <summary>Reads a shader file. A fault is logged with its line, and gives a shader that draws in the error colour.</summary>
    public static Shader Parse(string text, string path) => ShaderParser.Parse(new ShaderFile(path, text));

    internal void Add(ShaderPass pass) => passes.Add(pass);

    protected override void OnDestroy() => passes.ForEach(pass => pass.Release());
}
