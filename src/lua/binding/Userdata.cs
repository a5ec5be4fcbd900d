using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>
/// How managed values lie in Lua's memory: an object as its slot in the <see cref="ObjectTable"/>, a struct as its type and its bytes.
/// </summary>
internal unsafe struct Userdata
{
    // The marks tell our userdata from that of other libraries, which begins with a pointer; neither is a possible address.
    private const ulong ObjectMark = 0xA5C3_0B1E_C700_0001;
    private const ulong StructMark = 0xA5C3_0B1E_C700_0002;

    private ulong mark;
    private nint content;

    /// <summary>Pushes a userdata that holds no object yet, and returns where its slot goes.</summary>
    public static ref nint PushObject(LuaStack stack)
    {
        var header = (Userdata*)stack.NewUserdata((nuint)sizeof(Userdata));
        header->mark = ObjectMark;
        return ref header->content;
    }

    public static void PushStruct<T>(LuaStack stack, T value) where T : unmanaged
    {
        var header = (Userdata*)stack.NewUserdata((nuint)(sizeof(Userdata) + sizeof(T)));
        header->mark = StructMark;
        header->content = typeof(T).TypeHandle.Value;
        Unsafe.WriteUnaligned(header + 1, value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static object? ObjectAt(LuaStack stack, int index)
    {
        var header = At(stack, index, ObjectMark);
        return header is null ? null : stack.Environment.Objects[(int)header->content];
    }

    /// <summary>The object on which Lua calls one of our metamethods. The userdata is ours, so its size need not be asked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static object? ReceiverAt(LuaStack stack, int index) => stack.Environment.Objects[ReceiverSlotAt(stack, index)];

    /// <summary>The slot of the object on which Lua calls one of our metamethods, or 0, which holds no object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ReceiverSlotAt(LuaStack stack, int index)
    {
        var header = (Userdata*)stack.ToUserdata(index);
        return header is not null && header->mark == ObjectMark ? (int)header->content : 0;
    }

    /// <summary>
    /// Cuts a userdata off from its object, since another finaliser may still reach it, and returns the slot that it had.
    /// </summary>
    public static int? Detach(LuaStack stack, int index)
    {
        var header = At(stack, index, ObjectMark);
        if (header is null)
            return null;

        header->mark = 0;
        return (int)header->content;
    }

    public static T* StructAt<T>(LuaStack stack, int index) where T : unmanaged
    {
        var header = At(stack, index, StructMark);
        return header is not null && header->content == typeof(T).TypeHandle.Value ? (T*)(header + 1) : null;
    }

    public static object? BoxStructAt(LuaStack stack, int index) =>
        StructTypeAt(stack, index) is { } type ? Converter.For(type).ReadBoxed(stack, index) : null;

    public static Type? TypeAt(LuaStack stack, int index) => ObjectAt(stack, index)?.GetType() ?? StructTypeAt(stack, index);

    private static Type? StructTypeAt(LuaStack stack, int index)
    {
        var header = At(stack, index, StructMark);
        return header is null ? null : Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr(header->content));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Userdata* At(LuaStack stack, int index, ulong mark)
    {
        var header = (Userdata*)stack.ToUserdata(index);
        return header is not null && stack.RawLength(index) >= sizeof(Userdata) && header->mark == mark ? header : null;
    }
}
