/*
 * Makes a blurred, shrunken copy of the camera's colour and publishes it for a later composite.
 * SetUp stores the volume and colour target and clears blurID, and must return true before the
 * pass is enqueued. Execute shrinks the picture, in three steps or in one, then blurs it in two
 * draws that pass it between two temporaries. The one that ends with the result stays taken, with
 * its id in blurID; the other is released.
 */
namespace Orvo.Render;

/// <summary>
/// Blurs the camera's picture into a small texture, "_BlurTex", that the uber material composites under "_DOF" by the
/// tilt-shift band in its alpha. The clear pass releases it at the end of the camera's frame.
/// </summary>
public sealed class UIBlurPass : BrisaScriptableRenderPass
{
    private const int Copy = 0, BlurUp = 1, BlurAcross = 2;

    /// <summary>A blur at this height, whatever the screen's, costs the same on every device.</summary>
    private const float ReferenceHeight = 720;

    private static readonly ShaderId TiltShiftParams = "_TiltShiftParams";

    private readonly Shader? m_Shader;
    private RenderTarget m_ColorRt;
    private ShaderId m_TempRt, m_TempRtB;
    private Mesh? sCheckerBoard;
    private Material? m_Material;
    private GaussianVolume? m_Setting;

    static UIBlurPass() => Runtime.OnReset(() => blurID = null);

    public UIBlurPass(Shader? blurShader)
    {
        if (!blurShader.IsAlive())
            return;
        (m_Shader, m_Material) = (blurShader, new Material(blurShader));
        (m_TempRt, m_TempRtB) = ("_CopyTransColorTex1", "_CopyTransColorTex2");
    }

    /// <summary>The temporary that holds the finished blur, or none.</summary>
    public static ShaderId? blurID { get; set; }

    /// <summary>Never read.</summary>
    public bool needBloom { get; set; }

    public bool SetUp(GaussianVolume gaussianVolume, RenderTarget colorTarget)
    {
        if (!m_Shader.IsAlive())
            return false;
        // The material can be destroyed while its shader lives on, so it is rebuilt here before
        // use.
        if (!m_Material.IsAlive())
            m_Material = new Material(m_Shader);
        (m_Setting, m_ColorRt, blurID) = (gaussianVolume, colorTarget, null);
        return true;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        if (m_Setting is not { } setting || m_Material is not { } material)
            return;
        // Made on the first run and kept for later ones.
        sCheckerBoard ??= ScreenQuad.Create();
        var (cw, ch) = (frame.Camera.Descriptor.Width, frame.Camera.Descriptor.Height);
        material.SetVector(TiltShiftParams, new Vector4(
            setting.width.Value, setting.hardness.Value, setting.center.Value, setting.blurWidth.Value));

        // A factor of 0 or below would divide by nothing; it blurs at the reference height instead.
        var ds = Math.Max(setting.downSamping.Value, 1);
        // The width that keeps the screen's shape at the reference height: 1920x1080 gives 1280,
        // and a factor of 2 then makes the texture 640x360. Only the branch without high quality
        // keeps this size.
        var a = (int)((float)cw / ch * ReferenceHeight);
        var descriptor = frame.Camera.Descriptor with { DepthBits = 0, Width = (int)(a / ds), Height = (int)(ReferenceHeight / ds) };

        var cmd = context.Begin("Tile Shift Blur");
        if (setting.highQuality.Value)
        {
            // High quality ignores the down-sampling factor and shrinks in steps from the camera's
            // size: 1920x1080 goes through 960x540 and 480x270 to 240x135.
            descriptor = Sized(descriptor, cw / 2, ch / 2);
            cmd.GetTemporary(m_TempRt, descriptor);
            Draw(cmd, m_ColorRt, m_TempRt, Copy);
            descriptor = Sized(descriptor, cw / 4, ch / 4);
            cmd.GetTemporary(m_TempRtB, descriptor);
            Draw(cmd, m_TempRt, m_TempRtB, Copy);
            descriptor = Sized(descriptor, cw / 8, ch / 8);
            // The same id is released and taken again because its texture must change size;
            // m_TempRtB holds the picture meanwhile.
            cmd.ReleaseTemporary(m_TempRt);
            cmd.GetTemporary(m_TempRt, descriptor);
            Draw(cmd, m_TempRtB, m_TempRt, Copy);
            cmd.ReleaseTemporary(m_TempRtB);
            cmd.GetTemporary(m_TempRtB, descriptor);
        }
        else
        {
            descriptor = Sized(descriptor, descriptor.Width, descriptor.Height);
            cmd.GetTemporary(m_TempRt, descriptor);
            cmd.GetTemporary(m_TempRtB, descriptor);
            Draw(cmd, m_ColorRt, m_TempRt, Copy);
        }

        Draw(cmd, m_TempRt, m_TempRtB, BlurAcross);
        // The picture is now in m_TempRtB, so m_TempRt can be retaken in an 8-bit format with
        // alpha for the final result.
        cmd.ReleaseTemporary(m_TempRt);
        cmd.GetTemporary(m_TempRt, descriptor with { Format = TextureFormat.Rgba8Srgb });
        Draw(cmd, m_TempRtB, m_TempRt, BlurUp);

        blurID = m_TempRt;
        cmd.SetGlobalTexture(UberInputs.BlurTexture, m_TempRt);
        // The draws above went into the temporaries, so the camera's colour is made the target
        // again for what follows.
        cmd.SetTarget(m_ColorRt);
        cmd.SetKeyword(UberInputs.Dof, true);
        cmd.ReleaseTemporary(m_TempRtB);
        context.Submit(cmd);

        void Draw(CommandBuffer cmd, RenderTarget source, RenderTarget target, int pass) =>
            ScreenQuad.Draw(cmd, sCheckerBoard, source, target, material, pass, ScreenQuad.CopyTransColorTex);
    }

    /// <summary>
    /// Changes the size alone, after ScreenQuad.Clamp; format and depth bits carry over.
    /// </summary>
    private static RenderTextureDescriptor Sized(RenderTextureDescriptor descriptor, int width, int height) =>
        ScreenQuad.Clamp(width, height) is var (w, h) ? descriptor with { Width = w, Height = h } : descriptor;
}
