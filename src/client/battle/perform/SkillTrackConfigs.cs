using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// The track binding configs, found from a track's class: "Skill", the class's name and "ConfigAsset". The names resolve through this
/// fixed table only, so no name from a file can make any other type.
/// </summary>
public static class SkillTrackConfigs
{
    private static readonly Dictionary<string, Func<SkillTrackConfigAssetBase>> ByName = new()
    {
        [nameof(SkillActivationTrackConfigAsset)] = () => new SkillActivationTrackConfigAsset(),
        [nameof(SkillAnimationTrackConfigAsset)] = () => new SkillAnimationTrackConfigAsset(),
        [nameof(SkillVistacamTrackConfigAsset)] = () => new SkillVistacamTrackConfigAsset(),
        [nameof(SkillControlTrackConfigAsset)] = () => new SkillControlTrackConfigAsset(),
        [nameof(SkillTimelineEventTrackConfigAsset)] = () => new SkillTimelineEventTrackConfigAsset(),
        [nameof(SkillVideoScriptPlayableTrackConfigAsset)] = () => new SkillVideoScriptPlayableTrackConfigAsset(),
        [nameof(SkillTransformTweenTrackConfigAsset)] = () => new SkillTransformTweenTrackConfigAsset(),
        [nameof(SkillLaserControlTrackConfigAsset)] = () => new SkillLaserControlTrackConfigAsset(),
        [nameof(SkillLookAtTrackConfigAsset)] = () => new SkillLookAtTrackConfigAsset(),
        [nameof(SkillMountTrackConfigAsset)] = () => new SkillMountTrackConfigAsset(),
        [nameof(SkillBeHitEffectTrackConfigAsset)] = () => new SkillBeHitEffectTrackConfigAsset(),
        [nameof(SkillEffectBackGroundTrackConfigAsset)] = () => new SkillEffectBackGroundTrackConfigAsset(),
        [nameof(SkillCameraShakeTrackConfigAsset)] = () => new SkillCameraShakeTrackConfigAsset(),
    };

    /// <summary>The config class's name for a track's class.</summary>
    public static string ConfigNameOf(Track track) => "Skill" + track.GetType().Name + "ConfigAsset";

    /// <summary>A new config for the track's kind, or none for a kind that is not bound.</summary>
    public static SkillTrackConfigAssetBase? Create(Track track) =>
        ByName.TryGetValue(ConfigNameOf(track), out var make) ? make() : null;
}
