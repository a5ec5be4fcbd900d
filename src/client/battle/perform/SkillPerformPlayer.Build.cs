/*
 * Turns a skill configuration and a provider's scene objects into the timeline items that a cast
 * plays. Build works in a fixed order: the Take methods fill the character, anchor and asset
 * lists, the timeline loop and the walk of the logic tree create the items, and only then does
 * RebuildTimeline give each item its host and bind its tracks, because binding looks objects up in
 * those lists. Timelines that chain targets wait for the walk, since the tree decides how many
 * copies they need. Many lists are kept in fields and refilled by the next build, so a reference
 * held from an earlier cast sees the new contents.
 */
using OrrinEngine.Timelines;

namespace Battle;

public sealed partial class SkillPerformPlayer
{
    /// <summary>Expands the provider's configuration into the cast's timeline items, bound and grouped in stages.</summary>
    /// <exception cref="InvalidOperationException">The configuration or the provider does not fit the cast.</exception>
    public void Build(ISkillPerformAssets provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        // The receiver stays on the player's object between builds, so each build hands it the
        // present callback again.
        SceneObject.GetOrAddComponent<SkillEventReceiver>().SetCallBack(callBack);
        generation++;

        m_skillPerformAssets = provider;
        var config = provider.GetSkillConfig() ?? throw new InvalidOperationException("The provider has no skill configuration.");
        // True when the cast faces the other way from the direction the skill was authored in.
        m_anchorFlip = provider.GetSkillDirection() != config.m_skillDirection;
        TakeCharacters(provider, config);
        TakeBattlefieldAnchors(provider, config);
        TakeAssets(provider, config);

        m_indirectPerformTimelineItemIndex = 0;
        keptTimelines.Clear();
        m_timelineList = keptTimelines;
        keptItems.Clear();
        m_performTimelineItemList = keptItems;
        SkillTimelineConfigAsset? fromTarget = null, targetEffect = null;
        foreach (var timeline in config.m_timelineList)
        {
            // Text that is no member name is a fault here; ParseOrDefault would quietly turn it
            // into ActorCommon.
            if (!SkillNames.TryParse<SkillTimelineType>(timeline.m_skillTimelineType, out var type))
                throw new InvalidOperationException($"\"{timeline.m_skillTimelineType}\" is no timeline type.");
            switch (type)
            {
                case SkillTimelineType.ActorCommon or SkillTimelineType.ActorBoss or SkillTimelineType.ActExtraEffect:
                    CreatePerformTimelineItem(type, timeline.m_index, timeline, 0);
                    break;
                case SkillTimelineType.TargetFromActor or SkillTimelineType.Fly:
                    var targets = m_directTargetList ?? throw new InvalidOperationException("The configuration names no direct target.");
                    // One item per direct target: with three targets a single Fly entry gives
                    // copies 0, 1 and 2. The copy index later picks the event receiver, so it must
                    // stay equal to the target's position in the list.
                    for (var k = 0; k < targets.Count; k++)
                        CreatePerformTimelineItem(type, timeline.m_index, timeline, k).m_directTarget = DirectTarget(k);
                    break;
                case SkillTimelineType.TargetFromTarget:
                    // Only remembered here, because the number of hops is known once the tree is
                    // walked. If several entries have this type, the last one wins; the same goes
                    // for the target effect below.
                    fromTarget = timeline;
                    break;
                default:
                    targetEffect = timeline;
                    break;
            }
        }

        if (m_needGetPerformLogic)
        {
            var root = provider.GetPerformLogicRoot() ?? throw new InvalidOperationException("The provider has indirect targets and no logic tree.");
            RecordSkillPerformTimelineItem(-1, root, fromTarget, targetEffect);
        }
        else
        {
            // This tree ends at the direct targets, so the walk makes no items and the null
            // timelines are never looked at. Building it still throws when there is no direct
            // target list.
            RecordSkillPerformTimelineItem(-1, DefaultLogicTree(), null, null);
        }

        // Binding starts after the last item is complete, since a hop's targets and stage are set
        // after its creation and SkillMarkedGOItem.GetTarget reads m_directTarget. Nothing called
        // from here may add an item, as that would break the enumeration.
        foreach (var item in m_performTimelineItemList)
            RebuildTimeline(item);
        // Set last, so an exception on the way leaves the flag as it was.
        m_init = true;
    }

