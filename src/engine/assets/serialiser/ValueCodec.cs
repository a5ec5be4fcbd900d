using System.Collections.Concurrent;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>How the values of one type are read from JSON and copied.</summary>
internal abstract class ValueCodec
{
    // Filled from more than one thread, as the stored types are.
    private static readonly ConcurrentDictionary<Type, ValueCodec?> Known = new();

    /// <summary>The codec of a type, or null when content cannot hold it.</summary>
    public static ValueCodec? For(Type type) => Known.GetOrAdd(type, Create);

    /// <param name="current">The value so far: a record keeps the fields that the JSON leaves out.</param>
    public abstract object? Read(JsonElement json, ContentReader reader, object? current);

    public virtual object? Copy(object value, TreeCopier copier) => value;

    protected static ContentException Expected(string what, JsonElement json) =>
        new($"expected {what}, found " + json.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            _ => json.GetRawText(),
        });

    private static ValueCodec? Create(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } wrapped)
            return For(wrapped);
        if (type.IsEnum)
            return new EnumCodec(type);
        if (type.IsPrimitive || type == typeof(string))
            return new ScalarCodec(type);
        if (type == typeof(Color) || type == typeof(Color32))
            return new ColorCodec(type);
        if (type.IsAssignableTo(typeof(EngineObject)))
            return new ReferenceCodec(type);
        if (type.IsAssignableTo(typeof(Pipeline.VolumeParameter)))
            return new Pipeline.VolumeParameter.Codec();
        if (type.IsSZArray && type.GetElementType() is { } element)
            return For(element) is { } elements ? new ListCodec(type, element, elements) : null;

        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (generic == typeof(List<>) && type.GenericTypeArguments is [var item])
            return For(item) is { } items ? new ListCodec(type, item, items) : null;
        if (generic == typeof(Dictionary<,>) && type.GenericTypeArguments is [var key, var value])
            return key == typeof(string) && For(value) is { } values ? new MapCodec(type, values) : null;

        return RecordCodec.IsVector(type) || StoredType.IsRecord(type) ? new RecordCodec(type) : null;
    }
}
