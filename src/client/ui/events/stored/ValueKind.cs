/*
 * Ties each kind of constant to the cache field that holds it, in one fixed table. Both lookups
 * search that table, by mode or by type, and the row found reads the value from a cache.
 */
namespace Orvo.UI;

/// <summary>A kind of constant that a stored call can pass: its mode, its type and its field of the argument cache.</summary>
internal sealed record ValueKind(PersistentListenerMode2 Mode, Type Type, Func<ArgumentCache2, object?> Read)
{
    /// <summary>
    /// Int must stay ahead of Enum: both read intArgument and so share a type, and the search by
    /// type takes the first match.
    /// </summary>
    public static readonly IReadOnlyList<ValueKind> All =
    [
        Kind(PersistentListenerMode2.Int, cache => cache.intArgument),
        Kind(PersistentListenerMode2.Float, cache => cache.floatArgument),
        Kind(PersistentListenerMode2.String, cache => cache.stringArgument),
        Kind(PersistentListenerMode2.Bool, cache => cache.boolArgument),
        Kind(PersistentListenerMode2.Enum, cache => cache.intArgument),
        Kind(PersistentListenerMode2.Vector2, cache => cache.vector2Argument),
        Kind(PersistentListenerMode2.Vector2Int, cache => cache.vector2IntArgument),
        Kind(PersistentListenerMode2.Vector3, cache => cache.vector3Argument),
        Kind(PersistentListenerMode2.Vector3Int, cache => cache.vector3IntArgument),
        Kind(PersistentListenerMode2.Vector4, cache => cache.vector4Argument),
        Kind(PersistentListenerMode2.LayerMask, cache => cache.layerMaskArgument),
        Kind(PersistentListenerMode2.Color, cache => cache.colorArgument),
    ];

    /// <summary>
    /// Null for EventDefined, Void and Object, which have no row.
    /// </summary>
    public static ValueKind? Of(PersistentListenerMode2 mode) => All.FirstOrDefault(kind => kind.Mode == mode);

    /// <summary>
    /// An enum goes by mode, as no row holds its type; the row's Type is that of intArgument.
    /// </summary>
    public static ValueKind? Of(Type type) =>
        type.IsEnum ? Of(PersistentListenerMode2.Enum) : All.FirstOrDefault(kind => kind.Type == type);

    /// <summary>
    /// T is inferred from the field that the lambda reads, so Type follows its declaration.
    /// </summary>
    private static ValueKind Kind<T>(PersistentListenerMode2 mode, Func<ArgumentCache2, T> read) =>
        new(mode, typeof(T), cache => read(cache));
}
