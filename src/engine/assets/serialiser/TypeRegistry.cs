using System.Reflection;

namespace OrrinEngine;

/// <summary>
/// The types that content may name: the components, assets, enumerations and records of the registered assemblies, and nothing else.
/// </summary>
public static class TypeRegistry
{
    private static readonly HashSet<Assembly> Assemblies = [];
    private static readonly Dictionary<string, List<Type>> ByName = [];

    static TypeRegistry() => Add(typeof(TypeRegistry).Assembly);

    public static void Add(Assembly assembly)
    {
        if (!Assemblies.Add(assembly))
            return;
        // Content names an assembly's shaders as it names its types.
        ShaderLibrary.Register(assembly);
        foreach (var type in assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(EngineObject)) || type.IsEnum || StoredType.IsRecord(type)))
        {
            foreach (var name in new[] { type.Name, type.FullName ?? type.Name }.Distinct())
                (ByName.GetValueOrDefault(name) ?? (ByName[name] = [])).Add(type);
        }
    }

    /// <summary>
    /// The type with this simple or full name that derives from <paramref name="baseType"/>; the latest registered of several.
    /// </summary>
    public static Type? Find(string name, Type baseType) => ByName.GetValueOrDefault(name)?.FindLast(baseType.IsAssignableFrom);
}
