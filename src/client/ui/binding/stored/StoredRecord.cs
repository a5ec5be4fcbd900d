namespace Orvo.UI;

/// <summary>
/// Reads one link, gear or key frame: each element of its data is an index into one of the owner's pools.
/// An index outside its pool raises <see cref="InvalidDataException"/>, naming the template and <paramref name="subject"/>.
/// </summary>
internal readonly struct StoredRecord(UIExpansion owner, ushort[]? data, string kind, string? subject)
{
    public UIExpansion Owner => owner;

    public int Length => data?.Length ?? 0;

    public ushort this[int element] =>
        data is not null && (uint)element < data.Length ? data[element] : throw Malformed($"it has no element {element}");

    /// <summary>The object that the record acts on, or null when it is missing, which leaves the record inactive.</summary>
    public SceneObject? Object()
    {
        var count = owner.StoredGameObjects?.Length ?? 0;
        if (this[0] >= count)
            EngineLog.Error(Outside(0, count, nameof(owner.StoredGameObjects)).Message);
        return owner.GetStoredGameObject(this[0]) is { IsDestroyed: false } target ? target : null;
    }

    public bool Flag(int element) => this[element] == UIExpansionUtility.TrueValue;

    public int Int(int element) => Pick(owner.StoredInts, element, nameof(owner.StoredInts));

    public float Float(int element) => Pick(owner.StoredFloats, element, nameof(owner.StoredFloats));

    public Vector2 Vector2(int element) => new(Float(element), Float(element + 1));

    public Vector3 Vector3(int element) => new(Vector2(element), Float(element + 2));

    public Color Color(int element) => new(Float(element), Float(element + 1), Float(element + 2), Float(element + 3));

    public string? String(int element) => Pick(owner.StoredStrings, element, nameof(owner.StoredStrings));

    public Sprite? Sprite(int element) => Pick(owner.StoredSprites, element, nameof(owner.StoredSprites));

    public Material? Material(int element) => Pick(owner.StoredMaterials, element, nameof(owner.StoredMaterials));

    public Curve? Curve(int element) => Pick(owner.StoredAnimationCurves, element, nameof(owner.StoredAnimationCurves));

    public QdTextStyle? FontStyle(int element) => Pick(owner.StoredTextFontStyles, element, nameof(owner.StoredTextFontStyles));

    public QdTextColorStyle? ColorStyle(int element) => Pick(owner.StoredTextColorStyles, element, nameof(owner.StoredTextColorStyles));

    /// <summary>
    /// Builds something from a record, or logs why the record is malformed and gives null, so that the others still work.
    /// </summary>
    public static T? OrSkip<T>(Func<T?> build) where T : class
    {
        try
        {
            return build();
        }
        catch (InvalidDataException malformed)
        {
            EngineLog.Error(malformed.Message);
            return null;
        }
    }

    private T Pick<T>(T[]? pool, int element, string poolName) =>
        pool is not null && this[element] < pool.Length ? pool[this[element]] : throw Outside(element, pool?.Length ?? 0, poolName);

    private InvalidDataException Outside(int element, int count, string poolName) =>
        Malformed($"index {this[element]} is outside the {count} {poolName}");

    private InvalidDataException Malformed(string fault) => new($"Template \"{owner.Name}\", {kind} \"{subject}\": {fault}.");
}
