namespace OrrinEngine;

/// <summary>
/// On a class or struct: it is a record that content can hold. On a private field, or a property with a backing field: content fills it and
/// instantiation copies it, without running a setter. Public fields of a storable type need no mark.
/// </summary>
/// <param name="earlierNames">Names that the member once had, which files may still use.</param>
[AttributeUsage(
    AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute(params string[] earlierNames) : Attribute
{
    public IReadOnlyList<string> EarlierNames => earlierNames;
}

/// <summary>Keeps a public field out of content and out of copies.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute;

/// <summary>For components, assets and records that keep working state beside their stored fields.</summary>
public interface IStoredHooks
{
    /// <summary>Runs before the stored fields are taken, which instantiation does.</summary>
    void BeforeStore() { }

    /// <summary>Runs after the stored fields were filled, from a file or a copy; for a component, after those of its whole tree.</summary>
    void AfterLoad() { }
}
