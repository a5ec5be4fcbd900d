using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>A struct without references, such as a vector: it lives in Lua's own memory and costs the managed heap nothing.</summary>
internal sealed unsafe class StructConverter<T> : Converter<T> where T : unmanaged
{
    public override int CostOf(LuaStack stack, int index) => Userdata.StructAt<T>(stack, index) is null ? Cost.Unfit : Cost.Exact;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        var stored = Userdata.StructAt<T>(stack, index);
        value = stored is null ? default : Unsafe.ReadUnaligned<T>(stored);
        return stored is not null;
    }

    public override void Push(LuaStack stack, T value)
    {
        Userdata.PushStruct(stack, value);
        stack.Environment.Types.SetMetatable(stack, typeof(T));
    }

    public override void Store(LuaStack stack, int index, T value) => Unsafe.WriteUnaligned(Userdata.StructAt<T>(stack, index), value);
}

/// <summary>A plain struct that converts implicitly from a string stands for a name: scripts pass and receive the name itself.</summary>
internal sealed class NameConverter<T> : Converter<T> where T : struct
{
    private readonly Func<string, T> fromName =
        ConversionFromText(typeof(T))?.CreateDelegate<Func<string, T>>() ?? throw new ArgumentException(typeof(T).Name);

    public override int CostOf(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.String ? Cost.Converted : Cost.Unfit;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        var isName = stack.TypeAt(index) == LuaType.String;
        value = isName ? fromName(stack.ToText(index)) : default;
        return isName;
    }

    public override void Push(LuaStack stack, T value) => stack.PushText(value.ToString() ?? "");
}

/// <summary>A struct that holds references: Lua keeps a boxed copy.</summary>
internal sealed class BoxConverter<T> : Converter<T> where T : struct
{
    public override int CostOf(LuaStack stack, int index) => Userdata.ObjectAt(stack, index) is T ? Cost.Exact : Cost.Unfit;

    public override bool TryRead(LuaStack stack, int index, out T value)
    {
        var stored = Userdata.ObjectAt(stack, index) as T?;
        value = stored.GetValueOrDefault();
        return stored.HasValue;
    }

    public override void Push(LuaStack stack, T value) => stack.Environment.Objects.Push(stack, value);

    public override void Store(LuaStack stack, int index, T value)
    {
        if (Userdata.ObjectAt(stack, index) is { } box)
            Unsafe.Unbox<T>(box) = value;
    }
}
