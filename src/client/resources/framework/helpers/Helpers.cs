namespace Orvo.Resources.Framework;

/// <summary>Makes the pluggable helpers that a scene chooses by type name.</summary>
internal static class Helpers
{
    /// <summary>How scenes spell the namespace of the framework's own helpers.</summary>
    public const string Namespace = "Quendal.Managers.ResourceManagerV2.Runtime.";

    static Helpers() => TypeRegistry.Add(typeof(Helpers).Assembly);

    public static Type? FindType(string typeName, Type baseType) => TypeRegistry.Find(
        typeName.StartsWith(Namespace, StringComparison.Ordinal) ? $"{typeof(Helpers).Namespace}.{typeName[Namespace.Length..]}" : typeName,
        baseType);

    /// <summary>
    /// Makes a helper component on an object of its own under <paramref name="parent"/>: of the named type, or without a name from
    /// <paramref name="custom"/>, which serves itself as the first if it lives in a scene. Null when neither gives one.
    /// </summary>
    public static T? CreateHelper<T>(
        string? typeName, Component? custom, string objectName, Transform parent, int index = 0) where T : class
    {
        Component? helper = null;
        if (!string.IsNullOrEmpty(typeName))
        {
            if (FindType(typeName, typeof(T)) is { IsAbstract: false } type && type.IsAssignableTo(typeof(Component)))
                helper = new SceneObject().AddComponent(type);
        }
        else if (custom is T)
        {
            helper = index == 0 && custom.SceneObject.Scene is not null
                ? custom
                : custom.SceneObject.Instantiate().GetComponent(custom.GetType());
        }

        if (helper is not null)
            Adopt(helper.SceneObject, objectName, parent);
        return helper as T;
    }

    public static Transform Adopt(SceneObject child, string name, Transform parent)
    {
        child.Name = name;
        child.Transform.SetParent(parent);
        child.Transform.LocalScale = Vector3.One;
        return child.Transform;
    }
}
