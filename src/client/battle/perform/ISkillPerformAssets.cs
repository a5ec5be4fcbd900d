using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Everything a skill performance needs to know about one cast. Lists are the provider's own, kept by the player for the whole
/// performance, so they must not change while it is built or plays; an empty entry leaves the bindings of its slot empty.
/// </summary>
public interface ISkillPerformAssets
{
    SkillDirection GetSkillDirection();

    /// <summary>Whether the cast's direction differs from the configuration's; the player works this out itself.</summary>
    bool AnchorFlip();

    SkillConfig? GetSkillConfig();

    List<SceneObject?>? GetActorList();

    List<SceneObject?>? GetActorAnchorList();

    List<SceneObject?>? GetDirectTargetList();

    List<SceneObject?>? GetDirectTargetAnchorList();

    /// <summary>None or an empty list when the cast has no indirect targets.</summary>
    List<SceneObject?>? GetIndirectTargetList();

    List<SceneObject?>? GetIndirectTargetAnchorList();

    /// <summary>Asked for only when there are indirect targets: the tree whose nodes below the first level are those targets, in pre-order.</summary>
    SkillPerformLogicItem? GetPerformLogicRoot();

    List<SceneObject?>? GetBattlefieldAnchorList();

    /// <summary>An instance of the template at the path, lent until <see cref="RecycleExtraAsset"/>; for effect and camera objects alike.</summary>
    SceneObject? GetExtraAsset(string assetPath);

    SceneObject? GetCameraAsset(string assetPath, bool isBoss);

    void RecycleExtraAsset(string assetPath, SceneObject? instance);

    Timeline? GetTimelineAsset(SkillTimelineType timelineType, int index);

    /// <summary>The tree of a later kind of performance that nothing plays; providers may refuse it.</summary>
    SkillPerformUtilitiesV2.LogicItem? GetLogicRoot();
}
