namespace Orvo.Render;

/// <summary>Reaches a camera's renderer. A camera without settings, or with another kind of renderer, is left alone.</summary>
public static class BrisaRendererUtils
{
    public static CameraSettings? GetCameraData(Camera? cam) => cam.IsAlive() ? cam.GetComponent<CameraSettings>() : null;

    public static CameraRenderer? GetRenderer(Camera? cam) => GetCameraData(cam)?.Renderer;

    public static void DisablePasses(Camera? cam, string passTag, bool isDisabled) =>
        (GetRenderer(cam) as BrisaScriptableRenderer)?.DisablePasses(passTag, isDisabled);

    public static void SetRenderFeatureActive(Camera? cam, string featureName, bool isActive) =>
        (GetRenderer(cam) as BrisaScriptableRenderer)?.SetRenderFeatureActive(featureName, isActive);

    public static void SwitchRenderer(Camera? cam, int index) => GetCameraData(cam)?.RendererIndex = index;
}
