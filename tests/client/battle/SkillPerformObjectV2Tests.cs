/*
 * Takes a SkillPerformObjectV2 through one full round: Init with a provider, ReadTimelines, then
 * Cleanup. The provider's config lists are filled by hand with more entries, or odder ones, than
 * the provider can match, to show what the reader keeps. Its logic tree, built by Tree, decides
 * how many stages there are. Cleanup hands the anchor and extra asset items back to pools shared
 * through SkillPerformUtilitiesV2, so everything the reader holds has to be checked before it.
 */
using Battle;

namespace Orvo.Tests.Battle;

public sealed class SkillPerformObjectV2Tests : EngineTest
{
    [Fact]
    public void Reading_pairs_anchors_with_the_providers_objects_and_counts_the_stages_of_the_logic_tree()
    {
        var provider = SkillCasts.Cast(2, null);
        var config = provider.Config;
        config.m_characterList.Add(new() { m_label = "IndirectTarget" });
        config.m_characterList.Add(new() { m_label = "Actor" });
        // Three anchors are configured but the battlefield has only two objects, so the third has
        // no partner and the reader lists two.
        config.m_anchorList = [new() { m_battlefieldAnchorLabel = "ColumnFront", m_logicSideLabel = "Opposite" }, new(), new()];
        // "Odd" names no ExtraAssetType and so reads as None, and a path that was never set reads
        // as an empty string.
        config.m_extraAssetList = [new() { m_assetPath = "Bolt.prefab", m_assetType = "Hit", m_zClip = true }, new() { m_assetType = "Odd" }];
        config.m_markedGOList = [new(), new(), new()];
        config.m_timelineList = [SkillCasts.Entry(SkillTimelineType.ActorCommon), SkillCasts.Entry(SkillTimelineType.TargetFromActor),
            SkillCasts.Entry(SkillTimelineType.ActExtraEffect), SkillCasts.Entry(SkillTimelineType.TargetFromTarget)];
        var anchors = new List<SceneObject?> { new("Front"), new("Centre") };
        provider.Battlefield = anchors;
        (provider.Indirect, provider.IndirectAnchors) = ([new SceneObject("Far")], [null]);
        // One branch is a single leaf, and the other runs three items deep. With the root's
        // children at stage 0, its last item stands at stage 2.
        provider.LogicRoot = Tree(Tree(), Tree(Tree(Tree())));
        // Taken before reading, so that the check below can show the reader holds the provider's
        // very list.
        var actors = provider.Actors;

        var reader = new SkillPerformObjectV2();
        reader.Init(provider);
        reader.ReadTimelines();

        Assert.Equal(2, reader.m_battlefieldAnchorList!.Count);
        var front = reader.m_battlefieldAnchorList[0];
        Assert.Equal((BattlefieldAnchorLabelType.ColumnFront, SkillLogicSideType.Opposite, anchors[0]),
            (front.m_battlefieldAnchorLabel, front.m_logicSide, front.m_anchorGameObject));
        Assert.Equal([("Bolt.prefab", ExtraAssetType.Hit, true), ("", ExtraAssetType.None, false)],
            reader.m_extraAssetList!.Select(item => (item.m_assetPath, item.m_extraAssetType, item.m_scaleZFlip)));
        Assert.Equal(3, reader.m_markedObjectList!.Count);
        Assert.True(reader.m_useComplexLogic);
        Assert.Same(actors, reader.m_actorList);
        Assert.Equal("TargetFromTarget", reader.TargetFromTargetConfig!.m_skillTimelineType);
        // Two actor timelines, and the deepest leaf of the tree stands at stage 2.
        Assert.Equal(4, reader.m_timelineList!.Count);

        // The two anchor items and two extra asset items go back to their pools. The pools are
        // static, so more than two items left there earlier would upset these counts.
        reader.Cleanup();
        Assert.Equal((false, null, 2, 2), (reader.m_useComplexLogic, reader.m_actorList,
            SkillPerformUtilitiesV2.BattlefieldAnchorItemPool.Count, SkillPerformUtilitiesV2.ExtraAssetItemPool.Count));
        // A pooled item must let go of its scene object, or the pool would keep it reachable after
        // the cast.
        Assert.Null(SkillPerformUtilitiesV2.BattlefieldAnchorItemPool.Peek().m_anchorGameObject);
        // Create takes a pooled item, so the count falls from 2 to 1, and the new path replaces
        // the old one.
        var again = SkillPerformObjectV2.ExtraAssetItem.Create(new SkillExtraAssetConfigAsset { m_assetPath = "Spark.prefab" });
        Assert.Equal((1, "Spark.prefab"), (SkillPerformUtilitiesV2.ExtraAssetItemPool.Count, again.m_assetPath));
    }

    /// <summary>
    /// Links both ways, parent and list, since no helper of LogicItem does it here. The arguments
    /// are evaluated first, so children exist before their parent.
    /// </summary>
    private static SkillPerformUtilitiesV2.LogicItem Tree(params SkillPerformUtilitiesV2.LogicItem[] linked)
    {
        var item = SkillPerformUtilitiesV2.LogicItem.Create();
        foreach (var child in linked)
        {
            child.m_parent = item;
            item.m_linkedItemList.Add(child);
        }

        return item;
    }
}
