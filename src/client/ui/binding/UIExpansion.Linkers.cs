/*
 * Sends values and actions to the binders that a label reaches. Nearly every setter pairs its
 * value with a kind and goes through Set to the binding map, which aims each binder of the label
 * at its linker type and passes the value down that binder's chain. Calls that need a delegate go
 * through Send instead. Both take the map from BindingInfo, so the first use runs Init, while
 * removal works on the field as it stands.
 */
using Kind = Orvo.UI.LinkerValueState;

namespace Orvo.UI;

// Setting values and actions by label. An unknown label is ignored; actions are added to those that are there.
public sealed partial class UIExpansion
{
    private Binding? _bindingInfo;

    /// <summary>
    /// Runs Init before each read, so a setter may be called before anything else has readied the
    /// component; the result can still be null, and callers then do nothing.
    /// </summary>
    public Binding? BindingInfo
    {
        get
        {
            Init();
            return _bindingInfo;
        }
    }

    /// <summary>
    /// A binder takes a value only if both its type and its kind match the linker type, without
    /// conversion: an int sent to a label that takes a Single is dropped.
    /// </summary>
    public void LinkerSetVector2(string? label, Vector2 value) => Set(label, Kind.Vector2, value);
    public void LinkerSetVector3(string? label, Vector3 value) => Set(label, Kind.Vector3, value);
    public void LinkerSetQuaternion(string? label, Quaternion value) => Set(label, Kind.Quaternion, value);
    public void LinkerSetBoolean(string? label, bool value) => Set(label, Kind.Boolean, value);
    public void LinkerSetInt32(string? label, int value) => Set(label, Kind.Int32, value);
    public void LinkerSetString(string? label, string? value) => Set(label, Kind.String, value);
    public void LinkerSetSingle(string? label, float value) => Set(label, Kind.Single, value);
    public void LinkerSetColor(string? label, Color value) => Set(label, Kind.Color, value);
    public void LinkerSetSprite(string? label, Sprite? value) => Set(label, Kind.Sprite, value);
    public void LinkerSetChar(string? label, char value) => Set(label, Kind.Char, value);
    public void LinkerSetRect(string? label, Rect value) => Set(label, Kind.Rect, value);
    /// <summary>
    /// Goes by delegate because SetSystemObject is virtual: the kind-based path calls the binder's
    /// private Set and would bypass an override.
    /// </summary>
    public void LinkerSetSystemObject(string? label, object? value) => Send(label, value, static (b, v) => b.SetSystemObject(v));

    public void LinkerSetAction(string? label, Action? action) => Set(label, Kind.OrrinEvent, action);
    public void LinkerSetActionBoolean(string? label, Action<bool>? action) => Set(label, Kind.OrrinEventBoolean, action);
    public void LinkerSetActionVector2(string? label, Action<Vector2>? action) =>
        Set(label, Kind.OrrinEventVector2, action);
    public void LinkerSetActionSingle(string? label, Action<float>? action) => Set(label, Kind.OrrinEventSingle, action);
    public void LinkerSetActionInt32(string? label, Action<int>? action) => Set(label, Kind.OrrinEventInt32, action);
    public void LinkerSetActionString(string? label, Action<string>? action) => Set(label, Kind.OrrinEventString, action);

    /// <summary>
    /// These share their delegate types with the setters above, so only the kind tells the two
    /// families of events apart.
    /// </summary>
    public void LinkerSetAction2(string? label, Action? action) => Set(label, Kind.OrrinEvent2, action);
    public void LinkerSetAction2Boolean(string? label, Action<bool>? action) =>
        Set(label, Kind.OrrinEvent2Boolean, action);
    public void LinkerSetAction2Vector2(string? label, Action<Vector2>? action) =>
        Set(label, Kind.OrrinEvent2Vector2, action);
    public void LinkerSetAction2Single(string? label, Action<float>? action) => Set(label, Kind.OrrinEvent2Single, action);
    public void LinkerSetAction2Int32(string? label, Action<int>? action) => Set(label, Kind.OrrinEvent2Int32, action);
    public void LinkerSetAction2String(string? label, Action<string>? action) =>
        Set(label, Kind.OrrinEvent2String, action);

    /// <summary>Calls <paramref name="onBinderSetFunc"/> once for each link of the label.</summary>
    public void LinkerSet(string? label, Action<BinderBase> onBinderSetFunc) => Send(label, onBinderSetFunc, static (b, set) => set(b));

    /// <summary>Removes the run-time listeners of every event that the label reaches.</summary>
    public void RemoveAction(string? label) => _bindingInfo?.RemoveAction(label);

    /// <summary>
    /// Reads the field, not BindingInfo: with no map built there are no listeners to remove, and
    /// none is built for it.
    /// </summary>
    public void RemoveAllAction() => _bindingInfo?.RemoveAllAction();

    /// <summary>
    /// Answers from the stored configuration without asking for the map; null when there is no
    /// configuration.
    /// </summary>
    public LinkerData[]? GetLinkerDatas() => BindingConfig?.GetLinkerDataArray(this);

    public ModuleData[]? GetModuleDatas() => BindingConfig?.GetModuleDataArray(this);

    public LinkerData[]? GetModuleContainerLinkerDatas() => BindingConfig?.GetModuleContainerDataArray(this);

    private void Send<T>(string? label, T value, Action<BinderBase, T> set) => BindingInfo?.Send(label, value, set);

    private void Set<T>(string? label, Kind kind, T value) => BindingInfo?.Set(label, kind, value);
}
