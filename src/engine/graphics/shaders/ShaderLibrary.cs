using System.Reflection;
using System.Runtime.ExceptionServices;

namespace OrrinEngine;

/// <summary>Finds shaders by name and includes by file name, among the .glsl files that assemblies embed.</summary>
public static class ShaderLibrary
{
    // What is embedded never changes, so it outlasts a reset; the shaders made from it belong to one device and do not. Assemblies
    // register from the type registry, which a start fills on another thread while the main thread opens the device, so the
    // embedded files are read and added under a lock. They are read when first asked for, not when registered: reading the
    // client's took a start's registry of types three times as long as its names did, and the content waits for those names.
    private static readonly Lock Guard = new();
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Queue<Assembly> Unread = [];
    private static ExceptionDispatchInfo? unreadable;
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
            {
                ReadRegistered();
                return [.. Sources.Keys];
            }
        }
    }

    internal static ShaderFile Prelude => FindInclude("prelude.glsl")!;

    internal static ShaderFile ErrorSource => FindSource("Engine/Error")!;

    /// <summary>Adds the shaders that the assembly embeds; they are read when the library is first asked for one after this.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Guard)
        {
            if (Assemblies.Add(assembly))
                Unread.Enqueue(assembly);
        }
    }

    /// <summary>A fault in what an assembly embeds is the program's own, so every later look-up reports it again.</summary>
    private static void ReadRegistered()
    {
        unreadable?.Throw();
        while (Unread.TryDequeue(out var assembly))
        {
            try
            {
                Read(assembly);
            }
            catch (InvalidOperationException fault)
            {
                unreadable = ExceptionDispatchInfo.Capture(fault);
                throw;
            }
        }
    }

    private static void Read(Assembly assembly)
    {
        foreach (var resource in assembly.GetManifestResourceNames().Where(name => name.EndsWith(".glsl", StringComparison.Ordinal)))
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource) ?? Stream.Null);
            var file = new ShaderFile(resource.Replace('\\', '/'), reader.ReadToEnd());
            var (table, key) = file.ShaderName is { } name ? (Sources, name) : (Includes, Path.GetFileName(file.Path));
            foreach (var each in file.ShaderName is null ? [key] : file.Aliases.Prepend(key))
            {
                if (!table.TryAdd(each, file))
                    throw new InvalidOperationException($"{file.Path} and {table[each].Path} are both \"{each}\".");
            }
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
        {
            ReadRegistered();
            files = [.. Sources.Values];
        }
        foreach (var file in files)
            _ = file.Draft;
    }

    internal static Shader? Find(string name)
    {
        if (Shaders.Value.TryGetValue(name, out var shader) && !shader.IsDestroyed)
            return shader;
        if (FindSource(name) is not { } file)
            return null;
        // A second name finds the shader of the first.
        return Shaders.Value[name] = file.ShaderName is { } first && first != name ? Find(first) ?? ShaderParser.Parse(file) : ShaderParser.Parse(file);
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
        {
            ReadRegistered();
            return Includes.GetValueOrDefault(fileName);
        }
    }

    private static ShaderFile? FindSource(string name)
    {
        lock (Guard)
        {
            ReadRegistered();
            return Sources.GetValueOrDefault(name);
        }
    }
}
