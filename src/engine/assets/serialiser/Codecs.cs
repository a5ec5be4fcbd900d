/*
 * Turns JSON into the values of stored fields, and copies such values when an object is copied,
 * with one codec for each kind of type. List and map codecs hand their items to an inner codec,
 * while records go back through the reader or copier, which is how nested data is walked. JSON of
 * the wrong shape is thrown as the exception that Expected builds. Only RecordCodec uses the
 * current value; the others build theirs anew.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>Numbers, switches and texts. JSON has no infinity, so a float may also be the text "Infinity" or "-Infinity".</summary>
internal sealed class ScalarCodec(Type type) : ValueCodec
{
    public override object? Read(JsonElement json, ContentReader reader, object? current)
    {
        // Only the two real types may take the infinity texts, and those skip the Finite check. A
        // plain 1e39 for a float parses to infinity as well, but goes through Finite and is
        // refused.
        var isReal = type == typeof(float) || type == typeof(double);
        return json.ValueKind switch
        {
            JsonValueKind.String or JsonValueKind.Null when type == typeof(string) => json.GetString(),
            JsonValueKind.String when type == typeof(char) && json.GetString() is [var letter] => letter,
            JsonValueKind.True or JsonValueKind.False when type == typeof(bool) => json.GetBoolean(),
            JsonValueKind.String when isReal && json.GetString() is "Infinity" or "-Infinity" => Parse(json.GetString()),
            JsonValueKind.Number when type != typeof(string) && type != typeof(bool) => Finite(Parse(json.GetRawText())),
            _ => throw Mismatch(),
        };

        object? Parse(string? number)
        {
            try
            {
                // Works from the number's raw text, so a long keeps all its digits instead of
                // passing through a double. The target type sets the limits: 300 for a byte
                // overflows, and 1.5 or 1e2 for an int is a format error; both end as a mismatch.
                return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            }
            catch (Exception exception) when (exception is FormatException or OverflowException)
            {
                throw Mismatch();
            }
        }

        // A number too large for its type reads as infinity, which content can only have by saying so.
        object? Finite(object? number) => number is float.PositiveInfinity or float.NegativeInfinity
            or double.PositiveInfinity or double.NegativeInfinity
            ? throw Expected($"a number that a {type.Name} can hold", json)
            : number;

        ContentException Mismatch() => Expected(
            type == typeof(string) ? "a text" : type == typeof(bool) ? "true or false" : isReal ? "a number" : $"a value of {type.Name}",
            json);
    }
}

/// <summary>A member's name in any case (several with commas, for flags), or its number.</summary>
internal sealed class EnumCodec(Type type) : ValueCodec
{
    /// <summary>
    /// ToString gives a string's text and a number's digits, so one parse serves both: with flags A
    /// = 1 and B = 2, "a, b" and 3 read the same. A JSON null gives an empty text, which is
    /// refused.
    /// </summary>
    public override object? Read(JsonElement json, ContentReader reader, object? current) =>
        Enum.TryParse(type, json.ToString(), ignoreCase: true, out var value)
            ? value
            : throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}", json);
}

/// <summary>"#RRGGBB" with or without alpha, or three or four numbers in which 1 is full.</summary>
internal sealed class ColorCodec(Type type) : ValueCodec
{
    public override object? Read(JsonElement json, ContentReader reader, object? current)
    {
        // The array pattern takes three numbers and at most one more: [1, 0.8, 0] gets alpha 1,
        // [1, 0.8, 0, 0.5] gets 0.5, and two or five numbers are refused.
        var color = json.ValueKind switch
        {
            JsonValueKind.String when Color.TryParse(json.GetString(), out var parsed) => parsed,
            JsonValueKind.Array when reader.Read<float[]>(json) is [var r, var g, var b, .. { Length: <= 1 } rest] =>
                new Color(r, g, b, rest is [var a] ? a : 1),
            _ => throw Expected("a colour such as \"#ffcc00\" or [1, 0.8, 0]", json),
        };
        // The cast to object lets each branch box its own type, so a Color32 field receives a
        // Color32 and not a Color.
        return type == typeof(Color) ? color : (object)(Color32)color;
    }
}

/// <summary>"@path" for an asset, a child path for an object or component of the same file.</summary>
internal sealed class ReferenceCodec(Type type) : ValueCodec
{
    public override object? Read(JsonElement json, ContentReader reader, object? current) => json.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.String => reader.Resolve(json.ToString(), type),
        _ => throw Expected("an asset such as \"@Assets/a.png\" or a child path", json),
    };

    /// <summary>
    /// The object referred to is not copied here; the copier decides which object the new reference
    /// points to.
    /// </summary>
    public override object? Copy(object value, TreeCopier copier) => copier.Remap((EngineObject)value);
}

/// <summary>Arrays and lists.</summary>
internal sealed class ListCodec(Type type, Type itemType, ValueCodec items) : ValueCodec
{
    public override object? Read(JsonElement json, ContentReader reader, object? current)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw Expected("an array", json);

        var values = Array.CreateInstance(itemType, json.GetArrayLength());
        var index = 0;
        foreach (var element in json.EnumerateArray())
        {
            // The result is not checked, so an element that fails still takes its slot and the
            // later ones keep their index. SetValue turns a null into the default of a value type,
            // such as 0.
            reader.TryRead($"[{index}]", items, element, null, out var value);
            values.SetValue(value, index++);
        }

        return Wrap(values);
    }

    public override object? Copy(object value, TreeCopier copier)
    {
        var source = (IList)value;
        var values = Array.CreateInstance(itemType, source.Count);
        source.CopyTo(values, 0);
        // CopyTo has already filled the array, which is enough for scalars and enums, so for them
        // the loop ends before its first pass. Other items are replaced by their own copies, and
        // null items stay null.
        for (var i = 0; items is not (ScalarCodec or EnumCodec) && i < values.Length; i++)
            values.SetValue(source[i] is { } item ? items.Copy(item, copier) : null, i);
        return Wrap(values);
    }

    /// <summary>
    /// A type other than an array needs a constructor that takes the items, as List has.
    /// </summary>
    private object? Wrap(Array values) => type.IsArray ? values : Activator.CreateInstance(type, [values]);
}

/// <summary>Dictionaries with text keys.</summary>
internal sealed class MapCodec(Type type, ValueCodec values) : ValueCodec
{
    public override object? Read(JsonElement json, ContentReader reader, object? current)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Expected("an object", json);

        var map = Create();
        foreach (var entry in json.EnumerateObject())
        {
            // Unlike a list element, an entry that fails is left out of the map, since no other
            // entry depends on its position.
            if (reader.TryRead("." + entry.Name, values, entry.Value, null, out var value))
                map[entry.Name] = value;
        }

        return map;
    }

    public override object? Copy(object value, TreeCopier copier)
    {
        var map = Create();
        foreach (DictionaryEntry entry in (IDictionary)value)
            map[entry.Key] = entry.Value is null ? null : values.Copy(entry.Value, copier);
        return map;
    }

    private IDictionary Create() => (IDictionary)Activator.CreateInstance(type)!;
}

/// <summary>An object of named fields, with "$type" for a subclass; or, for brevity, an array of the fields in their order.</summary>
internal sealed class RecordCodec(Type type) : ValueCodec
{
    /// <summary>
    /// Worked out at the first copy and kept, as the answer depends on the type alone.
    /// </summary>
    private bool? isPlainData;

    public override object? Read(JsonElement json, ContentReader reader, object? current)
    {
        if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
            return null;

        // A vector of fewer numbers is more likely a slip than a wish to keep the rest.
        if (IsVector(type) && json.ValueKind == JsonValueKind.Array && json.GetArrayLength() != StoredType.Of(type).Members.Count)
            throw Expected($"{StoredType.Of(type).Members.Count} numbers", json);

        var named = ContentReader.NamedType(json, type);
        // An object already in the field is filled in place, unless "$type" names another class;
        // then a new one is made. A struct arrives boxed and is filled inside its box, so the
        // caller must store the returned value for the change to reach the field.
        var record = current is not null && (named is null || named == current.GetType())
            ? current
            : StoredType.Of(named ?? type).CreateInstance();
        reader.ReadInto(record, json);
        return record;
    }

    /// <summary>
    /// Plain data holds no references, so the same boxed value can serve both owners; anything else
    /// is copied by the copier.
    /// </summary>
    public override object? Copy(object value, TreeCopier copier) => (isPlainData ??= IsPlainData(type)) ? value : copier.Record(value);

    public static bool IsVector(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion);

    /// <summary>
    /// Looks through nested structs: one made of a Vector3 and an int is plain, but a string or
    /// class field at any depth makes the whole not plain.
    /// </summary>
    private static bool IsPlainData(Type type) =>
        type.IsPrimitive || type.IsEnum
        || type.IsValueType && StoredType.Of(type).Members.All(member => IsPlainData(member.Field.FieldType));
}
