/*
 * Checks the tools with which a skill is authored: labels that turn scene objects into string
 * paths, the list of standing positions, the editor's list of marked objects, and the preview that
 * plays a skill without a battle. Each test builds a small scene by hand and reads back paths,
 * indices or timelines. Several of the editor's methods are static and take no scene argument, so
 * the labels and timeline objects a test has placed are their input, and those made earlier in a
 * test affect the later checks.
 */
using Battle;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Battle;

public sealed class SkillAuthoringTests : EngineTest
{
    /// <summary>
    /// The object is created unnamed; Init names it from type and index, for example
    /// Character_DirectTarget_0.
    /// </summary>
    private static CharacterSkillLabel Character(CharacterLabelType type, int index)
    {
        var label = new SceneObject().AddComponent<CharacterSkillLabel>();
        label.Init(type, index, "");
        return label;
    }

    /// <summary>
    /// Calls nest to build a path: Below(Below(characters, "Left"), "1") makes the node that is
    /// addressed as Character/Left/1.
    /// </summary>
    private static SceneObject Below(SceneObject parent, string name) => new(name) { Transform = { Parent = parent.Transform } };

    [Fact]
    public void Labels_write_the_paths_and_names_that_a_battle_resolves()
    {
        var target = Character(CharacterLabelType.DirectTarget, 0);
        // The striking point is given no label directly. Its path takes DirectTarget and 0 from
        // the character above it and adds its own index 2; the node's name, Chest, does not
        // appear.
        var point = Below(target.SceneObject, "Chest").AddComponent<CharacterStrikingPoint>();
        point.m_index = 2;
        var position = new SceneObject().AddComponent<CharacterPositionAnchor>();
        position.Init(target);
        var center = new SceneObject().AddComponent<BattlefieldPositionAnchor>();
        center.Init(SkillLogicSideType.Actor, BattlefieldAnchorLabelType.Center);
        var front = new SceneObject().AddComponent<BattlefieldPositionAnchor>();
        // Built from stored strings instead of enum values, which is how a saved configuration
        // describes an anchor. The path puts the anchor label before the side, while the object's
        // name has them the other way round.
        front.Init(new SkillAnchorConfigAsset { m_logicSideLabel = "Opposite", m_battlefieldAnchorLabel = "ColumnFront" });
        var camera = new SceneObject().AddComponent<SceneObjSkillLabel>();
        camera.m_sceneObjectLabel = SceneObjectLabel.MainCamera;

        Assert.Equal(["Anchor", "Character", "DirectTarget", "0", "StrikingPoint", "2"], point.Serialize());
        Assert.Equal(["Anchor", "Character", "DirectTarget", "0", "Position"], position.Serialize());
        Assert.Equal(["Character", "DirectTarget", "0"], target.Serialize());
        Assert.Equal(["Anchor", "BattleField", "ColumnFront", "Opposite"], front.Serialize());
        Assert.Equal(["SceneObject", "MainCamera"], camera.Serialize());
        Assert.Equal(("Character_DirectTarget_0", "CharacterPosition_DirectTarget_0"), (target.SceneObject.Name, position.SceneObject.Name));
        // The centre belongs to neither side, so the Actor passed to Init shows up in neither the
        // name nor the description, which reads "centre of the battlefield".
        Assert.Equal(("Battlefield_Center", "战场中心"), (center.SceneObject.Name, center.LogicDesc));
        Assert.Equal(("Battlefield_Opposite_ColumnFront", "目标方某列前方"), (front.SceneObject.Name, front.LogicDesc));
        Assert.Empty(new SceneObject().AddComponent<ExtraAssetSkillLabel>().Serialize());
    }