    /// <summary>Makes an item in stage 0 and appends it to the performance.</summary>
    public SkillPerformTimelineItem CreatePerformTimelineItem(SkillTimelineType type, int timelineIndex, SkillTimelineConfigAsset? config, int copiedIndex)
    {
        SkillPerformTimelineItem item;
        // A spare item is taken from the end, which shifts no others. Reset gets the same
        // arguments as the constructor and has to leave nothing of the earlier use behind.
        if (spareItems.Count > 0)
        {
            item = spareItems[^1];
            spareItems.RemoveAt(spareItems.Count - 1);
            item.Reset(type, timelineIndex, config, copiedIndex);
        }
        else
        {
            item = new SkillPerformTimelineItem(type, timelineIndex, config, copiedIndex);
        }

        (m_performTimelineItemList ??= []).Add(item);
        return item;
    }

    public bool CheckHasPerformTimelineItem(SkillTimelineType type, int timelineIndex, int copiedIndex)
    {
        if (m_performTimelineItemList is not { } items)
            return false;
        foreach (var item in items)
        {
            if (item.m_skillTimelineType == type && item.m_timelineIndex == timelineIndex && item.m_copiedIndex == copiedIndex)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Walks a logic tree, making for every node below the direct targets one target-from-target item at its depth, and one target
    /// effect item for each depth.
    /// </summary>
    public void RecordSkillPerformTimelineItem(int segment, SkillPerformLogicItem node, SkillTimelineConfigAsset? fromTarget, SkillTimelineConfigAsset? targetEffect)
    {
        // The root is walked with segment -1 and direct targets with 0, so the first indirect
        // targets have segment 1 and the tree needs no timelines above that.
        if (segment > 0)
        {
            if (fromTarget is null || targetEffect is null)
                throw new InvalidOperationException("The cast chains targets, and the configuration lacks a timeline for it.");
            // The copy index of a target effect is its depth less one, which lets this check find
            // an effect that a sibling or cousin at the same depth has already made.
            if (!CheckHasPerformTimelineItem(SkillTimelineType.TargetExtraEffect, targetEffect.m_index, segment - 1))
                CreatePerformTimelineItem(SkillTimelineType.TargetExtraEffect, targetEffect.m_index, targetEffect, segment - 1).m_stageIndex = segment;
            // Hops are numbered depth first, not by stage. If a direct target leads to A and B,
            // and A leads to C, then A is hop 0 in stage 1, C is hop 1 in stage 2 and B is hop 2
            // in stage 1. The number also indexes the indirect target list for the event receiver,
            // so the tree's order has to match that list. The hop starts from the parent, which
            // becomes its direct target; a node without m_parent leaves that null.
            var hop = CreatePerformTimelineItem(SkillTimelineType.TargetFromTarget, fromTarget.m_index, fromTarget, m_indirectPerformTimelineItemIndex++);
            (hop.m_stageIndex, hop.m_directTarget, hop.m_indirectTarget) = (segment, node.m_parent?.m_actor, node.m_actor);
        }

        foreach (var child in node.m_linkedItemList)
            RecordSkillPerformTimelineItem(segment + 1, child, fromTarget, targetEffect);
    }

    /// <summary>Adds the event transfer to an item's timeline object and points it at the item's receiver.</summary>
    public void SetTimelineEventReceiver(SkillPerformTimelineItem item, SceneObject timelineObject)
    {
        var transfer = timelineObject.GetOrAddComponent<SkillEventTransfer>();
        // Actor timelines choose their actor by timeline index, the per-target ones by copy index.
        // Entry throws for a position outside the list, but gives null for an object that is no
        // longer alive, so the build goes on without a receiver.
        transfer.SetEventReceiver(item.m_skillTimelineType switch
        {
            SkillTimelineType.ActExtraEffect or SkillTimelineType.TargetExtraEffect => SceneObject,
            SkillTimelineType.TargetFromActor or SkillTimelineType.Fly => Entry(m_directTargetList, item.m_copiedIndex, "direct target"),
            SkillTimelineType.TargetFromTarget => Entry(m_indirectTargetList, item.m_copiedIndex, "indirect target"),
            _ => Entry(m_actorList, item.m_timelineIndex, "actor"),
        });
    }

    private void TakeCharacters(ISkillPerformAssets provider, SkillConfig config)
    {
        // Each flag lets only the first entry of its label fetch the lists, because one fetch
        // brings all characters of that label. Labels the configuration lacks leave their fields
        // untouched.
        bool actor = false, direct = false, indirect = false;
        foreach (var character in config.m_characterList)
        {
            switch (character.m_label)
            {
                case nameof(CharacterLabelType.Actor) when !actor:
                    actor = true;
                    (m_actorList, m_actorAnchorList) = (Copy(keptActors, provider.GetActorList()), Copy(keptActorAnchors, provider.GetActorAnchorList()));
                    break;
                case nameof(CharacterLabelType.DirectTarget) when !direct:
                    direct = true;
                    (m_directTargetList, m_directTargetAnchorList) =
                        (Copy(keptDirectTargets, provider.GetDirectTargetList()), Copy(keptDirectTargetAnchors, provider.GetDirectTargetAnchorList()));
                    break;
                case nameof(CharacterLabelType.IndirectTarget) when !indirect:
                    indirect = true;
                    (m_indirectTargetList, m_indirectTargetAnchorList) = (provider.GetIndirectTargetList(), provider.GetIndirectTargetAnchorList());
                    // A null or empty list means no chaining, so Build uses the default tree and
                    // does not ask for a logic root.
                    m_needGetPerformLogic = m_indirectTargetList is { Count: > 0 };
                    break;
            }
        }
    }

    /// <summary>A kept list holding what the provider lists; none for a list the provider does not have.</summary>
    private static List<SceneObject?>? Copy(List<SceneObject?> kept, List<SceneObject?>? from)
    {
        // Cleared before the null check, so the kept list does not hold on to objects of an
        // earlier cast.
        kept.Clear();
        if (from is null)
            return null;
        kept.AddRange(from);
        return kept;
    }

    private void TakeBattlefieldAnchors(ISkillPerformAssets provider, SkillConfig config)
    {
        var anchors = provider.GetBattlefieldAnchorList();
        // Pairing is by position and stops at the shorter side: three configured anchors and two
        // objects give two pairs.
        var count = Math.Min(config.m_anchorList.Count, anchors?.Count ?? 0);
        if (count == 0)
            return;
        m_battlefieldPositionAnchorList = new(count);
        for (var i = 0; i < count; i++)
        {
            var anchor = config.m_anchorList[i];
            m_battlefieldPositionAnchorList.Add(new(anchor.m_battlefieldAnchorLabel, anchor.m_logicSideLabel, anchors![i]));
        }
    }

    private void TakeAssets(ISkillPerformAssets provider, SkillConfig config)
    {
        if (config.m_extraAssetList.Count > 0)
        {
            m_extraAssetList = keptExtras;
            Read(keptExtras, config.m_extraAssetList, static entry => new SkillExtraAssetItem(entry), static (item, entry) => item.Read(entry));
        }

        if (config.m_cameraAssetList.Count > 0)
        {
            m_cameraAssetList = keptCameras;
            Read(keptCameras, config.m_cameraAssetList, static entry => new SkillCameraAssetItem(entry), static (item, entry) => item.Read(entry));
            // The paths pair with this list by position; a build over a build leaves the first one's dollies where they are.
            keptDollies.Clear();
            m_dollyList = keptDollies;
            dollyPaths.Clear();
            foreach (var camera in m_cameraAssetList)
            {
                // Dollies are taken while the lists are filled, before any track is bound. One
                // that the provider cannot give is skipped in both lists, which keeps them aligned
                // with each other but not with the camera list: for a virtual camera followed by a
                // dolly, dolly 0 is camera entry 1.
                if (camera.m_assetType == CameraAssetType.Dolly && provider.GetExtraAsset(camera.m_assetPath) is { } dolly)
                {
                    Lend(dolly);
                    m_dollyList.Add(dolly);
                    dollyPaths.Add(camera.m_assetPath);
                }
            }
        }

        if (config.m_markedGOList.Count > 0)
        {
            m_markedGOList = keptMarked;
            Read(keptMarked, config.m_markedGOList, static entry => new SkillMarkedGOItem(entry), static (item, entry) => item.Reset(entry));
        }
    }

    /// <summary>Fills a kept list with one item for each configuration entry, reading entries into the items it already has.</summary>
    private static void Read<TItem, TEntry>(List<TItem> items, List<TEntry> entries, Func<TEntry, TItem> create, Action<TItem, TEntry> read)
    {
        // Surplus items go first, then the rest are reread in place. Five kept items and three
        // entries drop the last two; one kept item and three entries reread one and create two.
        // Either way item i ends up describing entry i.
        if (items.Count > entries.Count)
            items.RemoveRange(entries.Count, items.Count - entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            if (i < items.Count)
                read(items[i], entries[i]);
            else
                items.Add(create(entries[i]));
        }
    }

    /// <summary>The actor with one child for each direct target, kept from cast to cast while the number of targets holds.</summary>
    private SkillPerformLogicItem DefaultLogicTree()
    {
        var count = (m_directTargetList ?? throw new InvalidOperationException("The configuration names no direct target.")).Count;
        // The nodes hold only labels and indexes, no scene objects, so a tree of the same size
        // fits any cast.
        if (defaultTree is { } kept && kept.m_linkedItemList.Count == count)
            return kept;
        var root = new SkillPerformLogicItem(CharacterLabelType.Actor, 0);
        for (var k = 0; k < count; k++)
            root.AddLinkedItem(CharacterLabelType.DirectTarget, k);
        return defaultTree = root;
    }

    private SkillPerformCharacter DirectTarget(int index)
    {
        // Fills every gap up to the index, so record i stands at position i: asking an empty list
        // for 2 creates 0, 1 and 2. Items for the same target share one record.
        while (directTargets.Count <= index)
            directTargets.Add(new SkillPerformCharacter(CharacterLabelType.DirectTarget, directTargets.Count));
        var target = directTargets[index];
        // The record is public, so a caller may have changed it since.
        (target.m_characterLabel, target.m_index) = (CharacterLabelType.DirectTarget, index);
        return target;
    }

    /// <summary>Gives an item its timeline object with its director, and binds every configured track for this cast.</summary>
    private void RebuildTimeline(SkillPerformTimelineItem item)
    {
        var host = TakeHost(item);
        var director = item.m_playableDirector = host.GetComponent<Director>()!;
        // Held by the item first, so that a clear after a failed build takes the object away too.
        director.Timeline = m_skillPerformAssets!.GetTimelineAsset(item.m_skillTimelineType, item.m_timelineIndex)
            ?? throw new InvalidOperationException($"The provider has no timeline {item.m_skillTimelineType} {item.m_timelineIndex}.");
        if (item.m_skillTimelineType == SkillTimelineType.Fly)
        {
            director.UpdateMode = DirectorUpdate.Manual;
            item.m_flyUpdate = host.GetOrAddComponent<FlyUpdate>();
            item.m_flyUpdate.SetPlayableDirector(director);
        }

        var names = NamesIn(director.Timeline);
        SetTimelineEventReceiver(item, host);
        // An item without a configuration binds no tracks, and null entries in the list are passed
        // over. TrackOf is evaluated before the clip lookup, so a missing track is reported with
        // the timeline's path and the track's name.
        foreach (var config in item.m_skillTimelineConfigAsset?.m_trackList ?? [])
        {
            if (config is not null)
                config.Deserialize(this, item, TrackOf(names.Tracks, config, director.Timeline), names.Clips[config.m_trackName]);
        }
    }

    private static Track TrackOf(Dictionary<string, Track> tracks, SkillTrackConfigAssetBase config, Timeline timeline) =>
        tracks.TryGetValue(config.m_trackName, out var track)
            ? track
            : throw new InvalidOperationException($"The timeline {timeline.Path} has no track \"{config.m_trackName}\".");

    /// <summary>An entry of a character list, which may be empty; a fault for a position the list does not have.</summary>
    private static SceneObject? Entry(List<SceneObject?>? list, int index, string what) =>
        list is not null && index >= 0 && index < list.Count
            ? list[index].IsAlive() ? list[index] : null
            : throw new InvalidOperationException($"The cast has no {what} {index}.");
}
