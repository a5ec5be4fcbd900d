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
    ];
}
