using System.Reflection;

namespace Orvo.Render;

/// <summary>Runs the post effects that the graphic level allows, in their order, and then draws the uber material once.</summary>
public sealed class BrisaPostProcessPass : BrisaRecordedPass
{
    private const string NormalName = "Render PostProcessing Effects", FinalName = "Render Final PostProcessing Pass";
    private const string UberStep = "post: the uber draw";

    private static readonly ShaderId TempTarget = "_TempTarget", FullscreenProjection = "_FullscreenProjMat";
    private static readonly ShaderId BlendedAntialiasing = "_SMAA_BLEND", LensDistortion = "_LENSDISTORT", Glitch = "_GLITCH";
    private static readonly ShaderId Aberration = "_CHROMATIC_ABERRATION";

    private static Task<EffectSearch>? effectSearch;

    private readonly List<BrisaPostEffect> allPostList = CreateEffects();
    private readonly List<BrisaPostEffect> m_PostEffects = [];
    private readonly Material? m_BlitMaterial;
    private readonly GrainImpl grain;
    private readonly DitheringImpl dither;
    private RenderTarget m_Source, m_Destination;
    private bool m_IsFinalPass, m_HasFinalPass, m_EnableSRGBConversionIfNeeded, m_EffectsFollow;
    private PostProcessGraphicLevel currLevel = PostProcessGraphicLevel._PP_GRAPHIC_SUPREME;
    private int configLod;

    public BrisaPostProcessPass(string passTag, PassEvent passEvent, BrisaPostProcessData? postProcessData, Material? blitMaterial)
        : base(NormalName, passEvent, passTag)
    {
        (m_Materials, m_BlitMaterial) = (new BrisaMaterialLibrary(postProcessData), blitMaterial);
        (grain, dither) = (allPostList.OfType<GrainImpl>().Single(), allPostList.OfType<DitheringImpl>().Single());
        FollowGraphicLevel();
    }

    /// <summary>The effects of the current level, in their order.</summary>
    public IReadOnlyList<BrisaPostEffect> Effects => m_PostEffects;

    public BrisaMaterialLibrary m_Materials { get; }

    public RenderTextureDescriptor m_Descriptor { get; private set; }

    public RenderTarget m_Depth { get; private set; }

    public ShaderId m_InternalLut { get; private set; }

    /// <summary>True until the pass has run once: there is no earlier frame to compare with.</summary>
    public bool m_ResetHistory { get; private set; } = true;

    public PostProcessGraphicLevel uberLod => currLevel;

    private static BrisaRenderSettingsManager Settings => BrisaRenderSettingsManager.Get();

    public void Setup(
        RenderTextureDescriptor descriptor, RenderTarget source, RenderTarget destination, RenderTarget depth, ShaderId internalLut,
        bool hasFinalPass, bool enableSRGBConversion, bool effectsFollow = false)
    {
        if (IsSilent)
            return;
        (m_Descriptor, m_Source, m_Destination, m_Depth, m_InternalLut) = (descriptor, source, destination, depth, internalLut);
        (m_HasFinalPass, m_EnableSRGBConversionIfNeeded, m_EffectsFollow) = (hasFinalPass, enableSRGBConversion, effectsFollow);
        (m_IsFinalPass, Name) = (false, NormalName);
    }

    /// <summary>Has the pass only add grain and dithering to a finished picture, on its way to the camera's target.</summary>
    public void SetupFinalPass(RenderTarget source)
    {
        if (!IsSilent)
            (m_Source, m_Destination, m_IsFinalPass, Name) = (source, RenderTarget.None, true, FinalName);
    }

    public override void Configure(CommandBuffer commands, RenderTextureDescriptor cameraDescriptor)
    {
        if (m_Destination.Texture is null && m_Destination != RenderTarget.Screen && m_Destination != RenderTarget.None)
            commands.GetTemporary(m_Destination.Name, cameraDescriptor with { DepthBits = 0 });
    }

    public override void FrameCleanup(CommandBuffer commands) => commands.ReleaseTemporary(m_Destination.Name);

    /// <summary>True when the quality configuration does NOT list the effect; the name reads the other way round.</summary>
    public bool isEnableEffect(string ID) => Settings.postProcessQualityCfg?.isEnable(ID, configLod) == false;

    public void changeUberMat(Material? material)
    {
        m_Materials.Uber = material;
        // The effects hold on to the material that they were initialised with.
        GatherEffectImplement();
    }

