using System.Runtime.InteropServices;

namespace OrrinEngine.Panorel;

/// <summary>What a widget does with children that reach beyond it.</summary>
public enum Overflow
{
    Visible,
    Clip,
    ScrollX,
    ScrollY,
    Scroll,
}

/// <summary>
/// An element made of others, with the controllers and transitions that act on them. A package's components become widgets.
/// </summary>
public class Widget : Element
{
    private readonly VisualGroup group;
    private readonly List<Element> children = [];
    private readonly List<PageController> controllers = [];
    private readonly List<WidgetTransition> transitions = [];

    public Widget() : base(new VisualGroup()) => group = (VisualGroup)Visual;

    public int ChildCount => children.Count;

    /// <summary>Touches between the children stop here instead of passing through.</summary>
    public bool Opaque { get; set; }

    /// <summary>A wish that is always granted: the whole stage is batched.</summary>
    public bool Batching { get; set; }

    /// <summary>What a script keeps as the widget's other half. It is disposed with the widget.</summary>
    public object? Peer { get; set; }

    public Overflow Overflow
    {
        get;
        set
        {
            field = value;
            group.Animation = Scroller = value >= Overflow.ScrollX ? new Scroller(this, group, value) : null;
            (group.Clips, group.Scroll) = (value != Overflow.Visible, default);
        }
    }

    /// <summary>There while <see cref="Overflow"/> scrolls.</summary>
    public Scroller? Scroller { get; private set; }

    internal ReadOnlySpan<Element> Children => CollectionsMarshal.AsSpan(children);

    internal override bool IsSolid => Opaque || Scroller is not null;

    internal override IDraggable? Draggable => Scroller;

    public Element AddChild(Element child) => InsertChild(children.Count, child);

    /// <summary>Later children lie on top. A child is taken from the parent that it had.</summary>
    public Element InsertChild(int index, Element child)
    {
        ObjectDisposedException.ThrowIf(IsDisposed || child.IsDisposed, child.IsDisposed ? child : this);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        if (IsWithin(child))
            throw new ArgumentException($"\"{child.Name}\" cannot be put inside itself.", nameof(child));

        child.RemoveFromParent();
        index = Math.Min(index, children.Count);
        children.Insert(index, child);
        group.Insert(index, child.Visual);
        child.Parent = this;
        OnChildrenChanged();
        return child;
    }

    /// <summary>Takes a child off without disposing it.</summary>
    public void RemoveChild(Element child)
    {
        if (!children.Remove(child))
            return;
        group.Remove(child.Visual);
        child.Parent = null;
        OnChildrenChanged();
    }

    public Element ChildAt(int index) => children[index];

    public int IndexOf(Element child) => children.IndexOf(child);

    /// <summary>The child of a name, or else the first such descendant. "a/b" is the "b" within "a".</summary>
    public Element? Child(string name)
    {
        if (name.Split('/', 2) is [var first, var rest])
            return (Child(first) as Widget)?.Child(rest);
        return OwnChild(name) ?? children.OfType<Widget>().Select(child => child.Child(name)).FirstOrDefault(found => found is not null);
    }

    /// <summary>A child that the caller cannot do without.</summary>
    public T Require<T>(string name) where T : Element =>
        Child(name) as T ?? throw new ContentException($"\"{Address ?? Name}\" has no {typeof(T).Name} named \"{name}\"");

    public PageController? Controller(string name) => controllers.Find(controller => controller.Name == name);

    public WidgetTransition? Transition(string name) => transitions.Find(transition => transition.Name == name);

    internal void Add(PageController controller) => controllers.Add(controller);

    internal void Add(WidgetTransition transition) => transitions.Add(transition);

    /// <summary>The controller of a name here, or in the nearest ancestor that has one.</summary>
    internal PageController? ControllerInReach(string name) => Controller(name) ?? Parent?.ControllerInReach(name);

    /// <summary>Its children and controllers are there: the time to find those that have a role.</summary>
    internal virtual void FindParts()
    {
    }

    internal virtual void OnChildFrameChanged(Element child, Rect before)
    {
        Scroller?.Invalidate();
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].TiesIfAny is { } ties && ties.Target == child)
                ties.Follow(before, child.Frame);
        }
    }

    private protected Element? OwnChild(string name) => children.Find(child => child.Name == name);

    private protected virtual void OnChildrenChanged() => Scroller?.Invalidate();

    private protected override void OnFrameChanged(Rect before)
    {
        if (before.Size == Size)
            return;
        Scroller?.Invalidate();
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].TiesIfAny is { Target: null } ties)
                ties.Follow(new Rect(default, before.Size), Visual.Area);
        }
    }

    private protected override void OnDispose()
    {
        transitions.ForEach(transition => transition.Stop());
        controllers.ForEach(controller => controller.RemoveAllListeners());
        Scroller?.RemoveAllListeners();
        // A child whose own disposal led here is still listed, and does not take itself off a second time.
        while (children is [.., var child])
        {
            child.Dispose();
            RemoveChild(child);
        }

        (Peer as IDisposable)?.Dispose();
        Peer = null;
    }
}
