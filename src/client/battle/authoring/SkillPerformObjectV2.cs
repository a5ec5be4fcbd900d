/*
 * Gathers what one cast needs from its provider. Init stores the provider and its configuration
 * first, since the read methods it then runs draw on both: they take the character lists as the
 * provider hands them over, build pooled records for battlefield anchors and extra effects, and
 * reserve empty slots for marked objects. ReadTimelines is a separate call that belongs after
 * Init, because it depends on the configuration and on the flag that reading the characters sets.
 * Cleanup returns the records to the pools shared through SkillPerformUtilitiesV2, so no caller
 * may hold on to a record past it.
 */
namespace Battle;

/// <summary>
/// The start of a second performance design: it reads a skill's configuration through the provider into pooled records. Nothing
/// plays them yet.
/// </summary>
public sealed class SkillPerformObjectV2
{
    public ISkillPerformAssets? m_skillPerformAssets;
    public bool m_anchorFlip;
    /// <summary>
    /// True only when the configuration names indirect targets and the provider's list of them has
    /// entries; ReadTimelines asks for the logic tree only then.
    /// </summary>
    public bool m_useComplexLogic;
    public List<BattlefieldAnchorItem>? m_battlefieldAnchorList;
    public List<ExtraAssetItem>? m_extraAssetList;
    public List<MarkedObjectItem?>? m_markedObjectList;
    public List<TimeLineItem?>? m_timelineList;
    public List<SceneObject?>? m_actorList;
    public List<SceneObject?>? m_directTargetList;
    public List<SceneObject?>? m_indirectTargetList;
    public List<SceneObject?>? m_actorAnchorList;
    public List<SceneObject?>? m_directTargetAnchorList;
    public List<SceneObject?>? m_indirectTargetAnchorList;

    private SkillConfig? config;
    private SkillTimelineConfigAsset? targetFromTarget;

    /// <summary>The hop between targets, remembered when the timelines are read.</summary>
    public SkillTimelineConfigAsset? TargetFromTargetConfig => targetFromTarget;

    /// <summary>
    /// The read methods append to lists that are kept between casts, so a Cleanup belongs between
    /// two calls.
    /// </summary>
    public void Init(ISkillPerformAssets provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        m_skillPerformAssets = provider;
        config = provider.GetSkillConfig();
        m_anchorFlip = provider.AnchorFlip();
        ReadCharacters();
        ReadBattlefieldAnchors();
        ReadExtraAssets();
        ReadMarkedObjects();
    }

    /// <summary>One slot for each actor timeline and, with indirect targets, one for each stage of the logic tree.</summary>
    public void ReadTimelines()
    {
        var list = m_timelineList ??= [];
        foreach (var entry in config?.m_timelineList ?? [])
        {
            // An unknown name becomes null instead of the enum's default value, so it matches
            // neither branch below and adds no slot.
            var type = SkillEditorUtilities.TimelineTypeDic.TryGetValue(entry.m_skillTimelineType, out var found) ? found : (SkillTimelineType?)null;
            if (type is SkillTimelineType.ActorCommon or SkillTimelineType.ActorBoss or SkillTimelineType.ActExtraEffect)
                list.Add(null);
            else if (type == SkillTimelineType.TargetFromTarget)
                targetFromTarget = entry;
        }

        if (m_useComplexLogic && m_skillPerformAssets?.GetLogicRoot() is { } root)
        {
            // Starting at -1 leaves the root and its first level out of the count: a root alone
            // gives -1 and a root with only children gives 0, so neither adds a slot, while a
            // root, child and grandchild give 1 and add one.
            for (var stage = Depth(root, -1); stage > 0; stage--)
                list.Add(null);
        }
    }

    public void Cleanup()
    {
        m_skillPerformAssets = null;
        m_useComplexLogic = false;
        foreach (var item in m_battlefieldAnchorList ?? [])
        {
            // Cleared before the push, so that a record waiting in the pool keeps no hold on a
            // battle's object.
            item.m_anchorGameObject = null;
            SkillPerformUtilitiesV2.BattlefieldAnchorItemPool.Push(item);
        }

        foreach (var item in m_extraAssetList ?? [])
        {
            (item.m_extraAssetType, item.m_scaleZFlip, item.m_assetPath) = (ExtraAssetType.None, false, "");
            SkillPerformUtilitiesV2.ExtraAssetItemPool.Push(item);
        }

        // These lists are this object's own and are emptied for reuse. The character lists belong
        // to the provider, so only the references to them are dropped.
        m_battlefieldAnchorList?.Clear();
        m_extraAssetList?.Clear();
        m_markedObjectList?.Clear();
        (m_actorList, m_directTargetList, m_indirectTargetList) = (null, null, null);
        (m_actorAnchorList, m_directTargetAnchorList, m_indirectTargetAnchorList) = (null, null, null);
    }

