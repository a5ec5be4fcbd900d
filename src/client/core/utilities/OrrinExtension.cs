namespace Orvo;

/// <summary>Shorthands on scene objects, transforms and vectors. Two-dimensional vectors here lie on the ground plane (x, z).</summary>
public static class OrrinExtension
{
    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component => sceneObject.GetOrAddComponent<T>();

    public static Component GetOrAddComponent(this SceneObject sceneObject, Type type) =>
        sceneObject.GetComponent(type) ?? sceneObject.AddComponent(type);

    /// <summary>False for a template, which belongs to no scene.</summary>
    public static bool InScene(this SceneObject sceneObject) => sceneObject.Scene is not null;

    /// <summary>Sets the layer of an object and of everything below it, active or not. A missing object is ignored.</summary>
    public static void SetLayerRecursively(this SceneObject? sceneObject, int layer)
    {
        if (!sceneObject.IsAlive())
            return;

        sceneObject.Layer = layer;
        foreach (var child in sceneObject.Transform.Children)
            child.SceneObject.SetLayerRecursively(layer);
    }

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 ToVector3(this Vector2 v) => v.ToVector3(0);

    public static Vector3 ToVector3(this Vector2 v, float y) => new(v.X, y, v.Y);

    /// <summary>Turns about the vertical axis to face a point of the ground plane; right above that point, the rotation stays.</summary>
    public static void LookAt2D(this Transform transform, Vector2 lookAtPoint2D)
    {
        var direction = lookAtPoint2D - transform.Position.ToVector2();
        if (direction.Length() > 0)
            transform.Rotation = Rotations.Look(Vector2.Normalize(direction).ToVector3(), Vector3.UnitY);
    }

    public static void SetPositionX(this Transform t, float newValue) => t.Position = t.Position with { X = newValue };
    public static void SetPositionY(this Transform t, float newValue) => t.Position = t.Position with { Y = newValue };
    public static void SetPositionZ(this Transform t, float newValue) => t.Position = t.Position with { Z = newValue };
    public static void AddPositionX(this Transform t, float deltaValue) => t.SetPositionX(t.Position.X + deltaValue);
    public static void AddPositionY(this Transform t, float deltaValue) => t.SetPositionY(t.Position.Y + deltaValue);
    public static void AddPositionZ(this Transform t, float deltaValue) => t.SetPositionZ(t.Position.Z + deltaValue);

    public static void SetLocalPositionX(this Transform t, float newValue) => t.LocalPosition = t.LocalPosition with { X = newValue };
    public static void SetLocalPositionY(this Transform t, float newValue) => t.LocalPosition = t.LocalPosition with { Y = newValue };
    public static void SetLocalPositionZ(this Transform t, float newValue) => t.LocalPosition = t.LocalPosition with { Z = newValue };
    public static void AddLocalPositionX(this Transform t, float deltaValue) => t.SetLocalPositionX(t.LocalPosition.X + deltaValue);
    public static void AddLocalPositionY(this Transform t, float deltaValue) => t.SetLocalPositionY(t.LocalPosition.Y + deltaValue);
    public static void AddLocalPositionZ(this Transform t, float deltaValue) => t.SetLocalPositionZ(t.LocalPosition.Z + deltaValue);

    public static void SetLocalScaleX(this Transform t, float newValue) => t.LocalScale = t.LocalScale with { X = newValue };
    public static void SetLocalScaleY(this Transform t, float newValue) => t.LocalScale = t.LocalScale with { Y = newValue };
    public static void SetLocalScaleZ(this Transform t, float newValue) => t.LocalScale = t.LocalScale with { Z = newValue };
    public static void AddLocalScaleX(this Transform t, float deltaValue) => t.SetLocalScaleX(t.LocalScale.X + deltaValue);
    public static void AddLocalScaleY(this Transform t, float deltaValue) => t.SetLocalScaleY(t.LocalScale.Y + deltaValue);
    public static void AddLocalScaleZ(this Transform t, float deltaValue) => t.SetLocalScaleZ(t.LocalScale.Z + deltaValue);
}
