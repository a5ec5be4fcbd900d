using System.Collections;

namespace Orvo.Lua;

/// <summary>Names types in error messages.</summary>
internal static class TypeNames
{
    public static string Of(Type type) => type switch
    {
        _ when Nullable.GetUnderlyingType(type) is { } inner => Of(inner),
        _ when type.Carrier != type => Of(type.Carrier),
        { IsArray: true } when type.GetElementType() is { } item => Of(item) + "[]",
        { IsGenericType: true } => $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>",
        _ => type.Name,
    };

    public static string Mismatch(Type expected, LuaStack stack, int index)
    {
        var isCollection = expected.Carrier is var type && type.IsAssignableTo(typeof(IEnumerable))
            && type != typeof(string) && type != typeof(byte[]);
        var got = isCollection && stack.TypeAt(index) == LuaType.Table ? "table with other items" : stack.Describe(index);
        return $"{Of(expected)} expected, got {got}";
    }
}
