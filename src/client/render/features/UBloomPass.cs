/*
 * Builds a glow from the bright parts of the camera's colour and publishes it for a later material
 * to read. SetUp must return true before Execute runs: it stores the volume and colour target and
 * empties bloomID. Execute filters the picture into a reduced texture, halves that down a chain,
 * then walks back up, releasing each smaller level. Only the largest level outlives the method,
 * and its id goes into bloomID.
 */
using System.Globalization;

namespace Orvo.Render;

/// <summary>
/// A bloom driven by the stack's <see cref="UBloomVolume"/>. It leaves "_Bloom_Texture" with "_BLOOM" on for the uber material,
/// until the clear pass releases it.
/// </summary>
public sealed class UBloomPass : BrisaScriptableRenderPass
{
    private const int MaxIterations = 7, Prefilter = 1, Down = 2, Up = 3, CheapUp = 8;

    private static readonly ShaderId Filter = "_Filter", ColorId = "_Color", Intensity = "_Intensity";

    private readonly ShaderId[] m_Textures =
        [.. Enumerable.Range(0, 16).Select(k => new ShaderId("Bloom Blur RT" + k.ToString(CultureInfo.InvariantCulture)))];

    private readonly Shader? m_Shader;
    private readonly TextureFormat m_DefaultHDRFormat;
    private RenderTarget m_ColorRt;
    private Material? m_Material;
    private UBloomVolume? m_Setting;

    static UBloomPass() => Runtime.OnReset(() => bloomID = null);

    public UBloomPass(Shader? bloomShader)
    {
        // Without a live shader m_Shader stays null, so SetUp returns false and the pass is not
        // enqueued.
        if (!bloomShader.IsAlive())
            return;
        (m_Shader, m_Material) = (bloomShader, new Material(bloomShader));
        // Packed floats blend on every device that runs the client.
        m_DefaultHDRFormat = TextureFormat.R11G11B10F;
    }

    /// <summary>The temporary that holds the finished bloom, or none.</summary>
    public static ShaderId? bloomID { get; set; }

    public static ShaderId _Bloom_Params => UberInputs.BloomParams;

    public bool usedBlur { get; set; }

    public bool SetUp(UBloomVolume bloomVolume, RenderTarget colorTarget)
    {
        if (!m_Shader.IsAlive())
            return false;
        if (!m_Material.IsAlive())
            m_Material = new Material(m_Shader);
        (m_Setting, m_ColorRt, bloomID) = (bloomVolume, colorTarget, null);
        return true;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        if (m_Setting is not { } setting || m_Material is not { } material)
            return;
        var it = setting.iteration.Value;
        // More than 7 iterations skips the bloom and leaves bloomID null; zero or fewer still
        // gives the prefiltered level, since the halving loop then does not run.
        if (it > MaxIterations)
            return;

        var (cw, ch) = (frame.Camera.Descriptor.Width, frame.Camera.Descriptor.Height);
        var t = setting.threshold.Value;
        var k = t * setting.softThreshold.Value;
        // Threshold 1 with softThreshold 0.5 gives k = 0.5 and a vector of about (1, 0.5, 1, 0.5).
        // The small constant keeps a k of 0 from dividing by zero.
        material.SetVector(Filter, new Vector4(t, t - k, 2 * k, 0.25f / (k + 0.00001f)));
        material.SetColor(ColorId, setting.color.Value);
        material.SetFloat(Intensity, setting.intensity.Value);

        var cmd = context.Begin("UBloom");
        // A 1920x1080 camera starts at 960x540 on High and at 320x180 otherwise.
        var d = TAPostProcess.level == TAPostProcessLevel.High ? 2 : 6;
        var descriptor = new RenderTextureDescriptor(Math.Max(cw / d, 1), Math.Max(ch / d, 1), m_DefaultHDRFormat);
        cmd.GetTemporary(m_Textures[0], descriptor);
        cmd.SetGlobalTexture(ScreenQuad.SourceColorTex, m_ColorRt);
        cmd.Blit(m_ColorRt, m_Textures[0], material, Prefilter);
        var taken = 1;
        for (; taken < it; taken++)
        {
            // Stops below a level under 4 pixels high, before taking a texture, so taken still
            // counts the textures held. From 180 with 5 iterations the heights are 180, 90, 45, 22
            // and 11.
            var h = descriptor.Height;
            descriptor = descriptor with { Width = Math.Max(descriptor.Width / 2, 1), Height = h / 2 };
            if (h < 4)
                break;
            cmd.GetTemporary(m_Textures[taken], descriptor);
            cmd.SetGlobalTexture(ScreenQuad.SourceColorTex, m_Textures[taken - 1]);
            cmd.Blit(m_Textures[taken - 1], m_Textures[taken], material, Down);
        }

        var current = taken - 1;
        // Each level is drawn into the next larger one, and can be released only after that blit.
        // With a single level the loop is skipped and current stays 0.
        for (var j = taken - 2; j >= 0; j--)
        {
            cmd.SetGlobalTexture(ScreenQuad.SourceColorTex, m_Textures[current]);
            cmd.Blit(m_Textures[current], m_Textures[j], material, TAPostProcess.level == TAPostProcessLevel.High ? Up : CheapUp);
            cmd.ReleaseTemporary(m_Textures[current]);
            current = j;
        }

        var color = setting.color.Value;
        cmd.SetKeyword(UberInputs.Bloom, true);
        cmd.SetGlobalVector(UberInputs.BloomParams, new Vector4(setting.intensity.Value, color.R, color.G, color.B));
        cmd.SetGlobalTexture(UberInputs.BloomTexture, m_Textures[current]);
        context.Submit(cmd);
        bloomID = m_Textures[current];
    }
}
