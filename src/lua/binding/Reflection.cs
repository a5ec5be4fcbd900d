using System.Reflection;

namespace Orvo.Lua;

/// <summary>The questions that the binding asks about members.</summary>
internal static class Reflection
{
    extension(Type type)
    {
        /// <summary>The one method of that name, which must exist.</summary>
        public MethodInfo Method(string name) =>
            type.GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            ?? throw new MissingMethodException(type.Name, name);

        /// <summary>The type in which a member's value crosses: a read-only span is copied to or from a string or an array.</summary>
        public Type Carrier => type switch
        {
            _ when type == typeof(ReadOnlySpan<char>) => typeof(string),
            { GenericTypeArguments: [var item] } when type.GetGenericTypeDefinition() == typeof(ReadOnlySpan<>) => item.MakeArrayType(),
            _ => type,
        };

        /// <summary>The type and its base classes, most derived first.</summary>
        public IEnumerable<Type> Lineage()
        {
            for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType)
                yield return ancestor;
        }
    }

    extension(ParameterInfo parameter)
    {
        /// <summary>The type of the value, whether or not it is passed by reference.</summary>
        public Type ValueType => parameter.ParameterType is { IsByRef: true } reference && reference.GetElementType() is { } element
            ? element
            : parameter.ParameterType;
    }

    extension(MethodBase method)
    {
        /// <summary>The types of the parameters and of the result.</summary>
        public IEnumerable<Type> ValueTypes =>
            method.GetParameters().Select(parameter => parameter.ValueType).Append((method as MethodInfo)?.ReturnType ?? typeof(void));

        /// <summary>
        /// False for generic methods, for those that take or give pointers, writable spans and the like,
        /// and for the vector types' "Unsafe" ones, with which a script could read any address.
        /// </summary>
        public bool CanCross => !method.ContainsGenericParameters
            && !method.Name.EndsWith("Unsafe", StringComparison.Ordinal)
            && method.ValueTypes.All(type => Converter.Supports(type.Carrier));

        public bool IsOverride => method is MethodInfo function && function.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
