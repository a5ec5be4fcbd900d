using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>Booleans. Nil is false, as everywhere in Lua; any other value is a mistake.</summary>
internal sealed class BooleanConverter : Converter<bool>
{
    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.Boolean => Cost.Exact,
        <= LuaType.Nil => Cost.Anything + Cost.Close,
        _ => Cost.Unfit,
    };

    public override bool TryRead(LuaStack stack, int index, out bool value)
    {
        value = stack.ToBoolean(index);
        return stack.TypeAt(index) <= LuaType.Boolean;
    }

    public override void Push(LuaStack stack, bool value) => stack.PushBoolean(value);
}

/// <summary>Whole numbers that fit their type. An unsigned 64-bit value keeps its bits, as Lua's own unsigned operations expect.</summary>
internal sealed class IntegerConverter<T> : Converter<T> where T : struct, IBinaryInteger<T>
{
    public override int CostOf(LuaStack stack, int index) =>
        !TryRead(stack, index, out _) ? Cost.Unfit
        : !stack.IsInteger(index) ? Cost.Loose
        : typeof(T) == typeof(int) ? Cost.Exact
        : typeof(T) == typeof(long) ? Cost.Close
        : Cost.Close + 1;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        var whole = stack.TryToInteger(index, out var number);
        value = T.CreateTruncating(number);
        return whole && long.CreateTruncating(value) == number;
    }

    public override void Push(LuaStack stack, T value) => stack.PushInteger(long.CreateTruncating(value));
}

internal sealed class FloatConverter<T> : Converter<T> where T : struct, IFloatingPoint<T>
{
    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) != LuaType.Number
        ? Cost.Unfit
        : (stack.IsInteger(index) ? Cost.Converted + 1 : Cost.Exact) + (typeof(T) == typeof(double) ? Cost.Exact : Cost.Close);

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        value = T.CreateTruncating(stack.NumberAt(index));
        return stack.TypeAt(index) == LuaType.Number;
    }

    public override void Push(LuaStack stack, T value) => stack.PushNumber(double.CreateTruncating(value));
}

internal sealed class EnumConverter<T, TNumber> : Converter<T> where T : struct, Enum where TNumber : struct
{
    public override int CostOf(LuaStack stack, int index) => Converter<TNumber>.Default.CostOf(stack, index) + Cost.Converted;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        var fits = Converter<TNumber>.Default.TryRead(stack, index, out var number);
        value = Unsafe.BitCast<TNumber, T>(number);
        return fits;
    }

    public override void Push(LuaStack stack, T value) => Converter<TNumber>.Default.Push(stack, Unsafe.BitCast<T, TNumber>(value));
}

internal sealed class NullableConverter<T> : Converter<T?> where T : struct
{
    public override int CostOf(LuaStack stack, int index) =>
        Cost.Close + (stack.IsNil(index) ? Cost.Exact : Converter<T>.Default.CostOf(stack, index));

    public override bool TryRead(LuaStack stack, int index, out T? value)
    {
        value = !stack.IsNil(index) && Converter<T>.Default.TryRead(stack, index, out var present) ? present : null;
        return value is not null || stack.IsNil(index);
    }

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
            Converter<T>.Default.Push(stack, present);
        else
            stack.PushNil();
    }
}

/// <summary>A character is a string of one character; its code is accepted too.</summary>
internal sealed class CharConverter : Converter<char>
{
    public override int CostOf(LuaStack stack, int index) => TryRead(stack, index, out _) ? Cost.Loose : Cost.Unfit;

    public override bool TryRead(LuaStack stack, int index, out char value)
    {
        if (stack.TypeAt(index) == LuaType.String)
            return char.TryParse(stack.ToText(index), out value);

        var fits = Converter<ushort>.Default.TryRead(stack, index, out var code);
        value = (char)code;
        return fits;
    }

    public override void Push(LuaStack stack, char value) => stack.PushText([value]);
}
