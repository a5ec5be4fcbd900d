/*
 * Keeps the components of a scene object in one ordered list, and adds, finds and notifies them
 * through it. Adding checks the type, brings in what it requires, attaches the new component and
 * then settles it. Lookups scan the list in order, and the wider ones recurse through child
 * transforms or climb the parents. Callbacks run over a snapshot, since they may change the list.
 * The transform is both an entry of the list and a property, and the two must stay the same
 * object.
 */
using System.Runtime.InteropServices;

namespace OrrinEngine;

public sealed partial class SceneObject
{
    /// <summary>
    /// The constructor puts the transform at index 0, and BecomeRect relies on finding it there.
    /// </summary>
    private readonly List<Component> components = [];

    /// <summary>The components in the order of their adding, the transform first. Do not hold it across a callback.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component, after those that it requires. On an active object it is created and enabled inside this call.</summary>
    public Component AddComponent(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component that can be added.");
        // An object has one transform, so none is added here. Asking for Transform on an object
        // with a RectTransform returns that one; asking for RectTransform on a plain Transform
        // swaps it.
        if (type.IsAssignableTo(typeof(Transform)))
            return type.IsInstanceOfType(Transform) ? Transform : BecomeRect();

        var kind = ComponentKind.Of(type);
        // Checked before the required components are added, so that this refusal leaves the object
        // as it was.
        if (kind.ExclusiveFamily is { } family && GetComponent(family) is { } rival)
            throw new InvalidOperationException($"\"{Name}\" cannot take a {type.Name}: it already has a {rival.GetType().Name}.");
        // Recursion also brings in what the required types themselves require. Each is attached
        // and settled before the component that needs it.
        foreach (var required in kind.Required)
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }

        var component = Attach(type);
        // Settled only after it is in the list, so that its callbacks can already find it through
        // GetComponent.
        component.Settle();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of a class, a subclass of it, or an interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    public List<T> GetComponents<T>() where T : class => [.. components.OfType<T>()];

    public List<Component> GetComponents(Type type) => components.FindAll(type.IsInstanceOfType);

    /// <summary>Appends to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                results.Add(match);
        }
    }

    /// <summary>Searches this object, then depth first those below it. Unless asked, objects switched off, and all below them, are passed over.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentInChildren(typeof(T), includeInactive) as T;

    public Component? GetComponentInChildren(Type type, bool includeInactive = false)
    {
        // Asks for ActiveSelf, not ActiveInHierarchy: a search may start in a template or below a
        // switched-off parent and still find something.
        if (!includeInactive && !ActiveSelf)
            return null;
        if (GetComponent(type) is { } own)
            return own;
        foreach (var child in Transform.Children)
        {
            if ((includeInactive || child.SceneObject.ActiveSelf)
                && child.SceneObject.GetComponentInChildren(type, includeInactive) is { } found)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> results = [];
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Gathers every component of the tree first and filters by type afterwards, so the order stays
    /// parents before children.
    /// </summary>
    public List<Component> GetComponentsInChildren(Type type, bool includeInactive = false) =>
        GetComponentsInChildren<Component>(includeInactive).FindAll(type.IsInstanceOfType);

    /// <summary>Appends to <paramref name="results"/>, parents before their children.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Searches this object, then its ancestors from the nearest.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GetComponentInParent(typeof(T), includeInactive) as T;

    public Component? GetComponentInParent(Type type, bool includeInactive = false)
    {
        for (var node = Transform; node is not null; node = node.Parent)
        {
            // Unlike the downward searches this asks for ActiveInHierarchy, so on a template it
            // finds nothing unless includeInactive is set.
            if ((includeInactive || node.SceneObject.ActiveInHierarchy) && node.SceneObject.GetComponent(type) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>Adds a component with no check and no callback.</summary>
    internal Component Attach(Type type)
    {
        var component = (Component)StoredType.Of(type).CreateInstance();
        component.SceneObject = this;
        components.Add(component);
        return component;
    }

    internal void Remove(Component component) => components.Remove(component);

    /// <summary>
    /// Does nothing on an inactive object. With descendants, subtrees that are switched off are
    /// skipped too.
    /// </summary>
    internal void Notify(Callback callback, bool withDescendants = false, bool flag = false)
    {
        if (!ActiveInHierarchy)
            return;

        // Reported before any component hears of the change.
        if (callback is Callback.ChildrenChanged or Callback.RectChanged)
            Transform.ReportChange();
        // A callback may add or remove components, which would break a loop over the live list.
        // What is added meanwhile misses this round.
        using var snapshot = new ScratchList<Component>();
        if (withDescendants)
            GetComponentsInChildren(snapshot.Items);
        else
            snapshot.Items.AddRange(components);
        foreach (var component in snapshot.Items)
            component.Notify(callback, flag);
    }

    /// <summary>Replaces the plain transform, which counts as destroyed from here on.</summary>
    private RectTransform BecomeRect()
    {
        var (plain, rect) = (Transform, new RectTransform { SceneObject = this });
        // List entry and property change together, before the new transform takes over the old
        // one's place; the old one is marked destroyed last.
        components[0] = Transform = rect;
        rect.TakePlaceOf(plain);
        plain.MarkDestroyed();
        return rect;
    }
}
