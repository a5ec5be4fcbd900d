namespace Orvo.Render;

/// <summary>
/// Full-screen transitions that a video drives, just before post-processing: a distance-field wipe in which the video grows over
/// a frozen copy of the screen, and a cut-in that fades the video over the scene. <see cref="Switch"/> starts one; it ends with
/// the transition video.
/// </summary>
public sealed class BeforePostProcessingBrisaScriptFeature : RendererFeature
{
    public const string ScreenSDFShader = "Hidden/Brisa Render Feature/ScreenSDF", VideoCutInShader = "Hidden/Brisa Render Feature/VideoCutIn";

    static BeforePostProcessingBrisaScriptFeature() => Runtime.OnReset(() => (enableSDF, enableCUTIN) = (false, false));

    public BeforePostProcessingBrisaScriptFeature() => setting = new Setting();

    /// <summary>The distance-field transition is running.</summary>
    public static bool enableSDF { get; set; }

    /// <summary>The cut-in transition is running.</summary>
    public static bool enableCUTIN { get; set; }

    /// <summary>While false the feature draws nothing.</summary>
    [Stored] public bool enable { get; set; }

    [Stored] public Setting setting { get; set; }

    /// <summary>Never built: the raindrops have no place in the game yet.</summary>
    public RainPass? rainPass { get; private set; }

    public ScreenSDFPass? sdfPass { get; private set; }

    public VideoCutInPass? cutinPass { get; private set; }

    /// <summary>Nothing reads it.</summary>
    public int ik { get; set; }

    private static ITransitionVideo Video => TransitionVideo.Instance;

    public override void Create()
    {
        sdfPass ??= new ScreenSDFPass();
        cutinPass ??= new VideoCutInPass();
        if (setting.screenSDF is null && Shader.Find(ScreenSDFShader) is { } sdf)
            setting.screenSDF = new Material(sdf);
        if (setting.videoCutIn is null && Shader.Find(VideoCutInShader) is { } cutIn)
            setting.videoCutIn = new Material(cutIn);
        EngineLog.Warning("Create");
    }

    /// <summary>Starts a transition. Each call subscribes its handlers once more; each run of them at the video's end takes one of each away.</summary>
    public void Switch(BrisaScriptType type)
    {
        // A scene may start one before the renderer has first been built.
        if (type == BrisaScriptType.cutinPass)
        {
            var cutIn = cutinPass ??= new VideoCutInPass();
            cutIn.Init();
            Video.FinishedPlaying += Finished;
            Video.FinishedPlaying += cutIn.Finished;
            cutIn.enable = true;
            enableCUTIN = true;
            Report(type, cutIn.enable);
        }
        else if (type == BrisaScriptType.sdfPass)
        {
            var sdf = sdfPass ??= new ScreenSDFPass();
            sdf.Init();
            Video.FinishedPlaying += Finished;
            Video.FinishedPlaying += sdf.Finished;
            sdf.enable = true;
            enableSDF = true;
            Report(type, sdf.enable);
        }

        static void Report(BrisaScriptType type, bool enabled)
        {
            EngineLog.Warning("Switch" + type);
            EngineLog.Info($"进入渲染不为空 BrisaScriptType type = {type}{(enabled ? "True" : "False")}");
        }
    }

    public void Finished(object? sender, EventArgs args)
    {
        Video.FinishedPlaying -= Finished;
        if (sdfPass is not null)
            Video.FinishedPlaying -= sdfPass.Finished;
        if (cutinPass is not null)
            Video.FinishedPlaying -= cutinPass.Finished;
        enableCUTIN = false;
        enableSDF = false;
        EngineLog.Warning("Finished");
    }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame)
    {
        if (!enable || frame.Camera.Settings.Kind == CameraKind.SceneView)
            return;
        if (enableSDF && sdfPass is not null)
        {
            sdfPass.SetUp(setting, renderer.ColorTarget);
            renderer.Enqueue(sdfPass);
        }
        if (enableCUTIN && cutinPass is not null)
        {
            cutinPass.SetUp(setting, renderer.ColorTarget);
            renderer.Enqueue(cutinPass);
        }
    }

    public enum BrisaScriptType
    {
        sdfPass = 0,
        rainPass = 1,
        cutinPass = 2,
    }

    /// <summary>The transitions' look, from the feature asset; the two materials are made from their shaders when it has none.</summary>
    [Stored]
    public sealed class Setting
    {
        [Stored] public Material? screenRain { get; set; }

        [Stored] public Material? screenSDF { get; set; }

        [Stored] public Material? videoCutIn { get; set; }

        /// <summary>The wipe's distance field: where it is highest, the video shows first.</summary>
        [Stored] public Texture2D? textureSDF { get; set; }

        [Stored] public float time { get; set; }

        [Stored] public float _normalIntensity { get; set; }
    }
}
