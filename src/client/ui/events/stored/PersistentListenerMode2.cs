namespace Orvo.UI;

/// <summary>Where a parameter of a stored call gets its value. Templates store these numbers.</summary>
internal enum PersistentListenerMode2
{
    EventDefined,
    Void,
    Object,
    Int,
    Float,
    String,
    Bool,
    Enum,
    Vector2,
    Vector2Int,
    Vector3,
    Vector3Int,
    Vector4,
    LayerMask,
    Color,
}
