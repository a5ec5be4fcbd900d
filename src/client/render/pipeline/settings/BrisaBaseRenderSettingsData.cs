namespace Orvo.Render;

/// <summary>A record of render settings, which pushes its values into the shaders' globals.</summary>
[Stored]
public abstract class BrisaBaseRenderSettingsData
{
    public bool isActive = true;

    /// <summary>Set this after a change: the record is then synchronised once, in the next frame.</summary>
    [NotStored] public bool isNeedOnceUpdate = true;

    /// <summary>Synchronises the record in every frame.</summary>
    public bool isNeedForceUpdate;

    /// <summary>Writes the record's values or, when not <paramref name="active"/>, neutral ones. Tells whether it wrote anything.</summary>
    public virtual bool Sync(bool active) => false;
}
