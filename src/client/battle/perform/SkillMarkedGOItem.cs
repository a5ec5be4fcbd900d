namespace Battle;

/// <summary>
/// The objects one marked object config names in a performance: one shared by the actor-stage timelines, one for each copy of the
/// per-target timelines, so that the timelines played for one target share their objects.
/// </summary>
public sealed class SkillMarkedGOItem(SkillMarkedGOConfigAsset config)
{
    public bool m_inited;
    public SkillMarkedGOConfigAsset m_config = config;
    public SceneObject? m_target;
    public List<SceneObject?>? m_targets;
    public List<SceneObject?>? m_indirectUseTargets;

    // The lists of an earlier cast, kept for the next one that needs them.
    private List<SceneObject?>? keptTargets, keptIndirectUseTargets;

    public void Init(SkillPerformPlayer player, SkillPerformTimelineItem item)
    {
        m_inited = true;
        if (!item.IsActorStage)
            m_targets ??= keptTargets ??= [];
    }

    /// <summary>Serves another marked object config of another cast, as a new item would.</summary>
    internal void Reset(SkillMarkedGOConfigAsset config)
    {
        (m_inited, m_config, m_target) = (false, config, null);
        keptTargets?.Clear();
        keptIndirectUseTargets?.Clear();
        (m_targets, m_indirectUseTargets) = (null, null);
    }

    public SceneObject? GetTarget(SkillPerformPlayer player, SkillPerformTimelineItem item)
    {
        Init(player, item);
        if (m_config.CheckIsReferenceCharacter())
            return null;

        // A hop names the target it starts from as the default direct target: that differs for every hop, so nothing is shared.
        if (item.m_skillTimelineType == SkillTimelineType.TargetFromTarget && item.m_directTarget is not null
            && (m_config.CheckIsDefaultDirectTarget() || m_config.CheckIsDefaultDirectTargetPosition()))
        {
            var fresh = player.GetLabelGameObject(item, m_config);
            (m_indirectUseTargets ??= keptIndirectUseTargets ??= []).Add(fresh);
            return fresh;
        }

        if (item.IsActorStage)
        {
            if (!m_target.IsAlive())
            {
                GiveBackDestroyed(player, m_target);
                m_target = player.GetLabelGameObject(item, m_config);
            }

            return m_target;
        }

        var targets = m_targets!;
        while (targets.Count <= item.m_copiedIndex)
            targets.Add(null);
        if (!targets[item.m_copiedIndex].IsAlive())
        {
            GiveBackDestroyed(player, targets[item.m_copiedIndex]);
            targets[item.m_copiedIndex] = player.GetLabelGameObject(item, m_config);
        }

        return targets[item.m_copiedIndex];
    }

    /// <summary>
    /// An instance that was destroyed after it was bound still holds its place in the provider's pool: it goes back before another is
    /// taken in its stead, and the pool replaces it on a later take.
    /// </summary>
    private void GiveBackDestroyed(SkillPerformPlayer player, SceneObject? instance)
    {
        if (instance is not null && PoolPath(player) is { } path && player.m_skillPerformAssets is { } provider)
            provider.RecycleExtraAsset(path, instance);
    }

    /// <summary>
    /// The object for an item of the single-timeline form: resolved once, on first use, into one object per direct target where the
    /// target timelines need copies, else into the one object that all items share.
    /// </summary>
    public SceneObject? GetTarget(SkillPerformPlayer player, SkillTimelineItem item)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(item);
        var perTarget = item.m_skillTimelineType is SkillTimelineType.TargetFromActor or SkillTimelineType.Fly;
        if (!m_inited)
        {
            m_inited = true;
            if (perTarget)
                InitNeedCopiedTarget(player, item, player.m_directTargetList?.Count ?? 0);
            else
                m_target = player.GetOlderLabelGameObject(m_config, 0);
        }

        if (perTarget)
            return m_targets is { } targets ? targets.ElementAtOrDefault(item.m_copiedIndex) : m_target;
        return item.m_skillTimelineType <= SkillTimelineType.ActExtraEffect ? m_target : null;
    }

    /// <summary>
    /// Resolves <paramref name="count"/> copies for an effect object, one per direct target for a direct target's anchor, and the one
    /// shared object for any other path.
    /// </summary>
    public void InitNeedCopiedTarget(SkillPerformPlayer player, SkillTimelineItem item, int count)
    {
        ArgumentNullException.ThrowIfNull(player);
        var path = m_config.m_labelStrList;
        var copies = path switch
        {
            [nameof(SkillLabelType.ExtraAsset), ..] => count,
            [nameof(SkillLabelType.Anchor), nameof(AnchorLabelType.Character), nameof(CharacterLabelType.DirectTarget), _,
                nameof(CharacterAnchorLabelType.Position) or nameof(CharacterAnchorLabelType.StrikingPoint), ..] => player.m_directTargetList?.Count ?? 0,
            _ => -1,
        };
        if (copies < 0)
        {
            m_target = player.GetOlderLabelGameObject(m_config, 0);
            return;
        }

        m_targets = [];
        for (var c = 0; c < copies; c++)
            m_targets.Add(player.GetOlderLabelGameObject(m_config, c));
    }

    /// <summary>Hands the effect and camera instances back to the provider.</summary>
    public void Recycle(SkillPerformPlayer player)
    {
        RecycleByType(player, SkillLabelType.ExtraAsset);
        RecycleByType(player, SkillLabelType.CameraAsset);
    }

    public void RecycleByType(SkillPerformPlayer player, SkillLabelType type)
    {
        if (PoolPath(player, type) is not { } path || player.m_skillPerformAssets is not { } provider)
            return;
        if (m_targets is { } targets)
        {
            foreach (var target in targets)
            {
                if (target is not null)
                    provider.RecycleExtraAsset(path, target);
            }
        }

        if (m_target is not null)
            provider.RecycleExtraAsset(path, m_target);
    }

    /// <summary>The provider's path of the pooled instance that this config names, for an effect or camera label; none for any other.</summary>
    private string? PoolPath(SkillPerformPlayer player) =>
        PoolPath(player, SkillLabelType.ExtraAsset) ?? PoolPath(player, SkillLabelType.CameraAsset);

    private string? PoolPath(SkillPerformPlayer player, SkillLabelType type)
    {
        if (m_config.m_labelStrList is not [var kind, var number, ..] || kind != NameOf(type)
            || !int.TryParse(number, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index))
        {
            return null;
        }

        return type == SkillLabelType.ExtraAsset
            ? player.m_extraAssetList?.ElementAtOrDefault(index)?.m_assetPath
            : player.m_cameraAssetList?.ElementAtOrDefault(index)?.m_assetPath;
    }

    private static string NameOf(SkillLabelType type) => type switch
    {
        SkillLabelType.ExtraAsset => nameof(SkillLabelType.ExtraAsset),
        SkillLabelType.CameraAsset => nameof(SkillLabelType.CameraAsset),
        _ => type.ToString(),
    };
}
