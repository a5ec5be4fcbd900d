using Kind = Orvo.UI.LinkerValueState;

namespace Orvo.UI;

/// <summary>One linker type of a binder, and the kind of value that it takes. This plain form accepts a value and does nothing.</summary>
internal class AttributeType(Kind kind)
{
    public Kind Kind => kind;

    /// <summary>Clears the run-time listeners, when the linker type names an event.</summary>
    public Action<BinderBase>? RemoveAll { get; init; }

    /// <summary>The same for a control that is being destroyed, where the event must also let go of what it has cached.</summary>
    public Action<BinderBase>? Release { get => field ?? RemoveAll; init; }
}

/// <summary>A linker type that acts on what it is given; a subclass may act without the delegate.</summary>
internal class AttributeType<T>(Kind kind, Action<BinderBase, T>? set = null) : AttributeType(kind)
{
    public Action<BinderBase, T>? Remove { get; init; }

    public virtual void Set(BinderBase binder, T value) => set?.Invoke(binder, value);
}

/// <summary>A value for the binder's control, the most common row: its setter is called directly, with no closure around it.</summary>
internal sealed class ControlAttribute<TControl, T>(Kind kind, Action<TControl, T> set)
    : AttributeType<T>(kind) where TControl : EngineObject
{
    public override void Set(BinderBase binder, T value) => set(((Binder<TControl>)binder).Target, value);
}

/// <summary>The linker types of one binder type, in order. The binder and the template compiler both work from this table.</summary>
internal abstract class Vocabulary
{
    private readonly Dictionary<string, AttributeType> _attributes = [];
    private readonly List<string> _names = [];

    public IReadOnlyList<string> Names => _names;

    /// <summary>Clears the run-time listeners of all the control's events; null for a control without events.</summary>
    public Action<BinderBase>? RemoveEveryListener { get; private set; }

    /// <summary>The table that a binder type keeps in its static <c>Attributes</c> field.</summary>
    public static Vocabulary Of(Type binderType) =>
        binderType.GetField("Attributes")?.GetValue(null) as Vocabulary
        ?? throw new ArgumentException($"{binderType.Name} declares no Attributes.", nameof(binderType));

    public AttributeType? Find(string? linkerType) =>
        linkerType is not null && _attributes.TryGetValue(linkerType, out var attribute) ? attribute : null;

    protected void Add(string name, AttributeType attribute)
    {
        _attributes.Add(name, attribute);
        _names.Add(name);
        RemoveEveryListener += attribute.Release;
    }
}

/// <summary>Builds a vocabulary row by row. Each row names a linker type and says what it does to the control.</summary>
internal sealed class Vocabulary<TControl> : Vocabulary where TControl : EngineObject
{
    public Vocabulary<TControl> Vector2(string name, Action<TControl, Vector2> set) => Value(name, Kind.Vector2, set);
    public Vocabulary<TControl> Vector3(string name, Action<TControl, Vector3> set) => Value(name, Kind.Vector3, set);
    public Vocabulary<TControl> Quaternion(string name, Action<TControl, Quaternion> set) => Value(name, Kind.Quaternion, set);
    public Vocabulary<TControl> Boolean(string name, Action<TControl, bool> set) => Value(name, Kind.Boolean, set);
    public Vocabulary<TControl> Int32(string name, Action<TControl, int> set) => Value(name, Kind.Int32, set);
    public Vocabulary<TControl> String(string name, Action<TControl, string?> set) => Value(name, Kind.String, set);
    public Vocabulary<TControl> Single(string name, Action<TControl, float> set) => Value(name, Kind.Single, set);
    public Vocabulary<TControl> Color(string name, Action<TControl, Color> set) => Value(name, Kind.Color, set);
    public Vocabulary<TControl> Sprite(string name, Action<TControl, Sprite?> set) => Value(name, Kind.Sprite, set);
    public Vocabulary<TControl> Char(string name, Action<TControl, char> set) => Value(name, Kind.Char, set);
    public Vocabulary<TControl> Rect(string name, Action<TControl, Rect> set) => Value(name, Kind.Rect, set);

    /// <summary>A text that the binder acts on itself, such as the name of an asset to load.</summary>
    public Vocabulary<TControl> String<TBinder>(string name, Action<TBinder, string?> set) where TBinder : Binder<TControl> =>
        With(name, new AttributeType<string?>(Kind.String, (binder, value) => set((TBinder)binder, value)));

    /// <summary>A linker type that templates may carry, but that no setter of the table acts on.</summary>
    public Vocabulary<TControl> Named(string name, Kind kind) => With(name, new AttributeType(kind));

    public Vocabulary<TControl> Event<T>(string name, Func<TControl, OrrinEvent<T>> find) =>
        With(name, new AttributeType<Action<T>?>(
            EventKind<T>(Kind.OrrinEvent), (binder, action) => find(Target(binder)).AddListener(action))
        {
            Remove = (binder, action) => find(Target(binder)).RemoveListener(action),
            RemoveAll = binder => find(Target(binder)).RemoveAllListeners(),
        });

    public Vocabulary<TControl> Event(string name, Func<TControl, OrrinEvent2> find) => LibraryEvent(name, Kind.OrrinEvent2, find, true);

    /// <param name="removable">False where listeners can only be cleared all at once.</param>
    public Vocabulary<TControl> Event<T>(string name, Func<TControl, OrrinEvent2<T>> find, bool removable = true) =>
        LibraryEvent(name, EventKind<T>(Kind.OrrinEvent2), find, removable);

    private static TControl Target(BinderBase binder) => ((Binder<TControl>)binder).Target;

    // Both families of event kinds list their argument types in this order, after the kind without an argument.
    private static Kind EventKind<T>(Kind family) =>
        family + 1 + Array.IndexOf([typeof(bool), typeof(float), typeof(int), typeof(string), typeof(Vector2)], typeof(T));

    private Vocabulary<TControl> Value<T>(string name, Kind kind, Action<TControl, T> set) =>
        With(name, new ControlAttribute<TControl, T>(kind, set));

    private Vocabulary<TControl> LibraryEvent<TCallback>(string name, Kind kind, Func<TControl, TypedEvent<TCallback>> find, bool removable)
        where TCallback : Delegate =>
        With(name, new AttributeType<TCallback?>(kind, (binder, action) => find(Target(binder)).AddListener(action))
        {
            Remove = removable ? (binder, action) => find(Target(binder)).RemoveListener(action) : null,
            RemoveAll = binder => find(Target(binder)).RemoveAllListeners(),
            Release = binder => find(Target(binder)).ReleaseListeners(),
        });

    private Vocabulary<TControl> With(string name, AttributeType attribute)
    {
        Add(name, attribute);
        return this;
    }
}
