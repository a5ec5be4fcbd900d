namespace Orvo.Render;

/// <summary>Draws the opaque objects with one pass tag into a texture that lasts for the camera's frame.</summary>
public abstract class BrisaOpaqueTexturePass(
    string name, PassEvent passEvent, ShaderId shaderTag, int layerMask, TextureFormat format, Color? clear)
    : BrisaRecordedPass(name, passEvent)
{
    private readonly DrawSettings settings = new() { PassTags = [shaderTag], Queues = QueueRange.Opaque, LayerMask = layerMask };
    private RenderTextureDescriptor descriptor;
    private ShaderId texture;

    public void Setup(RenderTextureDescriptor baseDescriptor, ShaderId handle)
    {
        if (!IsSilent)
            (descriptor, texture) = (baseDescriptor with { Format = format, DepthBits = 24 }, handle);
    }

    public override void FrameCleanup(CommandBuffer commands) => commands.ReleaseTemporary(texture);

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        cmd.GetTemporary(texture, descriptor, TextureFilter.Point);
        cmd.SetTarget(texture);
        cmd.ClearTarget(clear, depth: true);
        frame.Visible.Draw(cmd, settings);
    }
}

/// <summary>Fills the depth texture before anything is shaded.</summary>
public sealed class BrisaDepthOnlyPass(int layerMask)
    : BrisaOpaqueTexturePass("Depth Prepass", PassEvent.BeforePrepasses, "DepthOnly", layerMask, TextureFormat.Depth, clear: null);

/// <summary>Fills a texture with world-space normals, packed into 0 to 1.</summary>
public sealed class BrisaNormalPass(int layerMask)
    : BrisaOpaqueTexturePass(
        "Normal Pass", PassEvent.AfterOpaques, "NormalPass", layerMask, TextureFormat.Rgba8, new Color(0.5f, 0.5f, 0.5f, 0));
