/*
 * Converts between Lua values on the stack and JSON text. Open builds the module table and the
 * separate table behind arrayMark, which decoding sets as the metatable of arrays and encoding
 * looks for when a table is empty. Write and Push each handle one value and call themselves for
 * nested ones: Write leaves the stack as it found it, Push leaves one new value on top. Write
 * needs an absolute stack index, because what it pushes would shift a relative one.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Orvo.Lua;

/// <summary>
/// JSON for scripts. A table whose keys are exactly 1 to n is an array and any other an object, with its keys in order;
/// an empty one is an object unless it was decoded from an array.
/// </summary>
internal sealed class JsonModule(int arrayMark)
{
    /// <summary>
    /// Bounds both directions. Write refuses a table when 128 are already open, so a cycle ends in
    /// an error instead of endless recursion, and the reader refuses text nested deeper.
    /// </summary>
    private const int MaxDepth = 128;

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Open(LuaStack stack)
    {
        stack.NewTable();
        // The first table becomes the array mark. It stays empty, so as a metatable it changes
        // nothing in how an array behaves.
        var module = new JsonModule(stack.Reference());
        stack.NewTable();
        NativeModule.Define(stack, "encode", module.Encode);
        NativeModule.Define(stack, "decode", module.Decode);
        stack.PushLightUserdata(0);
        stack.SetField("null");
        return 1;
    }

    private static LuaException Unwritable(string what) => new($"cannot encode {what} as JSON");

    private static ReadOnlySpan<byte> ValidText(LuaStack stack, int index) =>
        stack.ToBytes(index) is var text && Utf8.IsValid(text) ? text : throw Unwritable("a string that is not UTF-8");

    /// <summary>
    /// Invalid bytes would decode to replacement characters, and WriteObject could no longer look
    /// the field up by that name. Integer 5 becomes "5"; keys such as 1.5 or true are refused.
    /// </summary>
    private static string KeyAt(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Encoding.UTF8.GetString(ValidText(stack, index)),
        LuaType.Number when stack.IsInteger(index) => stack.IntegerAt(index).ToString(CultureInfo.InvariantCulture),
        _ => throw Unwritable($"the key {stack.Describe(index)}"),
    };

    private static void PushString(LuaStack stack, ref Utf8JsonReader reader)
    {
        // Without escapes the UTF-8 between the quotes is pushed as it is. ValueSpan holds the
        // whole token because the reader runs over one array.
        if (reader.ValueIsEscaped)
            stack.PushText(reader.GetString());
        else
            stack.PushBytes(reader.ValueSpan);
    }

    private int Encode(LuaStack stack)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            Write(stack, 1, writer);
        // The buffer is complete only after the writer's disposal has flushed it.
        stack.PushBytes(buffer.WrittenSpan);
        return 1;
    }

    private void Write(LuaStack stack, int index, Utf8JsonWriter writer)
    {
        switch (stack.TypeAt(index))
        {
            // Below nil, Lua's numbering has the type of a missing argument, so encode() gives
            // null too.
            case <= LuaType.Nil:
            case LuaType.LightUserdata when stack.Identity(index) == 0:
                writer.WriteNullValue();
                break;
            case LuaType.Boolean:
                writer.WriteBooleanValue(stack.ToBoolean(index));
                break;
            case LuaType.Number when stack.IsInteger(index):
                writer.WriteNumberValue(stack.IntegerAt(index));
                break;
            // NaN and the infinities have no JSON form; they fail this guard and reach the
            // default, which throws.
            case LuaType.Number when double.IsFinite(stack.NumberAt(index)):
                writer.WriteNumberValue(stack.NumberAt(index));
                break;
            case LuaType.String:
                writer.WriteStringValue(ValidText(stack, index));
                break;
            case LuaType.Table when writer.CurrentDepth >= MaxDepth:
                throw Unwritable("a table that contains itself or is nested too deeply");
            case LuaType.Table:
                stack.Reserve(Converter.WorkingSlots);
                if (IsArray(stack, index))
                    WriteArray(stack, index, writer);
                else
                    WriteObject(stack, index, writer);
                break;
            default:
                throw Unwritable(stack.Describe(index));
        }
    }

    /// <summary>
    /// Keys are distinct, so when all are integers from 1 to the length and their count equals it,
    /// there is no gap. For keys 1, 2 and 4 Lua may report length 2 or 4: with 2, key 4 is out of
    /// range; with 4, the count is only 3. Both give an object.
    /// </summary>
    private bool IsArray(LuaStack stack, int table)
    {
        var (top, length) = (stack.Top(), stack.RawLength(table));
        var (keys, inRange) = (0, true);
        for (stack.PushNil(); inRange && stack.Next(table); stack.Pop(), keys++)
            inRange = stack.IsInteger(-2) && stack.IntegerAt(-2) is var key && key >= 1 && key <= length;

        stack.PushReference(arrayMark);
        // With no keys to judge by, the table's metatable at -1 is compared with the mark at -2.
        var isArray = keys > 0 ? inRange && keys == length : stack.GetMetatable(table) && stack.Identity(-1) == stack.Identity(-2);
        // A loop stopped by a bad key leaves that key on the stack; this drops it along with the
        // mark and the metatable.
        stack.SetTop(top);
        return isArray;
    }

    private void WriteArray(LuaStack stack, int table, Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        // IsArray found 1 to n filled, so the first nil is the end. The Pop after the loop removes
        // that nil.
        for (var i = 1; stack.RawGet(table, i) != LuaType.Nil; i++, stack.Pop())
            Write(stack, stack.Top(), writer);
        stack.Pop();
        writer.WriteEndArray();
    }

    private void WriteObject(LuaStack stack, int table, Utf8JsonWriter writer)
    {
        // Lua's order of keys changes from run to run; sorted, the same table always gives the same text.
        SortedDictionary<string, long?> keys = new(StringComparer.Ordinal);
        for (stack.PushNil(); stack.Next(table); stack.Pop())
        {
            // Each name keeps its original integer, or null for a string key, so the value can be
            // fetched under the key's own type. Keys 1 and "1" would collide and are refused.
            // Names sort as text, "10" before "2".
            if (!keys.TryAdd(KeyAt(stack, -2), stack.IsInteger(-2) ? stack.IntegerAt(-2) : null))
                throw Unwritable($"two keys that read '{KeyAt(stack, -2)}'");
        }

        writer.WriteStartObject();
        foreach (var (name, number) in keys)
        {
            writer.WritePropertyName(name);
            _ = number is { } item ? stack.RawGet(table, item) : stack.GetField(table, name);
            Write(stack, stack.Top(), writer);
            stack.Pop();
        }

        writer.WriteEndObject();
    }

    private int Decode(LuaStack stack)
    {
        var reader = new Utf8JsonReader(Converter.Argument<byte[]>(stack, 1, "decode"), new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            reader.Read();
            Push(stack, ref reader);
            // Fails when anything but blanks follows the value.
            reader.Read();
            return 1;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            throw new LuaException($"cannot decode JSON: {exception.Message}");
        }
    }

    private void Push(LuaStack stack, ref Utf8JsonReader reader)
    {
        stack.Reserve(Converter.WorkingSlots);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                stack.NewTable();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    PushString(stack, ref reader);
                    reader.Read();
                    Push(stack, ref reader);
                    // Names stay strings, so an integer key 5 comes back from a round trip as "5".
                    // Of duplicate names the last wins.
                    stack.RawSet(-3);
                }

                break;
            case JsonTokenType.StartArray:
                stack.NewTable();
                for (var i = 1; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
                {
                    Push(stack, ref reader);
                    stack.RawSet(-2, i);
                }

                // Arrays with items are marked as well, so one that a script empties later still
                // encodes as an array.
                stack.PushReference(arrayMark);
                stack.SetMetatable(-2);
                break;
            case JsonTokenType.String:
                PushString(stack, ref reader);
                break;
            // 1.5, 1e2 and 9223372036854775808 are not 64-bit integers in this form and fall
            // through to a double.
            case JsonTokenType.Number when reader.TryGetInt64(out var integer):
                stack.PushInteger(integer);
                break;
            case JsonTokenType.Number:
                stack.PushNumber(reader.GetDouble());
                break;
            case JsonTokenType.True or JsonTokenType.False:
                stack.PushBoolean(reader.GetBoolean());
                break;
            default:
                // A nil would drop the field or leave a gap; with this value, [1,null,3] keeps the
                // keys 1 to 3.
                stack.PushLightUserdata(0);
                break;
        }
    }
}
