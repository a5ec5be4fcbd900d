using System.Linq.Expressions;
using System.Reflection;

namespace Orvo.Lua;

/// <summary>
/// Calls, reads or writes one member for Lua, through code that is compiled for it on first use: no reflection and no boxing.
/// </summary>
internal sealed partial class Wrapper : HostFunction
{
    // Lua passes (object, key, value) to __newindex, and the type's table ahead of a constructor's arguments.
    private const int AssignedValue = 3;
    private const int FirstConstructorArgument = 2;

    private readonly Parameter[] parameters;
    private readonly Func<Expression[], Expression> use;
    private readonly DestructionRule? destruction;
    private readonly int firstArgument;
    private readonly int lastIndex;
    private readonly bool selfIsInterface;

    private Wrapper(
        string name, int firstArgument, Parameter[] parameters, Func<Expression[], Expression> use, DestructionRule? destruction)
    {
        Name = name;
        this.firstArgument = firstArgument;
        this.parameters = parameters;
        this.use = use;
        this.destruction = destruction;
        selfIsInterface = parameters is [{ IsSelf: true, Type.IsInterface: true }, ..];
        lastIndex = parameters is [.., { RestItem: not null }]
            ? int.MaxValue
            : parameters.Select(parameter => parameter.Index).Append(firstArgument - 1).Max();
    }

    public string Name { get; }

    /// <summary>The compiled member. It takes the object on which a property or field is reached, or null to read it from the stack.</summary>
    public Func<LuaStack, object?, int> Code => field ??= Compile();

    public string Signature =>
        $"({string.Join(", ", parameters.Where(each => each.Index >= firstArgument).Select(each => TypeNames.Of(each.Type)))})";

    /// <summary>Whether this is a field, a property or an event, which Lua reaches only through a metamethod.</summary>
    private bool IsAccessor => firstArgument == AssignedValue;

    public static Wrapper For(MemberInfo member, bool writes, DestructionRule? destruction)
    {
        if (member is Type valueType)
            return new Wrapper(TypeNames.Of(valueType), FirstConstructorArgument, [], _ => Expression.New(valueType), null);

        var owner = member.DeclaringType ?? throw new ArgumentException(member.Name);
        if (member is ConstructorInfo constructor)
        {
            return new Wrapper(TypeNames.Of(owner), FirstConstructorArgument, [.. Parameter.Of(constructor, FirstConstructorArgument)],
                arguments => Expression.New(constructor, arguments), null);
        }

        Parameter[] self = IsStatic(member) ? [] : [new Parameter(owner, 1) { IsSelf = true }];
        var guarded = destruction is not null && !destruction.StillUsable.Contains(member.Name)
            && (owner.IsInterface || owner.IsAssignableTo(destruction.Base));
        return member switch
        {
            MethodInfo method => Make(self.Length + 1, Parameter.Of(method, self.Length + 1),
                (target, arguments) => Expression.Call(target, method, arguments)),
            EventInfo source => Make(AssignedValue, [], (target, _) => AccessEvent(target, source)),
            _ when writes => Make(AssignedValue, [Parameter.Assigned(member, AssignedValue)],
                (target, arguments) => Expression.Assign(Expression.MakeMemberAccess(target, member), arguments[0])),
            _ => Make(AssignedValue, [], (target, _) => Expression.MakeMemberAccess(target, member)),
        };

        Wrapper Make(int first, IEnumerable<Parameter> others, Func<Expression?, Expression[], Expression> use) => new(
            $"{TypeNames.Of(owner)}.{member.Name}", first, [.. self, .. others],
            values => use(self.Length == 0 ? null : values[0], values[self.Length..]), guarded ? destruction : null);
    }

    public static Type ValueTypeOf(MemberInfo member) => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    public override int Invoke(LuaStack stack) => Code(stack, null);

    /// <summary>
    /// An argument that the member itself refuses is a bad argument, as one of the wrong type is. Any other failure names the member
    /// and the arguments it was given, since what failed deep inside it names only its own parameters.
    /// </summary>
    public override Exception Explain(LuaStack stack, Exception exception) => exception switch
    {
        LuaException => exception,
        ArgumentException { ParamName: { } name } refusal
            when parameters.FirstOrDefault(parameter => parameter.Name == name && parameter.Index >= firstArgument) is { } argument =>
            new LuaException(
                $"bad argument #{argument.Index - firstArgument + 1} to '{Name}' ({refusal.Message.Replace($" (Parameter '{name}')", "")})",
                refusal),
        _ => Failure(Name, $"called with {DescribeArguments(stack)}", exception),
    };

    /// <summary>A failure of a member inside managed code, for the script that called it.</summary>
    public static LuaException Failure(string member, string arguments, Exception exception) =>
        new($"{exception.GetType().Name}: {exception.Message} (in '{member}' {arguments})", exception);

    /// <summary>Whether the member has a parameter for every argument. Surplus nils do not count.</summary>
    public bool TakesAll(LuaStack stack, int top)
    {
        while (top > lastIndex && stack.IsNil(top))
            top--;
        return top <= lastIndex;
    }

    public int CostOf(LuaStack stack, int top)
    {
        if (!TakesAll(stack, top))
            return Cost.Unfit;

        var cost = top > lastIndex ? Cost.Missing : Cost.Exact;
        for (var i = 0; i < parameters.Length && cost < Cost.Unfit; i++)
            cost += parameters[i].CostOf(stack, top);
        return cost;
    }

    public string DescribeArguments(LuaStack stack) =>
        $"({string.Join(", ", Enumerable.Range(1, stack.Top()).Skip(firstArgument - 1).Select(stack.Describe))})";

    private static bool IsStatic(MemberInfo member) => member switch
    {
        FieldInfo field => field.IsStatic,
        PropertyInfo property => property.GetAccessors()[0].IsStatic,
        EventInfo source => source.AddMethod is { IsStatic: true },
        _ => ((MethodBase)member).IsStatic,
    };

    private static NewExpression AccessEvent(Expression? target, EventInfo source)
    {
        if (source is not { EventHandlerType: { } type, AddMethod: { } add, RemoveMethod: { } remove })
            throw new ArgumentException(source.Name);

        var listener = Expression.Parameter(type);
        return Expression.New(typeof(EventAccess<>).MakeGenericType(type).GetConstructors()[0],
            Expression.Lambda(Expression.Call(target, add, listener), listener),
            Expression.Lambda(Expression.Call(target, remove, listener), listener));
    }
}
