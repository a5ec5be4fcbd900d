using System.Runtime.CompilerServices;
using System.Text.Unicode;

namespace Orvo.Lua;

/// <summary>
/// A class or an interface: null is nil, and an object that Lua holds is passed as itself. Subclasses add the Lua values that convert.
/// </summary>
internal class ObjectConverter<T> : Converter<T> where T : class
{
    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        <= LuaType.Nil => Cost.Converted,
        LuaType.Userdata when Userdata.TypeAt(stack, index) is { } type => type.IsAssignableTo(typeof(T)) ? Distance(type) : Cost.Unfit,
        var type => CostOf(stack, index, type),
    };

    // Copied into every wrapper, this would slow their compilation and gain nothing.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public sealed override bool TryRead(LuaStack stack, int index, out T? value)
    {
        value = Userdata.ObjectAt(stack, index) as T;
        if (value is not null)
            return true;

        var type = stack.TypeAt(index);
        if (type <= LuaType.Nil)
            return true;

        value = type == LuaType.Userdata && Userdata.BoxStructAt(stack, index) is { } box ? box as T : Convert(stack, index, type);
        return value is not null;
    }

    public sealed override void Push(LuaStack stack, T? value)
    {
        if (value is null)
            stack.PushNil();
        else if (typeof(T).IsInterface && value is ValueType)
            For(value.GetType()).PushBoxed(stack, value);
        else
            PushPresent(stack, value);
    }

    protected virtual int CostOf(LuaStack stack, int index, LuaType type) => Cost.Unfit;

    /// <summary>Converts a plain Lua value, or returns null.</summary>
    protected virtual T? Convert(LuaStack stack, int index, LuaType type) => null;

    protected virtual void PushPresent(LuaStack stack, T value) => stack.Environment.Objects.Push(stack, value);

    private static int Distance(Type type)
    {
        if (typeof(T) == typeof(object))
            return Cost.Anything;

        var steps = 0;
        for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType, steps++)
        {
            if (ancestor == typeof(T))
                return steps;
        }

        return Cost.Loose;
    }
}

internal sealed class TextConverter : ObjectConverter<string>
{
    /// <summary>What a wrapper reads a text argument with: a string, the usual argument, is taken without asking for a userdata first.</summary>
    public static bool TryReadText(LuaStack stack, int index, out string? value)
    {
        if (stack.TypeAt(index) != LuaType.String)
            return Default.TryRead(stack, index, out value);

        value = stack.ToText(index);
        return true;
    }

    protected override int CostOf(LuaStack stack, int index, LuaType type) =>
        type != LuaType.String ? Cost.Unfit : Utf8.IsValid(stack.ToBytes(index)) ? Cost.Exact : Cost.Converted;

    protected override string? Convert(LuaStack stack, int index, LuaType type) => type == LuaType.String ? stack.ToText(index) : null;

    protected override void PushPresent(LuaStack stack, string value) => stack.PushText(value);
}

/// <summary>Byte arrays are strings. They cost a little more than text, which wins where both fit.</summary>
internal sealed class BytesConverter : ObjectConverter<byte[]>
{
    public override int CostOf(LuaStack stack, int index) => base.CostOf(stack, index) + Cost.Close;

    protected override int CostOf(LuaStack stack, int index, LuaType type) => type == LuaType.String ? Cost.Exact : Cost.Unfit;

    protected override byte[]? Convert(LuaStack stack, int index, LuaType type) =>
        type == LuaType.String ? stack.ToBytes(index).ToArray() : null;

    protected override void PushPresent(LuaStack stack, byte[] value) => stack.PushBytes(value);
}

/// <summary>A type is the table of its statics.</summary>
internal sealed class TypeConverter : ObjectConverter<Type>
{
    protected override int CostOf(LuaStack stack, int index, LuaType type) => Convert(stack, index, type) is null ? Cost.Unfit : Cost.Exact;

    protected override Type? Convert(LuaStack stack, int index, LuaType type) =>
        type == LuaType.Table ? stack.Environment.Types.TypeAt(stack, index) : null;

    protected override void PushPresent(LuaStack stack, Type value) => stack.Environment.Types.PushType(stack, value);
}

internal sealed class HandleConverter<T>(LuaType kind, Func<LuaStack, int, T> create) : ObjectConverter<T> where T : LuaHandle
{
    protected override int CostOf(LuaStack stack, int index, LuaType type) => type == kind ? Cost.Close : Cost.Unfit;

    protected override T? Convert(LuaStack stack, int index, LuaType type) => type == kind ? create(stack, index) : null;

    protected override void PushPresent(LuaStack stack, T value) => value.Push(stack);
}

/// <summary>A function becomes a delegate, and such a delegate becomes the function again.</summary>
internal sealed class DelegateConverter<T> : ObjectConverter<T> where T : Delegate
{
    private readonly bool callable = typeof(T).Method(nameof(Action.Invoke)).ValueTypes.All(Supports);

    protected override int CostOf(LuaStack stack, int index, LuaType type) =>
        type == LuaType.Function && callable ? Cost.Exact : Cost.Unfit;

    protected override T? Convert(LuaStack stack, int index, LuaType type) =>
        type == LuaType.Function && callable ? stack.Environment.Handles.CallbackFor(stack, index).As<T>() : null;

    protected override void PushPresent(LuaStack stack, T value)
    {
        if (value is { HasSingleTarget: true, Target: LuaCallback callback })
            callback.Push(stack);
        else
            base.PushPresent(stack, value);
    }
}

/// <summary>
/// A value of no declared type. Lua's integers become <see cref="long"/>, its floats <see cref="double"/>,
/// strings text unless they are not UTF-8, when they stay bytes, and all else a handle.
/// </summary>
internal sealed class AnyConverter : ObjectConverter<object>
{
    private static readonly object True = true, False = false;

    public override int CostOf(LuaStack stack, int index) => stack.IsNil(index) ? Cost.Anything : base.CostOf(stack, index);

    protected override int CostOf(LuaStack stack, int index, LuaType type) => Cost.Anything;

    protected override object? Convert(LuaStack stack, int index, LuaType type) => type switch
    {
        LuaType.Boolean => stack.ToBoolean(index) ? True : False,
        LuaType.Number when stack.IsInteger(index) => stack.IntegerAt(index),
        LuaType.Number => stack.NumberAt(index),
        LuaType.String when Utf8.IsValid(stack.ToBytes(index)) => stack.ToText(index),
        LuaType.String => stack.ToBytes(index).ToArray(),
        LuaType.Table => stack.Environment.Types.TypeAt(stack, index) ?? (object)new LuaTable(stack, index),
        LuaType.Function => new LuaFunction(stack, index),
        _ => new OpaqueHandle(stack, index),
    };

    protected override void PushPresent(LuaStack stack, object value)
    {
        if (value is LuaHandle handle)
            handle.Push(stack);
        else if (value.GetType() == typeof(object))
            base.PushPresent(stack, value);
        else
            For(value.GetType()).PushBoxed(stack, value);
    }
}
