using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Setting = Orvo.Render.BeforePostProcessingBrisaScriptFeature.Setting;

namespace Orvo.Render;

/// <summary>
/// What the transition passes share: the camera's colour, the feature's setting, and the effect particles on the "Effect" layer
/// whose shaders carry the "ParticleNormalMap" pass, which each pass draws into the picture before its own work.
/// </summary>
public abstract class EffectParticlePass : RenderPass
{
    protected static readonly ShaderId ScreenSDF = "_ScreenSDF", VideoTexture = "_VIDRATex";

    private readonly QueueRange queues;
    private DrawSettings filtering;
    private bool hasLayer;

    protected EffectParticlePass(QueueRange queues)
    {
        this.queues = queues;
        Event = PassEvent.BeforePostProcessing;
    }

    public ShaderId PtagId { get; } = "ParticleNormalMap";

    public Setting? setting { get; private set; }

    public RenderTarget colRT { get; private set; }

    protected static ITransitionVideo Video => TransitionVideo.Instance;

    public void SetUp(Setting setting, RenderTarget colour) => (this.setting, colRT) = (setting, colour);

    protected static bool IsUsable([NotNullWhen(true)] Material? material) => material.IsAlive() && material.Shader.IsAlive();

    /// <summary>Draws the effect particles that the camera sees into the bound target.</summary>
    protected void DrawEffectParticles(CommandBuffer cmd, FrameData frame)
    {
        // Layers are named by the project, which may be read only once it has loaded.
        if (!hasLayer)
        {
            var effect = Layers.Find("Effect");
            filtering = new DrawSettings { PassTags = [PtagId], Queues = queues, LayerMask = effect < 0 ? 0 : 1 << effect };
            hasLayer = true;
        }
        if (filtering.LayerMask != 0)
            frame.Visible.Draw(cmd, filtering);
    }

    /// <summary>A temporary of the camera's size and colour, without depth, for the pass's own result.</summary>
    protected static RenderTextureDescriptor Flat(FrameData frame) => frame.Camera.Descriptor with { DepthBits = 0 };
}

/// <summary>
/// The distance-field wipe: the first frame freezes the screen, the video then grows over the frozen copy along the distance
/// field, and the frame that the two make feeds the next one.
/// </summary>
public sealed class ScreenSDFPass() : EffectParticlePass(QueueRange.Transparent)
{
    public const string VideoName = "DoroVovari.mp4";

    private const int Wipe = 0, Show = 2;

    private static readonly ShaderId Time1Id = "_Time1", Time2Id = "_Time2", Time3Id = "_Time3", VideoBright = "_VideoBright";
    private static readonly ShaderId FrozenTexture = "_RTTex", FieldTexture = "_SDFTex";

    public RenderTexture? TempRt { get; private set; }

    public Material? material { get; private set; }

    public bool enable { get; set; }

    /// <summary>Counts down from 2 by 0.01 a frame: the wipe's own clock.</summary>
    public float Time1 { get; set; }

    /// <summary>Counts up by 0.02 a frame, for the edge's shimmer.</summary>
    public float Time2 { get; set; }

    /// <summary>Counts up by 0.036 a frame once the wipe is nearly over.</summary>
    public float Time3 { get; set; }

    /// <summary>The frames drawn, for the log.</summary>
    public int ppt { get; private set; }

    public void Init()
    {
        Video.Init(VideoName);
        (Time3, Time1, Time2) = (0, 2, 0);
    }

    public void Finished(object? sender, EventArgs args)
    {
        if (TempRt is null)
            return;
        RenderTexture.ReleaseTemporary(TempRt);
        TempRt = null;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        var t = Time1 - 0.01f;
        Time1 = t;
        if (t <= 0)
        {
            (Time1, t) = (0, 0);
            Time2 += 0.02f;
            Time3 += 0.036f;
        }
        else
        {
            Time2 += 0.02f;
            if (t < 0.2f)
                Time3 += 0.036f;
        }
        // The video starts again just as the wipe reaches it.
        if (t is > 0.195f and <= 0.205f)
            Video.Replay();

        material = setting?.screenSDF;
        if (!IsUsable(material) || setting is null)
            return;

        var cmd = context.Begin("ScreenSDF");
        DrawEffectParticles(cmd, frame);
        var descriptor = Flat(frame);
        var outgrown = Freeze(cmd, descriptor);
        cmd.GetTemporary(ScreenSDF, descriptor);

        var reach = MathF.Min(t, 1.1f);
        material.SetFloat(Time1Id, Time2);
        material.SetFloat(Time2Id, reach * reach - 0.1f);
        material.SetTexture(VideoTexture, Video.GetVideoTexture());
        material.SetTexture(FrozenTexture, TempRt);
        material.SetTexture(FieldTexture, setting.textureSDF);
        cmd.Blit(colRT, ScreenSDF, material, Wipe);
        cmd.Blit(ScreenSDF, TempRt);

        material.SetFloat(Time3Id, Time3);
        material.SetFloat(VideoBright, 1);
        cmd.Blit(ScreenSDF, colRT, material, Show);
        cmd.ReleaseTemporary(ScreenSDF);
        context.Submit(cmd);
        RenderTexture.ReleaseTemporary(outgrown);

        EngineLog.Warning(string.Create(CultureInfo.InvariantCulture,
            $"{Video.GetCurrentFrame()} / {Video.GetTotalFrames()}  .{ppt++}"));
    }

