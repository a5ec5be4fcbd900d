using Battle.Lumo;
using OrrinEngine.Timelines;
using Orvo;
using Orvo.Render;

namespace Battle;

/// <summary>
/// Lifts the skill's characters and effects onto a post camera of their own, which draws them over the scene with their own bloom, and
/// gives the scene a tilt-shift depth of field while a clip plays.
/// </summary>
public sealed class SkillReleaseDofTrack : MixedTrack<SkillReleaseDofMixerBehaviour>
{
    protected override void Ready(SkillReleaseDofMixerBehaviour mixer) =>
        mixer._Volume = SceneObject.Find(SkillReleaseDofBehaviour.GlobalVolumeName)?.GetComponent<Volume>();
}

public sealed class SkillReleaseDofClip : ClipAsset
{
    public SkillReleaseDofBehaviour skillReleaseDofBehaviour = new();

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner)
    {
        var behaviour = new SkillReleaseDofBehaviour
        {
            tiltShiftBlurDOF = skillReleaseDofBehaviour.tiltShiftBlurDOF,
            m_Characters = SkillTrackScene.SkillCharacters(owner),
            m_Particles = SkillTrackScene.SkillEffectObjects(owner),
        };
        behaviour.PrepareVolumes();
        return behaviour;
    }

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not SkillReleaseDofBehaviour dof)
            return false;
        dof.Renew(owner, skillReleaseDofBehaviour.tiltShiftBlurDOF);
        return true;
    }
}

/// <summary>What one depth-of-field clip sets, and what it changed in one graph.</summary>
[Stored]
public sealed class SkillReleaseDofBehaviour : TimelineBehaviour
{
    public const string GlobalVolumeName = "Global Volume";
    public const string BloomVolumeName = "Global Volume Bloom";
    public const string PostCameraName = "PPCamera";
    public const string LayerName = "BattlePP";
    public const string BloomProfilePath = "Assets/Arts/Scenes/Common/TrackVolumeProfile.asset";

    public TiltShiftBlurDOF tiltShiftBlurDOF;
    [NotStored] public List<SceneObject> m_Characters = [];
    [NotStored] public List<SceneObject> m_Particles = [];
    [NotStored] public List<Material> m_Materials = [];
    [NotStored] public VolumeProfile? _VolumeProfile;
    [NotStored] public Camera? _MainCamera;
    [NotStored] public Camera? _DofCamera;
    [NotStored] public bool _originalBloom;

    /// <summary>Readies a kept behaviour for another run of its clip, as a new one would start it.</summary>
    internal void Renew(SceneObject owner, TiltShiftBlurDOF settings)
    {
        tiltShiftBlurDOF = settings;
        SkillTrackScene.SkillCharacters(owner, m_Characters);
        SkillTrackScene.SkillEffectObjects(owner, m_Particles);
        (_VolumeProfile, _MainCamera, _DofCamera, _originalBloom) = (null, null, null, false);
        PrepareVolumes();
    }

    public override void OnPlay(GraphNode node, FrameInfo info)
    {
        var layer = Layers.Find(LayerName);
        _MainCamera = SkillTrackScene.FindMainCamera();
        if (_MainCamera is not null)
        {
            var holder = _MainCamera.Transform.Find(PostCameraName)?.SceneObject;
            if (holder is null)
            {
                holder = new SceneObject(PostCameraName);
                holder.AddComponent<Camera>();
                holder.Transform.SetParent(_MainCamera.Transform, keepWorldPlacement: false);
            }

            _DofCamera = holder.GetComponent<Camera>() ?? holder.AddComponent<Camera>();
            (holder.Transform.LocalRotation, holder.Transform.LocalPosition) = (Quaternion.Identity, Vector3.Zero);
        }

        if (_VolumeProfile?.Find<Bloom>() is { } bloom)
            (_originalBloom, bloom.active) = (bloom.active, false);

        if (_DofCamera is not null)
        {
            var settings = _DofCamera.SceneObject.GetOrAddComponent<CameraSettings>();
            var mask = layer >= 0 ? 1 << layer : 0;
            (settings.VolumeLayerMask, settings.PostProcessing, settings.IsOverlay) = (mask, true, true);
            (_DofCamera.CullingMask, _DofCamera.Enabled) = (mask, true);
            JoinStack(_DofCamera);
        }

        if (layer >= 0)
            SetLayers(layer);

        if (_DofCamera is not null && _MainCamera is not null)
            _DofCamera.FieldOfView = _MainCamera.FieldOfView;
    }

