using Google.Protobuf;
using Google.Protobuf.Reflection;
using static Google.Protobuf.Reflection.FieldDescriptorProto.Types;
using static Google.Protobuf.WireFormat;
using Kind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Orvo.Lua;

/// <summary>A message type, with its fields in the order of their numbers.</summary>
internal sealed record MessageType(string Name, SortedList<int, Field> Fields, bool IsMapEntry);

/// <param name="Owner">The name of the message type that has this field.</param>
/// <param name="Proto">Its declaration.</param>
/// <param name="IsPacked">Whether its values are written as one block.</param>
/// <param name="IsImplicit">Whether it is a single value that is left out when it is zero, and reads as zero when it is left out.</param>
internal sealed record Field(string Owner, FieldDescriptorProto Proto, bool IsPacked, bool IsImplicit)
{
    public string Name => Proto.Name;

    public Kind Kind => Proto.Type;

    public bool IsRepeated => Proto.Label == Label.Repeated;

    public WireType WireType => WireTypeOf(Kind);

    public static WireType WireTypeOf(Kind kind) => kind switch
    {
        Kind.Double or Kind.Fixed64 or Kind.Sfixed64 => WireType.Fixed64,
        Kind.Float or Kind.Fixed32 or Kind.Sfixed32 => WireType.Fixed32,
        Kind.String or Kind.Bytes or Kind.Message => WireType.LengthDelimited,
        _ => WireType.Varint,
    };
}

/// <summary>The types that a script has loaded. They refer to each other by name, so descriptor sets may come in any order.</summary>
internal sealed class Schema
{
    // The keys are full names with a leading dot, as fields spell them.
    private readonly Dictionary<string, MessageType> messages = [];
    private readonly Dictionary<string, EnumDescriptorProto> enums = [];

    public void Load(byte[] descriptorSet)
    {
        try
        {
            foreach (var file in FileDescriptorSet.Parser.ParseFrom(descriptorSet).File)
                Add(file.Package.Length == 0 ? "" : "." + file.Package, file.MessageType, file.EnumType, file.Syntax == "proto3");
        }
        catch (InvalidProtocolBufferException exception)
        {
            throw new LuaException($"not a descriptor set: {exception.Message}");
        }
    }

    public MessageType Message(string name) => messages.GetValueOrDefault(name.StartsWith('.') ? name : "." + name)
        ?? throw new LuaException($"the message type '{name.TrimStart('.')}' has not been loaded");

    /// <summary>The entry type of a map field; null for any other field.</summary>
    public MessageType? EntryOf(Field field) =>
        field is { IsRepeated: true, Kind: Kind.Message } && messages.GetValueOrDefault(field.Proto.TypeName) is { IsMapEntry: true } entry
            ? entry
            : null;

    public int? EnumValue(Field field, string name) =>
        enums.GetValueOrDefault(field.Proto.TypeName)?.Value.FirstOrDefault(value => value.Name == name)?.Number;

    private void Add(string scope, IEnumerable<DescriptorProto> declared, IEnumerable<EnumDescriptorProto> declaredEnums, bool proto3)
    {
        foreach (var enumeration in declaredEnums)
            enums[$"{scope}.{enumeration.Name}"] = enumeration;

        foreach (var message in declared)
        {
            var name = $"{scope}.{message.Name}";
            var isMapEntry = message.Options is { MapEntry: true };
            var fields = message.Field.Where(field => field.Type != Kind.Group).ToDictionary(field => field.Number, field =>
            {
                var repeated = field.Label == Label.Repeated;
                var packable = repeated && Field.WireTypeOf(field.Type) != WireType.LengthDelimited;
                return new Field(name[1..], field,
                    IsPacked: packable && (field.Options is { HasPacked: true } options ? options.Packed : proto3),
                    IsImplicit: (proto3 || isMapEntry) && !repeated && !field.HasOneofIndex && field.Type != Kind.Message);
            });
            messages[name] = new MessageType(name[1..], new(fields), isMapEntry);
            Add(name, message.NestedType, message.EnumType, proto3);
        }
    }
}
