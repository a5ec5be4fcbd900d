using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using OrrinEngine.Video;

namespace Battle;

/// <summary>Binds an activation track to the marked object.</summary>
public sealed class SkillActivationTrackConfigAsset : SkillBindingTrackConfigAsset<SceneObject>;

/// <summary>Binds an animation track to the marked object's animator.</summary>
public sealed class SkillAnimationTrackConfigAsset : SkillBindingTrackConfigAsset<Animator>
{
    private protected override bool Reference => true;

    private protected override string RenamePrefix => "AnimationClip";
}

/// <summary>Binds an event track to the marked object.</summary>
public sealed class SkillTimelineEventTrackConfigAsset : SkillBindingTrackConfigAsset<SceneObject>
{
    private protected override string RenamePrefix => "TimelineEventClip";
}

/// <summary>Points each control clip at its marked object; the track itself is not bound.</summary>
public sealed class SkillControlTrackConfigAsset : SkillClipReferenceTrackConfigAsset<ControlClip, SceneObject>
{
    private protected override string RenamePrefix => "ControlClip";

    private protected override DirectorReference<SceneObject> ReferenceOf(ControlClip clip) => clip.Source;

    private protected override SceneObject? ValueOf(SceneObject marked) => marked;
}

/// <summary>Points each video clip at the video player of its marked object; the track itself is not bound.</summary>
public sealed class SkillVideoScriptPlayableTrackConfigAsset : SkillClipReferenceTrackConfigAsset<VideoScriptPlayableClip, VideoPlayer>
{
    // The prefix is the one authored configurations already carry.
    private protected override string RenamePrefix => "LookAtClip";

    private protected override DirectorReference<VideoPlayer> ReferenceOf(VideoScriptPlayableClip clip) => clip.Player;

    private protected override VideoPlayer? ValueOf(SceneObject marked) => marked.GetComponent<VideoPlayer>();
}

/// <summary>
/// Binds a camera shot track to the brain on the marked object, and gives each shot the virtual camera of its marked object, aimed at
/// the follow and look-at objects of this cast.
/// </summary>
public sealed class SkillVistacamTrackConfigAsset : SkillBindingTrackConfigAsset<CameraBrain>
{
    public List<ClipConfig> m_configList = [];

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
        base.Bind(binding, track, clips);
        foreach (var config in m_configList)
        {
            var clip = ClipNamed(clips, config.m_clipName, track);
            if (binding.Marked(config.m_bindingObjectGOIndex)?.GetComponent<VirtualCamera>() is not { } camera)
                continue;
            binding.Director?.SetReferenceValue(ClipOf<VistacamClip>(clip, config.m_clipName).Camera.Name, camera);
            // Aimed on the instance itself, which this cast has to itself.
            if (binding.Marked(config.m_followGOIndex) is { } follow)
                camera.Follow = follow.Transform;
            if (binding.Marked(config.m_lookAtGOIndex) is { } lookAt)
                camera.LookAt = lookAt.Transform;
        }
    }

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        base.Serialize(authoring, edited, track);
        m_configList = [];
        foreach (var clip in track.Clips)
        {
            if (clip?.Asset is not VistacamClip shot)
                continue;
            var camera = shot.Camera.Resolve(edited);
            var config = new ClipConfig
            {
                m_clipName = clip.DisplayName,
                m_bindingObjectGOIndex = authoring.GetMarkedGOIndex(camera, reference: true),
                m_followGOIndex = authoring.GetMarkedGOIndex(camera?.Follow, reference: true),
                m_lookAtGOIndex = authoring.GetMarkedGOIndex(camera?.LookAt, reference: true),
            };
            shot.Camera.Name = ReferenceName(config.m_bindingObjectGOIndex);
            m_configList.Add(config);
        }
    }

    private protected override string RenamePrefix => "VC vcam";

    [Stored]
    public sealed class ClipConfig
    {
        public string m_clipName = "";
        public int m_bindingObjectGOIndex = -1;
        public int m_followGOIndex = -1;
        public int m_lookAtGOIndex = -1;
    }
}
