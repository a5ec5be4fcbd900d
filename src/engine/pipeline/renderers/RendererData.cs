namespace OrrinEngine.Pipeline;

/// <summary>The asset from which a renderer is built.</summary>
public abstract class RendererData : Asset
{
    [Stored] public List<RendererFeature?> Features { get; set => Change(out field, value); } = [];

    internal int Version { get; private set; }

    public abstract CameraRenderer CreateRenderer();

    /// <summary>Stores a property's value, and has the renderer built again.</summary>
    protected void Change<T>(out T field, T value)
    {
        field = value;
        Version++;
    }
}
