using System.Runtime.CompilerServices;

namespace Orvo.Render;

/// <summary>Smears the picture along the camera's movement since the frame before.</summary>
internal sealed class MotionBlurImpl() : BrisaVolumeEffect<MotionBlur>("_MOTIONBLUR", 200)
{
    private readonly ConditionalWeakTable<Camera, History> histories = [];

    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (!Volume.IsActive() || isSceneViewCamera || m_pass.m_Materials.MotionBlur is not { } material)
            return;

        // Only the frame just before counts: against an older one, switching the effect on would smear a still camera.
        var history = histories.GetOrCreateValue(cameraData.Camera);
        var previous = !m_pass.m_ResetHistory && history.Frame == Time.FrameCount - 1 ? history.ViewProjection : cameraData.ViewProjection;
        (history.Frame, history.ViewProjection) = (Time.FrameCount, cameraData.ViewProjection);

        material.SetMatrix("_PreviousViewProjection", previous);
        material.SetVector(Params, new Vector4(Volume.intensity.Value, Volume.clamp.Value, 4 * ((int)Volume.quality.Value + 1), 0));
        BlitAndSwap(cmd, ref source, ref dest, material);
    }

    private sealed class History
    {
        public int? Frame { get; set; }

        public Matrix4x4 ViewProjection { get; set; }
    }
}
