namespace OrrinEngine;

/// <summary>An asset that a static field shares: made on first use, and again after a reset or should someone destroy it.</summary>
public sealed class SharedAsset<T> where T : Asset
{
    private readonly Func<T> create;
    private T? value;

    public SharedAsset(Func<T> create)
    {
        this.create = create;
        Runtime.OnReset(() => value = null);
    }

    public T Value => value is { IsDestroyed: false } ? value : value = create();
}