    [Fact]
    public void Standing_positions_come_from_the_battle_anchor_template_and_nothing_moves_without_it()
    {
        // This half has to run before BattleAnchorPrefab is assigned below, because the property
        // is static and the label would then find a position.
        var lonely = Character(CharacterLabelType.Actor, 0);
        lonely.m_positionStr = "Character/Left/1";
        lonely.OnPositionStrChanged();
        Assert.Equal(Vector3.Zero, lonely.Transform.Position);
        Assert.Empty(SkillEditorUtilities.GetCharacterAnchorDropdownList());

        var template = new SceneObject("PVE_Normal");
        var characters = Below(template, "Character");
        SkillEditorUtilities.BattleAnchorPrefab = template;
        // A template whose Character node has no children gives an empty list, the same as no
        // template at all.
        Assert.Empty(SkillEditorUtilities.GetCharacterAnchorDropdownList());
        Below(Below(characters, "Left"), "1").Transform.Position = new Vector3(-3, 0, 1);
        Below(Below(characters, "Right"), "2").Transform.Position = new Vector3(3, 0, 1);
        // Unlike Left and Right, this node has no numbered spots below it, so it becomes an entry
        // itself.
        Below(characters, "Middle");

        var actor = new SceneObject().AddComponent<CharacterSkillLabel>();
        // The position anchor is attached before Init, because Init moves both the character and
        // its anchor to the spot.
        actor.m_positionAnchor = new SceneObject().AddComponent<CharacterPositionAnchor>();
        actor.Init(CharacterLabelType.Actor, 0, "Character/Right/2");

        Assert.Equal(new Vector3(3, 0, 1), actor.Transform.Position);
        // The spot in the template was given a position but no rotation, so the turn of 270
        // degrees is not copied from it.
        Assert.Equal(270, actor.Transform.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(3, 0, 1), actor.m_positionAnchor.Transform.Position);
        // The shown text translates the side (左侧 left, 右侧 right) and puts 站位, standing position,
        // before the node's name; the value stays the plain path. The order is that of the
        // template's nodes.
        Assert.Equal(
            [new("左侧/站位1", "Character/Left/1"), new("右侧/站位2", "Character/Right/2"), new("Character/站位Middle", "Character/Middle")],
            SkillEditorUtilities.GetCharacterAnchorDropdownList());
        // ToDictionary throws on a repeated key, so this also proves that no two entries show the
        // same text. Values may repeat: the front and the middle of the left side's third column
        // resolve to one path.
        var battlefield = SkillEditorUtilities.BattlefieldAnchorStrList.ToDictionary(entry => entry.Key, entry => entry.Value);
        Assert.Equal(19, battlefield.Count);
        Assert.Equal(("Battlefield/Center", "Battlefield/Right/Column_2_Front"), (battlefield["中心"], battlefield["右侧/第二列/中间"]));
        Assert.Equal(battlefield["左侧/第三列/前方"], battlefield["左侧/第三列/中间"]);
        Assert.Equal(SkillTimelineType.Fly, SkillEditorUtilities.TimelineTypeDic["Fly"]);
    }

    [Fact]
    public void Marking_finds_the_nearest_label_and_a_part_named_P_makes_a_reference()
    {
        var manager = new SceneObject("Editor").AddComponent<SkillEditorManager>();
        var hero = Character(CharacterLabelType.Actor, 0);
        // The hand sits two levels below the label, so the stored chain has to hold the node
        // between them as well.
        var hand = Below(Below(hero.SceneObject, "Arm"), "P_Hand");
        var glow = Below(hero.SceneObject, "Glow");

        // A new object is added to the list and gets the next index, while one already there
        // returns its old index, whether it is passed as an object or as its transform. That gives
        // 0, 0, 1 and 2.
        var first = manager.GetMarkedGOIndex(hand, false);
        var again = manager.GetMarkedGOIndex(hand.Transform, false);
        var plain = manager.GetMarkedGOIndex(glow, false);
        var self = manager.GetMarkedGOIndex(hero.SceneObject, true);

        Assert.Equal((0, 0, 1, 2), (first, again, plain, self));
        // Without a label on the object or above it there is no path to store, so the answer is -1
        // and nothing is added. The cast on null below picks one of the two overloads.
        Assert.Equal(-1, manager.GetMarkedGOIndex(new SceneObject("Loose"), false));
        Assert.Equal(-1, manager.GetMarkedGOIndex((SceneObject?)null, false));
        var marked = manager.m_markedGOList;
        // The hand is a reference although false was passed, because of its P_ name; the hero is
        // one because true was passed; the glow is neither.
        Assert.Equal((true, false, true), (marked[0].m_reference, marked[1].m_reference, marked[2].m_reference));
        // The chain runs from just below the label down to the marked object and leaves the label
        // out, so marking the label itself gives an empty chain.
        Assert.Equal(["Arm", "P_Hand"], marked[0].m_childNodeList.Select(node => node.Name));
        Assert.Empty(marked[2].m_childNodeList);
        Assert.Same(hero.SceneObject, marked[0].m_labelGO);
        Assert.Null(manager.GetMarkedGO(3));
        Assert.Same(glow, manager.GetMarkedGO(1));
    }

