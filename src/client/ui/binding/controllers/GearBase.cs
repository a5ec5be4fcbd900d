/*
 * Reads a gear's stored pages once, during construction, and later writes the selected page's
 * value to the target. The base constructor calls Init, which finds the target and fills the
 * values; the controller then calls Apply to put a page into effect. Subclasses supply the page
 * width, reader and setter, and override FindTarget or FirstPageElement where their data is laid
 * out differently.
 */
namespace Orvo.UI;

/// <summary>Sets one property of one object to the value of its controller's selected page.</summary>
internal abstract class GearBase
{
    protected GearBase(Controller parent, GearConfig config)
    {
        // Must come before Init, which reaches the owner and the controller's name through Parent.
        Parent = parent;
        Init(config);
    }

    public UIExpansion Owner => Parent.Owner;

    protected Controller Parent { get; }

    public abstract void Apply();

    protected abstract void Init(GearConfig config);
}

/// <summary>A gear whose pages each take <paramref name="width"/> stored elements. Without its target it does nothing.</summary>
internal abstract class Gear<TTarget, TValue>(
    Controller parent, GearConfig config, int width, Func<StoredRecord, int, TValue> read, Action<TTarget, TValue> apply)
    : GearBase(parent, config) where TTarget : class
{
    private TTarget? _target;
    /// <summary>
    /// C# runs field initializers before the base constructor, so this empty array does not
    /// overwrite what Init stores.
    /// </summary>
    private TValue[] _values = [];

    protected virtual int FirstPageElement => 1;

    public override void Apply()
    {
        var page = Parent.SelectedIndex;
        // The cast turns a negative page into a huge number, so one comparison rejects both ends.
        // A page without a stored value leaves the target as it is.
        if (_target is not (null or EngineObject { IsDestroyed: true }) && (uint)page < _values.Length)
            apply(_target, _values[page]);
    }

    protected override void Init(GearConfig config)
    {
        var record = new StoredRecord(Owner, config.dataArray, "controller", Parent.Name);
        _target = record.Object() is { } target ? FindTarget(target, record) : null;
        if (_target is null)
            return;
        // Integer division drops an incomplete last page: 7 elements of width 3 give (7 - 1) / 3 =
        // 2 pages, starting at elements 1 and 4.
        _values = new TValue[(record.Length - FirstPageElement) / width];
        for (var page = 0; page < _values.Length; page++)
            _values[page] = read(record, FirstPageElement + page * width);
    }

    protected virtual TTarget? FindTarget(SceneObject target, StoredRecord record) => target as TTarget ?? target.GetComponent<TTarget>();
}
