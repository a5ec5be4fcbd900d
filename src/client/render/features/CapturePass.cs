namespace Orvo.Render;

/// <summary>
/// On request, blurs a quarter-size copy of the interface camera's picture once, and publishes it as "_ScreenCaptureMap" until
/// it is cleared. Lua shows it full-screen as a frozen, blurred background.
/// </summary>
public sealed class CapturePass : BrisaScriptableRenderPass
{
    public const string CaptureName = "_ScreenCaptureMap";

    private const string NoCameraError =
        "申请截屏RT失败,目前仅支持UI相机截屏,UI相机的定义为overlay相机,并且在base相机的stack中,且只有cullingmask=ui，且有tag为UICamera,否则无法得到创建RT的格式!";

    private static readonly ShaderId ScreenCaptureMap = CaptureName;
    private static readonly ShaderId Half = "_CaptureHalf", Quarter = "_CaptureQuarter";

    private readonly Material? material;
    private RenderTarget m_ColorRt, m_DepthRt;

    static CapturePass() => Runtime.OnReset(() => (flag, _BlurDisatance, _CaptureRT, _defaultformat) = (false, 1, null, default));

    public CapturePass(Shader? blurShader) => material = blurShader.ToMaterial();

    /// <summary>A capture has been asked for and not made yet.</summary>
    public static bool flag { get; private set; }

    /// <summary>The blur's spread, from 0 to 1.</summary>
    public static float _BlurDisatance { get; private set; } = 1; // misspelt: scripts name it so

    public static RenderTexture? _CaptureRT { get; private set; }

    /// <summary>The target of the interface camera seen last.</summary>
    public static RenderTextureDescriptor _defaultformat { get; private set; }

    /// <summary>Asks for a capture in the next interface frame, and gives the texture that it will fill.</summary>
    public static RenderTexture? CaptureNow(float distance)
    {
        (_BlurDisatance, flag) = (Maths.Clamp01(distance), true);
        if (_CaptureRT.IsAlive())
            return _CaptureRT;
        ReleaseStale();
        var (width, height) = (_defaultformat.Width / 4, _defaultformat.Height / 4);
        if (width <= 0 || height <= 0)
        {
            // While frames are not drawn no camera is set up, and that is no fault of the cameras.
            if (!Graphics.SkipsFrames)
                EngineLog.Error(NoCameraError);
            return null;
        }
        return _CaptureRT = Take(width, height);
    }

    public static void CaptureClear()
    {
        if (_CaptureRT is null)
        {
            ReleaseStale();
            return;
        }
        Release();
        (_BlurDisatance, flag) = (1, false);
    }

    /// <summary>Sets the spread, unclamped.</summary>
    public static void CaptureBlurDistance(float distance) => _BlurDisatance = distance;

    public bool SetUp(RenderTarget colorTarget, RenderTarget depthTarget, RenderTextureDescriptor defaultformat)
    {
        if (!material.IsAlive())
            return false;
        (m_ColorRt, m_DepthRt, _defaultformat) = (colorTarget, depthTarget, defaultformat);
        return flag;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        flag = false;
        if (!_CaptureRT.IsAlive() || material is null)
            return;
        var descriptor = frame.Camera.Descriptor with { DepthBits = 0 };
        var (cw, ch) = (descriptor.Width, descriptor.Height);
        // A capture follows the window's size.
        if ((_CaptureRT.Width, _CaptureRT.Height) != (Math.Max(cw / 4, 1), Math.Max(ch / 4, 1)))
        {
            Release();
            _CaptureRT = Take(cw / 4, ch / 4);
        }

        var cmd = context.Begin("Capture Blur Pass");
        ScreenQuad.BlurInto(cmd, descriptor, m_ColorRt, m_DepthRt, _CaptureRT, material, _BlurDisatance, Half, Quarter);
        cmd.SetGlobalTexture(ScreenCaptureMap, _CaptureRT);
        context.Submit(cmd);
    }

    private static RenderTexture Take(int width, int height)
    {
        var texture = RenderTexture.GetTemporary(new RenderTextureDescriptor(Math.Max(width, 1), Math.Max(height, 1)));
        texture.Name = CaptureName;
        return texture;
    }

    /// <summary>Gives the capture back, and takes its name off the globals, so that nothing releases it a second time.</summary>
    private static void Release()
    {
        if (Shader.Globals.GetTexture(ScreenCaptureMap) == _CaptureRT)
            Shader.Globals.SetTexture(ScreenCaptureMap, null);
        RenderTexture.ReleaseTemporary(_CaptureRT);
        _CaptureRT = null;
    }

    private static void ReleaseStale()
    {
        if (Shader.Globals.GetTexture(ScreenCaptureMap) is not RenderTexture stale)
            return;
        Shader.Globals.SetTexture(ScreenCaptureMap, null);
        RenderTexture.ReleaseTemporary(stale);
    }
}
