namespace Orvo.Render;

/// <summary>
/// Post-processes the picture of the camera that it sits on with a fixed chain of up to six full-screen effects: vignette, bloom,
/// god rays, depth of field, tone mapping and a Gaussian blur. A named <see cref="MirelEffectProfile"/> says which run and how;
/// switching profiles by name is how quality levels and scenes change the look. A post-processing profile of the same name, when
/// there is one, goes to the camera's volume with it.
/// </summary>
public sealed partial class MirelEffect : Component, IImageEffect
{
    public const string ProfileFolder = "PostProcessProfile/Mirel", StackProfileFolder = "PostProcessProfile/OrrinPP";
    public const string GaussianShaderName = "Hidden/GaussianBlur";
    public const string GodRayShaderName = "Hidden/Mirel/GodRay", BloomShaderName = "Hidden/Mirel/Bloom", DofShaderName = "Hidden/Mirel/DepthOfField";

    /// <summary>The current profile must be copied into the working fields before the next picture.</summary>
    public bool needProfile = true;

    public MirelEffectProfile? profile;

    public Dictionary<string, MirelEffectProfile> profiles_Mirel { get; } = [];

    public Dictionary<string, VolumeProfile> profiles_PP { get; } = [];

    public bool Bloom;
    public float intensity = 0.83f;
    public int iterations = 5;
    public float threshold = 1;
    public float softThreshold = 0.5f;
    public Color color = new(1, 0.33f, 0);

    /// <summary>Bound as the bloom's shaft texture, added to its glow.</summary>
    public RenderTexture? lightShaft;

    public Shader? bloomShader;

    public bool DOF;
    public float focusDistance = 0.0116f;
    public float RangeFar = 0.084f;
    public float RangeNear = 0.104f;
    public float bokehRadius = 4.4f;
    public float bokehBright = 5.26f;
    public float bokehThreshold = 2;

    /// <summary>Not read.</summary>
    public float DownSamplingWidth = 2;

    public Shader? dofShader;

    public bool GodRay;
    public Vector3 sunPos = new(-14.1f, 18.8f, -200);
    public int samplingTimes = 43;
    public float gdrWidth = 0.95f;
    public float gdrWeight = 154;
    public float gdrThreshold = 0.71f;
    public float gdrDecay = 0.931f;
    public float gdrGradientCutOff = 0.41f;
    public float gdrGradientStrength = 6.3f;
    public Color gdrColorG = new(1, 0.784f, 0);
    public Color gdrColor = new(1, 0.26f, 0.1f);

    /// <summary>Draws the god rays, and the tone mapping, vignette and depth view too.</summary>
    public Shader? gdrShader;

    public bool HDRToonMapping = true;
    public float exposure = 0.5f;
    public float brightness = 1.2f;

    public bool Vignette;
    public float vignetteIntensity = 0.807f;
    public float vignetteRoughness = 3.96f;

    /// <summary>Shows the depth texture in place of the picture.</summary>
    public bool debugDepth;

    /// <summary>Shows the bloom's glow alone.</summary>
    public bool debugBloom;

    public bool GaussianBlur;

    private Camera? _mainCam;
    private int raysInPostFrame = int.MinValue;
    private TextureRequest depthBefore;
    private bool addedDepth;

    /// <summary>The bloom's mip chain.</summary>
    public RenderTexture?[] textures { get; } = new RenderTexture?[16];

    public Material? bloom { get; private set; }

    public Material? dofMaterial { get; private set; }

    public Material? gdrMaterial { get; private set; }

    public Material? gaussianMaterial { get; private set; }

    public Camera? MainCam => _mainCam.IsAlive() ? _mainCam : _mainCam = GetComponent<Camera>();

    /// <summary>
    /// False without a profile, or with one that switches nothing on: then the picture goes its way as if the effect were not
    /// there, with no copy for it.
    /// </summary>
    public bool ChangesPicture
    {
        get
        {
            if (profile is null)
                return false;
            if (needProfile)
                return debugDepth || profile is { vignetteToggle: true } or { bloomToggle: true } or { gdrToggle: true }
                    or { dofToggle: true } or { toonToggle: true } || GaussianBlur;
            // Rays that post-processing lays over the picture leave nothing to do here; should it stop, the next frame draws them here.
            if (RaysAlone && raysInPostFrame >= Time.FrameCount - 1 && GetComponent<CameraSettings>() is { PostProcessing: true })
                return false;
            return debugDepth || Vignette || Bloom || GodRay || DOF || HDRToonMapping || GaussianBlur;
        }
    }

