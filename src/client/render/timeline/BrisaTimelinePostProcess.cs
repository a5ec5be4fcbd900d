using OrrinEngine.Timelines;

namespace Orvo.Render.TimelineEffects;

/// <summary>
/// Changes the look of the picture from a timeline: while one of its clips plays, the clip's settings are written into the clip's
/// profile, and that profile is put on a global volume of the bound object. Of overlapping clips the later one wins outright.
/// </summary>
public sealed class BrisaTimelinePostProcessTrack : Track
{
    public override Type BindingType => typeof(SceneObject);

    public TimelineBehaviour CreateTrackMixer(TimelineGraph graph, SceneObject owner, int inputCount) =>
        new BrisaTimelinePostProcessMixer();

    protected override TimelineBehaviour CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount) =>
        CreateTrackMixer(graph, owner, inputCount);
}

/// <summary>A post-effect clip: the profile it shows and the values it writes into it.</summary>
public sealed class BrisaTimelinePostProcessAsset : ClipAsset
{
    public BrisaTimelinePostProcessBehaviour template = new();

    /// <summary>Each graph gets a copy of the authored behaviour.</summary>
    public TimelineBehaviour CreatePlayable(TimelineGraph graph, SceneObject owner) => template.Copy();

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => CreatePlayable(graph, owner);
}

/// <summary>One clip's profile, the volume's priority and weight, and a settings record for each effect it may drive.</summary>
[Stored]
public sealed class BrisaTimelinePostProcessBehaviour : TimelineBehaviour
{
    public VolumeProfile? profile;
    public float priority = 100;
    public float weight = 1;
    public TBloom bloom;
    public Dof dof;
    public TMotionBlur motionBlur;
    public TPaniniProjection panini;
    public TLensDistortion lensDistortion;
    public TChromaticAberration chromaticAberration;
    public TVignette vignette;
    public TColorAdjustments colorAdjustments;
    public TTonemapping tonemapping;
    public BlackScreen blackScreen;
    public HeightFog heightFog;
    public LightShaft lightShaft;
    public RadialBlur radialBlur;
    public Stroke stroke;
    public TiltShiftBlurDOF tiltShiftBlurDOF;
    public Glitch glitch;

    /// <summary>Writes each record into the profile's component of its kind, in the records' order.</summary>
    public void RefreshVolumeProfile()
    {
        if (profile is null)
            return;
        Write(bloom.ResolveToVolumeComponent, profile.Find<Bloom>());
        Write(dof.ResolveToVolumeComponent, profile.Find<DepthOfField>());
        Write(motionBlur.ResolveToVolumeComponent, profile.Find<MotionBlur>());
        Write(panini.ResolveToVolumeComponent, profile.Find<PaniniProjection>());
        Write(lensDistortion.ResolveToVolumeComponent, profile.Find<LensDistortion>());
        Write(chromaticAberration.ResolveToVolumeComponent, profile.Find<ChromaticAberration>());
        Write(vignette.ResolveToVolumeComponent, profile.Find<Vignette>());
        Write(colorAdjustments.ResolveToVolumeComponent, profile.Find<ColorAdjustments>());
        Write(tonemapping.ResolveToVolumeComponent, profile.Find<Tonemapping>());
        Write(blackScreen.ResolveToVolumeComponent, profile.Find<BrisaBlackScreen>());
        Write(heightFog.ResolveToVolumeComponent, profile.Find<BrisaHeightFog>());
        Write(lightShaft.ResolveToVolumeComponent, profile.Find<BrisaLightShaft>());
        Write(radialBlur.ResolveToVolumeComponent, profile.Find<BrisaRadialBlur>());
        Write(stroke.ResolveToVolumeComponent, profile.Find<BrisaStroke>());
        Write(tiltShiftBlurDOF.ResolveToVolumeComponent, profile.Find<BrisaTiltShiftBlurDOF>());
        Write(glitch.ResolveToVolumeComponent, profile.Find<BrisaGlitch>());

        static void Write(Action<VolumeComponent> resolve, VolumeComponent? component)
        {
            if (component is not null)
                resolve(component);
        }
    }

    internal BrisaTimelinePostProcessBehaviour Copy() => (BrisaTimelinePostProcessBehaviour)MemberwiseClone();
}

/// <summary>Puts the profile of the last clip on the track that has any weight on the bound object's volume.</summary>
public sealed class BrisaTimelinePostProcessMixer : TimelineBehaviour
{
    private const float SmallestWeight = 1.401298e-45f;

    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        if (binding is not SceneObject bound)
            return;
        var volume = bound.GetComponent<Volume>();
        if (volume is null)
        {
            volume = bound.AddComponent<Volume>();
            volume.isGlobal = true;
        }
        for (var i = node.InputCount - 1; i >= 0; i--)
        {
            if (node.GetInputWeight(i) <= SmallestWeight || node.GetInput(i).Behaviour is not BrisaTimelinePostProcessBehaviour clip)
                continue;
            clip.RefreshVolumeProfile();
            // The clip's own weight, not its blend: the volume works on the profile asset itself.
            (volume.priority, volume.weight, volume.sharedProfile) = (clip.priority, clip.weight, clip.profile);
            return;
        }
    }
}
