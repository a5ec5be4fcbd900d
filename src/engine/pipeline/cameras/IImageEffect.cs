namespace OrrinEngine.Pipeline;

/// <summary>
/// A component beside a camera that reworks the camera's finished picture: after its post-processing, before the overlay cameras
/// of its stack draw over it. The effects of one camera run in the order of its components, each on the last one's result.
/// </summary>
public interface IImageEffect
{
    bool IsActiveAndEnabled { get; }

    /// <summary>
    /// False while the effect would hand its source on unchanged, as one with nothing switched on: the camera then draws as if
    /// it were not there, with no pass and no copy for it.
    /// </summary>
    bool ChangesPicture => true;

    /// <summary>
    /// Records the effect from <paramref name="source"/> into <paramref name="destination"/>, two different textures of the camera's
    /// size; the last effect's destination is where the picture is read next.
    /// The buffer is played after the call; an effect that hands back temporaries before that plays what it has recorded first.
    /// </summary>
    void RenderImage(CommandBuffer commands, RenderTexture source, RenderTexture destination);
}
