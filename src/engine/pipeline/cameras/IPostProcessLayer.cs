namespace OrrinEngine.Pipeline;

/// <summary>A component beside a camera that post-processes its picture, when the pipeline leaves that to an external stack.</summary>
public interface IPostProcessLayer
{
    /// <summary>Whether some effects must run before the transparent objects are drawn.</summary>
    bool HasOpaqueOnlyEffects { get; }

    /// <summary>Records the opaque-only effects or the others. The two targets are never the same.</summary>
    void Render(CommandBuffer commands, RenderTarget source, RenderTarget destination, bool opaqueOnly);
}
