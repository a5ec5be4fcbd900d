/*
 * Record looks up the layer on the camera, lets it render from the source into a temporary, and
 * copies that to the destination, using the targets stored by Setup.
 */
namespace Orvo.Render;

/// <summary>Runs the camera's <see cref="IPostProcessLayer"/>, when the pipeline leaves post-processing to an external stack.</summary>
public sealed class BrisaPostProcessPassCompat(PassEvent passEvent, bool opaqueOnly)
    : BrisaRecordedPass("External Post Processing", passEvent)
{
    private static readonly ShaderId Result = "_PostProcessLayerResult";

    private RenderTextureDescriptor descriptor;
    private RenderTarget source, destination;

    public void Setup(RenderTextureDescriptor baseDescriptor, RenderTarget from, RenderTarget to)
    {
        if (!IsSilent)
            (descriptor, source, destination) = (baseDescriptor, from, to);
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        var layer = frame.Camera.Camera.GetComponent<IPostProcessLayer>();
        // With no layer and one shared target, the picture is already where it belongs.
        if (layer is null && source == destination)
            return;
        if (layer is not null)
        {
            // The separate result lets source and destination be the same texture.
            cmd.GetTemporary(Result, descriptor);
            layer.Render(cmd, source, Result, opaqueOnly);
        }
        frame.Camera.Bind(cmd, destination, RenderTarget.None);
        // Without a layer, the picture is still carried over to the destination unaltered.
        cmd.Blit(layer is null ? source : Result, RenderTarget.Current);
        cmd.ReleaseTemporary(Result);
    }
}
