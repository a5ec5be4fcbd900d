using OrrinEngine.Timelines;

namespace Battle;

/// <summary>A cast as the authoring scene describes it: the skill, its direction, and where each character and anchor stands.</summary>
[Stored]
public sealed class PreviewSkillData
{
    public SkillDirection m_skillDirection;
    public string m_skillName = "";
    public List<CharacterData> m_actorList = [];
    public List<CharacterData> m_directTargetList = [];
    public List<CharacterData> m_indirectTargetList = [];
    public List<BattlefieldAnchorData> m_anchorList = [];

    [Stored]
    public sealed class CharacterData
    {
        public string m_assetPath = "";
        public string m_positionStr = "";
    }

    [Stored]
    public sealed class BattlefieldAnchorData
    {
        public string m_logicSideLabel = "";
        public string m_battlefieldAnchorLabel = "";
        public string m_positionStr = "";
    }
}

/// <summary>
/// Feeds the skill performance player in the authoring scene: the characters and anchors placed there stand in for a battle's, and
/// the logic tree is the plain one of direct targets with the indirect ones chained below the last.
/// </summary>
public sealed class PreviewSkillManager : Component, ISkillPerformAssets, ISkillEventReceiver
{
    public string m_skillName = "";
    public PreviewSkillData m_data = new();
    public SkillDirection m_realSkillDirection;
    public SkillConfig? m_skillConfig;
    public List<SceneObject?> m_actorList = [];
    public List<SceneObject?> m_actorAnchorList = [];
    public List<SceneObject?> m_directTargetList = [];
    public List<SceneObject?> m_directTargetAnchorList = [];
    public List<SceneObject?> m_indirectTargetList = [];
    public List<SceneObject?> m_indirectTargetAnchorList = [];
    public List<SceneObject?> m_battlefieldAnchorList = [];
    public bool m_autoRecording;

    public bool PlayerInited => GetComponent<SkillPerformPlayer>()?.m_init ?? false;

    public void Refresh(PreviewSkillData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        (m_data, m_skillName) = (data, data.m_skillName);
    }

    public void Play() => GetComponent<SkillPerformPlayer>()?.Play();

    public SkillDirection GetSkillDirection() => m_realSkillDirection;

    public bool AnchorFlip() => m_skillConfig is { } config && config.m_skillDirection != m_realSkillDirection;

    public SkillConfig? GetSkillConfig() => m_skillConfig;

    public List<SceneObject?> GetActorList() => m_actorList;

    public List<SceneObject?> GetActorAnchorList() => m_actorAnchorList;

    public List<SceneObject?> GetDirectTargetList() => m_directTargetList;

    public List<SceneObject?> GetDirectTargetAnchorList() => m_directTargetAnchorList;

    public List<SceneObject?> GetIndirectTargetList() => m_indirectTargetList;

    public List<SceneObject?> GetIndirectTargetAnchorList() => m_indirectTargetAnchorList;

    public List<SceneObject?> GetBattlefieldAnchorList() => m_battlefieldAnchorList;

    /// <summary>The actor, each direct target below it, and the indirect targets as a chain below the last direct target.</summary>
    public SkillPerformLogicItem GetPerformLogicRoot()
    {
        var root = new SkillPerformLogicItem(CharacterLabelType.Actor, 0);
        SkillPerformLogicItem? last = null;
        for (var i = 0; i < m_directTargetList.Count; i++)
            last = root.AddLinkedItem(CharacterLabelType.DirectTarget, i);
        if (last is null)
            return root;
        for (var i = 0; i < m_indirectTargetList.Count; i++)
            last = last.AddLinkedItem(CharacterLabelType.IndirectTarget, i);
        return root;
    }

    /// <summary>The authoring tool places the effects itself.</summary>
    public SceneObject? GetExtraAsset(string assetPath) => null;

    public SceneObject? GetCameraAsset(string assetPath, bool isBoss) => null;

    public Timeline? GetTimelineAsset(SkillTimelineType timelineType, int index) => null;

    /// <summary>The preview runs inside the game, so the instance goes at the end of the frame.</summary>
    public void RecycleExtraAsset(string assetPath, SceneObject? instance)
    {
        if (instance.IsAlive())
            instance.Destroy();
    }

    public SkillPerformUtilitiesV2.LogicItem GetLogicRoot() => throw new NotSupportedException("The preview has no logic root of the later kind.");

    public void OnGetEvent(string eventName, List<string>? paramList)
    {
        if (eventName == "SkillFinish")
            m_autoRecording = false;
    }
}

/// <summary>The character shown in the authoring scene's preview, and the crowd around it.</summary>
public sealed class CharacterPreviewManager : Component
{
    public SceneObject? m_previewCharacter;
    public List<SceneObject?> m_massesCharacterList = [];

    /// <summary>The model path of the last character asked for.</summary>
    public string PreviewPath { get; private set; } = "";

    public bool valid => m_previewCharacter.IsAlive();

    public void Refresh(string characterAssetName, string characterPositionStr, IReadOnlyList<string>? massesDatas)
    {
        PreviewPath = "Assets/Arts/Character/" + characterAssetName + "/Prefab/" + characterAssetName + ".prefab";
        m_previewCharacter = null;
        m_massesCharacterList = [.. Enumerable.Repeat<SceneObject?>(null, massesDatas?.Count ?? 0)];
    }

    /// <summary>The authoring tool loads and places the characters.</summary>
    public SceneObject? AddCharacter(string assetPath) => null;
}
