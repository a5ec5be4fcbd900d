/*
 * Finds the documentation text of a reflected member by rebuilding the identifier under which the
 * compiler files it. Of takes the member's assembly, has Read load and flatten that assembly's XML
 * once it is first needed, and looks the identifier up in the cached dictionary. The identifiers
 * built by IdOf and its helpers must match the compiler's spelling exactly, since a mismatch
 * raises no error and simply finds nothing.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Orvo.Lua;

/// <summary>
/// The summaries that the code carries for its types and members, as one line of plain text each, read from the documentation file
/// that the build writes beside each assembly. An assembly without one has no summaries.
/// </summary>
internal static partial class Summaries
{
    /// <summary>
    /// Assemblies without documentation are cached too, as empty dictionaries, so the disk is not
    /// searched again for each member.
    /// </summary>
    private static readonly ConcurrentDictionary<Assembly, IReadOnlyDictionary<string, string>> ByAssembly = new();

    public static string? Of(MemberInfo member)
    {
        var assembly = member is Type type ? type.Assembly : member.DeclaringType?.Assembly;
        if (assembly is null || IdOf(member) is not { } id)
            return null;
        var summaries = ByAssembly.GetOrAdd(assembly, Read);
        // Fields, properties, events and types have no fallback: without an entry of their own
        // they give null.
        if (summaries.TryGetValue(id, out var summary))
            return summary;
        // Another form of the same method says what this one does, near enough, when it has no summary of its own.
        return member is MethodBase method && method.DeclaringType is { } owner
            ? owner.GetMember(method.Name).Where(other => other != member).Select(IdOf).OfType<string>()
                .Select(other => summaries.GetValueOrDefault(other)).FirstOrDefault(text => text is not null)
            : null;
    }

    private static IReadOnlyDictionary<string, string> Read(Assembly assembly)
    {
        var path = Path.ChangeExtension(assembly.Location, ".xml");
        // An assembly loaded from memory has an empty Location, so there is no path to look
        // beside.
        if (assembly.Location.Length == 0 || !File.Exists(path))
            return new Dictionary<string, string>();
        // Blank summaries are dropped so that Of can fall back to another overload. Grouping keeps
        // the first of repeated identifiers, on which ToDictionary would otherwise throw.
        return XDocument.Load(path).Descendants("member")
            .Select(member => (Id: (string?)member.Attribute("name"), Summary: member.Element("summary")))
            .Where(member => member is { Id: not null, Summary: not null })
            .Select(member => (member.Id!, Text: Plain(member.Summary!)))
            .Where(member => member.Text.Length > 0)
            .GroupBy(member => member.Item1)
            .ToDictionary(member => member.Key, member => member.First().Text);
    }

    /// <summary>A reference to code becomes its simple name in backquotes, and the text one line.</summary>
    private static string Plain(XElement summary)
    {
        var text = new StringBuilder();
        foreach (var node in summary.Nodes())
        {
            text.Append(node switch
            {
                XText plain => plain.Value,
                XElement { Name.LocalName: "see" or "seealso" } reference => $"`{Named(reference)}`",
                XElement { Name.LocalName: "paramref" or "typeparamref" } reference => $"`{(string?)reference.Attribute("name")}`",
                XElement { Name.LocalName: "c" or "code" } code => $"`{code.Value}`",
                XElement other => other.Value,
                _ => "",
            });
        }

        // Line breaks and indentation in the XML collapse to single spaces here.
        return Spaces().Replace(text.ToString(), " ").Trim();
    }

    private static string Named(XElement reference)
    {
        // Readers of these texts write Lua, where null is called nil.
        if ((string?)reference.Attribute("langword") is { } word)
            return word == "null" ? "nil" : word;
        var cref = (string?)reference.Attribute("cref") ?? reference.Value;
        // Without a colon IndexOf gives -1, so the slice starts at 0 and keeps everything.
        var name = cref[(cref.IndexOf(':') + 1)..];
        // Parameters go before the last dot is sought, as their types contain dots too:
        // "M:Orvo.Lua.LuaSurface.View(System.Type,System.Boolean)" becomes
        // "Orvo.Lua.LuaSurface.View", then "View". The final split turns "AddressMap`1" into
        // "AddressMap".
        name = name.Split('(')[0];
        return name[(name.LastIndexOf('.') + 1)..].Split('`')[0];
    }

    /// <summary>The compiler's identifier of a member in its documentation file.</summary>
    private static string? IdOf(MemberInfo member) => member switch
    {
        Type type => $"T:{TypeId(type)}",
        FieldInfo field => $"F:{TypeId(field.DeclaringType!)}.{field.Name}",
        PropertyInfo property => $"P:{TypeId(property.DeclaringType!)}.{property.Name}{ParameterIds(property.GetIndexParameters())}",
        EventInfo source => $"E:{TypeId(source.DeclaringType!)}.{source.Name}",
        MethodBase method when method.DeclaringType is { } owner => $"M:{TypeId(owner)}."
            + (method.IsConstructor ? "#ctor" : method.Name)
            + (method.IsGenericMethod ? $"``{method.GetGenericArguments().Length}" : "")
            + ParameterIds(method.GetParameters()),
        _ => null,
    };

    /// <summary>
    /// The compiler writes no parentheses for an empty list, which also lets plain properties share
    /// this with indexers.
    /// </summary>
    private static string ParameterIds(ParameterInfo[] parameters) =>
        parameters.Length == 0 ? "" : $"({string.Join(",", parameters.Select(parameter => ParameterId(parameter.ParameterType)))})";

    /// <summary>
    /// The definition is used because the full name of a closed generic type also spells out its
    /// type arguments. Reflection joins nested types with '+', the documentation file with '.'.
    /// </summary>
    private static string TypeId(Type type) => (type.IsGenericType ? type.GetGenericTypeDefinition() : type).FullName?.Replace('+', '.')
        ?? type.Name;

    /// <summary>
    /// Wrappers are peeled from the outside in, each adding its suffix after the inner name: a
    /// by-reference int array gives "System.Int32[]@". A method's own type parameter is written
    /// with two backquotes, one of its type with a single one.
    /// </summary>
    private static string ParameterId(Type type) => type switch
    {
        { IsByRef: true } => ParameterId(type.GetElementType()!) + "@",
        { IsArray: true } => ParameterId(type.GetElementType()!) + "[]",
        { IsPointer: true } => ParameterId(type.GetElementType()!) + "*",
        { IsGenericMethodParameter: true } => $"``{type.GenericParameterPosition}",
        { IsGenericTypeParameter: true } => $"`{type.GenericParameterPosition}",
        { IsGenericType: true } => $"{GenericStem(type)}{{{string.Join(",", type.GetGenericArguments().Select(ParameterId))}}}",
        _ => type.FullName?.Replace('+', '.') ?? type.Name,
    };

    /// <summary>
    /// Type arguments in braces replace the arity, so Dictionary&lt;string, int&gt; becomes
    /// "System.Collections.Generic.Dictionary{System.String,System.Int32}".
    /// </summary>
    private static string GenericStem(Type type)
    {
        var name = type.GetGenericTypeDefinition().FullName!.Replace('+', '.');
        return GenericArity().Replace(name, "");
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();

    [GeneratedRegex(@"`\d+")]
    private static partial Regex GenericArity();
}
