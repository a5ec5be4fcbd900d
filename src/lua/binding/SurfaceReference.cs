/*
 * Renders a LuaSurface as one Markdown string, with a heading for each origin and a section for
 * each type. Write walks origins and types in ordinal order, and WriteType appends the section.
 * Its members come from the static TypeView first and the instance TypeView second, the same views
 * that serve scripts, less those that the ancestor already has. Members picks the form of each
 * line, with Method, Data, Parameters and Signature as its parts. The only state is the
 * StringBuilder and the map of names, both handed down from Write.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Orvo.Lua;

/// <summary>
/// Writes what scripts can reach of a surface, as Markdown: each type by origin, with its constructors, members and events,
/// found the way the binding finds them, so that the page cannot promise what a script would not get.
/// </summary>
internal static class SurfaceReference
{
    /// <summary>
    /// Pairs what a script writes with the special method that must exist for it. "==" is absent
    /// because it depends on no such method: TypeTables gives __eq to every value type.
    /// </summary>
    private static readonly (string Operator, string Name)[] Operators =
    [
        ("+", "op_Addition"), ("-", "op_Subtraction"), ("*", "op_Multiply"), ("/", "op_Division"), ("<", "op_LessThan"),
        ("<=", "op_LessThanOrEqual"), ("unary -", "op_UnaryNegation"),
    ];

    public static string Write(LuaSurface surface)
    {
        // Turns the surface round, from type to "origin.key", so that a base class can be named as
        // scripts know it. ToDictionary throws if one type is published twice, so each type needs
        // a single name.
        var names = surface.Origins
            .SelectMany(origin => origin.Value.Select(type => (Type: type.Value, Name: $"{origin.Key}.{type.Key}")))
            .ToDictionary(type => type.Type, type => type.Name);
        var text = new StringBuilder();
        // Ordinal order keeps the page the same whatever the culture or the order in which types
        // were registered.
        foreach (var (origin, types) in surface.Origins.OrderBy(origin => origin.Key, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"## {origin}\n");
            foreach (var type in types.OrderBy(type => type.Key, StringComparer.Ordinal).Select(type => type.Value))
                WriteType(text, surface, names, type);
        }

        return text.ToString();
    }

    /// <summary>
    /// The type must be a key of names, or the lookup throws.
    /// </summary>
    private static void WriteType(StringBuilder text, LuaSurface surface, Dictionary<Type, string> names, Type type)
    {
        var name = names[type];
        text.Append(CultureInfo.InvariantCulture, $"\n### {name}\n\n{KindOf(type)}");
        // What the nearest listed base class has is listed there.
        var ancestor = type.IsValueType ? typeof(object) : type.BaseType?.Lineage().FirstOrDefault(surface.Exposes) ?? typeof(object);
        // Object stands for "no listed base": value types, interfaces and classes without an
        // exposed ancestor all end there. An ancestor that is exposed but has no entry in names
        // falls back to its TypeNames form.
        if (ancestor != typeof(object))
            text.Append(CultureInfo.InvariantCulture, $", derived from {names.GetValueOrDefault(ancestor) ?? TypeNames.Of(ancestor)}");
        text.Append(".\n");
        if (Summaries.Of(type) is { } summary)
            text.Append(CultureInfo.InvariantCulture, $"{summary}\n");

        if (type.IsEnum)
        {
            // Enum.Parse gives the boxed enum value, which Default writes as its number, so a
            // member Fast with value 2 becomes `Fast` = 2.
            var values = Enum.GetNames(type).Select(value => $"`{value}` = {Default(Enum.Parse(type, value))}");
            text.Append(CultureInfo.InvariantCulture, $"\n{string.Join(", ", values)}\n");
            // Stops here, since Members would list the same values again as constants.
            return;
        }

        List<string> lines = [];
        var statics = surface.View(type, statics: true);
        if (statics.FindConstructors() is not null)
        {
            // Uses the CanCross test of TypeView.FindConstructors, so that only forms a script can
            // call appear. Distinct matters for a struct that declares its own parameterless
            // constructor, which would otherwise appear twice, once from reflection and once from
            // the appended form.
            var forms = type.GetConstructors().Where(constructor => constructor.CanCross)
                .Select(constructor => Described($"`{name}({Parameters(constructor.GetParameters())})`", constructor));
            // A value can always be made empty.
            lines.AddRange((type.IsValueType ? forms.Append($"`{name}()`") : forms).Distinct().Order(StringComparer.Ordinal));
        }

        lines.AddRange(Members(statics, name + ".", ancestor));
        // A static class is both abstract and sealed in metadata, and has no instances to
        // describe.
        if (!type.IsAbstract || !type.IsSealed)
        {
            var instances = surface.View(type, statics: false);
            // Entries leaves indexers out, because IsUsable refuses properties with index
            // parameters and get_Item is a special name, so they are read by reflection here. The
            // owner test drops what the ancestor already has: with ancestor B derived from A, an
            // indexer declared on A or B is skipped and one declared on the type itself stays.
            lines.AddRange(type.GetProperties()
                .Where(indexer => indexer.GetIndexParameters().Length > 0 && instances.IndexGetter is not null
                    && indexer.DeclaringType is { } owner && !ancestor.IsAssignableTo(owner))
                .Select(indexer => Described($"`[{Parameters(indexer.GetIndexParameters())}]`: {TypeNames.Of(indexer.PropertyType)}"
                    + (indexer.SetMethod is { IsPublic: true } ? "" : ", read-only"), indexer))
                .Distinct());
            lines.AddRange(Members(instances, ":", ancestor));
        }

        // Only value types are asked, as TypeTables.DefineOperators gives operators to no others.
        // The lookup needs special: true, because Find otherwise hides special methods.
        var operators = Operators.Where(each => type.IsValueType && statics.Find(each.Name, special: true).Method is not null).ToArray();
        // A struct with addition and negation gets "operators: +, unary -, ==".
        if (operators.Length > 0)
            lines.Add($"operators: {string.Join(", ", operators.Select(each => each.Operator).Append("=="))}");

        if (lines.Count > 0)
            text.Append('\n').AppendJoin("", lines.Select(line => $"- {line}\n"));
    }

    /// <summary>
    /// The order of the arms matters. An enum is also a value type, a delegate is also a class, an
    /// interface is also abstract, and a static class is also abstract, so the narrower case has to
    /// come first.
    /// </summary>
    private static string KindOf(Type type) => type switch
    {
        { IsEnum: true } => "An enumeration; its values are integers",
        _ when type.IsSubclassOf(typeof(Delegate)) => "A function type; any function converts to it",
        { IsValueType: true } => "A value, copied whenever it crosses",
        { IsInterface: true } => "An interface",
        { IsAbstract: true, IsSealed: true } => "Static members only",
        { IsAbstract: true } => "An abstract class",
        _ => "A class",
    };

    /// <param name="prefix">The type's name and a dot for a static member, or a colon for an instance member.</param>
    /// <param name="ancestor">The base class under which its own members are listed.</param>
    private static IEnumerable<string> Members(TypeView view, string prefix, Type ancestor) => view.Entries()
        .Where(entry => entry.Infos.Any(info => info.DeclaringType is { } owner && !ancestor.IsAssignableTo(owner)))
        .OrderBy(entry => entry.Name, StringComparer.Ordinal)
        .SelectMany<(string Name, Member Member, MemberInfo[] Infos), string>(entry => entry.Member switch
        {
            // Each form of a method is a line of its own.
            { Constant: Type nested } => [Described($"`{entry.Name}`: the type {TypeNames.Of(nested)}", nested)],
            { Constant: { } value } => [Described($"`{entry.Name}` = {Convert.ToString(value, CultureInfo.InvariantCulture)}", entry.Infos[0])],
            { Method: not null } => entry.Infos.OfType<MethodInfo>()
                .Select(method => Described(Method(view, prefix, entry.Name, method), method))
                .Distinct().Order(StringComparer.Ordinal),
            _ => [Described(Data(prefix, entry.Name, entry.Member, entry.Infos[0]), entry.Infos[0])],
        });

    /// <summary>A line of the reference, with what the member's summary in the code says it does.</summary>
    private static string Described(string line, MemberInfo member) => Summaries.Of(member) is { } summary ? $"{line} — {summary}" : line;

    /// <summary>
    /// Writes the call as a script sees it: what it passes in the brackets, what it gets back after
    /// the arrow.
    /// </summary>
    private static string Method(TypeView view, string prefix, string name, MethodInfo method)
    {
        // In an instance's members, a static method is an extension, whose first parameter is the instance.
        var parameters = method.GetParameters().Skip(method.IsStatic && !view.IsStatic ? 1 : 0).ToArray();
        // The return value comes first and the ref and out parameters follow in declaration order,
        // as Wrapper.Compile pushes them. An "in" parameter is by reference too, but brings
        // nothing back. For bool TryGet(string key, out int value), the results are the bool and
        // then the int.
        var results = parameters.Where(parameter => parameter.ParameterType.IsByRef && !parameter.IsIn)
            .Select(parameter => parameter.ValueType)
            .Prepend(method.ReturnType)
            .Where(type => type != typeof(void))
            .Select(TypeNames.Of)
            .ToArray();
        // Scripts do not pass out parameters, but a ref parameter is both given and returned. The
        // IsByRef test keeps an array that is merely marked [Out], which still has to be passed.
        var given = parameters.Where(parameter => parameter is not { IsOut: true, ParameterType.IsByRef: true }).ToArray();
        return $"`{prefix}{name}({Parameters(given)})`" + (results.Length == 0 ? "" : $" → {string.Join(", ", results)}");
    }

    /// <summary>
    /// Events must be taken by the first arm, since Wrapper.ValueTypeOf casts whatever is not a
    /// field to PropertyInfo. The "?" speaks of assigning nil, so it appears only where there is a
    /// setter and the type is a reference type that does not refuse null.
    /// </summary>
    private static string Data(string prefix, string name, Member member, MemberInfo info) => info switch
    {
        EventInfo source => $"`{Access(prefix)}{name}:Add(fn)`, `:Remove(fn)`: an event of {Signature(source.EventHandlerType)}",
        _ => $"`{Access(prefix)}{name}`: {TypeNames.Of(Wrapper.ValueTypeOf(info))}"
            + (member.Setter is null || Wrapper.ValueTypeOf(info).IsValueType || Parameter.Assigned(info, 0).IsRequired ? "" : "?")
            + (member.Setter is null ? ", read-only" : member.Getter is null ? ", write-only" : ""),
    };

    // Fields, properties and events are reached with a dot on an instance too.
    private static string Access(string prefix) => prefix == ":" ? "." : prefix;

    /// <summary>
    /// Gives only the parameter types of the handler, read from its Invoke method. An unknown
    /// handler type gives "()".
    /// </summary>
    private static string Signature(Type? handler) => handler?.GetMethod(nameof(Action.Invoke)) is { } invoke
        ? $"({string.Join(", ", invoke.GetParameters().Select(parameter => TypeNames.Of(parameter.ParameterType)))})"
        : "()";

    /// <summary>A type that also takes nil, where it could be mistaken for one that does not, is marked with "?".</summary>
    private static string Parameters(IReadOnlyList<ParameterInfo> parameters)
    {
        // The flags cover the whole method and are looked up by Position, not by place in this
        // list, because Method may have removed an extension's instance or the out parameters.
        var required = parameters is [{ Member: MethodBase method }, ..] ? Parameter.RefusingNull(method) : [];
        // A parameter array gets "..." and never "?". A parameter count that defaults to 5 ends in
        // " = 5".
        return string.Join(", ", parameters.Select(parameter =>
            $"{parameter.Name}: {TypeNames.Of(parameter.ValueType)}"
            + (parameter.ValueType.IsValueType || required.ElementAtOrDefault(parameter.Position)
                || parameter.IsDefined(typeof(ParamArrayAttribute)) ? "" : "?")
            + (parameter.IsDefined(typeof(ParamArrayAttribute)) ? "..." : "")
            + (parameter.HasDefaultValue ? $" = {Default(parameter.DefaultValue)}" : "")));
    }

    /// <summary>
    /// Control characters become decimal escapes as Lua writes them, so a line feed shows as \10
    /// and the entry stays on one line.
    /// </summary>
    private static string Quote(string text) => $"\"{string.Concat(text.Select(letter =>
        char.IsControl(letter) ? FormattableString.Invariant($"\\{(int)letter}") : letter.ToString()))}\"";

    /// <summary>
    /// Writes a value as a Lua script would. Booleans have their own arm because Convert.ToString
    /// would give "True", and enums go through Int64 because they show as integers. A struct
    /// parameter declared with "= default" reports null as its default value, and so reads "nil".
    /// </summary>
    private static string Default(object? value) => value switch
    {
        null => "nil",
        bool truth => truth ? "true" : "false",
        char letter => Quote(letter.ToString()),
        string text => Quote(text),
        Enum choice => Convert.ToInt64(choice, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}