    /// <summary>A leaf is a stage of its own; any other node lasts as long as its longest branch.</summary>
    private static int Depth(SkillPerformUtilitiesV2.LogicItem node, int stage)
    {
        if (node.m_linkedItemList.Count == 0)
            return stage;
        // Always replaced, as a node that gets here has at least one linked node.
        var deepest = int.MinValue;
        foreach (var linked in node.m_linkedItemList)
            deepest = Math.Max(deepest, Depth(linked, stage + 1));
        return deepest;
    }

    private void ReadCharacters()
    {
        var provider = m_skillPerformAssets!;
        foreach (var character in config?.m_characterList ?? [])
        {
            if (!SkillEditorUtilities.CharacterLabelDic.TryGetValue(character.m_label, out var label))
                continue;
            switch (label)
            {
                // Once either actor list is set, further actor entries match no case and change
                // nothing. A repeated target label, in contrast, asks the provider again and
                // overwrites.
                case CharacterLabelType.Actor when m_actorList is null && m_actorAnchorList is null:
                    (m_actorList, m_actorAnchorList) = (provider.GetActorList(), provider.GetActorAnchorList());
                    break;
                case CharacterLabelType.DirectTarget:
                    (m_directTargetList, m_directTargetAnchorList) = (provider.GetDirectTargetList(), provider.GetDirectTargetAnchorList());
                    break;
                case CharacterLabelType.IndirectTarget:
                    (m_indirectTargetList, m_indirectTargetAnchorList) = (provider.GetIndirectTargetList(), provider.GetIndirectTargetAnchorList());
                    m_useComplexLogic = m_indirectTargetList is { Count: > 0 };
                    break;
            }
        }
    }

    private void ReadBattlefieldAnchors()
    {
        var list = m_battlefieldAnchorList ??= [];
        var objects = m_skillPerformAssets!.GetBattlefieldAnchorList();
        var anchors = config?.m_anchorList ?? [];
        // Configuration and provider lists are paired by index, and the shorter one decides: three
        // configured anchors with two objects give two records. A missing list counts as empty.
        var count = Math.Min(objects?.Count ?? 0, anchors.Count);
        for (var i = 0; i < count; i++)
            list.Add(BattlefieldAnchorItem.Create(anchors[i], objects![i]));
    }

    private void ReadExtraAssets()
    {
        var list = m_extraAssetList ??= [];
        foreach (var extra in config?.m_extraAssetList ?? [])
            list.Add(ExtraAssetItem.Create(extra));
    }

    private void ReadMarkedObjects()
    {
        var list = m_markedObjectList ??= [];
        // One empty slot per configured entry keeps the indices here equal to those of the
        // configuration.
        foreach (var _ in config?.m_markedGOList ?? [])
            list.Add(null);
    }

    /// <summary>A battlefield anchor of the configuration and the object that stands for it in the battle.</summary>
    public sealed class BattlefieldAnchorItem
    {
        public BattlefieldAnchorLabelType m_battlefieldAnchorLabel;
        public SkillLogicSideType m_logicSide;
        public SceneObject? m_anchorGameObject;

        public static BattlefieldAnchorItem Create(SkillAnchorConfigAsset config, SceneObject? anchor)
        {
            ArgumentNullException.ThrowIfNull(config);
            // A pooled record may still carry its last values, so all its fields are written
            // below.
            var item = SkillPerformUtilitiesV2.BattlefieldAnchorItemPool.TryPop(out var pooled) ? pooled : new BattlefieldAnchorItem();
            // A label that is not a member name, in exact case, gives the enum's zero value here
            // and for the side below.
            item.m_battlefieldAnchorLabel = SkillEditorUtilities.BattlefieldAnchorLabelDic.GetValueOrDefault(config.m_battlefieldAnchorLabel);
            item.m_logicSide = SkillEditorUtilities.LogicSideDic.GetValueOrDefault(config.m_logicSideLabel);
            item.m_anchorGameObject = anchor;
            return item;
        }
    }

    /// <summary>An extra effect of the configuration.</summary>
    public sealed class ExtraAssetItem
    {
        public string m_assetPath = "";
        public ExtraAssetType m_extraAssetType;
        public bool m_scaleZFlip;

        public static ExtraAssetItem Create(SkillExtraAssetConfigAsset config)
        {
            ArgumentNullException.ThrowIfNull(config);
            var item = SkillPerformUtilitiesV2.ExtraAssetItemPool.TryPop(out var pooled) ? pooled : new ExtraAssetItem();
            item.m_assetPath = config.m_assetPath;
            // An unknown type name falls back to the enum's zero value, and the effect keeps its
            // place in the list.
            item.m_extraAssetType = SkillEditorUtilities.ExtraAssetDic.GetValueOrDefault(config.m_assetType);
            item.m_scaleZFlip = config.m_zClip;
            return item;
        }
    }

    /// <summary>A marked object's slot; what it holds is for the design to settle.</summary>
    public sealed class MarkedObjectItem;

    /// <summary>A timeline's slot; what it holds is for the design to settle.</summary>
    public sealed class TimeLineItem;
}

/// <summary>The scene side of the second performance design, which has no behaviour yet.</summary>
public sealed class SkillPerformPlayerV2 : Component;
