using OrrinEngine.Panorel;
using Orvo.Render;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>The stored setting of the same name overrides this at the next camera with post-processing.</summary>
    public static void SetTaPostProcessLevel(int level) => TAPostProcess.level = (TAPostProcessLevel)level;

    /// <summary>Switches the background blur, then sets its width. Before any blur switch has started, nothing happens.</summary>
    public static void SetBlur(bool isOpen, float width)
    {
        OpenBlur.IsOpenBlur = isOpen;
        OpenBlur.Width = width;
    }

    /// <summary>
    /// Shows a blurred capture of the picture under the interface in the loader, scaled so that the quarter-size capture fills the
    /// screen. The capture is drawn in the next frame; until then the loader shows what the texture held.
    /// </summary>
    public static void GetCaptureAndBlur(Loader? loader)
    {
        if (loader is null || CapturePass.CaptureNow(1) is not { } capture)
            return;
        loader.Texture = new TextureView(capture);
        (loader.Fit, loader.Width, loader.Height) = (PictureFit.Stretch, capture.Width, capture.Height);
        loader.Scale = new Vector2(Root.Instance.Width / capture.Width, Root.Instance.Height / capture.Height);
    }

    public static void ClearCapture() => CapturePass.CaptureClear();
}
