using Battle;
using Battle.Lumo;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>The battle's skill performances: the player, the battle's assets and providers, the units and the older configurations.</summary>
    private static Type[] BattleTypes =>
    [
        typeof(BattleSkillConfig), typeof(BattleAnchorConfig), typeof(ControlTrackConfig), typeof(MountTrackConfig),
        typeof(LookAtTrackConfig), typeof(AnimationTrackConfig), typeof(TransformTweenTrackConfig), typeof(TimelineEventTrackConfig),
        typeof(VistacamTrackConfig), typeof(BattleUnit), typeof(PreloadAssetItem), typeof(EffectAssets), typeof(LumoBattleResManager),
        typeof(SkillPerformPlayer), typeof(SkillDirection), typeof(SkillTimelineType), typeof(CharacterLabelType),
        typeof(TimelineHelper), typeof(BattleQTEHelper), typeof(EditorGroupUseType), typeof(BattleHelper),
        // What the player's fields and calls hand out, so that a script can read what the reference lists.
        typeof(ISkillPerformAssets), typeof(SkillConfig), typeof(SkillTimelineConfigAsset), typeof(SkillMarkedGOConfigAsset),
        typeof(SkillPerformLogicItem), typeof(SkillPerformCharacter), typeof(SkillPerformTimelineItem), typeof(SkillTimelineItem),
        typeof(SkillMarkedGOItem), typeof(SkillBattlefieldPositionAnchor), typeof(SkillExtraAssetItem), typeof(SkillCameraAssetItem),
        typeof(ActivationTrackConfig), typeof(ResManagerBase), typeof(SkillAnchorConfigAsset), typeof(SkillCameraAssetConfigAsset),
        typeof(SkillCharacterConfigAsset), typeof(SkillChildNode), typeof(SkillExtraAssetConfigAsset), typeof(SkillTrackConfigAssetBase),
        typeof(ISkillAuthoring), typeof(SkillEditorMarkedGO), typeof(FlyUpdate), typeof(BattleUnit.MaterialMapping),
        typeof(BattlefieldPositionAnchor), typeof(CharacterSkillLabel), typeof(SkillEditorCameraAssetItem), typeof(SkillEditorExtraAssetItem),
        typeof(CharacterPositionAnchor), typeof(SkillPerformTimelineStateType), typeof(SkillLabelType), typeof(ExtraAssetType),
        typeof(CameraAssetType), typeof(BattlefieldAnchorLabelType), typeof(SkillLogicSideType),
    ];
}
