using System.Reflection;

namespace OrrinEngine;

/// <summary>
/// The types that content may name: the components, assets, enumerations and records of the registered assemblies, and nothing else.
/// </summary>
/// <remarks>
/// Registering reads only the names in an assembly's metadata: loading every type of the client took most of a start's first
/// tenth of a second, for the few dozen that content names. A type is loaded, and checked, when a name first asks for it.
/// </remarks>
public static class TypeRegistry
{
    private static readonly Lock Guard = new();
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Dictionary<string, List<Candidate>> ByName = [];

    static TypeRegistry() => Add(typeof(TypeRegistry).Assembly);

    public static void Add(Assembly assembly)
    {
        lock (Guard)
        {
            if (!Assemblies.Add(assembly))
                return;
            // Content names an assembly's shaders as it names its types.
            ShaderLibrary.Register(assembly);
            foreach (var (load, name, fullName) in TypeMetadata.Names(assembly))
            {
                var candidate = new Candidate(load);
                Index(name, candidate);
                if (fullName != name)
                    Index(fullName, candidate);
            }
        }
    }

    /// <summary>
    /// The type with this simple or full name that derives from <paramref name="baseType"/>; the latest registered of several.
    /// </summary>
    public static Type? Find(string name, Type baseType)
    {
        lock (Guard)
        {
            if (!ByName.TryGetValue(name, out var candidates))
                return null;
            for (var i = candidates.Count - 1; i >= 0; i--)
            {
                if (candidates[i].Type is { } type && baseType.IsAssignableFrom(type))
                    return type;
            }

            return null;
        }
    }

    private static void Index(string name, Candidate candidate)
    {
        if (!ByName.TryGetValue(name, out var candidates))
            ByName[name] = candidates = [];
        candidates.Add(candidate);
    }

    /// <summary>One type of a registered assembly, loaded when first asked for; null when content may not name it.</summary>
    private sealed class Candidate(Func<Type> load)
    {
        private Type? type;
        private bool? nameable;

        public Type? Type
        {
            get
            {
                type ??= load();
                nameable ??= type.IsAssignableTo(typeof(EngineObject)) || type.IsEnum || StoredType.IsRecord(type);
                return nameable.Value ? type : null;
            }
        }
    }
}
