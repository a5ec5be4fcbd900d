using System.Reflection;

namespace Orvo.Lua;

/// <summary>One value that a wrapped member takes or gives back.</summary>
/// <param name="Type">The type of the value.</param>
/// <param name="Index">Where it lies on the stack; 0 for an out parameter.</param>
internal sealed record Parameter(Type Type, int Index)
{
    /// <summary>The object whose member is used: it cannot be nil.</summary>
    public bool IsSelf { get; init; }

    /// <summary>Its value after the call is an extra result.</summary>
    public bool IsReturned { get; init; }

    public bool IsOptional { get; init; }

    public object? DefaultValue { get; init; }

    /// <summary>For a <c>params</c> array, the type of its items.</summary>
    public Type? RestItem { get; init; }

    /// <summary>A reference that the member does not take to be null: nil is as wrong for it as a value of another type.</summary>
    public bool IsRequired { get; init; }

    public string? Name { get; init; }

    private Converter Converter => field ??= Converter.For(Type.Carrier);

    public static IEnumerable<Parameter> Of(MethodBase method, int firstIndex)
    {
        var required = RefusingNull(method);
        return method.GetParameters().Select(parameter =>
            new Parameter(parameter.ValueType, parameter is { IsOut: true, ParameterType.IsByRef: true } ? 0 : firstIndex++)
            {
                IsReturned = parameter.ParameterType.IsByRef && !parameter.IsIn,
                IsOptional = parameter.HasDefaultValue,
                DefaultValue = parameter.HasDefaultValue ? parameter.DefaultValue : null,
                RestItem = parameter.IsDefined(typeof(ParamArrayAttribute)) ? parameter.ParameterType.GetElementType() : null,
                IsRequired = required[parameter.Position],
                Name = parameter.Name,
            });
    }

    /// <summary>Which parameters of a method take nil for a mistake, by position.</summary>
    public static bool[] RefusingNull(MethodBase method)
    {
        var nullability = new NullabilityInfoContext();
        var declared = ((MethodBase)Declaration(method)).GetParameters();
        return Array.ConvertAll(method.GetParameters(), parameter =>
            !parameter.IsOut && !parameter.IsDefined(typeof(ParamArrayAttribute))
            && RefusesNull(declared[parameter.Position].ValueType, nullability.Create(parameter).WriteState));
    }

    /// <summary>The value that a field or property is set to.</summary>
    public static Parameter Assigned(MemberInfo member, int index)
    {
        var nullability = new NullabilityInfoContext();
        var (type, state) = member is FieldInfo field
            ? (field.FieldType, nullability.Create(field).WriteState)
            : (((PropertyInfo)member).PropertyType, nullability.Create((PropertyInfo)member).WriteState);
        return new Parameter(type, index) { IsRequired = RefusesNull(Wrapper.ValueTypeOf(Declaration(member)), state) };
    }

    public int CostOf(LuaStack stack, int top)
    {
        if (Index == 0)
            return Cost.Close;
        if (RestItem is not null)
            return CostOfRest(stack, top, Converter.For(RestItem));
        if (IsSelf)
            return stack.IsNil(Index) || Converter.CostOf(stack, Index) >= Cost.Unfit ? Cost.Unfit : Cost.Exact;
        if (IsOptional && stack.IsNil(Index))
            return Cost.Close;
        if (IsRequired && stack.IsNil(Index))
            return Cost.Unfit;
        return Converter.CostOf(stack, Index) + (Index > top ? Cost.Missing : Cost.Exact);
    }

    // A type parameter stands for nullable and non-nullable types alike, whatever the closed type says.
    private static bool RefusesNull(Type declared, NullabilityState state) =>
        state == NullabilityState.NotNull && !declared.IsValueType && !declared.ContainsGenericParameters;

    /// <summary>The member as its generic type declares it, where its types still show their type parameters.</summary>
    private static MemberInfo Declaration(MemberInfo member) => member.DeclaringType is { IsConstructedGenericType: true } owner
        ? owner.GetGenericTypeDefinition()
            .GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            .First(declared => declared.MetadataToken == member.MetadataToken && declared.Module == member.Module)
        : member;

    private int CostOfRest(LuaStack stack, int top, Converter item)
    {
        var cost = Cost.Converted;
        for (var index = Index; index <= top && cost < Cost.Unfit; index++)
            cost += item.CostOf(stack, index);
        return cost >= Cost.Unfit && top == Index ? Converter.CostOf(stack, Index) : cost;
    }
}
