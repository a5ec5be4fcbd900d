using Battle.Lumo;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Binds a hit flash track to the struck character's transform.</summary>
public sealed class SkillBeHitEffectTrackConfigAsset : SkillBindingTrackConfigAsset<Transform>;

/// <summary>Binds an effect background track to the background object's transform.</summary>
public sealed class SkillEffectBackGroundTrackConfigAsset : SkillBindingTrackConfigAsset<Transform>;

/// <summary>
/// Binds a camera shake track to the brain on the marked object; each shake gets its noise profile, loaded by name for this director,
/// and the virtual camera of its marked object, which is written into the shared clip itself.
/// </summary>
public sealed class SkillCameraShakeTrackConfigAsset : SkillBindingTrackConfigAsset<CameraBrain>
{
    public List<ClipConfig> m_configList = [];

    private protected override string RenamePrefix => "VC vsshake";

    private protected override void Bind(SkillTrackBinding binding, Track track, IReadOnlyDictionary<string, ClipAsset?> clips)
    {
        base.Bind(binding, track, clips);
        foreach (var config in m_configList)
        {
            // kept: a clip of another kind ends the bind, and those after it stay unbound; stored skills rely on it
            if (ClipNamed(clips, config.m_clipName, track) is not CameraShakeClip clip)
                return;
            var director = binding.Director;
            var path = NoiseProfileLoads.PathOf(config.noiseName);
            // A profile held already fills the director at once; only one on its way needs a callback.
            if (NoiseProfileLoads.TryHeld(LumoBattleResManager.Current, path, out var held))
                Fill(director, clip, true, held);
            else
                FillWhenLoaded(director, clip, path);
            if (binding.Marked(config.vitualCIdx) is { } marked)
            {
                // The clip is shared by every director of the timeline, so the last cast bound names the camera for all.
                (clip.virtualCamara.Default, clip.virtualCamara.Name) = (marked.GetComponent<VirtualCamera>(), "");
            }
        }
    }

    // Apart from the bind, so that only a bind that waits makes the callback and what it holds.
    private static void FillWhenLoaded(Director? director, CameraShakeClip clip, string path) =>
        NoiseProfileLoads.Request(LumoBattleResManager.Current, path, (success, asset) => Fill(director, clip, success, asset));

    private static void Fill(Director? director, CameraShakeClip clip, bool success, object? asset)
    {
        if (!success)
            EngineLog.Error("Camera shake config load failed");
        // A cast that ended before its profile came has no director to fill.
        else if (director.IsAlive() && asset is EngineObject profile)
            director.SetReferenceValue(clip.noise.Name, profile);
    }

    public override void Serialize(ISkillAuthoring authoring, Director edited, Track track)
    {
        base.Serialize(authoring, edited, track);
        m_configList = ConfigsOf<CameraShakeClip, ClipConfig>(track, (clipName, shake) => new()
        {
            m_clipName = clipName,
            noiseName = shake.noise.Resolve(edited)?.Name ?? "",
            vitualCIdx = authoring.GetMarkedGOIndex(shake.virtualCamara.Resolve(edited), reference: true),
        });
    }

    [Stored]
    public sealed class ClipConfig
    {
        public string m_clipName = "";
        public string noiseName = "";
        public int vitualCIdx = -1; // misspelt: stored skills name it so
    }
}
