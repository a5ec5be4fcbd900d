/*
 * Gives basic types a named class over Variable<T>, which holds the behaviour; the classes here
 * only fix T and pass on the starting value. Without an argument, number types start at 0, bool at
 * false, and strings, arrays and objects at null. The implicit conversions let a plain value stand
 * where a variable is expected.
 */
namespace Orvo;

// The kinds of Variable for the basic types. The conversion to a kind has to be declared by that kind; the one back is inherited.

public sealed class VarBool(bool value = default) : Variable<bool>(value)
{
    public static implicit operator VarBool(bool value) => new(value);
}

/// <summary>
/// A constant converts if it fits: 200 compiles, 300 does not.
/// </summary>
public sealed class VarByte(byte value = default) : Variable<byte>(value)
{
    public static implicit operator VarByte(byte value) => new(value);
}

public sealed class VarSByte(sbyte value = default) : Variable<sbyte>(value)
{
    public static implicit operator VarSByte(sbyte value) => new(value);
}

public sealed class VarChar(char value = default) : Variable<char>(value)
{
    public static implicit operator VarChar(char value) => new(value);
}

public sealed class VarShort(short value = default) : Variable<short>(value)
{
    public static implicit operator VarShort(short value) => new(value);
}

public sealed class VarUShort(ushort value = default) : Variable<ushort>(value)
{
    public static implicit operator VarUShort(ushort value) => new(value);
}

public sealed class VarInt(int value = default) : Variable<int>(value)
{
    /// <summary>
    /// Each conversion makes a new object. Assigning a plain number to a VarInt field thus replaces
    /// the object, and other holders of the old one do not see the change.
    /// </summary>
    public static implicit operator VarInt(int value) => new(value);
}

public sealed class VarUInt(uint value = default) : Variable<uint>(value)
{
    public static implicit operator VarUInt(uint value) => new(value);
}

/// <summary>
/// An int converts too, as C# widens it to long first. A long needs a cast to become a VarInt.
/// </summary>
public sealed class VarLong(long value = default) : Variable<long>(value)
{
    public static implicit operator VarLong(long value) => new(value);
}

public sealed class VarULong(ulong value = default) : Variable<ulong>(value)
{
    public static implicit operator VarULong(ulong value) => new(value);
}

public sealed class VarFloat(float value = default) : Variable<float>(value)
{
    public static implicit operator VarFloat(float value) => new(value);
}

public sealed class VarDouble(double value = default) : Variable<double>(value)
{
    public static implicit operator VarDouble(double value) => new(value);
}

public sealed class VarDecimal(decimal value = default) : Variable<decimal>(value)
{
    public static implicit operator VarDecimal(decimal value) => new(value);
}

public sealed class VarString(string? value = null) : Variable<string>(value)
{
    /// <summary>
    /// A null string variable becomes a VarString that holds null, whereas the bare null literal
    /// gives a null reference and no object.
    /// </summary>
    public static implicit operator VarString(string? value) => new(value);
}

public sealed class VarBytes(byte[]? value = null) : Variable<byte[]>(value)
{
    public static implicit operator VarBytes(byte[]? value) => new(value);
}

public sealed class VarChars(char[]? value = null) : Variable<char[]>(value)
{
    public static implicit operator VarChars(char[]? value) => new(value);
}

public sealed class VarDateTime(DateTime value = default) : Variable<DateTime>(value)
{
    public static implicit operator VarDateTime(DateTime value) => new(value);
}

/// <summary>
/// Has no conversion, because C# forbids user-defined conversions from object; it has to be
/// constructed by name.
/// </summary>
public sealed class VarObject(object? value = null) : Variable<object>(value);
