namespace OrrinEngine;

/// <summary>An asset that a static field shares. Should someone destroy it, it is made again.</summary>
public sealed class SharedAsset<T>(Func<T> create) : PerDevice<T>(create) where T : Asset
{
    protected override bool IsUsable(T made) => !made.IsDestroyed;
}
