namespace Orvo.Render;

/// <summary>Reprojects a wide perspective view so that its sides are not stretched.</summary>
internal sealed class PaniniProjectionImpl() : BrisaVolumeEffect<PaniniProjection>("_PANINI", 300)
{
    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (!Volume.IsActive() || isSceneViewCamera || cameraData.Camera.Orthographic)
            return;
        if (m_pass.m_Materials.PaniniProjection is not { } material)
            return;

        // The projection pulls the view's side inwards; cropping zooms in until it is at the screen's edge again.
        var view = new Vector2(1 / cameraData.Projection.M11, 1 / cameraData.Projection.M22);
        var distance = Volume.distance.Value;
        var (sine, cosine) = MathF.SinCos(MathF.Atan(view.X));
        var crop = (distance + 1) * sine / (distance + cosine) / view.X;
        material.SetVector(Params, new Vector4(view, distance, float.Lerp(1, crop, Volume.cropToFit.Value)));
        BlitAndSwap(cmd, ref source, ref dest, material);
    }
}
