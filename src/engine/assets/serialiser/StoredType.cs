using System.Collections.Concurrent;
using System.Reflection;

namespace OrrinEngine;

/// <summary>A field that content fills and instantiation copies.</summary>
internal sealed record StoredMember(string Name, FieldInfo Field, ValueCodec Codec);

/// <summary>The stored members of a class or struct, base class first, and the names by which files reach them.</summary>
internal sealed class StoredType
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A start works out the types of its first scene on another thread, ahead of the read that needs them. A reader never waits for
    // that: when both work out a type at once, the first to finish is kept.
    private static readonly ConcurrentDictionary<Type, StoredType> Known = new();

    private readonly Type type;
    private readonly Dictionary<string, StoredMember> byExactName = [];
    private readonly Dictionary<string, StoredMember> byPlainName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<StoredMember> members = [];

    private StoredType(Type type)
    {
        this.type = type;
        Collect(type);
    }

    public IReadOnlyList<StoredMember> Members => members;

    public static StoredType Of(Type type) => Known.GetOrAdd(type, static type => new StoredType(type));

    public static bool IsRecord(Type type) =>
        type.IsDefined(typeof(StoredAttribute), inherit: true) || type.GetInterfaces().Any(face => face.IsDefined(typeof(StoredAttribute)));

    /// <summary>Finds "m_FontSize" by that name, by "fontSize" in any case, or by an earlier name.</summary>
    public StoredMember? Find(string name) => byExactName.GetValueOrDefault(name) ?? byPlainName.GetValueOrDefault(Plain(name));

    public object CreateInstance()
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true) ?? throw new MissingMethodException();
        }
        catch (MemberAccessException)
        {
            throw new ContentException($"{type.Name} cannot be made: it is abstract or has no constructor without parameters");
        }
    }

    private static string Plain(string name) => name.StartsWith("m_", StringComparison.Ordinal) ? name[2..] : name.TrimStart('_');

    private void Collect(Type owner)
    {
        if (owner.BaseType is { } baseType)
            Collect(baseType);

        foreach (var field in owner.GetFields(Declared))
        {
            // The compiler names a property's backing field "<Name>k__BackingField".
            MemberInfo declaration =
                field.Name.StartsWith('<') && owner.GetProperty(field.Name[1..field.Name.IndexOf('>')], Declared) is { } property
                ? property
                : field;
            var mark = declaration.GetCustomAttribute<StoredAttribute>();
            if (mark is null && (!field.IsPublic || field.IsInitOnly || field.IsDefined(typeof(NotStoredAttribute))))
                continue;

            if (ValueCodec.For(field.FieldType) is { } codec)
                Add(new StoredMember(declaration.Name, field, codec), mark?.EarlierNames ?? []);
            else if (mark is not null)
                throw new InvalidOperationException(
                    $"{owner.Name}.{declaration.Name} is marked as stored, but a {field.FieldType.Name} cannot be.");
        }
    }

    private void Add(StoredMember member, IEnumerable<string> earlierNames)
    {
        members.Add(member);
        byExactName[member.Name] = byPlainName[Plain(member.Name)] = member;
        foreach (var name in earlierNames)
            byPlainName.TryAdd(Plain(name), member);
    }
}