    [Fact]
    public void A_stored_marked_object_comes_back_under_its_label_found_by_name_or_made()
    {
        var manager = new SceneObject("Editor").AddComponent<SkillEditorManager>();
        var hero = Character(CharacterLabelType.Actor, 0);
        var hand = Below(hero.SceneObject, "P_Hand");
        var bolt = new SceneObject("Bolt");
        // Must be in the list before the marks are restored, since the path ExtraAsset, 0 finds
        // its object by position in this list.
        manager.m_extraAssetItemList.Add(new SkillEditorExtraAssetItem(bolt, bolt, "Bolt.prefab", "Hit"));

        // For a reference, a child that cannot be found is not created: the search ends at P_Hand,
        // the last node that exists, and that becomes the target.
        manager.AddSkillEditorMarkedGO(new SkillMarkedGOConfigAsset
        {
            m_labelStrList = ["Character", "Actor", "0"],
            m_reference = true,
            m_childNodeList = [new() { m_name = "P_Hand" }, new() { m_name = "Missing" }],
        });
        // Without the reference flag the missing child is made under the hero and placed at the
        // stored position. The hero stands at the origin, so the world position checked below
        // equals the stored one.
        manager.AddSkillEditorMarkedGO(new SkillMarkedGOConfigAsset
        {
            m_labelStrList = ["Character", "Actor", "0"],
            m_childNodeList = [new() { m_name = "Aim", m_position = new Vector3(0, 1, 0) }],
        });
        manager.AddSkillEditorMarkedGO(new SkillMarkedGOConfigAsset { m_labelStrList = ["ExtraAsset", "0"] });
        // No such character is in the scene. The entry is still added, with a null target, so list
        // positions keep matching the stored order.
        manager.AddSkillEditorMarkedGO(new SkillMarkedGOConfigAsset { m_labelStrList = ["Character", "DirectTarget", "4"] });

        var targets = manager.m_markedGOList.Select(marked => marked.m_target).ToList();
        Assert.Same(hand, targets[0]);
        Assert.Equal(("Aim", new Vector3(0, 1, 0)), (targets[1]!.Name, targets[1]!.Transform.Position));
        Assert.Same(hero.Transform, targets[1]!.Transform.Parent);
        Assert.Equal([bolt, null], targets[2..]);
        Assert.Equal(["ExtraAsset", "0"], manager.m_markedGOList[2].m_labelStrList);
    }

