namespace OrrinEngine;

/// <summary>A piece of behaviour or data on a <see cref="SceneObject"/>. Subclasses override the callbacks that they need.</summary>
public abstract partial class Component : EngineObject
{
    private SceneObject? sceneObject;

    /// <summary>The object that carries this component. Not yet set inside a constructor.</summary>
    public SceneObject SceneObject
    {
        get => sceneObject
            ?? throw new InvalidOperationException($"This {GetType().Name} is on no object: components are made by AddComponent.");
        internal set => sceneObject = value;
    }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the object that carries this component.</summary>
    public sealed override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    [Stored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (sceneObject is not null)
                Settle();
        }
    } = true;

    /// <summary>True from just before <see cref="OnEnable"/> until just before <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>True for a component that was put to work on an object never yet active, and so needs its destruction callback.</summary>
    protected virtual bool IsUsedBeforeCreation => false;

    public override string ToString() => sceneObject is null ? GetType().Name : base.ToString();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
        SceneObject.GetComponentInChildren(type, includeInactive);

    public Component? GetComponentInParent(Type type, bool includeInactive = false) =>
        SceneObject.GetComponentInParent(type, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Runs once, when the object is first active, even if the component is disabled. All stored fields of the tree are filled.
    /// </summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the component's first update.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Runs once, and only on a component that was created or used. Its whole dying tree is already disabled.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>
    /// The object or one of its ancestors has a new parent. Like the two below, it reaches created components on active objects.
    /// </summary>
    protected virtual void OnParentChanged() { }

    /// <summary>
    /// The object has gained or lost a child, its children have a new order, or one of them was resized or switched on or off.
    /// </summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>The object's <see cref="RectTransform.Rect"/> has changed.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>The window was minimised (true) or restored (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is about to end; every object is still there.</summary>
    protected virtual void OnApplicationQuit() { }
}
