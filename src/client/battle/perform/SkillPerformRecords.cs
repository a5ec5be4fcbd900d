using OrrinEngine.Timelines;

namespace Battle;

/// <summary>A battlefield anchor of one cast: the configuration's labels paired with the provider's object by position.</summary>
public sealed class SkillBattlefieldPositionAnchor(string anchorLabel, string sideLabel, SceneObject? anchor)
{
    public string m_battlefieldAnchorLabel = anchorLabel;
    public string m_logicSideLabel = sideLabel;
    public SceneObject? m_anchor = anchor;
}

/// <summary>An effect object of the configuration, as the player reads it.</summary>
public sealed class SkillExtraAssetItem(string assetPath, string typeName, bool zFlip)
{
    public string m_assetPath = assetPath;
    public ExtraAssetType m_assetType = SkillNames.ParseOrDefault<ExtraAssetType>(typeName);
    public bool m_zFlip = zFlip;

    public SkillExtraAssetItem(SkillExtraAssetConfigAsset config) : this(config.m_assetPath, config.m_assetType, config.m_zClip)
    {
    }

    /// <summary>Reads another entry of a configuration in place of this one.</summary>
    public void Read(SkillExtraAssetConfigAsset config) =>
        (m_assetPath, m_assetType, m_zFlip) = (config.m_assetPath, SkillNames.ParseOrDefault<ExtraAssetType>(config.m_assetType), config.m_zClip);
}

/// <summary>A camera object of the configuration, as the player reads it.</summary>
public sealed class SkillCameraAssetItem(string assetPath, string typeName, bool zFlip)
{
    public string m_assetPath = assetPath;
    public bool m_zFlip = zFlip;
    public CameraAssetType m_assetType = SkillNames.ParseOrDefault<CameraAssetType>(typeName);

    public SkillCameraAssetItem(SkillCameraAssetConfigAsset config) : this(config.m_assetPath, config.m_assetType, config.m_zClip)
    {
    }

    /// <summary>Reads another entry of a configuration in place of this one.</summary>
    public void Read(SkillCameraAssetConfigAsset config) =>
        (m_assetPath, m_zFlip, m_assetType) = (config.m_assetPath, config.m_zClip, SkillNames.ParseOrDefault<CameraAssetType>(config.m_assetType));
}

/// <summary>One timeline of a performance, on a scene object of its own under the player.</summary>
public sealed class SkillPerformTimelineItem(
    SkillTimelineType type, int timelineIndex, SkillTimelineConfigAsset? config, int copiedIndex)
{
    public SkillTimelineType m_skillTimelineType = type;

    /// <summary>Whether the item's stage still waits for it.</summary>
    public SkillPerformTimelineStateType m_logicState;

    /// <summary>Whether its director still plays.</summary>
    public SkillPerformTimelineStateType m_performState;

    public int m_timelineIndex = timelineIndex;
    public int m_copiedIndex = copiedIndex;
    public SkillTimelineConfigAsset? m_skillTimelineConfigAsset = config;
    public Director? m_playableDirector;
    public FlyUpdate? m_flyUpdate;
    public int m_stageIndex;
    public SkillPerformCharacter? m_directTarget;
    public SkillPerformCharacter? m_indirectTarget;

    public bool IsActorStage => m_skillTimelineType <= SkillTimelineType.ActExtraEffect;

    /// <summary>Serves another item of another cast, as a new one would.</summary>
    internal void Reset(SkillTimelineType type, int timelineIndex, SkillTimelineConfigAsset? config, int copiedIndex)
    {
        (m_skillTimelineType, m_timelineIndex, m_skillTimelineConfigAsset, m_copiedIndex) = (type, timelineIndex, config, copiedIndex);
        (m_logicState, m_performState, m_stageIndex) = (default, default, 0);
        (m_playableDirector, m_flyUpdate, m_directTarget, m_indirectTarget) = (null, null, null, null);
    }

    public void Play()
    {
        (m_logicState, m_performState) = (SkillPerformTimelineStateType.Running, SkillPerformTimelineStateType.Running);
        m_flyUpdate?.SetTimeScale(1);
        m_playableDirector?.Play();
    }

    public void OnPerformFinish() => (m_logicState, m_performState) = (SkillPerformTimelineStateType.Finish, SkillPerformTimelineStateType.Finish);

    public void OnLogicFinish() => m_logicState = SkillPerformTimelineStateType.Finish;

    public void Clear()
    {
        if (m_playableDirector.IsAlive())
            m_playableDirector.SceneObject.Destroy();
    }
}
