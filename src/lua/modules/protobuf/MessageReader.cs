/*
 * Turns protobuf wire bytes into Lua tables, built in place on the stack. Decode pushes a table of
 * defaults with PushEmpty, then Merge reads tag after tag and hands known fields to ReadSingle or
 * ReadRepeated; both get values from PushValue, which for a message leads back to Merge. While
 * Merge runs, the table being filled must be on top whenever a helper returns. Nested messages are
 * read through streams of their own, so the depth field counts nesting across them.
 */
using Google.Protobuf;
using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Orvo.Lua;

/// <summary>
/// Decodes a message into a table. Absent lists and maps are empty and absent plain values zero; absent messages, optional fields and
/// members of a oneof are nil. Fields that the type does not know are skipped.
/// </summary>
internal sealed class MessageReader(LuaStack stack, Schema schema)
{
    private int depth;

    /// <summary>Pushes the message.</summary>
    public void Decode(MessageType type, byte[] bytes)
    {
        PushEmpty(type);
        Merge(type, new CodedInputStream(bytes));
    }

    /// <summary>
    /// Fills in one level only: message fields stay nil, so a type that contains itself does not
    /// recurse here. Zero bits give each plain field a zero of its own Lua type, such as false for
    /// a bool.
    /// </summary>
    private void PushEmpty(MessageType type)
    {
        stack.Reserve(Converter.WorkingSlots);
        stack.NewTable(fields: type.Fields.Count);
        foreach (var field in type.Fields.Values)
        {
            if (field.IsRepeated)
                stack.NewTable();
            else if (!field.IsImplicit)
                continue;
            else if (field.WireType == WireType.LengthDelimited)
                stack.PushBytes([]);
            else
                PushBits(field, 0);
            stack.SetField(field.Name);
        }
    }

    /// <summary>Reads fields into the table on top of the stack.</summary>
    private void Merge(MessageType type, CodedInputStream input)
    {
        // The outermost message counts as 1, and a map entry is a level too, since it is read as a
        // message. An exception leaves the count raised; ProtobufModule makes a new reader for
        // each call.
        if (++depth > ProtobufModule.MaxDepth)
            throw new LuaException($"cannot decode {type.Name}: it is nested too deeply");

        while (input.ReadTag() is var tag and not 0)
        {
            // Repeated numbers may come one by one or in packed blocks, so both wire types are
            // taken. For strings and messages the two are the same, and packed is false. Any other
            // mismatch is skipped like an unknown field.
            var wireType = GetTagWireType(tag);
            if (!type.Fields.TryGetValue(GetTagFieldNumber(tag), out var field))
                input.SkipLastField();
            else if (field.IsRepeated && (wireType == field.WireType || wireType == WireType.LengthDelimited))
                ReadRepeated(field, input, packed: wireType != field.WireType);
            else if (wireType == field.WireType)
                ReadSingle(type, field, input);
            else
                input.SkipLastField();
        }

        depth--;
    }

    private void ReadSingle(MessageType type, Field field, CodedInputStream input)
    {
        // A message that comes in several pieces is merged.
        if (stack.GetField(-1, field.Name) == LuaType.Table)
        {
            Merge(schema.Message(field.Proto.TypeName), input.ReadBytes().CreateCodedInput());
        }
        else
        {
            // The old value is popped and the oneof cleared before the new value is pushed,
            // because ClearOneof sets fields in the table it expects on top.
            stack.Pop();
            if (field.Proto.HasOneofIndex)
                ClearOneof(type, field.Proto.OneofIndex);
            PushValue(field, input);
        }

        stack.SetField(field.Name);
    }

    private void ClearOneof(MessageType type, int oneof)
    {
        foreach (var member in type.Fields.Values.Where(field => field.Proto.HasOneofIndex && field.Proto.OneofIndex == oneof))
        {
            stack.PushNil();
            stack.SetField(member.Name);
        }
    }

    private void ReadRepeated(Field field, CodedInputStream input, bool packed)
    {
        stack.GetField(-1, field.Name);
        // A map arrives as repeated entry messages, with the key in field 1 and the value in field
        // 2. The stack grows to map, entry, key, value, hence -4 for the map. A key that comes
        // again replaces the earlier value.
        if (schema.EntryOf(field) is { } entry)
        {
            PushValue(field, input);
            stack.GetField(-1, entry.Fields[1].Name);
            // An entry may omit its value. PushEmpty leaves a message nil, so an empty message is
            // pushed in its place.
            if (stack.GetField(-2, entry.Fields[2].Name) == LuaType.Nil)
            {
                stack.Pop();
                PushEmpty(schema.Message(entry.Fields[2].Proto.TypeName));
            }

            // A damaged descriptor could give a key that Lua would refuse with an error of its own.
            if (stack.TypeAt(-2) is LuaType.String or LuaType.Boolean || stack.IsInteger(-2))
                stack.RawSet(-4);
            else
                throw new LuaException($"cannot decode {field.Owner}: the map '{field.Name}' has keys of a kind that maps cannot have");
            stack.Pop();
        }
        else if (packed)
        {
            for (var block = input.ReadBytes().CreateCodedInput(); !block.IsAtEnd;)
                Append(field, block);
        }
        else
        {
            Append(field, input);
        }

        stack.Pop();
    }

    private void Append(Field field, CodedInputStream input)
    {
        PushValue(field, input);
        // The value is already on top, so the list is at -2. In a list of 2 items the new one gets
        // index 3.
        stack.RawSet(-2, stack.RawLength(-2) + 1);
    }

    private void PushValue(Field field, CodedInputStream input)
    {
        if (field.Kind == Kind.Message)
        {
            var type = schema.Message(field.Proto.TypeName);
            PushEmpty(type);
            Merge(type, input.ReadBytes().CreateCodedInput());
        }
        else if (field.WireType == WireType.LengthDelimited)
        {
            stack.PushBytes(input.ReadBytes().Span);
        }
        else
        {
            PushBits(field, field.WireType switch
            {
                WireType.Fixed32 => input.ReadFixed32(),
                WireType.Fixed64 => input.ReadFixed64(),
                _ => input.ReadUInt64(),
            });
        }
    }

    private void PushBits(Field field, ulong bits)
    {
        if (field.Kind == Kind.Bool)
        {
            stack.PushBoolean(bits != 0);
        }
        else if (field.Kind is Kind.Float or Kind.Double)
        {
            stack.PushNumber(field.Kind == Kind.Float
                ? BitConverter.UInt32BitsToSingle((uint)bits)
                : BitConverter.UInt64BitsToDouble(bits));
        }
        else
        {
            // The casts settle the sign before widening to Lua's 64-bit integer. An int32 of -1
            // arrives as 64 set bits and gives -1, while a fixed32 of 0xFFFFFFFF gives 4294967295.
            // A uint64 of 2^63 or more turns negative.
            stack.PushInteger(field.Kind switch
            {
                Kind.Int32 or Kind.Sfixed32 or Kind.Enum => (int)bits,
                Kind.Uint32 or Kind.Fixed32 => (uint)bits,
                Kind.Sint32 => FromZigZag((uint)bits),
                Kind.Sint64 => FromZigZag(bits),
                _ => (long)bits,
            });
        }
    }

    /// <summary>
    /// The lowest bit holds the sign: 3 gives 1 ^ -1, which is -2, and 4 gives 2 ^ 0, which is 2.
    /// </summary>
    private static long FromZigZag(ulong bits) => (long)(bits >> 1) ^ -(long)(bits & 1);
}