    /// <summary>
    /// Keeps the first frame of the transition. A window that changes its size takes the frozen copy along, scaled, so that the wipe
    /// goes on over what it had.
    /// </summary>
    /// <returns>The copy of the old size, to be given back once the buffer that reads it has played.</returns>
    private RenderTexture? Freeze(CommandBuffer cmd, RenderTextureDescriptor descriptor)
    {
        if (TempRt is { } kept && (kept.Width, kept.Height) == (descriptor.Width, descriptor.Height))
            return null;
        var (old, frozen) = (TempRt, RenderTexture.GetTemporary(descriptor));
        frozen.Name = "ScreenSDF frozen";
        cmd.Blit(old is null ? colRT : old, frozen);
        TempRt = frozen;
        return old;
    }
}

/// <summary>The cut-in: the video fades in over the scene, stays, and fades out as it ends.</summary>
public sealed class VideoCutInPass() : EffectParticlePass(QueueRange.Transparent)
{
    public const string VideoName = "VizovArez_CutIn.mp4";

    private const float FadeIn = 400, FadeOut = 500;

    private static readonly ShaderId BlendId = "_Blend";

    public Material? material { get; private set; }

    public bool enable { get; set; }

    public void Init()
    {
        Video.Init(VideoName);
        Video.Replay();
    }

    public void Finished(object? sender, EventArgs args) { }

    /// <summary>How much of the video shows: rising over its first 400 ms, falling over its last 500.</summary>
    public static float GetProgress()
    {
        var (p, total) = (Video.GetCurrentFrame(), Video.GetTotalFrames());
        if (p < FadeIn)
            return p / FadeIn;
        return p > total - FadeOut ? (total - p) / FadeOut : 1;
    }

    public override void Execute(RenderContext context, FrameData frame)
    {
        material = setting?.videoCutIn;
        if (!IsUsable(material))
            return;
        var cmd = context.Begin("Scene Cut In");
        DrawEffectParticles(cmd, frame);
        cmd.GetTemporary(ScreenSDF, Flat(frame));
        material.SetTexture(VideoTexture, Video.GetVideoTexture());
        material.SetFloat(BlendId, GetProgress());
        cmd.Blit(colRT, ScreenSDF, material, 0);
        cmd.Blit(ScreenSDF, colRT);
        cmd.ReleaseTemporary(ScreenSDF);
        context.Submit(cmd);
    }
}

/// <summary>Raindrops on the screen, bent by the normals that the effect particles draw. No feature builds it.</summary>
public sealed class RainPass() : EffectParticlePass(QueueRange.Opaque)
{
    private static readonly ShaderId ScreenRain = "_ScreenRain", ParticleNormal = "_ParticleNormalTex", NormalIntensity = "_NormalIntensity";

    /// <summary>Never set.</summary>
    public RenderTexture? ParticleRt { get; set; }

    public override void Execute(RenderContext context, FrameData frame)
    {
        var material = setting?.screenRain;
        if (!IsUsable(material) || setting is null)
            return;
        var cmd = context.Begin("ScreenRain");
        DrawEffectParticles(cmd, frame);
        Shader.Globals.SetTexture(ParticleNormal, ParticleRt);
        cmd.GetTemporary(ScreenRain, Flat(frame));
        material.SetFloat(NormalIntensity, setting._normalIntensity);
        cmd.Blit(colRT, ScreenRain, material, 0);
        cmd.Blit(ScreenRain, colRT);
        cmd.ReleaseTemporary(ScreenRain);
        context.Submit(cmd);
    }
}
