using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace OrrinEngine;

/// <summary>
/// What an assembly's metadata says of its types, read without loading them: loading every type of the client to look for a few
/// took tens of milliseconds of a start. The metadata is read where the runtime holds it, not from the file: a start's first file
/// opened on another thread waited for the main thread to load the graphics libraries, and the type registry waited with it.
/// </summary>
public static class TypeMetadata
{
    /// <summary>Each type of the assembly, loaded when asked for, with its simple and full name as reflection writes them.</summary>
    internal static IReadOnlyList<(Func<Type> Load, string Name, string FullName)> Names(Assembly assembly)
    {
        if (Read(assembly) is not { } metadata)
            return [.. assembly.GetTypes().Select(type => ((Func<Type>)(() => type), type.Name, type.FullName ?? type.Name))];
        return [.. Definitions(metadata).Select(handle =>
        {
            var token = MetadataTokens.GetToken(handle);
            var definition = metadata.GetTypeDefinition(handle);
            return ((Func<Type>)(() => assembly.ManifestModule.ResolveType(token)), metadata.GetString(definition.Name),
                FullName(metadata, handle));
        })];
    }

    /// <summary>The concrete, closed types of these assemblies that derive from <paramref name="baseType"/>, in the order given.</summary>
    /// <remarks>
    /// A type derives by name first: its base type is one of those already known to derive, in any of the assemblies, and only such
    /// types are loaded, and checked by reflection.
    /// </remarks>
    public static IEnumerable<Type> ConcreteTypesDerivedFrom(Type baseType, IEnumerable<Assembly> assemblies)
    {
        var derivedNames = new HashSet<string> { baseType.FullName ?? baseType.Name };
        var found = new List<(Assembly Assembly, Func<Type> Load)>();
        var read = assemblies.Select(assembly => (assembly, Read(assembly))).ToList();
        // The names that derive grow as each assembly is read, so the reading goes on until a round finds nothing new.
        var candidates = read.Select(entry => entry.Item2 is { } metadata ? Bases(entry.assembly, metadata) : null).ToList();
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var list in candidates)
            {
                foreach (var candidate in list ?? [])
                {
                    if (!candidate.Counted && candidate.BaseName is { } name && derivedNames.Contains(name))
                    {
                        candidate.Counted = true;
                        grew |= derivedNames.Add(candidate.FullName);
                        found.Add((candidate.Assembly, candidate.Load));
                    }
                }
            }
        }

        var loaded = found.Select(entry => entry.Load()).ToHashSet();
        foreach (var (assembly, metadata) in read)
        {
            var types = metadata is null ? assembly.GetTypes() : loaded.Where(type => type.Assembly == assembly);
            foreach (var type in types.OrderBy(type => type.MetadataToken))
            {
                if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsSubclassOf(baseType))
                    yield return type;
            }
        }
    }

    /// <summary>Null for an assembly made at run time, which is read through reflection.</summary>
    private static unsafe MetadataReader? Read(Assembly assembly) =>
        // A loaded assembly's metadata stays where it is for as long as the assembly, and an assembly is never unloaded here.
        !assembly.IsDynamic && assembly.TryGetRawMetadata(out var blob, out var length) ? new MetadataReader(blob, length) : null;

    private static IEnumerable<TypeDefinitionHandle> Definitions(MetadataReader metadata) =>
        // The first row is the module's own pseudo-type, which reflection does not list either.
        metadata.TypeDefinitions.Where(handle => MetadataTokens.GetRowNumber(handle) != 1);

    private static List<Candidate> Bases(Assembly assembly, MetadataReader metadata) =>
    [
        .. Definitions(metadata).Select(handle =>
        {
            var token = MetadataTokens.GetToken(handle);
            return new Candidate(assembly, () => assembly.ManifestModule.ResolveType(token), FullName(metadata, handle),
                NameOf(metadata, metadata.GetTypeDefinition(handle).BaseType));
        }),
    ];

    /// <summary>As reflection writes it: the namespace, then the enclosing types joined by '+'.</summary>
    private static string FullName(MetadataReader metadata, TypeDefinitionHandle handle)
    {
        var definition = metadata.GetTypeDefinition(handle);
        var name = metadata.GetString(definition.Name);
        var enclosing = definition.GetDeclaringType();
        return enclosing.IsNil ? Qualified(metadata.GetString(definition.Namespace), name) : $"{FullName(metadata, enclosing)}+{name}";
    }

    /// <summary>The full name of a base type; of its generic definition when the base is a generic type's instance.</summary>
    private static string? NameOf(MetadataReader metadata, EntityHandle handle)
    {
        if (handle.IsNil)
            return null;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
                return FullName(metadata, (TypeDefinitionHandle)handle);
            case HandleKind.TypeReference:
                var reference = metadata.GetTypeReference((TypeReferenceHandle)handle);
                var name = metadata.GetString(reference.Name);
                return reference.ResolutionScope.Kind == HandleKind.TypeReference
                    ? $"{NameOf(metadata, (TypeReferenceHandle)reference.ResolutionScope)}+{name}"
                    : Qualified(metadata.GetString(reference.Namespace), name);
            case HandleKind.TypeSpecification:
                var signature = metadata.GetBlobReader(metadata.GetTypeSpecification((TypeSpecificationHandle)handle).Signature);
                if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
                    return null;
                signature.ReadSignatureTypeCode();
                return NameOf(metadata, signature.ReadTypeHandle());
            default:
                return null;
        }
    }

    private static string Qualified(string space, string name) => space is [_, ..] ? $"{space}.{name}" : name;

    private sealed class Candidate(Assembly assembly, Func<Type> load, string fullName, string? baseName)
    {
        public Assembly Assembly => assembly;

        public Func<Type> Load => load;

        public string FullName => fullName;

        public string? BaseName => baseName;

        public bool Counted { get; set; }
    }
}