    /// <summary>The post camera sees as the main camera does, whatever the shot does to it.</summary>
    public override void PrepareFrame(GraphNode node, FrameInfo info)
    {
        if (!_MainCamera.IsAlive() || !_DofCamera.IsAlive())
            return;
        (_DofCamera.FieldOfView, _DofCamera.FarPlane, _DofCamera.NearPlane) = (_MainCamera.FieldOfView, _MainCamera.FarPlane, _MainCamera.NearPlane);
    }

    public override void OnPause(GraphNode node, FrameInfo info)
    {
        SetLayers(Layers.Default);
        if (_DofCamera.IsAlive())
            _DofCamera.Enabled = false;
        if (_originalBloom && _VolumeProfile?.Find<Bloom>() is { } bloom)
            (bloom.active, _originalBloom) = (true, false);
    }

    private void SetLayers(int layer)
    {
        foreach (var owner in m_Characters)
            Util.SetLayerRecursively(owner.IsAlive() ? owner : null, layer);
        foreach (var owner in m_Particles)
            Util.SetLayerRecursively(owner.IsAlive() ? owner : null, layer);
    }

    /// <summary>Writes the clip's depth of field into the scene's volume.</summary>
    public void ApplyTo(VolumeProfile? profile)
    {
        if (profile?.Find<BrisaTiltShiftBlurDOF>() is { } component)
            tiltShiftBlurDOF.ResolveToVolumeComponent(component);
    }

    /// <summary>
    /// Takes the scene's global volume and, the first time, makes the volume that blooms the lifted objects, with the battle's bloom
    /// profile carrying the scene's own bloom settings.
    /// </summary>
    internal void PrepareVolumes()
    {
        if (SceneObject.Find(GlobalVolumeName)?.GetComponent<Volume>() is not { } global)
            return;
        _VolumeProfile = global.sharedProfile;
        if (SceneObject.Find(BloomVolumeName) is not null)
            return;
        var holder = new SceneObject(BloomVolumeName) { Layer = Math.Max(Layers.Find(LayerName), 0) };
        var volume = holder.AddComponent<Volume>();
        (volume.isGlobal, volume.priority) = (true, 100);
        if (LumoBattleResManager.Current?.resLoader is { } loader)
            LoadBloomProfile(loader, global, volume);
    }

    // Apart, so that the callback's captures are made only when the profile is loaded, not at every clip's start.
    private static void LoadBloomProfile(ResLoader loader, Volume global, Volume volume)
    {
        loader.Add2Load(BloomProfilePath, (success, _, asset) =>
        {
            if (!success || asset is not VolumeProfile loaded)
            {
                EngineLog.Error("VolumeProfile config load failed");
                return;
            }

            if (global.IsAlive() && global.sharedProfile?.Find<Bloom>() is { } sceneBloom && loaded.Find<Bloom>() is { } bloom)
            {
                bloom.CopyFrom(sceneBloom);
                bloom.active = true;
            }

            if (volume.IsAlive())
                volume.sharedProfile = loaded;
        }).Load();
    }

    /// <summary>Puts the post camera second in the 3D camera's stack, before the rest, keeping at most two others after it.</summary>
    private static void JoinStack(Camera post)
    {
        if (SceneObject.Find("3DCamera") is not { } holder || holder.GetComponent<Camera>() is null)
            return;
        var stacked = holder.GetOrAddComponent<CameraSettings>();
        if (stacked.Stack.Contains(post))
            return;
        var stack = stacked.Stack;
        // A stack of fewer than three takes the post camera where it can.
        List<Camera?> rebuilt = stack.Count >= 3 ? [stack[0], post, stack[1], stack[2]] : [.. stack.Take(1), post, .. stack.Skip(1)];
        stacked.Stack = rebuilt;
    }
}

public sealed class SkillReleaseDofMixerBehaviour : TimelineBehaviour
{
    public Volume? _Volume;

    /// <summary>The last clip with any weight writes its settings; with none, the volume keeps what it was last given.</summary>
    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        for (var i = node.InputCount - 1; i >= 0; i--)
        {
            var input = node.GetInput(i);
            if (input.Weight > float.Epsilon && input.Behaviour is SkillReleaseDofBehaviour clip)
            {
                clip.ApplyTo(clip._VolumeProfile);
                return;
            }
        }
    }
}
