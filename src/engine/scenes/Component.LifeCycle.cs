namespace OrrinEngine;

public abstract partial class Component
{
    private Stage stage;
    private bool started;

    private enum Stage : byte
    {
        New,
        Creating,
        Created,
        Leaving,
        Left,
    }

    /// <summary>This component's place in each <see cref="UpdateList"/>, plus one; 0 where it is not listed.</summary>
    internal UpdateSlots Slots;

    internal bool AwaitsStart => IsActiveAndEnabled && !started;

    public override void DestroyNow()
    {
        if (stage >= Stage.Leaving)
            return;

        var wasCreated = stage != Stage.New || IsUsedBeforeCreation;
        stage = Stage.Leaving;
        StopAllRoutines();
        SetRunning(false);
        stage = Stage.Left;
        if (wasCreated)
            Send(Callback.Destroy);
        SceneObject.Remove(this);
        IsDestroyed = true;
    }

    /// <summary>
    /// Brings the component in line with its switch and its object's state. It compares and never assumes,
    /// so a callback may change anything in the tree and every component still ends up right.
    /// </summary>
    internal void Settle()
    {
        if (stage == Stage.New && SceneObject.ActiveInHierarchy)
        {
            stage = Stage.Creating;
            Send(Callback.Create);
            if (stage == Stage.Creating)
                stage = Stage.Created;
        }

        if (!SceneObject.ActiveInHierarchy)
            StopAllRoutines();
        SetRunning(stage == Stage.Created && Enabled && SceneObject.ActiveInHierarchy);
    }

    /// <summary>The first half of dying with the object: the destruction callback, while the rest of the tree can still be used.</summary>
    internal void AnnounceDestruction()
    {
        if (stage >= Stage.Leaving)
            return;

        var wasCreated = stage != Stage.New || IsUsedBeforeCreation;
        stage = Stage.Left;
        StopAllRoutines();
        SetRunning(false);
        if (wasCreated)
            Send(Callback.Destroy);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void Start()
    {
        started = true;
        Send(Callback.Start);
        if (IsActiveAndEnabled)
            Updates.Add(this);
    }

    /// <summary>Passes on news of the tree or the application, if the component is there to hear it.</summary>
    internal void Notify(Callback callback, bool flag = false)
    {
        if (stage is Stage.Creating or Stage.Created && SceneObject.ActiveInHierarchy)
            Send(callback, flag);
    }

    internal void FixedUpdate() => OnFixedUpdate();

    internal void Update() => OnUpdate();

    internal void LateUpdate() => OnLateUpdate();

    private void SetRunning(bool running)
    {
        if (running == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = running;
        if (!running)
            Updates.Remove(this);
        else if (started)
            Updates.Add(this);
        else
            Updates.AwaitStart(this);
        Send(running ? Callback.Enable : Callback.Disable);
    }

    private void Send(Callback callback, bool flag = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Create: OnCreate(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: OnStart(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.ParentChanged: OnParentChanged(); break;
                case Callback.ChildrenChanged: OnChildrenChanged(); break;
                case Callback.RectChanged: OnRectChanged(); break;
                case Callback.Pause: OnApplicationPause(flag); break;
                case Callback.Focus: OnApplicationFocus(flag); break;
                case Callback.Quit: OnApplicationQuit(); break;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}

/// <summary>The component callbacks that do not come every frame.</summary>
internal enum Callback
{
    Create,
    Enable,
    Start,
    Disable,
    Destroy,
    ParentChanged,
    ChildrenChanged,
    RectChanged,
    Pause,
    Focus,
    Quit,
}
