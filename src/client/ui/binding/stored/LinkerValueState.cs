namespace Orvo.UI;

/// <summary>The kind of value that a link takes. Scripts read the number to choose among the <c>LinkerSet</c> operations.</summary>
public enum LinkerValueState
{
    Vector2,
    Vector3,
    Quaternion,
    Boolean,
    Int32,
    String,
    Single,
    Color,
    Sprite,
    Char,
    Rect,
    SystemObject,

    OrrinEvent = 100,
    OrrinEventBoolean,
    OrrinEventSingle,
    OrrinEventInt32,
    OrrinEventString,
    OrrinEventVector2,

    OrrinEvent2 = 130,
    OrrinEvent2Boolean,
    OrrinEvent2Single,
    OrrinEvent2Int32,
    OrrinEvent2String,
    OrrinEvent2Vector2,
}
