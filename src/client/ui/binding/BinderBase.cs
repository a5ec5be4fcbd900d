using Kind = Orvo.UI.LinkerValueState;

namespace Orvo.UI;

/// <summary>
/// Applies values and actions to one control. The binding map sets <see cref="linkerType"/> before every call, so one binder
/// serves all the linker types of its <see cref="Vocabulary"/>. A value of another kind than the linker type takes is ignored.
/// </summary>
public abstract class BinderBase
{
    private readonly Vocabulary _vocabulary;
    private BinderBase? _next;
    private AttributeType? _attribute;

    private protected BinderBase(UIExpansion owner, LinkerConfig config, Vocabulary vocabulary)
    {
        (Owner, linkerType, _vocabulary) = (owner, config.LinkerType(owner), vocabulary);
        Init(config);
    }

    public string? linkerType
    {
        get;
        set
        {
            // What the linker type names is looked up again only when another text is set.
            if (!ReferenceEquals(field, value))
                (field, _attribute) = (value, null);
        }
    }

    protected UIExpansion Owner { get; }

    /// <summary>A binder whose control was not found, or is gone, ignores every call.</summary>
    protected abstract bool IsActive { get; }

    public void SetVector2(Vector2 value) => Set(Kind.Vector2, value)?.SetVector2(value);
    public void SetVector3(Vector3 value) => Set(Kind.Vector3, value)?.SetVector3(value);
    public void SetQuaternion(Quaternion value) => Set(Kind.Quaternion, value)?.SetQuaternion(value);
    public void SetBoolean(bool value) => Set(Kind.Boolean, value)?.SetBoolean(value);
    public void SetInt32(int value) => Set(Kind.Int32, value)?.SetInt32(value);
    public void SetString(string? value) => Set(Kind.String, value)?.SetString(value);
    public void SetSingle(float value) => Set(Kind.Single, value)?.SetSingle(value);
    public void SetColor(Color value) => Set(Kind.Color, value)?.SetColor(value);
    public void SetSprite(Sprite? value) => Set(Kind.Sprite, value)?.SetSprite(value);
    public void SetChar(char value) => Set(Kind.Char, value)?.SetChar(value);
    public void SetRect(Rect value) => Set(Kind.Rect, value)?.SetRect(value);
    public virtual void SetSystemObject(object? value) => Set(Kind.SystemObject, value)?.SetSystemObject(value);

    // Events of the engine's controls.
    public void SetAction(Action? action) => Set(Kind.OrrinEvent, action)?.SetAction(action);
    public void RemoveAction(Action? action) => Remove(Kind.OrrinEvent, action)?.RemoveAction(action);
    public void SetActionBoolean(Action<bool>? action) => Set(Kind.OrrinEventBoolean, action)?.SetActionBoolean(action);
    public void RemoveActionBoolean(Action<bool>? action) => Remove(Kind.OrrinEventBoolean, action)?.RemoveActionBoolean(action);
    public void SetActionVector2(Action<Vector2>? action) => Set(Kind.OrrinEventVector2, action)?.SetActionVector2(action);
    public void RemoveActionVector2(Action<Vector2>? action) => Remove(Kind.OrrinEventVector2, action)?.RemoveActionVector2(action);
    public void SetActionSingle(Action<float>? action) => Set(Kind.OrrinEventSingle, action)?.SetActionSingle(action);
    public void RemoveActionSingle(Action<float>? action) => Remove(Kind.OrrinEventSingle, action)?.RemoveActionSingle(action);
    public void SetActionInt32(Action<int>? action) => Set(Kind.OrrinEventInt32, action)?.SetActionInt32(action);
    public void RemoveActionInt32(Action<int>? action) => Remove(Kind.OrrinEventInt32, action)?.RemoveActionInt32(action);
    public void SetActionString(Action<string>? action) => Set(Kind.OrrinEventString, action)?.SetActionString(action);
    public void RemoveActionString(Action<string>? action) => Remove(Kind.OrrinEventString, action)?.RemoveActionString(action);

