namespace Orvo.Resources.Framework;

/// <summary>A service of the resource framework, created on first request and advanced once per frame.</summary>
internal abstract class GavoFrameworkModule
{
    /// <summary>Modules of higher priority are updated first and shut down last.</summary>
    public virtual int Priority => 0;

    public virtual void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    public abstract void Shutdown();
}
