namespace Orvo.UI;

/// <summary>One link: ties a label to a property or event of a control. Each element indexes a pool of the owning component.</summary>
[Stored]
public sealed class LinkerConfig(IEnumerable<ushort> dataList)
{
    private const int BinderTypeElement = 1, LinkerTypeElement = 2, LabelElement = 3, ValueElement = 4;

    public ushort[] dataArray = [.. dataList];

    public LinkerConfig() : this([])
    {
    }

    public ushort StoredGameObjectIndex => dataArray[0];

    public ushort BinderTypeIndex => dataArray[BinderTypeElement];

    public ushort LinkerTypeIndex => dataArray[LinkerTypeElement];

    public ushort LabelIndex => dataArray[LabelElement];

    /// <summary>Indexes the stored integers, in every link but a module's.</summary>
    public ushort ValueTypeIndex => dataArray[ValueElement];

    /// <summary>Indexes the stored strings, in a module's link.</summary>
    public ushort PrefabPathIndex => dataArray[ValueElement];

    internal string? BinderType(UIExpansion owner) => Read(owner).String(BinderTypeElement);

    internal string? LinkerType(UIExpansion owner) => Read(owner).String(LinkerTypeElement);

    internal string? Label(UIExpansion owner) => Read(owner).String(LabelElement);

    internal int ValueType(UIExpansion owner) => Read(owner).Int(ValueElement);

    internal string? PrefabPath(UIExpansion owner) => Read(owner).String(ValueElement);

    internal SceneObject? Object(UIExpansion owner) => Read(owner).Object();

    private StoredRecord Read(UIExpansion owner) =>
        new(owner, dataArray, "label",
            dataArray is { Length: > LabelElement } ? owner.StoredStrings?.ElementAtOrDefault(LabelIndex) : null);
}

/// <summary>A binder type and the object it is meant for. Authoring tools may store it; the run time reads none.</summary>
[Stored]
public sealed class BinderConfig(string binderType, IEnumerable<ushort> dataList)
{
    public string binderType = binderType;
    public ushort[] dataArray = [.. dataList];

    public BinderConfig() : this("", [])
    {
    }

    public ushort StoredGameObjectIndex => dataArray[0];
}