    // Events of the event library.
    public void SetAction2(Action? action) => Set(Kind.OrrinEvent2, action)?.SetAction2(action);
    public void RemoveAction2(Action? action) => Remove(Kind.OrrinEvent2, action)?.RemoveAction2(action);
    public void SetAction2Boolean(Action<bool>? action) => Set(Kind.OrrinEvent2Boolean, action)?.SetAction2Boolean(action);
    public void RemoveAction2Boolean(Action<bool>? action) => Remove(Kind.OrrinEvent2Boolean, action)?.RemoveAction2Boolean(action);
    public void SetAction2Vector2(Action<Vector2>? action) => Set(Kind.OrrinEvent2Vector2, action)?.SetAction2Vector2(action);
    public void RemoveAction2Vector2(Action<Vector2>? action) => Remove(Kind.OrrinEvent2Vector2, action)?.RemoveAction2Vector2(action);
    public void SetAction2Single(Action<float>? action) => Set(Kind.OrrinEvent2Single, action)?.SetAction2Single(action);
    public void RemoveAction2Single(Action<float>? action) => Remove(Kind.OrrinEvent2Single, action)?.RemoveAction2Single(action);
    public void SetAction2Int32(Action<int>? action) => Set(Kind.OrrinEvent2Int32, action)?.SetAction2Int32(action);
    public void RemoveAction2Int32(Action<int>? action) => Remove(Kind.OrrinEvent2Int32, action)?.RemoveAction2Int32(action);
    public void SetAction2String(Action<string>? action) => Set(Kind.OrrinEvent2String, action)?.SetAction2String(action);
    public void RemoveAction2String(Action<string>? action) => Remove(Kind.OrrinEvent2String, action)?.RemoveAction2String(action);

    /// <summary>Removes the run-time listeners of the event that the linker type names. It is not passed down the chain.</summary>
    public void RemoveAllAction()
    {
        if (IsActive && _vocabulary.RemoveEveryListener is not null)
            Resolve().RemoveAll?.Invoke(this);
    }

    /// <summary>Appends a binder to the chain: every value and action reaches each binder of a chain in turn.</summary>
    public void SetNextBinder(BinderBase binder)
    {
        var last = this;
        while (last._next is not null)
            last = last._next;
        last._next = binder;
    }

    public virtual void Dispose()
    {
    }

    /// <summary>Finds the control.</summary>
    protected abstract void Init(LinkerConfig config);

    /// <summary>What the linker type names for this binder, or null when it names nothing.</summary>
    internal AttributeType? AttributeOf(string? type) => _vocabulary.Find(type);

    /// <summary>Sets the linker type with what it names already found, as the binding map does before every call.</summary>
    internal void Aim(string? type, AttributeType? attribute)
    {
        linkerType = type;
        _attribute = attribute;
    }

    private protected void RemoveEveryListener() => _vocabulary.RemoveEveryListener?.Invoke(this);

    /// <summary>Sets a value or adds an action on this binder and on each binder chained after it, as the typed setters do.</summary>
    internal void SetAlongChain<T>(Kind kind, T value)
    {
        for (var binder = this; binder is not null;)
            binder = binder.Set(kind, value);
    }

    // These two return the next binder of the chain, which the caller passes the same operation on to.
    private BinderBase? Set<T>(Kind kind, T value)
    {
        if (IsActive && Resolve() is AttributeType<T> attribute && attribute.Kind == kind)
            attribute.Set(this, value);
        return _next;
    }

    private BinderBase? Remove<T>(Kind kind, T action)
    {
        if (IsActive && Resolve() is AttributeType<T> attribute && attribute.Kind == kind)
            attribute.Remove?.Invoke(this, action);
        return _next;
    }

    private AttributeType Resolve() =>
        _attribute ??= _vocabulary.Find(linkerType)
        ?? throw new ArgumentException($"\"{linkerType}\" is not a linker type of {GetType().Name} in \"{Owner.Name}\".");
}

/// <summary>The binder of a stored object's <typeparamref name="TControl"/> component, or of the object itself.</summary>
internal abstract class Binder<TControl>(UIExpansion owner, LinkerConfig config, Vocabulary<TControl> vocabulary)
    : BinderBase(owner, config, vocabulary) where TControl : EngineObject
{
    private SceneObject? _stored;
    private TControl? _target;

    public TControl Target => _target ?? throw new InvalidOperationException($"{GetType().Name} has no control.");

    protected override bool IsActive => _target is { IsDestroyed: false };

    public override void Dispose()
    {
        // A script's listener usually refers back to its screen, and neither collector can see through a cycle that spans both heaps.
        if (IsActive && Owner.SceneObject.IsDying && _stored?.Transform.IsWithin(Owner.Transform) is true)
            RemoveEveryListener();
    }

    protected sealed override void Init(LinkerConfig config)
    {
        _stored = config.Object(Owner);
        _target = _stored as TControl ?? _stored?.GetComponent<TControl>();
        if (_target is not null)
            Attach(_target);
    }

    /// <summary>Installs the binder's callbacks on the control that was found.</summary>
    protected virtual void Attach(TControl target)
    {
    }
}
