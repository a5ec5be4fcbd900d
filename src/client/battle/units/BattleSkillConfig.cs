namespace Battle;

/// <summary>
/// The older form of a skill configuration, read by Lua alone: the timeline's tracks and clips by name, and the scene labels they
/// bind to. What binds where is decided in Lua.
/// </summary>
public sealed class BattleSkillConfig : Asset
{
    public string configName = "";
    public string releaserAssetPath = "";
    public string releaserPosStr = "";
    public List<string> targetAssetPathList = [];
    public List<string> targetAssetPosStrList = [];
    public List<string> extraAssetPathList = [];
    public List<string> usedLabelList = [];
    public List<BattleAnchorConfig> anchorConfigList = [];
    public List<TransformTweenTrackConfig> transformTweenTrackConfigList = [];
    public List<AnimationTrackConfig> animationTrackConfigList = [];
    public List<ControlTrackConfig> controlTrackConfigList = [];
    public List<MountTrackConfig> mountTrackConfigList = [];
    public List<LookAtTrackConfig> lookAtTrackConfigList = [];
    public List<TimelineEventTrackConfig> timelineEventTrackConfigList = [];
    public List<VistacamTrackConfig> vistacamTrackConfigList = [];
    public List<ActivationTrackConfig> activationTrackConfigList = [];
    public string editorGroupUseTypeStr = nameof(EditorGroupUseType.None);

    /// <summary>Names the configuration and adds the labels every skill uses, after those it has.</summary>
    public void Init(string name)
    {
        usedLabelList.AddRange(["BattleCamera", "EnemyBattleFieldCenter", "OwnBattlefieldCenter", "BattleFieldCenter"]);
        configName = name;
    }

    /// <summary>Empties every track config list, whichever group is given.</summary>
    public void ClearTrackConfigs(int editorGroupUseType)
    {
        (transformTweenTrackConfigList, animationTrackConfigList, controlTrackConfigList, mountTrackConfigList) = ([], [], [], []);
        (lookAtTrackConfigList, timelineEventTrackConfigList, vistacamTrackConfigList, activationTrackConfigList) = ([], [], [], []);
    }
}

public enum EditorGroupUseType { None, Normal, Boss }

/// <summary>The scene labels of the older configurations, stored by name.</summary>
public enum BattleSkillLabelType // misspelt members: stored configurations name them so
{
    None, Timeline, BattleCamera, SkillReleaser,
    SkillTarget0, SkillTarget1, SkillTarget2, SkillTarget3, SkillTarget4, SkillTarget5,
    SkillReleaserPosition,
    SkillTargetPosition0, SkillTargetPosition1, SkillTargetPosition2, SkillTargetPosition3, SkillTargetPosition4, SkillTargetPosition5,
    EnemyBattleFieldCenter, OwnBattlefieldCenter, EnemyBattleFieldFront, OwnBattleFieldFront, BattleFieldCenter,
    ExtraAsset0, ExtraAsset1, ExtraAsset2, ExtraAsset3, ExtraAsset4, ExtraAsset5, ExtraAsset6, ExtraAsset7,
    ExtraAsset8, ExtraAsset9, ExtraAsset10, ExtraAsset11, ExtraAsset12, ExtraAsset13, ExtraAsset14, ExtraAsset15,
    CameraAsset1, CameraAsset2, CameraAsset3, CameraAsset4, CameraAsset5, CameraAsset6,
}

/// <summary>An anchor: a path below a labelled object.</summary>
[Stored]
public sealed class BattleAnchorConfig
{
    public string rootObjectLabel = nameof(BattleSkillLabelType.None);
    public string relativePath = "";
}

/// <summary>What every older track config has: the track's output name and the group it belongs to.</summary>
[Stored]
public abstract class BattleTrackConfig
{
    public string trackName = "";
    public string groupUseTypeStr = nameof(EditorGroupUseType.None);
}

[Stored]
public sealed class AnimationTrackConfig : BattleTrackConfig
{
    public string bindingObjectLabel = "";
}

[Stored]
public sealed class ActivationTrackConfig : BattleTrackConfig
{
    public string bindingObjectLabel = "";
}

[Stored]
public sealed class TimelineEventTrackConfig : BattleTrackConfig
{
    public string bindingObjectLabel = "";
}

/// <summary>A control track: the label of each clip's object, parallel to the clip names.</summary>
[Stored]
public sealed class ControlTrackConfig : BattleTrackConfig
{
    public List<string> clipNameList = [];
    public List<string> bindingObjectLabelList = [];
}

/// <summary>The index lists run parallel to the clip names and point into the anchor list.</summary>
[Stored]
public sealed class MountTrackConfig : BattleTrackConfig
{
    public string bindingObjectLabel = "";
    public List<string> clipNameList = [];
    public List<int> parentAnchorIndexList = [];
}

[Stored]
public sealed class LookAtTrackConfig : BattleTrackConfig
{
    public string bindingObjectLabel = "";
    public List<string> clipNameList = [];
    public List<int> lookAtPointAnchorIndexList = [];
}

[Stored]
public sealed class VistacamTrackConfig : BattleTrackConfig
{
    public string bindingObjectLabel = "";
    public List<string> clipNameList = [];
    public List<int> vcAnchorIndexList = [];
}

[Stored]
public sealed class TransformTweenTrackConfig : BattleTrackConfig
{
    public string bindingObjectLabel = "";
    public List<string> clipNameList = [];
    public List<int> startLocationAnchorIndexList = [];
    public List<int> endLocationAnchorIndexList = [];
}
