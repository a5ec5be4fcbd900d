namespace Orvo.Resources.Framework;

/// <summary>A scene component of the resource framework. It enters the registry when it is created.</summary>
public abstract class GavoFrameworkComponent : Component
{
    protected override void OnCreate() => ResourceV2Entry.RegisterComponent(this);
}
