/*
 * Builds the Lua tables that stand for types and the metatables of their instances, each on first
 * need and once per type. Publish fills the globals through PushType, while SetMetatable dresses a
 * userdata that has just been pushed. Both rely on PushMetatable for the common fields and on
 * Define for functions, then keep a Lua reference in a dictionary for later calls. TypeAt leads
 * back from a table to its type, and knows only tables that PushType has made.
 */
using System.Collections;
using System.Globalization;

namespace Orvo.Lua;

/// <summary>
/// The Lua side of the types in one environment: the table that stands for each type, and the metatable of its instances.
/// </summary>
internal sealed class TypeTables(LuaSurface surface, HostFunctions functions)
{
    /// <summary>
    /// Lua has no metamethods for &gt; and &gt;=, as it swaps the operands and uses __lt and __le.
    /// Negation is defined apart, because its arguments need trimming.
    /// </summary>
    private static readonly (string Metamethod, string Operator)[] Operators =
    [
        ("__add", "op_Addition"), ("__sub", "op_Subtraction"), ("__mul", "op_Multiply"), ("__div", "op_Division"),
        ("__lt", "op_LessThan"), ("__le", "op_LessThanOrEqual"),
    ];

    /// <summary>
    /// One function serves type tables and instances alike, hence the arm for Type. The invariant
    /// culture keeps 1.5 from becoming "1,5".
    /// </summary>
    private static readonly HostFunction ToText = HostFunction.From(stack =>
    {
        stack.PushText(Converter.Argument<object>(stack, 1, "tostring") switch
        {
            Type type => TypeNames.Of(type),
            OpaqueHandle => "(collected)",
            var value => Convert.ToString(value, CultureInfo.InvariantCulture),
        });
        return 1;
    });

    private readonly Dictionary<Type, int> tables = [];
    /// <summary>
    /// Keyed by the table's identity in Lua. The reference kept in tables holds the table alive, so
    /// its identity cannot pass to another table.
    /// </summary>
    private readonly Dictionary<nint, Type> typesByTable = [];
    private readonly Dictionary<Type, (int Metatable, MemberReader Reader, MemberWriter Writer)> metatables = [];

    /// <summary>Makes the global table of each origin.</summary>
    public void Publish(LuaStack stack)
    {
        // The globals table stays at the bottom while the loop runs. Each SetField takes its value
        // off the stack, so every round ends with the globals on top again, until the last Pop.
        stack.PushReference(LuaApi.GlobalsReference);
        foreach (var (origin, types) in surface.Origins)
        {
            stack.NewTable(fields: types.Count);
            foreach (var (name, type) in types)
            {
                PushType(stack, type);
                stack.SetField(name);
            }

            stack.SetField(origin);
        }

        stack.Pop();
    }

    public Type? TypeAt(LuaStack stack, int index) => typesByTable.GetValueOrDefault(stack.Identity(index));

    /// <summary>
    /// Leaves exactly one value on the stack, the type's table, whether it was just made or already
    /// known.
    /// </summary>
    public void PushType(LuaStack stack, Type type)
    {
        if (!tables.TryGetValue(type, out var table))
        {
            var view = surface.View(type, statics: true);
            // Looked up at the first call and then kept by the closure. A type that cannot be
            // constructed still gets its table, for its static members, and fails only when a
            // script calls it.
            Overloads? constructors = null;
            stack.NewTable();
            PushMetatable(stack, view, instances: false);
            Define(stack, "__call", HostFunction.From(arguments =>
                (constructors ??= view.FindConstructors() ?? throw new LuaException($"{TypeNames.Of(type)} cannot be constructed"))
                .Invoke(arguments)));
            stack.SetMetatable(-2);
            // The identity has to be read before Reference takes the table off the stack.
            typesByTable[stack.Identity(-1)] = type;
            tables[type] = table = stack.Reference();
        }

        stack.PushReference(table);
    }

    /// <summary>Makes the userdata on top of the stack an instance of a type, and returns the members of its instances.</summary>
    public (MemberReader Reader, MemberWriter Writer) SetMetatable(LuaStack stack, Type type)
    {
        if (!metatables.TryGetValue(type, out var instances))
        {
            var view = surface.View(type, statics: false);
            var (reader, writer) = PushMetatable(stack, view, instances: true);
            // The userdata lies at -2, below the new metatable. Only an object's slot needs a
            // finaliser, as a struct's bytes go with the userdata itself. The first instance
            // decides for the whole type, so its slot must be filled before this method is called.
            if (Userdata.ObjectAt(stack, -2) is not null)
            {
                ObjectTable.PushFinaliser(stack);
                stack.SetField("__gc");
            }

            DefineOperators(stack, type);
            DefineCollection(stack, view);
            if (type.IsSubclassOf(typeof(Delegate)))
                Define(stack, "__call", view.Find(nameof(Action.Invoke)).Method);
            metatables[type] = instances = (stack.Reference(), reader, writer);
        }

        stack.PushReference(instances.Metatable);
        stack.SetMetatable(-2);
        return (instances.Reader, instances.Writer);
    }

    /// <summary>
    /// Leaves the metatable on top of the stack for the caller to complete. The reader and writer
    /// are returned so that SetMetatable can hand them on.
    /// </summary>
    private (MemberReader, MemberWriter) PushMetatable(LuaStack stack, TypeView view, bool instances)
    {
        stack.Reserve(Converter.WorkingSlots);
        stack.NewTable(fields: 8);
        var (reader, writer) = (new MemberReader(view), new MemberWriter(view));
        functions.PushMemberAccess(stack, reader, instances);
        stack.SetField("__index");
        functions.PushMemberAccess(stack, writer, instances);
        stack.SetField("__newindex");
        Define(stack, "__tostring", ToText);
        // Scripts must not reach the finaliser or swap the metatable.
        stack.PushBoolean(false);
        // With this field set, Lua's getmetatable returns false and setmetatable raises an error.
        stack.SetField("__metatable");
        stack.PushText(view.Type.Name);
        stack.SetField("__name");
        return (reader, writer);
    }

    private void DefineOperators(LuaStack stack, Type type)
    {
        if (!type.IsValueType)
            return;

        // Operators are static methods, so they come from the static view although they go into
        // the metatable of instances.
        var statics = surface.View(type, statics: true);
        foreach (var (metamethod, name) in Operators)
            Define(stack, metamethod, statics.Find(name, special: true).Method);

        if (statics.Find("op_UnaryNegation", special: true).Method is { } negate)
        {
            Define(stack, "__unm", HostFunction.From(operands =>
            {
                // Lua passes the operand twice.
                operands.SetTop(1);
                return negate.Invoke(operands);
            }));
        }

        // Each copy of a struct is a userdata of its own, so without __eq two equal values would
        // compare as different.
        var converter = Converter.For(type);
        Define(stack, "__eq", HostFunction.From(operands =>
        {
            operands.PushBoolean(converter.AreEqual(operands));
            return 1;
        }));
    }

    private void DefineCollection(LuaStack stack, TypeView view)
    {
        if (!view.Type.IsAssignableTo(typeof(IEnumerable)) || !view.IsExposed)
            return;

        Define(stack, "__pairs", CollectionWalk.Begin);
        // Without a readable Count there is no getter, and Define leaves __len out while __pairs
        // still works.
        Define(stack, "__len", view.Find(nameof(ICollection.Count)).Getter);
    }

    private void Define(LuaStack stack, string metamethod, HostFunction? function)
    {
        // An absent member leaves the field unset, so Lua reports the unsupported operation
        // itself.
        if (function is null)
            return;

        functions.Push(stack, function);
        stack.SetField(metamethod);
    }
}