    public void Cleanup()
    {
        m_Materials.Cleanup();
        allPostList.ForEach(effect => effect.Release(null));
    }

    /// <summary>
    /// The antialiasing's material while its blend is still to be drawn: an effect that draws the picture into the next target
    /// draws the blend first, and otherwise the uber pass takes it in.
    /// </summary>
    internal Material? PendingBlend { get; set; }

    internal void ResolvePendingBlend(CommandBuffer cmd, ref RenderTarget source, ref RenderTarget dest)
    {
        if (PendingBlend is not { } blend)
            return;
        PendingBlend = null;
        BlitAndSwap(cmd, ref source, ref dest, blend, SMAAImpl.BlendPass);
    }

    internal void BlitAndSwap(CommandBuffer cmd, ref RenderTarget source, ref RenderTarget dest, Material material, int pass)
    {
        if (dest == RenderTarget.None)
            dest = TakeTempTarget(cmd);
        cmd.Blit(source, dest, material, pass);
        (source, dest) = (dest, source);
    }

    /// <summary>Takes the second target, between which and the source the full-screen effects pass the picture.</summary>
    internal RenderTarget TakeTempTarget(CommandBuffer cmd)
    {
        cmd.GetTemporary(TempTarget, m_Descriptor);
        return TempTarget;
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        if (currLevel != Settings.postProcessGraphicLevel)
            FollowGraphicLevel();
        if (m_IsFinalPass)
            RenderFinalPass(cmd, frame.Camera);
        else
            Render(cmd, frame);
        m_ResetHistory = false;
    }

    /// <summary>Starts looking for the effects on a worker, so that the pass that is built later finds them ready.</summary>
    /// <remarks>
    /// The search reads the metadata of every assembly that may hold an effect, and took a tenth of the first frame on the main
    /// thread; the renderer's data asks for it as soon as it is read, well before its renderer is built.
    /// </remarks>
    internal static void FindEffectsAhead()
    {
        if (effectSearch is null)
            Interlocked.CompareExchange(ref effectSearch, Task.Run(Search), null);
    }

    private static List<BrisaPostEffect> CreateEffects()
    {
        FindEffectsAhead();
        var found = effectSearch!.GetAwaiter().GetResult();
        if (!found.Covers(AppDomain.CurrentDomain.GetAssemblies()))
            effectSearch = Task.FromResult(found = Search());
        return found.TakeEffects();
    }

