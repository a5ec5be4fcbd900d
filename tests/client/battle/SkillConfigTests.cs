/*
 * Checks how skill configuration is read from asset files and how it is authored from live scene
 * objects. The loading tests write a file through App, load it from the same path with
 * Content.Load, and use TakeErrors to see what the loader reported. The authoring tests call
 * Refresh on a blank config asset and compare the fields it filled in. Marks supplies the object
 * indices that authoring asks for, and SkillLogicTreeFile gives a list of tasks a root that can be
 * loaded.
 */
using Battle;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Battle;

public sealed class SkillConfigTests : ClientTest
{
    [Fact]
    public void A_configuration_reads_its_polymorphic_entries_and_knows_its_timelines_owner()
    {
        // The asset comes from the game's own folder and is copied to the same relative path, so
        // this test depends on real content: a change to FireBolt's characters, third timeline or
        // third marked object changes the expected values.
        const string path = "Assets/Arts/SkillConfig/FireBolt/FireBolt_config.asset";
        App.Write(path, File.ReadAllText(Path.Join(Repository.Game, path)));
        var config = Content.Load<SkillConfig>(path) ?? Failed();
        Assert.Equal(["Character_Actor_0", "Character_DirectTarget_0"], config.m_characterList.Select(entry => entry.name));
        // Same compares references, so the owner must be the loaded config itself and not an equal
        // copy.
        Assert.All(config.m_timelineList, timeline => Assert.Same(config, timeline.m_owner));
        // IsType accepts only the exact class, which shows that the entry's type name chose the
        // concrete track config.
        var control = Assert.IsType<SkillControlTrackConfigAsset>(config.m_timelineList[2].m_trackList[0]);
        Assert.Equal(("Bolt", "Flight", 0), (control.m_trackName, control.m_configList[0].m_clipName, control.m_configList[0].m_bindingObjectGOIndex));
        Assert.True(config.m_markedGOList[2].CheckIsDefaultDirectTargetPosition());
    }

