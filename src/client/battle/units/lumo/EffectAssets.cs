using OrrinEngine.Timelines;

namespace Battle.Lumo;

/// <summary>
/// The provider of one cast in battle: the skill's preloaded configuration and timelines, the cast's characters and anchors as Lua
/// gives them, and instances from the battle's pools. It serves no indirect targets.
/// </summary>
public sealed class EffectAssets : ISkillPerformAssets
{
    public string skillConfigAssetPath = "";
    public SkillConfig? m_skillConfig;
    public string effectName = "";
    public List<SceneObject?> actorList = [];
    public List<SceneObject?> actorAnchorList = [];
    public List<SceneObject?> directTargetList = [];
    public List<SceneObject?> directTargetAnchorList = [];
    public List<SceneObject?> battlefieldAnchorList = [];
    public SkillDirection direction = SkillDirection.LeftToRight;

    // The configuration path of the last skill named, which the provider's next cast of the same skill takes again.
    private string configPathOf = "\0", configPath = "";

    /// <summary>Names the skill, and takes its configuration from the preloads, none when it is not loaded.</summary>
    public void SetName(string name)
    {
        effectName = name ?? "";
        if (configPathOf != effectName)
            (configPathOf, configPath) = (effectName, LumoBattleResManager.SkillConfigPath(effectName));
        skillConfigAssetPath = configPath;
        m_skillConfig = LumoBattleResManager.Current?.GetPreloadAssetItem(skillConfigAssetPath, false) as SkillConfig;
    }

    /// <summary>
    /// Fills the cast. The direction 1 is read as left to right, and any other as right to left, which the battle scripts rely on.
    /// </summary>
    public void SetPlayInfo(
        int direction, List<SceneObject?>? actorList, List<Transform?>? actorAnchorList, List<SceneObject?>? directTargetList,
        List<Transform?>? directTargetAnchorList, List<Transform?>? battlefieldAnchorList)
    {
        this.direction = direction == 1 ? SkillDirection.LeftToRight : SkillDirection.RightToLeft;
        Refill(this.actorList, actorList);
        Refill(this.actorAnchorList, actorAnchorList);
        Refill(this.directTargetList, directTargetList);
        Refill(this.directTargetAnchorList, directTargetAnchorList);
        Refill(this.battlefieldAnchorList, battlefieldAnchorList);
    }

    /// <summary>Forgets the cast; the lists given out stay with the player that holds them.</summary>
    public void Reset()
    {
        (effectName, skillConfigAssetPath, m_skillConfig) = ("", "", null);
        (actorList, actorAnchorList, directTargetList, directTargetAnchorList, battlefieldAnchorList) = ([], [], [], [], []);
    }

    public void Dispose() => Reset();

    public SkillDirection GetSkillDirection() => direction;

    public bool AnchorFlip() => m_skillConfig is not null && direction != m_skillConfig.m_skillDirection;

    public SkillConfig? GetSkillConfig() => m_skillConfig;

    public List<SceneObject?> GetActorList() => actorList;

    public List<SceneObject?> GetActorAnchorList() => actorAnchorList;

    public List<SceneObject?> GetDirectTargetList() => directTargetList;

    public List<SceneObject?> GetDirectTargetAnchorList() => directTargetAnchorList;

    public List<SceneObject?>? GetIndirectTargetList() => null;

    public List<SceneObject?>? GetIndirectTargetAnchorList() => null;

    public SkillPerformLogicItem? GetPerformLogicRoot() => null;

    public List<SceneObject?> GetBattlefieldAnchorList() => battlefieldAnchorList;

    /// <summary>Reserves one more instance of the template and takes it, inactive; null for a path that was not preloaded or did not load.</summary>
    public SceneObject? GetExtraAsset(string assetPath)
    {
        if (LumoBattleResManager.Current?.ItemOf(assetPath) is not { asset: SceneObject } item)
            return null;
        item.AddGameObjectPoolCapacityNum();
        var instance = item.GetInstantiate();
        instance?.SetActive(false);
        return instance;
    }

    public SceneObject? GetCameraAsset(string assetPath, bool isBoss) => isBoss ? null : GetExtraAsset(assetPath);

    public void RecycleExtraAsset(string assetPath, SceneObject? gameObject)
    {
        LumoBattleResManager.Current?.ItemOf(assetPath)?.Recycle(gameObject);
        if (gameObject.IsAlive())
            gameObject.SetActive(false);
    }

    public Timeline? GetTimelineAsset(SkillTimelineType skillTimelineType, int index) =>
        LumoBattleResManager.Current?.GetPreloadAssetItem(TimelinePath(skillTimelineType, index), false) as Timeline;

    // The paths of the skill's timelines, worked out once for each skill that the provider serves in turn.
    private readonly Dictionary<(SkillTimelineType, int), string> timelinePaths = [];
    private string timelinePathsOf = "";

    private string TimelinePath(SkillTimelineType type, int index)
    {
        if (timelinePathsOf != effectName)
        {
            timelinePaths.Clear();
            timelinePathsOf = effectName;
        }

        if (!timelinePaths.TryGetValue((type, index), out var path))
            timelinePaths[(type, index)] = path = LumoBattleResManager.TimelinePath(effectName, type.ToString(), index);
        return path;
    }

    public SkillPerformUtilitiesV2.LogicItem? GetLogicRoot() => throw new NotImplementedException("The battle provider has no second-generation logic tree.");

    private static void Refill(List<SceneObject?> list, List<SceneObject?>? from)
    {
        list.Clear();
        if (from is not null)
            list.AddRange(from);
    }

    private static void Refill(List<SceneObject?> list, List<Transform?>? from)
    {
        list.Clear();
        foreach (var transform in from ?? [])
            list.Add(transform.IsAlive() ? transform.SceneObject : null);
    }
}
