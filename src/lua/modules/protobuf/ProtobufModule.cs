using Google.Protobuf;

namespace Orvo.Lua;

/// <summary>
/// Protocol Buffers for scripts: messages are tables keyed by field name, described by the descriptor sets that a script loads.
/// </summary>
internal static class ProtobufModule
{
    /// <summary>How deep messages may nest; it stops a table that contains itself, and input made to exhaust the stack.</summary>
    public const int MaxDepth = 100;

    public static int Open(LuaStack stack)
    {
        var schema = new Schema();
        stack.NewTable();
        NativeModule.Define(stack, "load", call => Load(call, schema));
        NativeModule.Define(stack, "encode", call => Encode(call, schema));
        NativeModule.Define(stack, "decode", call => Decode(call, schema));
        return 1;
    }

    private static int Load(LuaStack stack, Schema schema)
    {
        schema.Load(Converter.Argument<byte[]>(stack, 1, "load"));
        stack.PushBoolean(true);
        return 1;
    }

    private static int Encode(LuaStack stack, Schema schema)
    {
        var type = schema.Message(Converter.Argument<string>(stack, 1, "encode"));
        if (stack.TypeAt(2) != LuaType.Table)
            throw new LuaException($"bad argument #2 to 'encode' (table expected, got {stack.Describe(2)})");

        stack.PushBytes(new MessageWriter(stack, schema).Encode(type, 2).Span);
        return 1;
    }

    private static int Decode(LuaStack stack, Schema schema)
    {
        var type = schema.Message(Converter.Argument<string>(stack, 1, "decode"));
        try
        {
            new MessageReader(stack, schema).Decode(type, Converter.Argument<byte[]>(stack, 2, "decode"));
            return 1;
        }
        catch (InvalidProtocolBufferException exception)
        {
            throw new LuaException($"cannot decode {type.Name}: {exception.Message}");
        }
    }
}
