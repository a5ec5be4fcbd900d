namespace Orvo.Render;

/// <summary>
/// Hands a camera's finished picture to the <see cref="IImageEffect"/> components on the camera's object, one after the other,
/// and puts the result back where the picture was, for the overlays and the way to the screen.
/// </summary>
public sealed class BrisaImageEffectPass() : BrisaRecordedPass("Image Effects", PassEvent.AfterPostProcessing)
{
    private readonly List<IImageEffect> effects = [];
    private RenderTarget picture;

    /// <summary>Whether any effect on the camera is switched on, so that the picture must not go to the screen before them.</summary>
    public static bool AnyOn(Camera camera, List<IImageEffect> buffer)
    {
        buffer.Clear();
        camera.SceneObject.GetComponents(buffer);
        buffer.RemoveAll(static effect => !effect.IsActiveAndEnabled);
        return buffer.Count > 0;
    }

    public bool Setup(Camera camera, RenderTarget cameraPicture)
    {
        picture = cameraPicture;
        return !IsSilent && AnyOn(camera, effects);
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (effects.Count == 0)
            return;
        var descriptor = frame.Camera.Descriptor with { DepthBits = 0 };
        var (source, destination) = (RenderTexture.GetTemporary(descriptor), RenderTexture.GetTemporary(descriptor));
        (source.Name, destination.Name) = ("Image Effect Source", "Image Effect Destination");
        cmd.Blit(picture, source);
        foreach (var effect in effects)
        {
            effect.RenderImage(cmd, source, destination);
            (source, destination) = (destination, source);
        }
        frame.Camera.Bind(cmd, picture, RenderTarget.None);
        cmd.Blit(source, RenderTarget.Current);
        Graphics.Execute(cmd);
        cmd.Clear();
        RenderTexture.ReleaseTemporary(source);
        RenderTexture.ReleaseTemporary(destination);
        effects.Clear();
    }
}
