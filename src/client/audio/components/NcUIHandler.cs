namespace Sonarch.Components;

/// <summary>A sound component that listens to a UI control's events while it is enabled.</summary>
public abstract class NcUIHandler : NcComponent
{
    /// <summary>Subscribes to the control.</summary>
    public virtual void AddListener() { }

    public virtual void RemoveListener() { }

    protected override void HandleEnableEvent() => AddListener();

    protected override void HandleDisableEvent() => RemoveListener();
}
