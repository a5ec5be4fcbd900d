namespace Orvo.UI;

// Setting values and actions by label. An unknown label is ignored; actions are added to those that are there.
public sealed partial class UIExpansion
{
    private Binding? _bindingInfo;

    public Binding? BindingInfo
    {
        get
        {
            Init();
            return _bindingInfo;
        }
    }

    public void LinkerSetVector2(string? label, Vector2 value) => Send(label, value, static (b, v) => b.SetVector2(v));
    public void LinkerSetVector3(string? label, Vector3 value) => Send(label, value, static (b, v) => b.SetVector3(v));
    public void LinkerSetQuaternion(string? label, Quaternion value) => Send(label, value, static (b, v) => b.SetQuaternion(v));
    public void LinkerSetBoolean(string? label, bool value) => Send(label, value, static (b, v) => b.SetBoolean(v));
    public void LinkerSetInt32(string? label, int value) => Send(label, value, static (b, v) => b.SetInt32(v));
    public void LinkerSetString(string? label, string? value) => Send(label, value, static (b, v) => b.SetString(v));
    public void LinkerSetSingle(string? label, float value) => Send(label, value, static (b, v) => b.SetSingle(v));
    public void LinkerSetColor(string? label, Color value) => Send(label, value, static (b, v) => b.SetColor(v));
    public void LinkerSetSprite(string? label, Sprite? value) => Send(label, value, static (b, v) => b.SetSprite(v));
    public void LinkerSetChar(string? label, char value) => Send(label, value, static (b, v) => b.SetChar(v));
    public void LinkerSetRect(string? label, Rect value) => Send(label, value, static (b, v) => b.SetRect(v));
    public void LinkerSetSystemObject(string? label, object? value) => Send(label, value, static (b, v) => b.SetSystemObject(v));

    public void LinkerSetAction(string? label, Action? action) => Send(label, action, static (b, a) => b.SetAction(a));
    public void LinkerSetActionBoolean(string? label, Action<bool>? action) => Send(label, action, static (b, a) => b.SetActionBoolean(a));
    public void LinkerSetActionVector2(string? label, Action<Vector2>? action) =>
        Send(label, action, static (b, a) => b.SetActionVector2(a));
    public void LinkerSetActionSingle(string? label, Action<float>? action) => Send(label, action, static (b, a) => b.SetActionSingle(a));
    public void LinkerSetActionInt32(string? label, Action<int>? action) => Send(label, action, static (b, a) => b.SetActionInt32(a));
    public void LinkerSetActionString(string? label, Action<string>? action) => Send(label, action, static (b, a) => b.SetActionString(a));

    public void LinkerSetAction2(string? label, Action? action) => Send(label, action, static (b, a) => b.SetAction2(a));
    public void LinkerSetAction2Boolean(string? label, Action<bool>? action) =>
        Send(label, action, static (b, a) => b.SetAction2Boolean(a));
    public void LinkerSetAction2Vector2(string? label, Action<Vector2>? action) =>
        Send(label, action, static (b, a) => b.SetAction2Vector2(a));
    public void LinkerSetAction2Single(string? label, Action<float>? action) => Send(label, action, static (b, a) => b.SetAction2Single(a));
    public void LinkerSetAction2Int32(string? label, Action<int>? action) => Send(label, action, static (b, a) => b.SetAction2Int32(a));
    public void LinkerSetAction2String(string? label, Action<string>? action) =>
        Send(label, action, static (b, a) => b.SetAction2String(a));

    /// <summary>Calls <paramref name="onBinderSetFunc"/> once for each link of the label.</summary>
    public void LinkerSet(string? label, Action<BinderBase> onBinderSetFunc) => Send(label, onBinderSetFunc, static (b, set) => set(b));

    /// <summary>Removes the run-time listeners of every event that the label reaches.</summary>
    public void RemoveAction(string? label) => _bindingInfo?.RemoveAction(label);

    public void RemoveAllAction() => _bindingInfo?.RemoveAllAction();

    public LinkerData[]? GetLinkerDatas() => BindingConfig?.GetLinkerDataArray(this);

    public ModuleData[]? GetModuleDatas() => BindingConfig?.GetModuleDataArray(this);

    public LinkerData[]? GetModuleContainerLinkerDatas() => BindingConfig?.GetModuleContainerDataArray(this);

    private void Send<T>(string? label, T value, Action<BinderBase, T> set) => BindingInfo?.Send(label, value, set);
}