    private static EffectSearch Search()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        return new EffectSearch(
            assemblies, [.. TypeMetadata.ConcreteTypesDerivedFrom(typeof(BrisaPostEffect), assemblies.Where(MayHoldEffects))]);
    }

    private static bool MayHoldEffects(Assembly assembly)
    {
        var own = typeof(BrisaPostEffect).Assembly;
        return assembly == own
            || !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(name => name.Name == own.GetName().Name);
    }

    private void FollowGraphicLevel()
    {
        currLevel = Settings.postProcessGraphicLevel;
        configLod = BrisaPostProcessQualityCfg.LodOf(currLevel);
        GatherEffectImplement();
    }

    private void GatherEffectImplement()
    {
        m_PostEffects.Clear();
        foreach (var effect in allPostList)
        {
            if (!effect.enabled || effect.FollowsQuality && isEnableEffect(effect.ID))
                continue;
            // In the chain's order; effects of one position keep the order in which they were found.
            var at = m_PostEffects.Count;
            while (at > 0 && m_PostEffects[at - 1].sortID > effect.sortID)
                at--;
            m_PostEffects.Insert(at, effect);
        }
        m_PostEffects.ForEach(effect => effect.Init(this));
    }

    private void Render(CommandBuffer cmd, FrameData frame)
    {
        var camera = frame.Camera;
        var (source, dest, uber) = (m_Source, RenderTarget.None, m_Materials.Uber);
        cmd.SetGlobalMatrix(FullscreenProjection, Matrix4x4.Identity);
        uber?.ClearKeywords();
        PendingBlend = null;
        foreach (var effect in m_PostEffects)
        {
            effect.Setup(cmd, camera, frame, ref source, ref dest, camera.IsSceneView);
            if (!effect.DrawsThroughUber)
                Played(cmd, effect.StepName);
        }
        // The uber pass reads the picture at its own pixel only when nothing moves or splits the picture before it.
        if (uber is not null && !uber.HasKeyword(LensDistortion) && !uber.HasKeyword(Glitch) && !uber.HasKeyword(Aberration))
            uber.SetKeyword(BlendedAntialiasing, PendingBlend is not null);
        else
            ResolvePendingBlend(cmd, ref source, ref dest);
        PendingBlend = null;

        uber?.SetKeyword(LinearToSrgb, camera.NeedsSrgbConversion && m_EnableSRGBConversionIfNeeded);
        // The uber material's keywords are read when its draws are played, so these are played once all of them are set.
        foreach (var effect in m_PostEffects)
        {
            if (effect.DrawsThroughUber)
                Played(cmd, effect.StepName);
        }
        // The next camera of the stack goes on drawing into the source.
        var backToSource = !camera.ResolvesTarget && m_Destination != camera.Target && !m_HasFinalPass;
        // The picture needs no more range than the screen has, and the device blends the interface onto bytes by itself.
        var inBytes = backToSource && frame.OnlyInterfaceFollows && m_Source.Texture is null && m_Destination.Texture is null;
        if (inBytes)
            cmd.GetTemporary(m_Destination.Name, m_Descriptor with { Format = TextureFormat.Rgba8Srgb });
        Draw(cmd, camera, source, m_Destination, uber);
        Played(cmd, UberStep);
        if (backToSource && inBytes)
        {
            // The camera's effects take the picture from the destination and write their result into the source; without them,
            // the two trade their textures.
            if (m_EffectsFollow)
                cmd.GetTemporary(m_Source.Name, m_Descriptor with { Format = TextureFormat.Rgba8Srgb });
            else
                cmd.SwapTemporaries(m_Source.Name, m_Destination.Name);
        }
        else if (backToSource && !m_EffectsFollow)
        {
            Draw(cmd, camera, m_Destination, m_Source, m_BlitMaterial);
        }

        foreach (var effect in m_PostEffects)
            effect.OnFrameEnd(cmd);
        cmd.ReleaseTemporary(TempTarget);
    }

    private void RenderFinalPass(CommandBuffer cmd, CameraFrame camera)
    {
        if (m_Materials.FinalPass is { } material)
        {
            grain.Apply(material, camera);
            dither.Apply(material, camera);
            material.SetKeyword(LinearToSrgb, camera.NeedsSrgbConversion);
        }
        Draw(cmd, camera, m_Source, camera.Target, m_Materials.FinalPass);
    }

    /// <summary>
    /// While a profiler hears the frame's steps, plays what has been recorded so far and reports it as a step of its own, so that
    /// each effect's draws and the uber draw are timed apart.
    /// </summary>
    private static void Played(CommandBuffer cmd, string step)
    {
        if (Graphics.Steps is not { } steps)
            return;
        Graphics.Execute(cmd);
        cmd.Clear();
        steps.Played(step);
    }

    /// <summary>Without its material this is a plain copy, so that the picture still arrives.</summary>
    private static void Draw(CommandBuffer cmd, CameraFrame camera, RenderTarget source, RenderTarget destination, Material? material)
    {
        cmd.SetGlobalTexture(BlitTex, source);
        camera.Bind(cmd, destination, RenderTarget.None);
        cmd.Blit(source, RenderTarget.Current, material);
    }

    /// <summary>The concrete effect types that a search found, and the assemblies that were loaded when it looked.</summary>
    private sealed class EffectSearch(Assembly[] searched, Type[] types)
    {
        // The search makes the first pass's effects too, so that their types are loaded on the worker; later passes make their own.
        private List<BrisaPostEffect>? made = Make(types);

        /// <summary>False when an assembly that was loaded after the search may hold effects of its own.</summary>
        public bool Covers(Assembly[] loaded)
        {
            foreach (var assembly in loaded)
            {
                if (Array.IndexOf(searched, assembly) < 0 && MayHoldEffects(assembly))
                    return false;
            }
            return true;
        }

        public List<BrisaPostEffect> TakeEffects() => Interlocked.Exchange(ref made, null) ?? Make(types);

        private static List<BrisaPostEffect> Make(Type[] types)
        {
            var effects = new List<BrisaPostEffect>(types.Length);
            foreach (var type in types)
            {
                if (Activator.CreateInstance(type, nonPublic: true) is BrisaPostEffect effect)
                    effects.Add(effect);
            }
            return effects;
        }
    }
}