    /// <summary>
    /// Whether the chain is the god rays alone, with the vignette folded into them or off: then post-processing can gather them
    /// from its own picture and lay them on with its last pass, instead of this effect reading the whole picture once more.
    /// </summary>
    internal bool RaysAlone =>
        profile is not null && !needProfile && GodRay && !Bloom && !DOF && !HDRToonMapping && !GaussianBlur && !debugDepth;

    /// <summary>Whether post-processing is to gather this frame's rays and lay them over the picture, as <see cref="RaysAlone"/> allows.</summary>
    internal bool HandsRaysToPost()
    {
        TakeProfile();
        return IsActiveAndEnabled && RaysAlone;
    }

    /// <summary>
    /// Records the rays from post-processing's picture at the rays' size into <paramref name="rays"/>, with their colour and
    /// what the vignette keeps in its alpha, and takes them out of this effect's chain for the frame.
    /// </summary>
    internal void GatherRaysForPost(CommandBuffer commands, RenderTarget picture, RenderTarget bright, RenderTarget rays, float aspect)
    {
        GatherRays(commands, picture, bright, rays, aspect, withVignette: Vignette);
        raysInPostFrame = Time.FrameCount;
    }

    /// <summary>Whether the chain draws god rays: the pipeline's own light shafts then stay off, so that the light is drawn once.</summary>
    public bool DrawsGodRays => IsActiveAndEnabled && profile is not null && (needProfile ? profile.gdrToggle : GodRay);

    /// <summary>Makes a profile current by name; with a post-processing profile of that name it goes to the camera's volume too.</summary>
    public void ChangeProfile(string? name)
    {
        if (name is null || !profiles_Mirel.TryGetValue(name, out var chosen))
            return;
        (profile, needProfile) = (chosen, true);
        if (profiles_PP.TryGetValue(name, out var stackProfile) && GetComponent<Volume>() is { } volume)
            volume.sharedProfile = stackProfile;
    }

    /// <summary>Copies the current profile into the working fields, if it has changed since they were last filled.</summary>
    private void TakeProfile()
    {
        if (profile is null || !needProfile)
            return;
        profile.GetData(this);
        needProfile = false;
    }

    /// <summary>Copies a profile into the working fields at once, without making it current.</summary>
    public void UpdateProfile(MirelEffectProfile p) => p.GetData(this);

    public Dictionary<string, MirelEffectProfile> GetProfiles() => profiles_Mirel;

    /// <summary>Switches the camera's antialiasing: any mode but 0 turns it on.</summary>
    public void ModifyOtherSetting(int antialiasingMode)
    {
        if (GetComponent<CameraSettings>() is { } settings)
            settings.Antialiasing = antialiasingMode != 0;
    }

    /// <summary>A world position as a point of the camera's view, x and y from 0 to 1 across it.</summary>
    public Vector3 GetScreenPos(Vector3 position) => MainCam?.WorldToViewportPoint(position) ?? Vector3.Zero;

    protected override void OnCreate()
    {
        if (profiles_Mirel.Count > 0)
            return;
        LoadFolder(ProfileFolder, profiles_Mirel);
        LoadFolder(StackProfileFolder, profiles_PP);
    }

    protected override void OnEnable()
    {
        needProfile = true;
        if (GetComponent<CameraSettings>() is { } settings && settings.RequiresDepthTextureOption != TextureRequest.On)
            (depthBefore, settings.RequiresDepthTextureOption, addedDepth) = (settings.RequiresDepthTextureOption, TextureRequest.On, true);
    }

    protected override void OnDisable()
    {
        if (addedDepth && GetComponent<CameraSettings>() is { } settings)
            settings.RequiresDepthTextureOption = depthBefore;
        addedDepth = false;
    }

    protected override void OnDestroy()
    {
        Material?[] materials = [bloom, dofMaterial, gdrMaterial, gaussianMaterial];
        foreach (var material in materials)
            material?.DestroyNow();
    }

    /// <summary>Names are unique within a folder: a second asset of one name ends the loading there, as a fault of the content.</summary>
    private static void LoadFolder<T>(string folder, Dictionary<string, T> into) where T : Asset
    {
        foreach (var loaded in BuiltInResources.LoadAll<T>(folder))
        {
            if (!into.TryAdd(loaded.Name, loaded))
            {
                EngineLog.Error($"Resources/{folder}: two profiles are named \"{loaded.Name}\"; the ones after it are left out.");
                return;
            }
        }
    }
}
