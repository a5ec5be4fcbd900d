namespace Orvo.Render;

/// <summary>
/// Hands a camera's finished picture to the <see cref="IImageEffect"/> components on the camera's object, one after the other.
/// The first reads the picture where post-processing left it and the last writes where the picture is read next, so that the
/// picture is copied only when the two are one texture.
/// </summary>
public sealed class BrisaImageEffectPass() : BrisaRecordedPass("Image Effects", PassEvent.AfterPostProcessing)
{
    private readonly List<IImageEffect> effects = [];
    private readonly RenderTexture?[] taken = new RenderTexture?[4];
    private RenderTarget picture, result;

    /// <summary>Whether any effect on the camera would change its picture, so that the picture must not go to the screen before them.</summary>
    public static bool AnyOn(Camera camera, List<IImageEffect> buffer)
    {
        buffer.Clear();
        camera.SceneObject.GetComponents(buffer);
        buffer.RemoveAll(static effect => !effect.IsActiveAndEnabled || !effect.ChangesPicture);
        return buffer.Count > 0;
    }

    /// <param name="cameraPicture">Where the picture is when the pass begins.</param>
    /// <param name="destination">Where the effects' result must be when it ends: the same texture, or the next reader's.</param>
    public bool Setup(Camera camera, RenderTarget cameraPicture, RenderTarget destination)
    {
        (picture, result) = (cameraPicture, destination);
        return !IsSilent && AnyOn(camera, effects);
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (effects.Count == 0)
            return;
        var descriptor = frame.Camera.Descriptor with { DepthBits = 0 };
        var (from, to) = (Graphics.Find(picture) as RenderTexture, Graphics.Find(result) as RenderTexture);
        // The effects draw whole textures, so a camera that covers part of its target has them work on textures of its own.
        var direct = from is not null && to is not null && frame.Camera.HasDefaultViewport && Fits(from, descriptor) && Fits(to, descriptor);
        var source = direct && from != to ? from! : Take(0, descriptor, "Image Effect Source");
        if (source != from)
            cmd.Blit(picture, source);
        var final = direct ? to! : Take(1, descriptor, "Image Effect Destination");
        for (var index = 0; index < effects.Count; index++)
        {
            // Between the first and the last, the results go back and forth between two textures that neither end is.
            var target = index == effects.Count - 1 ? final : Take(2 + index % 2, descriptor, "Image Effect Step");
            effects[index].RenderImage(cmd, source, target);
            source = target;
        }
        if (!direct)
        {
            frame.Camera.Bind(cmd, result, RenderTarget.None);
            cmd.Blit(final, RenderTarget.Current);
        }
        Graphics.Execute(cmd);
        cmd.Clear();
        for (var slot = 0; slot < taken.Length; slot++)
        {
            if (taken[slot] is { } texture)
                RenderTexture.ReleaseTemporary(texture);
            taken[slot] = null;
        }
        effects.Clear();
    }

    private RenderTexture Take(int slot, RenderTextureDescriptor descriptor, string name)
    {
        if (taken[slot] is { } kept)
            return kept;
        var texture = taken[slot] = RenderTexture.GetTemporary(descriptor);
        texture.Name = name;
        return texture;
    }

    private static bool Fits(RenderTexture texture, RenderTextureDescriptor descriptor) =>
        texture.Width == descriptor.Width && texture.Height == descriptor.Height;
}
