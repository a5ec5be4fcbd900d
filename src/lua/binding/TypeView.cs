using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>What a name means on a type. A constant never changes, so Lua may keep its value.</summary>
internal sealed record Member(Overloads? Method = null, Wrapper? Getter = null, Wrapper? Setter = null, object? Constant = null);

/// <summary>
/// The static or the instance members that scripts see on a type: the public ones of its nearest exposed class with all that it inherits,
/// then those of its exposed interfaces, and the extension methods of listed classes.
/// </summary>
internal sealed class TypeView(LuaSurface surface, Type type, bool statics)
{
    private static readonly Member Nothing = new();

    private readonly ConcurrentDictionary<(string Name, bool Special), Member> members = new();

    public Type Type => type;

    public bool IsStatic => statics;

    public bool IsExposed => Classes.Length + Interfaces.Length > 0;

    public Overloads? IndexGetter => Find("get_Item", special: true).Method;

    public Overloads? IndexSetter => Find("set_Item", special: true).Method;

    private BindingFlags Flags => BindingFlags.Public | BindingFlags.DeclaredOnly | (statics ? BindingFlags.Static : BindingFlags.Instance);

    private Type[] Classes => field ??= statics && !surface.Exposes(type)
        ? []
        : [.. type.Lineage().SkipWhile(each => !surface.Exposes(each))];

    private Type[] Interfaces => field ??= statics
        ? []
        : [.. type.GetInterfaces().Where(surface.Exposes).SelectMany(face => face.GetInterfaces().Prepend(face)).Distinct()];

    private ILookup<string, MemberInfo> Declared => field ??= Classes.Concat(Interfaces)
        .SelectMany(owner => owner.GetMembers(Flags))
        .ToLookup(member => member.Name);

    /// <param name="name">The member's name.</param>
    /// <param name="special">Asks for an operator or an accessor, which scripts cannot name themselves.</param>
    public Member Find(string name, bool special = false) =>
        // The keys of a dictionary come through here too, and must not pile up in the cache.
        Declared.Contains(name) || surface.HasExtension(name)
            ? members.GetOrAdd((name, special), static (key, view) => view.Resolve(key.Name, key.Special), this)
            : Nothing;

    public Overloads? FindConstructors()
    {
        if (!surface.Exposes(type) || type.IsAbstract || type.IsSubclassOf(typeof(Delegate)))
            return null;

        IEnumerable<MemberInfo> constructors = type.GetConstructors().Where(constructor => constructor.CanCross);
        return Overloads.Of((type.IsValueType ? constructors.Append(type) : constructors).Select(each => surface.WrapperOf(each)));
    }

    /// <summary>Every name that scripts can use, with the members that it stands for: what the reference lists.</summary>
    public IEnumerable<(string Name, Member Member, MemberInfo[] Infos)> Entries() => Declared
        .Select(group => group.Key)
        .Concat(statics ? [] : surface.ExtensionNames)
        .Distinct()
        .Select(name => (Name: name, Member: Find(name), Infos: Usable(name, special: false)
            .Concat(statics ? [] : surface.ExtensionsOf(type, name)).ToArray()))
        .Where(entry => entry.Infos.Length > 0 && entry.Member != Nothing);

    private bool IsUsable(MemberInfo member, bool special) => member switch
    {
        // An override is reached through the member that it overrides.
        MethodInfo method => method.IsSpecialName == special && method.CanCross && !method.IsOverride,
        PropertyInfo property => property.GetIndexParameters().Length == 0 && Converter.Supports(property.PropertyType.Carrier)
            && !property.GetAccessors()[0].IsOverride,
        FieldInfo field => Converter.Supports(field.FieldType),
        Type nested => statics && surface.Exposes(nested),
        _ => member is EventInfo,
    };

    private static bool IsWritable(MemberInfo member) => member switch
    {
        FieldInfo field => !field.IsInitOnly && !field.IsLiteral,
        PropertyInfo { SetMethod: { IsPublic: true } setter } =>
            !setter.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)),
        _ => false,
    };

    private List<MemberInfo> Usable(string name, bool special)
    {
        var found = Declared[name].Where(member => IsUsable(member, special)).ToList();
        if (found is [{ DeclaringType.IsInterface: false }, ..])
            found.RemoveAll(member => member.DeclaringType is { IsInterface: true });
        return found;
    }

    private Member Resolve(string name, bool special)
    {
        var found = Usable(name, special);
        switch (found.FirstOrDefault())
        {
            case FieldInfo { IsLiteral: true } constant:
                return new Member(Constant: constant.GetValue(null));
            case Type nested:
                return new Member(Constant: nested);
            case null or MethodInfo:
                var extensions = statics ? [] : surface.ExtensionsOf(type, name);
                return new Member(Overloads.Of(found.OfType<MethodInfo>().Concat(extensions).Select(method => surface.WrapperOf(method))));
            case var data:
                return new Member(
                    Getter: data is PropertyInfo property && property.GetGetMethod() is null ? null : surface.WrapperOf(data),
                    Setter: IsWritable(data) ? surface.WrapperOf(data, writes: true) : null);
        }
    }
}
