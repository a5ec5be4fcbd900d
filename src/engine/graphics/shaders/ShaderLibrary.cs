using System.Reflection;

namespace OrrinEngine;

/// <summary>Finds shaders by name and includes by file name, among the .glsl files that assemblies embed.</summary>
public static class ShaderLibrary
{
    // What is embedded never changes, so it outlasts a reset; the shaders made from it belong to one device and do not. Assemblies
    // register from the type registry, which a start fills on another thread while the main thread opens the device, so the
    // embedded files are read and added under a lock.
    private static readonly Lock Guard = new();
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Dictionary<string, ShaderFile> Includes = [];
    private static readonly Dictionary<string, ShaderFile> Sources = [];
    private static readonly PerDevice<Dictionary<string, Shader>> Shaders = new(() => []);

    static ShaderLibrary() => Register(typeof(ShaderLibrary).Assembly);

    /// <summary>The names of all embedded shaders.</summary>
    public static IReadOnlyCollection<string> Names
    {
        get
        {
            lock (Guard)
                return [.. Sources.Keys];
        }
    }

    internal static ShaderFile Prelude => FindInclude("prelude.glsl")!;

    internal static ShaderFile ErrorSource => FindSource("Engine/Error")!;

    public static void Register(Assembly assembly)
    {
        lock (Guard)
            RegisterLocked(assembly);
    }

    private static void RegisterLocked(Assembly assembly)
    {
        if (!Assemblies.Add(assembly))
            return;
        foreach (var resource in assembly.GetManifestResourceNames().Where(name => name.EndsWith(".glsl", StringComparison.Ordinal)))
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource) ?? Stream.Null);
            var file = new ShaderFile(resource.Replace('\\', '/'), reader.ReadToEnd());
            var (table, key) = file.ShaderName is { } name ? (Sources, name) : (Includes, Path.GetFileName(file.Path));
            if (!table.TryAdd(key, file))
                throw new InvalidOperationException($"{file.Path} and {table[key].Path} are both \"{key}\".");
        }
    }

    /// <summary>
    /// Reads every embedded shader that is not read yet. A start calls it on another core, so that the shaders that the first scene
    /// and frame ask for are found read; reading makes no object, so nothing that the main thread sees changes.
    /// </summary>
    public static void Prepare()
    {
        ShaderFile[] files;
        lock (Guard)
            files = [.. Sources.Values];
        foreach (var file in files)
            _ = file.Draft;
    }

    internal static Shader? Find(string name)
    {
        if (Shaders.Value.TryGetValue(name, out var shader) && !shader.IsDestroyed)
            return shader;
        return FindSource(name) is { } file ? Shaders.Value[name] = ShaderParser.Parse(file) : null;
    }

    /// <summary>Lets a shader that came as content be found by name for as long as it is loaded.</summary>
    internal static void Add(Shader shader)
    {
        if (FindSource(shader.Name) is null)
            Shaders.Value[shader.Name] = shader;
    }

    internal static ShaderFile? FindInclude(string fileName)
    {
        lock (Guard)
            return Includes.GetValueOrDefault(fileName);
    }

    private static ShaderFile? FindSource(string name)
    {
        lock (Guard)
            return Sources.GetValueOrDefault(name);
    }
}