    [Fact]
    public void Indices_timelines_and_the_preview_timeline_follow_the_labels_and_timeline_objects_in_the_scene()
    {
        // The gap is deliberate: with 0, 1 and 3 taken, the new actor index is the lowest free
        // one, 2, not 4. The cast gives the collection expression a type, which foreach needs.
        foreach (var index in (int[])[0, 1, 3])
            Character(CharacterLabelType.Actor, index);
        Character(CharacterLabelType.Reference, 0);
        Assert.Equal((2, 1, false, true), (SkillEditorManager.GetNewActorIndex(), SkillEditorManager.GetNewReferenceCharacterIndex(),
            SkillEditorManager.CheckReferenceCharacterIndexCanUse(0), SkillEditorManager.CheckReferenceCharacterIndexCanUse(1)));

        var withFinish = Editor(SkillTimelineType.ActExtraEffect, 0, 4, 2.5);
        Editor(SkillTimelineType.ActorCommon, 0, 5, null);
        Editor(SkillTimelineType.TargetFromTarget, 0, 1, null);
        var shown = new Timeline();
        // The result is the time of the SkillFinish event, 2.5, but both clips last 5, the longer
        // of the two act timelines. TargetFromTarget gets no track here; the next call adds it as
        // the third, starting at 2.5 with its own length of 1.
        Assert.Equal(2.5, SkillEditorManager.RefreshDisplayActTimelineAsset(shown));
        Assert.Equal([5.0, 5.0], shown.Outputs.Select(track => track.Clips[0]!.Duration));
        SkillEditorManager.RefreshDisplayIndirectTimelineAsset(2.5, shown);
        Assert.Equal((2.5, 1.0), (shown.Outputs[2].Clips[0]!.Start, shown.Outputs[2].Clips[0]!.Duration));
        Assert.Same(withFinish.SceneObject, ((ControlClip)shown.Outputs[0].Clips[0]!.Asset!).Source.Resolve(null));

        withFinish.SceneObject.Destroy();
        // The frame lets the destruction take effect before the scene is searched again. With no
        // finish event left, the longest timeline's length, 5, is returned instead.
        Step();
        Assert.Equal(5, SkillEditorManager.RefreshDisplayActTimelineAsset(new Timeline()));
        Assert.Equal([SkillTimelineType.ActorCommon], SkillEditorManager.AddCharacterNeedTimeline(CharacterLabelType.Actor, 0)
            .Select(found => found.m_skillTimelineType));
        SkillEditorManager.RemoveTimelineGO(SkillTimelineType.ActorCommon, 0);
        // Checked without a step in between, so a removed timeline must stop counting at once.
        Assert.False(SkillEditorManager.CheckTimelineContain(SkillTimelineType.ActorCommon, 0));

        // The activation clip sets the timeline's length. A Hit is always present, so a search
        // that took any event for the finish would return 0.5; with a null finish there is only
        // the Hit.
        static SkillEditorTimeline Editor(SkillTimelineType type, int index, double length, double? finish)
        {
            var timeline = new Timeline();
            timeline.AddTrack<ActivationTrack>("Length").AddClip(new ActivationClip(), 0, length);
            var events = timeline.AddTrack<SkillEventTrack>("Events");
            events.AddClip(new SkillEventClip { m_eventType = "Hit" }, 0.5, 0.1);
            if (finish is { } at)
                events.AddClip(new SkillEventClip { m_eventType = "SkillFinish" }, at, 0.1);
            var holder = new SceneObject(type + "_" + index);
            holder.AddComponent<Director>().Timeline = timeline;
            var editor = holder.AddComponent<SkillEditorTimeline>();
            editor.Set(type, index);
            return editor;
        }
    }

    [Fact]
    public void The_preview_chains_indirect_targets_below_the_last_direct_one_and_stops_recording_at_the_finish()
    {
        var preview = new SceneObject("Preview").AddComponent<PreviewSkillManager>();
        Assert.Empty(preview.GetPerformLogicRoot().m_linkedItemList);

        // Null targets still count: the tree is built from the number of entries and their
        // indices, so it needs no characters in the scene.
        preview.m_directTargetList = [null, null];
        preview.m_indirectTargetList = [null, null];
        preview.m_skillConfig = new SkillConfig { m_skillDirection = SkillDirection.RightToLeft };
        preview.m_autoRecording = true;
        var root = preview.GetPerformLogicRoot();
        preview.OnGetEvent("Hit", null);
        Assert.True(preview.m_autoRecording);
        preview.OnGetEvent("SkillFinish", null);

        Assert.Equal(2, root.m_linkedItemList.Count);
        // The first indirect target hangs below direct target 1, the last one, and the second
        // indirect target below the first. Direct target 0 has nothing below it.
        var chain = root.m_linkedItemList[1].m_linkedItemList.Single();
        Assert.Equal((CharacterLabelType.IndirectTarget, 0, 1), (chain.m_actor.m_characterLabel, chain.m_actor.m_index, chain.m_linkedItemList.Single().m_actor.m_index));
        Assert.Empty(root.m_linkedItemList[0].m_linkedItemList);
        Assert.True(preview.AnchorFlip());
        Assert.False(preview.m_autoRecording);
        Assert.Throws<NotSupportedException>(() => preview.GetLogicRoot());
    }
}
