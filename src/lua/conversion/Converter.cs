using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>How well a Lua value suits a parameter. Of several overloads, the one with the lowest sum is called.</summary>
internal static class Cost
{
    public const int Exact = 0;
    public const int Close = 1;
    public const int Converted = 3;
    public const int Loose = 6;
    public const int Anything = 12;
    public const int Missing = 16;
    public const int Unfit = 1 << 20;
}

/// <summary>Moves values of one managed type to and from the Lua stack. Converters hold no state; all indices are absolute.</summary>
internal abstract class Converter
{
    /// <summary>The stack slots that converting one value may need beyond the value itself.</summary>
    public const int WorkingSlots = 8;

    private static readonly ConcurrentDictionary<Type, Converter> Known = new()
    {
        [typeof(bool)] = new BooleanConverter(),
        [typeof(char)] = new CharConverter(),
        [typeof(string)] = new TextConverter(),
        [typeof(byte[])] = new BytesConverter(),
        [typeof(object)] = new AnyConverter(),
        [typeof(Type)] = new TypeConverter(),
        [typeof(LuaTable)] = new HandleConverter<LuaTable>(LuaType.Table, (stack, index) => new LuaTable(stack, index)),
        [typeof(LuaFunction)] = new HandleConverter<LuaFunction>(LuaType.Function, (stack, index) => new LuaFunction(stack, index)),
    };

    public static Converter For(Type type) => Known.GetOrAdd(type, Create);

    /// <summary>Whether values of the type can cross at all.</summary>
    public static bool Supports(Type type) =>
        !(type.IsPointer || type.IsFunctionPointer || type.IsByRef || type.IsByRefLike || type.ContainsGenericParameters);

    /// <summary>Reads a required argument of a hand-written host function.</summary>
    public static T Argument<T>(LuaStack stack, int index, string function) =>
        Converter<T>.Default.TryRead(stack, index, out var value) && value is not null
            ? value
            : throw new LuaException($"bad argument #{index} to '{function}' ({TypeNames.Mismatch(typeof(T), stack, index)})");

    public abstract int CostOf(LuaStack stack, int index);

    public abstract object? ReadBoxed(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object value);

    /// <summary>Whether the first two values on the stack are equal values of this type.</summary>
    public abstract bool AreEqual(LuaStack stack);

    private static Converter Create(Type type) => type switch
    {
        { IsEnum: true } => Make(typeof(EnumConverter<,>), type, type.GetEnumUnderlyingType()),
        _ when type == typeof(float) || type == typeof(double) => Make(typeof(FloatConverter<>), type),
        { IsPrimitive: true } => Make(typeof(IntegerConverter<>), type),
        _ when Nullable.GetUnderlyingType(type) is { } inner => Make(typeof(NullableConverter<>), inner),
        { IsValueType: true } when HoldsReferences(type) => Make(typeof(BoxConverter<>), type),
        { IsValueType: true } => Make(ConversionFromText(type) is null ? typeof(StructConverter<>) : typeof(NameConverter<>), type),
        _ when type.IsSubclassOf(typeof(MulticastDelegate)) => Make(typeof(DelegateConverter<>), type),
        _ when type.IsSubclassOf(typeof(Type)) => For(typeof(Type)),
        { IsSZArray: true } when type.GetElementType() is { } item => Make(typeof(ListConverter<,>), type, item),
        { GenericTypeArguments: [var item] } when Accepts(type, typeof(List<>), item) => Make(typeof(ListConverter<,>), type, item),
        { GenericTypeArguments: [var key, var value] } when Accepts(type, typeof(Dictionary<,>), key, value) =>
            Make(typeof(MapConverter<,,>), type, key, value),
        _ => Make(typeof(ObjectConverter<>), type),
    };

    protected static MethodInfo? ConversionFromText(Type type) => type.GetMethod("op_Implicit", [typeof(string)]);

    private static bool Accepts(Type type, Type collection, params Type[] arguments) =>
        type.IsAssignableFrom(collection.MakeGenericType(arguments));

    private static bool HoldsReferences(Type type) => typeof(RuntimeHelpers)
        .Method(nameof(RuntimeHelpers.IsReferenceOrContainsReferences)).MakeGenericMethod(type).Invoke(null, null) is true;

    private static Converter Make(Type definition, params Type[] arguments) =>
        Activator.CreateInstance(definition.MakeGenericType(arguments)) as Converter ?? throw new ArgumentException(definition.Name);
}

/// <inheritdoc/>
internal abstract class Converter<T> : Converter
{
    /// <summary>Read-only and static, so that compiled wrappers call the converter directly and may inline it.</summary>
    public static readonly Converter<T> Default = (Converter<T>)For(typeof(T));

    public abstract bool TryRead(LuaStack stack, int index, out T? value);

    public abstract void Push(LuaStack stack, T? value);

    /// <summary>Writes a struct back into the Lua value that it was read from, after a member may have changed it.</summary>
    public virtual void Store(LuaStack stack, int index, T value)
    {
    }

    /// <summary>
    /// Reads the arguments from <paramref name="first"/> on for a <c>params</c> array; a lone table or array stands for all of them.
    /// </summary>
    public bool TryReadRest(LuaStack stack, int first, out T?[]? values)
    {
        var count = Math.Max(0, stack.Top() - first + 1);
        if (count == 1 && CostOf(stack, first) >= Cost.Unfit)
            return Converter<T?[]>.Default.TryRead(stack, first, out values);

        values = new T?[count];
        for (var i = 0; i < count; i++)
        {
            if (!TryRead(stack, first + i, out values[i]))
                return false;
        }

        return true;
    }

    public sealed override object? ReadBoxed(LuaStack stack, int index) => TryRead(stack, index, out var value) ? value : null;

    public sealed override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);

    public sealed override bool AreEqual(LuaStack stack) =>
        TryRead(stack, 1, out var left) && TryRead(stack, 2, out var right) && EqualityComparer<T>.Default.Equals(left, right);
}
