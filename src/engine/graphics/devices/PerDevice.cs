namespace OrrinEngine;

/// <summary>
/// A value for a static field that is bound to the graphics device: made on first use, and again after a reset or for another device,
/// as when content was read before the engine started.
/// </summary>
public class PerDevice<T> where T : class
{
    private readonly Func<T> create;
    private IGraphicsDevice? device;
    private T? value;

    public PerDevice(Func<T> create)
    {
        this.create = create;
        Runtime.OnReset(() => (device, value) = (null, null));
    }

    public T Value
    {
        get
        {
            if (value is null || device != Graphics.Device || !IsUsable(value))
                (device, value) = (Graphics.Device, create());
            return value;
        }
    }

    protected virtual bool IsUsable(T made) => true;
}