    [Fact]
    public void Older_skill_entries_and_logic_tree_tasks_read_from_their_files_and_the_tasks_report_success()
    {
        App.Write("Assets/Old/Key.asset", """
            { "$type": "SkillKeyGOConfig", "m_skillLabelStrList": ["Character", "Actor", "0"], "m_childNodeList": [{ "m_name": "Hand" }] }
            """);
        // The root carries a "$type" as well as the tasks. The compared numbers differ on purpose:
        // one has a name and a whole value, the other has no name and a fraction.
        App.Write("Assets/Old/Tree.asset", """
            { "$type": "SkillLogicTreeFile", "tasks": [
                { "$type": "SkillEffectMode", "effectMode": "AddAnger" },
                { "$type": "TargetTeamNumOfPeople", "compareNum": { "name": "Alive", "value": 3 } },
                { "$type": "TargetUnitHPPercent", "compareNum": { "value": 0.5 } },
                { "$type": "SkillAdditionalAttribute" } ] }
            """);
        var key = Content.Load<SkillKeyGOConfig>("Assets/Old/Key.asset");
        Assert.NotNull(key);
        Assert.Equal(("Character/Actor/0", "Hand"), (string.Join('/', key.m_skillLabelStrList), key.m_childNodeList[0].m_name));

        var tasks = Assert.IsType<SkillLogicTreeFile>(Content.Load<SkillLogicTreeFile>("Assets/Old/Tree.asset")).tasks;
        Assert.Equal(EffectModeType.AddAnger, Assert.IsType<SkillEffectMode>(tasks[0]).effectMode);
        Assert.Equal(("Alive", 3), (Assert.IsType<TargetTeamNumOfPeople>(tasks[1]).compareNum.name, ((TargetTeamNumOfPeople)tasks[1]!).compareNum.value));
        Assert.Equal(0.5f, Assert.IsType<TargetUnitHPPercent>(tasks[2]).compareNum.value);
        // OnUpdate is called straight after loading, with no start or setup call before it, and
        // must already answer Success.
        Assert.All(tasks, task => Assert.Equal(SkillTaskStatus.Success, task!.OnUpdate()));
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void A_type_name_that_no_config_may_have_is_refused_with_its_file()
    {
        // SceneObject is a real engine class, so the refusal concerns which types a config may
        // name, not whether the type exists. The bad entry sits two lists deep, to show that only
        // that entry becomes null while the config and timeline around it still load.
        App.Write("Assets/Bad.asset", """{ "$type": "SkillConfig", "m_timelineList": [{ "m_trackList": [{ "$type": "SceneObject" }] }] }""");
        var config = Content.Load<SkillConfig>("Assets/Bad.asset");
        Assert.Null(config!.m_timelineList[0].m_trackList[0]);
        Assert.Contains("m_trackList[0]: \"SceneObject\" is not a known type", Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// The start of the path decides. "Character/DirectTarget/0" is the default target, and index 1
    /// is not. "Anchor/Character/DirectTarget/0/Position" holds the same three labels, but behind
    /// "Anchor", so it counts as an anchor and not as the default target.
    /// </summary>
    [Theory]
    [InlineData("Character/DirectTarget/0", true, false)]
    [InlineData("Character/DirectTarget/1", false, false)]
    [InlineData("Anchor/Character/DirectTarget/0/Position", false, true)]
    [InlineData("Anchor/Character/Actor/0/StrikingPoint/2", false, true)]
    public void Marked_object_tests_read_the_label_path(string path, bool defaultTarget, bool anchor)
    {
        var marked = new SkillMarkedGOConfigAsset { m_labelStrList = [.. path.Split('/')] };
        Assert.Equal((defaultTarget, anchor), (marked.CheckIsDefaultDirectTarget(), marked.CheckIsAnchor()));
        // The last row alone ends in "/2", so the expected striking point answer is worked out
        // from the path instead of taking another column.
        Assert.Equal(path.EndsWith("/2", StringComparison.Ordinal), marked.CheckIsActorStrikingPoint());
    }

    [Fact]
    public void A_marked_object_is_authored_from_its_label_and_the_nodes_down_to_its_target()
    {
        var character = new SceneObject("Hero");
        character.AddComponent<CharacterSkillLabel>().Init(CharacterLabelType.DirectTarget, 0, "Hero.prefab", null);
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(character.Transform, keepWorldPlacement: false);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0);
        var spark = new SceneObject("Spark");
        spark.Transform.SetParent(hand.Transform, keepWorldPlacement: false);
        (spark.Transform.LocalPosition, spark.Transform.LocalScale) = (new Vector3(0, 0, 2), new Vector3(2));
        var labelled = new SkillMarkedGOConfigAsset();
        var named = new SkillMarkedGOConfigAsset();

        // The nodes are passed from the target upwards: spark, hand, character. The labels come
        // from the character's CharacterSkillLabel, and the child nodes are expected the other way
        // round, Hand then Spark, without the character itself.
        labelled.Refresh(new SkillEditorMarkedGO([spark, hand, character], reference: false));
        // With its labels given outright the object needs no path, so no child nodes are recorded
        // even though spark has parents.
        named.Refresh(new SkillEditorMarkedGO(spark, ["ExtraAsset", "1"], reference: true));

        Assert.Equal(["Character", "DirectTarget", "0"], labelled.m_labelStrList);
        Assert.Equal([("Hand", new Vector3(0, 1, 0), Vector3.One), ("Spark", new Vector3(0, 0, 2), new Vector3(2))],
            labelled.m_childNodeList.Select(node => (node.m_name, node.m_position, node.m_scale)));
        Assert.Equal(["ExtraAsset", "1"], named.m_labelStrList);
        Assert.Equal((0, true, false), (named.m_childNodeList.Count, named.m_reference, labelled.m_reference));
    }

    /// <summary>
    /// The side enters the name only when it is Opposite. An Actor anchor is just "Anchor_Center",
    /// though its side is still stored in m_logicSideLabel.
    /// </summary>
    [Theory]
    [InlineData(BattlefieldAnchorLabelType.Center, SkillLogicSideType.Actor, "Anchor_Center")]
    [InlineData(BattlefieldAnchorLabelType.ColumnFront, SkillLogicSideType.Opposite, "Anchor_Opposite_ColumnFront")]
    public void Authored_anchors_are_named_for_their_labels(BattlefieldAnchorLabelType label, SkillLogicSideType side, string name)
    {
        var anchor = new SkillAnchorConfigAsset();
        anchor.Refresh(label, side, "Row1");
        Assert.Equal((name, label.ToString(), side.ToString()), (anchor.name, anchor.m_battlefieldAnchorLabel, anchor.m_logicSideLabel));
    }

    [Fact]
    public void Authoring_a_timeline_names_tracks_apart_and_gives_each_bound_kind_its_config()
    {
        var timeline = new Timeline();
        // Both tracks ask for the name "Fx", and both clips below ask for "Clip", so that Refresh
        // has clashes to resolve.
        var (first, second) = (timeline.AddTrack<ControlTrack>("Fx"), timeline.AddTrack<ControlTrack>("Fx"));
        timeline.AddTrack<SkillEventTrack>("Events");
        var (bolt, smoke) = (new SceneObject("Bolt"), new SceneObject("Smoke"));
        first.AddClip(new ControlClip { Source = new("", bolt) }, 0, 1, "Clip");
        first.AddClip(new ControlClip { Source = new("", smoke) }, 1, 1, "Clip");
        var director = new SceneObject("Edited").AddComponent<Director>();
        director.Timeline = timeline;
        var entry = new SkillTimelineConfigAsset();

        // The marked list holds smoke before bolt, the reverse of the clip order, so an index
        // taken from the clip's position would not match: bolt must get 1 and smoke 0.
        entry.Refresh(new Marks([smoke, bolt]), new SkillConfig(), director, SkillTimelineType.ActExtraEffect, 0);

        // Refresh renames tracks in the live timeline too. The first keeps "Fx", and the second
        // becomes its type's full name followed by 1.
        Assert.Equal(("Fx", "OrrinEngine.Timelines.ControlTrack1"), (first.Name, second.Name));
        // Three tracks give only two configs, because no config type is found for the event track.
        // That is logged, as the last assertion checks, and the track is left out of the list.
        Assert.Equal(["Timeline_ActExtraEffect_0_Fx", "Timeline_ActExtraEffect_0_OrrinEngine.Timelines.ControlTrack1"], entry.m_trackList.Select(config => config!.name));
        var control = Assert.IsType<SkillControlTrackConfigAsset>(entry.m_trackList[0]);
        Assert.Equal([("Clip", 1), ("ControlClip1", 0)], control.m_configList.Select(clip => (clip.m_clipName, clip.m_bindingObjectGOIndex)));
        // Each clip's source is renamed after its marked index, here 10000 plus the index: bolt at
        // 1 gives "10001", smoke at 0 gives "10000".
        Assert.Equal(["10001", "10000"], first.Clips.Select(clip => ((ControlClip)clip!.Asset!).Source.Name));
        Assert.Contains(Logged, line => line.Message == "trackConfigAssetType == null:    SkillSkillEventTrackConfigAsset");
    }

    /// <summary>
    /// Returns SkillConfig only so that it can stand to the right of ??. Assert.Fail throws with
    /// the loader's errors as its message, so the return is never reached.
    /// </summary>
    private SkillConfig Failed()
    {
        Assert.Fail(string.Join("; ", TakeErrors()));
        return null!;
    }

    private sealed class Marks(List<SceneObject> marked) : ISkillAuthoring
    {
        /// <summary>
        /// Answers -1 for null and for anything that is not a SceneObject. The reference flag plays
        /// no part in the answer.
        /// </summary>
        public int GetMarkedGOIndex(EngineObject? target, bool reference) => target is SceneObject found ? marked.IndexOf(found) : -1;
    }
}

/// <summary>A file that holds a logic tree's tasks, as the trees' own files do.</summary>
public sealed class SkillLogicTreeFile : Asset
{
    /// <summary>
    /// The name must match the "tasks" key in the file. Entries may be null, as an entry whose type
    /// is refused loads as null.
    /// </summary>
    public List<SkillLogicTask?> tasks = [];
}
