/*
 * Turns a Lua table into protobuf wire bytes. Encode walks the fields of the message type, not the
 * keys of the table, and passes values that are not nil to WriteField, which picks the form for a
 * single value, a list or a map. Nested parts are built by Block in buffers of their own, and
 * WriteValue calls Encode again for message fields. Stack indexes passed between the methods are
 * absolute, and a method must pop what it pushes, because its callers find their own values from
 * the top.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Orvo.Lua;

/// <summary>Encodes a table as a message. Keys that name no field are ignored; a value that does not fit its field is an error.</summary>
internal sealed class MessageWriter(LuaStack stack, Schema schema)
{
    /// <summary>
    /// Allocated anew for each block, down to single map entries, so a larger size is paid for many
    /// times in one message.
    /// </summary>
    private const int BufferSize = 256;

    /// <summary>
    /// Counts open blocks, so a map entry or a packed list takes a level as a message does. An
    /// exception leaves it raised; ProtobufModule makes a new writer for each call.
    /// </summary>
    private int depth;

    public ReadOnlyMemory<byte> Encode(MessageType type, int table) => Block(output =>
    {
        foreach (var field in type.Fields.Values)
        {
            if (stack.GetField(table, field.Name) != LuaType.Nil)
                WriteField(output, field, stack.Top());
            stack.Pop();
        }
    });

    /// <summary>
    /// WriteBytes puts the length in front. The block is wrapped without a copy, so nothing may
    /// write to it afterwards; Block keeps to this by using a new stream each time.
    /// </summary>
    private static void WriteBlock(CodedOutputStream output, ReadOnlyMemory<byte> block) =>
        output.WriteBytes(UnsafeByteOperations.UnsafeWrap(block));

    /// <summary>Encodes something on its own, since its length goes in front of it.</summary>
    private ReadOnlyMemory<byte> Block(Action<CodedOutputStream> write)
    {
        if (++depth > ProtobufModule.MaxDepth)
            throw new LuaException("cannot encode a message that contains itself or is nested too deeply");

        stack.Reserve(Converter.WorkingSlots);
        var bytes = new MemoryStream();
        using (var output = new CodedOutputStream(bytes, BufferSize, leaveOpen: true))
            write(output);
        depth--;
        // The bytes are complete only after the output's disposal has flushed them, and leaveOpen
        // keeps Length readable then. GetBuffer may return an array longer than the content, hence
        // the cut.
        return bytes.GetBuffer().AsMemory(0, (int)bytes.Length);
    }

    /// <summary>
    /// An empty list or map writes nothing. A packed list needs the length check for that, since
    /// WriteNested would still write a tag and a zero length.
    /// </summary>
    private void WriteField(CodedOutputStream output, Field field, int index)
    {
        if (!field.IsRepeated)
            WriteTagged(output, field, index);
        else if (stack.TypeAt(index) != LuaType.Table)
            throw Unfit(field, index, "table");
        else if (schema.EntryOf(field) is { } entry)
            WriteMap(output, field, entry, index);
        else if (!field.IsPacked)
            ForEachItem(index, item => WriteTagged(output, field, item));
        else if (stack.RawLength(index) > 0)
            WriteNested(output, field, packed => ForEachItem(index, item => WriteValue(packed, field, item)));
    }

    private void ForEachItem(int table, Action<int> write)
    {
        for (long i = 1, count = stack.RawLength(table); i <= count; i++, stack.Pop())
        {
            stack.RawGet(table, i);
            write(stack.Top());
        }
    }

    private void WriteMap(CodedOutputStream output, Field field, MessageType entry, int table)
    {
        // Next finds the following entry from the key left on the stack, so that key must stay
        // unchanged. Entries go out in Lua's order, so equal maps may give different bytes.
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            WriteNested(output, field, pair =>
            {
                // Block pushes nothing before it calls this, so the key and value from Next are
                // still the top two slots.
                WriteTagged(pair, entry.Fields[1], stack.Top() - 1);
                WriteTagged(pair, entry.Fields[2], stack.Top());
            });
        }
    }

    private void WriteNested(CodedOutputStream output, Field field, Action<CodedOutputStream> write)
    {
        output.WriteTag(field.Proto.Number, WireType.LengthDelimited);
        WriteBlock(output, Block(write));
    }

    private void WriteTagged(CodedOutputStream output, Field field, int index)
    {
        // A zero left out here comes back when MessageReader fills in its defaults.
        if (field.IsImplicit && IsZero(field, index))
            return;

        output.WriteTag(field.Proto.Number, field.WireType);
        WriteValue(output, field, index);
    }

    /// <summary>
    /// Numbers are compared by their bits, so -0.0, whose sign bit is set, is written. A wrong type
    /// never passes as zero: Bits throws for it, or WriteValue does where a string or table is
    /// expected.
    /// </summary>
    private bool IsZero(Field field, int index) => field.WireType == WireType.LengthDelimited
        ? stack.TypeAt(index) == LuaType.String && stack.RawLength(index) == 0
        : Bits(field, index) == 0;

    private void WriteValue(CodedOutputStream output, Field field, int index)
    {
        // Bits sign-extends negative numbers to 64 bits. An int32 of -1 therefore takes ten bytes
        // as a varint, as the format requires, while the cast for Fixed32 keeps the low half,
        // 0xFFFFFFFF for an sfixed32 of -1.
        switch (field.WireType)
        {
            case WireType.Varint:
                output.WriteUInt64(Bits(field, index));
                break;
            case WireType.Fixed32:
                output.WriteFixed32((uint)Bits(field, index));
                break;
            case WireType.Fixed64:
                output.WriteFixed64(Bits(field, index));
                break;
            case WireType.LengthDelimited when field.Kind == Kind.Message:
                var isTable = stack.TypeAt(index) == LuaType.Table;
                WriteBlock(output, isTable ? Encode(schema.Message(field.Proto.TypeName), index) : throw Unfit(field, index, "table"));
                break;
            default:
                // A Lua number is refused here, not turned into text.
                var isString = stack.TypeAt(index) == LuaType.String;
                WriteBlock(output, isString ? stack.ToBytes(index).ToArray() : throw Unfit(field, index, "string"));
                break;
        }
    }

    /// <summary>A number, boolean or enumeration as the bits that stand for it on the wire.</summary>
    private ulong Bits(Field field, int index) => field.Kind switch
    {
        Kind.Bool => Read<bool>(field, index) ? 1UL : 0,
        Kind.Float => BitConverter.SingleToUInt32Bits(Read<float>(field, index)),
        Kind.Double => BitConverter.DoubleToUInt64Bits(Read<double>(field, index)),
        Kind.Enum when stack.TypeAt(index) == LuaType.String =>
            (ulong)(schema.EnumValue(field, stack.ToText(index)) ?? throw Unfit(field, index, "one of its values' names")),
        Kind.Int32 or Kind.Sfixed32 or Kind.Enum => (ulong)Read<int>(field, index),
        Kind.Uint32 or Kind.Fixed32 => Read<uint>(field, index),
        Kind.Sint32 => ZigZag(Read<int>(field, index)),
        Kind.Sint64 => ZigZag(Read<long>(field, index)),
        _ => (ulong)Read<long>(field, index),
    };

    /// <summary>
    /// Interleaves the signs so that small negative numbers stay short: -2 gives -4 ^ -1, which is
    /// 3, and 2 gives 4 ^ 0, which is 4.
    /// </summary>
    private static ulong ZigZag(long value) => (ulong)(value << 1 ^ value >> 63);

    /// <summary>
    /// A failed conversion names the field's kind in the error, as in "sint32 expected".
    /// </summary>
    private T Read<T>(Field field, int index) where T : struct => Converter<T>.Default.TryRead(stack, index, out var value)
        ? value
        : throw Unfit(field, index, field.Kind.ToString().ToLowerInvariant());

    private LuaException Unfit(Field field, int index, string expected) =>
        new($"bad value for '{field.Owner}.{field.Name}' ({expected} expected, got {stack.Describe(index)})");
}
