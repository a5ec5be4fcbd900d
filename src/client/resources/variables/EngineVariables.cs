/*
 * Wraps engine values such as a Color or a Transform in sealed Variables, so that a store can keep
 * them side by side as the untyped base. The classes add only the conversion from a plain value;
 * reading back, SetValue, Reset and the text form are inherited. The kinds for plain values start
 * zeroed and refuse null in SetValue, while the object kinds start as null and accept it.
 */
namespace Orvo;

// The kinds of Variable for the engine's types.

public sealed class VarColor(Color value = default) : Variable<Color>(value)
{
    /// <summary>
    /// Each conversion makes a new variable, so assigning a plain colour replaces the object, and
    /// whoever holds the old one keeps the old colour. Set Value to change it in place.
    /// </summary>
    public static implicit operator VarColor(Color value) => new(value);
}

public sealed class VarColor32(Color32 value = default) : Variable<Color32>(value)
{
    public static implicit operator VarColor32(Color32 value) => new(value);
}

public sealed class VarVector2(Vector2 value = default) : Variable<Vector2>(value)
{
    public static implicit operator VarVector2(Vector2 value) => new(value);
}

public sealed class VarVector3(Vector3 value = default) : Variable<Vector3>(value)
{
    public static implicit operator VarVector3(Vector3 value) => new(value);
}

public sealed class VarVector4(Vector4 value = default) : Variable<Vector4>(value)
{
    public static implicit operator VarVector4(Vector4 value) => new(value);
}

/// <summary>
/// The default has four zero components, which is not the identity rotation (0, 0, 0, 1).
/// </summary>
public sealed class VarQuaternion(Quaternion value = default) : Variable<Quaternion>(value)
{
    public static implicit operator VarQuaternion(Quaternion value) => new(value);
}

public sealed class VarRect(Rect value = default) : Variable<Rect>(value)
{
    public static implicit operator VarRect(Rect value) => new(value);
}

public sealed class VarOrrinObject(EngineObject? value = null) : Variable<EngineObject>(value)
{
    public static implicit operator VarOrrinObject(EngineObject? value) => new(value);
}

public sealed class VarGameObject(SceneObject? value = null) : Variable<SceneObject>(value)
{
    public static implicit operator VarGameObject(SceneObject? value) => new(value);
}

public sealed class VarTransform(Transform? value = null) : Variable<Transform>(value)
{
    /// <summary>
    /// A Transform reference that is null becomes a variable holding null, but the bare literal
    /// null gives no variable at all.
    /// </summary>
    public static implicit operator VarTransform(Transform? value) => new(value);
}

public sealed class VarMaterial(Material? value = null) : Variable<Material>(value)
{
    public static implicit operator VarMaterial(Material? value) => new(value);
}

public sealed class VarTexture(Texture? value = null) : Variable<Texture>(value)
{
    public static implicit operator VarTexture(Texture? value) => new(value);
}
