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
        /// <summary>False for generic methods and for those that take or give spans, pointers and the like.</summary>
        public bool CanCross => !method.ContainsGenericParameters
            && (method is not MethodInfo function || Converter.Supports(function.ReturnType))
            && method.GetParameters().All(parameter => Converter.Supports(parameter.ValueType));

        public bool IsOverride => method is MethodInfo function && function.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
