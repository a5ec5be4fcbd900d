namespace OrrinEngine;

/// <summary>
/// Data that lives outside the scenes and is shared by reference. A subclass with stored fields can be written as an ".asset" file.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>The file that the asset came from; empty for one made in code.</summary>
    public string Path { get; internal set; } = "";

    public sealed override void DestroyNow()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnDestroy();
    }

    /// <summary>A new asset of the same class with a copy of this one's stored fields.</summary>
    public virtual Asset Instantiate()
    {
        var copy = (Asset)TreeCopier.CopyRecord(this);
        copy.Name = Name + "(Clone)";
        return copy;
    }

    /// <summary>Frees what the garbage collector cannot.</summary>
    protected virtual void OnDestroy() { }
}
