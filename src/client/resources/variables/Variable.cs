/*
 * Lets code that knows only the untyped base read, write and clear a value, while typed code uses
 * Value directly. SetValue is the one checked way in: it takes an exact match first, then null,
 * then a script's number, and throws on the rest.
 */
using System.Globalization;

namespace Orvo;

/// <summary>A boxed value of a known type, for keyed stores that hold values without knowing their types.</summary>
public abstract class Variable
{
    public abstract Type Type { get; }

    public abstract object? GetValue();

    public abstract void SetValue(object? value);

    public abstract void Reset();
}

public abstract class Variable<T>(T? value) : Variable
{
    public override Type Type => typeof(T);

    public T? Value { get; set; } = value;

    /// <summary>
    /// Structs and classes of the engine give TypeCode.Object, which lies outside the numeric
    /// range, so SetValue converts no number for them.
    /// </summary>
    private static TypeCode Kind => Type.GetTypeCode(typeof(T));

    public static implicit operator T?(Variable<T> variable) => variable.Value;

    public override object? GetValue() => Value;

    /// <summary>
    /// A long of 5 fits an int or a float variable, but 300 overflows a byte and throws. A double
    /// of 2.5 is refused by an int variable rather than rounded.
    /// </summary>
    public override void SetValue(object? value) => Value = value switch
    {
        T typed => typed,
        null when default(T) is null => default,
        // The only numbers that a script has.
        long when Kind is >= TypeCode.SByte and <= TypeCode.Decimal => ConvertNumber(value),
        double when Kind is TypeCode.Single or TypeCode.Decimal => ConvertNumber(value),
        _ => throw new InvalidCastException($"A {GetType().Name} cannot hold {value?.GetType().Name ?? "null"}."),
    };

    /// <summary>
    /// Goes back to the type's default, not to the value given to the constructor.
    /// </summary>
    public override void Reset() => Value = default;

    public override string ToString() => Value is null ? "<Null>" : FormattableString.Invariant($"{Value}");

    private static T ConvertNumber(object number) => (T)Convert.ChangeType(number, typeof(T), CultureInfo.InvariantCulture);
}
