/*
 * Exercises how a cast's player ties timeline tracks to scene objects, and how it undoes that
 * afterwards. A test describes a cast through the provider from SkillCasts: its config lists the
 * assets and the marked object paths, and each track names a marked object by its index in that
 * list. Build, or RebuildTimeline for a single timeline, then resolves those indexes, and the
 * tests read the result from the directors' bindings. The provider records loans in Lent and
 * returned instances in Free, so Clear can be checked for leftovers. Config, direction and scene
 * objects must be in place before the build.
 */
using System.Numerics;
using Battle;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using static Orvo.Tests.Battle.SkillCasts;

namespace Orvo.Tests.Battle;

public sealed class MarkedObjectBindingTests : EngineTest
{
    /// <summary>
    /// Expected names are written by Named, so they show the parent as well as the object. A
    /// flipped anchor position binds an AnchorFlip node under the anchor, while a flipped striking
    /// point without a child binds the Hand itself. With a child node, the flipped rows put
    /// AnchorFlip between the owner and Glow. The Reference row finds no object and binds null,
    /// shown as an empty string.
    /// </summary>
    [Theory]
    [InlineData("Anchor/Character/DirectTarget/0/Position", false, "", "Target0Anchor")]
    [InlineData("Anchor/Character/DirectTarget/0/Position", true, "", "Target0Anchor/AnchorFlip")]
    [InlineData("Anchor/Character/Actor/0/StrikingPoint/1", true, "", "Actor/Hand")]
    [InlineData("Anchor/Character/Actor/0/StrikingPoint/1", true, "Glow", "Hand/AnchorFlip/Glow")]
    [InlineData("Character/Actor/0", false, "Glow", "Actor/Glow")]
    [InlineData("Character/Actor/0", true, "Glow", "Actor/AnchorFlip/Glow")]
    [InlineData("Character/Reference/0", false, "", "")]
    [InlineData("SceneObject/TimelineRoot", true, "", "Player")]
    public void A_label_path_binds_the_object_it_names_with_the_nodes_of_the_cast(string path, bool flipped, string child, string bound)
    {
        var (provider, track) = OneTrack(SkillTimelineType.TargetFromActor, path, child);
        provider.Direction = flipped ? SkillDirection.RightToLeft : SkillDirection.LeftToRight;
        // Hand is added in every row, though only the StrikingPoint rows look for it. The 1 that
        // ends their path is matched by m_index, not by the order of the children. It belongs to
        // the character rather than to the cast, so it must outlive Clear.
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(provider.Actors[0]!.Transform);
        hand.AddComponent<CharacterStrikingPoint>().m_index = 1;
        var player = Player(null);

        player.Build(provider);

        Assert.Equal(bound, Named(player.m_performTimelineItemList![0].m_playableDirector!.GetGenericBinding(track) as SceneObject));
        // && binds tighter than ||, so this reads as a child node, or else a flip on an Anchor
        // path. The TimelineRoot row is flipped but has neither, and skips the clean-up check.
        if (child.Length > 0 || flipped && path.StartsWith("Anchor", StringComparison.Ordinal))
        {
            // What the cast added goes with it, and leaves the characters as they were.
            player.Clear();
            // A frame passes between clearing and counting, so nodes whose removal completes with
            // the frame are no longer among the children.
            Step();
            Assert.Equal(["Hand"], [.. provider.Actors[0]!.Transform.Children.ToArray().Select(node => node.Name)]);
            Assert.Equal(0, provider.TargetAnchors[0]!.Transform.ChildCount);
        }
    }

    /// <summary>
    /// Two timeline types with two targets give four items but only one loan, because the copies
    /// for target 0 bind the same Spark. The copies for target 1 bind null, since that unit hides
    /// hits and the asset is of type Hit.
    /// </summary>
    [Fact]
    public void The_timelines_of_one_target_share_its_effect_and_a_unit_that_hides_hits_gets_none()
    {
        var provider = Cast(2, null,
            (Entry(SkillTimelineType.TargetFromActor, 0, Binding(0)), Marker()), (Entry(SkillTimelineType.Fly, 0, Binding(0)), Marker()));
        provider.Config.m_extraAssetList = [new() { m_assetPath = "Spark", m_assetType = "Hit" }];
        provider.Config.m_markedGOList = [Marked("ExtraAsset", "0")];
        provider.Targets[1]!.GetComponent<BattleUnit>()!.m_hideHitEffect = true;
        var player = Player(null);

        player.Build(provider);

        // Reading Outputs[0] is enough because Marker() without names makes a single track. The
        // copied index tells which target an item was built for.
        var bound = player.m_performTimelineItemList!.Select(item =>
            (item.m_skillTimelineType, item.m_copiedIndex, item.m_playableDirector!.GetGenericBinding(item.m_playableDirector.Timeline!.Outputs[0])));
        var spark = Assert.Single(provider.Lent).Instance;
        // The expected order is by entry first and by target within it, so a change in the order
        // of building fails here even when the bindings are right.
        Assert.Equal(
            [(SkillTimelineType.TargetFromActor, 0, spark), (SkillTimelineType.TargetFromActor, 1, null),
                (SkillTimelineType.Fly, 0, spark), (SkillTimelineType.Fly, 1, (EngineObject?)null)], bound);
        player.Clear();
        Assert.Empty(provider.Lent);
    }

    /// <summary>
    /// Both pairs mark the same asset from two entries, so without the destruction the second bind
    /// could reuse the first one's effect. The pairs cover timelines of the actor and timelines
    /// copied per target.
    /// </summary>
    [Theory]
    [InlineData(SkillTimelineType.ActorCommon, SkillTimelineType.ActExtraEffect)]
    [InlineData(SkillTimelineType.TargetFromActor, SkillTimelineType.Fly)]
    public void An_effect_destroyed_between_two_binds_goes_back_before_its_replacement_is_taken(SkillTimelineType first, SkillTimelineType second)
    {
        var provider = Cast(1, null, (Entry(first, 0, Binding(0)), Marker()), (Entry(second, 0, Binding(0)), Marker()));
        provider.Config.m_extraAssetList = [new() { m_assetPath = "Spark" }];
        provider.Config.m_markedGOList = [Marked("ExtraAsset", "0")];
        // The character it was mounted on dies while the cast is being built.
        provider.Fetching = (type, _) =>
        {
            if (type == second)
                provider.Lent.Single().Instance.DestroyNow();
        };
        var player = Player(null);

        player.Build(provider);

        var bound = player.m_performTimelineItemList!.ConvertAll(item => item.m_playableDirector!.GetGenericBinding(item.m_playableDirector.Timeline!.Outputs[0]));
        // One loan at this point proves the order was kept: had the destroyed instance not gone
        // back, it would still stand in Lent beside its replacement.
        var replacement = Assert.Single(provider.Lent).Instance;
        // The last item must hold the living replacement. The first item is not checked, as its
        // effect was destroyed after it was bound.
        Assert.Equal((false, replacement), (replacement.IsDestroyed, bound[^1]));
        player.Clear();
        Assert.Empty(provider.Lent);
    }

    [Fact]
    public void A_flipped_extra_effect_is_mirrored_along_z_when_its_entry_asks_for_it()
    {
        // The two tracks bind marks 0 and 1, so both effects are borrowed in one cast and differ
        // only in path and m_zClip.
        var provider = Cast(1, null, (Entry(SkillTimelineType.ActExtraEffect, 0, Binding(0), Binding(1, "Other")), Marker("Mark", "Other")));
        provider.Config.m_extraAssetList = [new() { m_assetPath = "Bolt", m_zClip = true }, new() { m_assetPath = "Smoke" }];
        provider.Config.m_markedGOList = [Marked("ExtraAsset", "0"), Marked("ExtraAsset", "1")];
        provider.Direction = SkillDirection.RightToLeft;

        Player(null).Build(provider);

        // Bolt sets m_zClip and gets a Z scale of -1, while Smoke keeps a scale of one although
        // the cast is flipped too. The comparison relies on Lent listing the loans in the order of
        // the bindings.
        Assert.Equal([new Vector3(1, 1, -1), Vector3.One], provider.Lent.Select(lent => lent.Instance.Transform.LocalScale));
    }

    [Theory]
    [InlineData(false, false), InlineData(true, false), InlineData(true, true)]
    public void Skill_cameras_of_a_boss_cast_get_priority_0_and_everything_is_put_back_on_return(bool boss, bool flipped)
    {
        var provider = Cast(1, null, (Entry(SkillTimelineType.ActorCommon, 0, Binding(0)), Marker()));
        provider.Config.m_cameraAssetList = [new() { m_assetPath = "CameraClose", m_assetType = "VCamera" }];
        provider.Config.m_markedGOList = [Marked("CameraAsset", "0")];
        provider.Direction = flipped ? SkillDirection.RightToLeft : SkillDirection.LeftToRight;
        var pool = new SceneObject("Pool");
        // The camera is borrowed and returned before the build so that the test holds the very
        // instance the player will be lent. Parenting it under Pool first gives it a place to be
        // put back to, which is compared after Clear.
        var camera = provider.GetExtraAsset("CameraClose");
        camera.Transform.SetParent(pool.Transform);
        provider.RecycleExtraAsset("CameraClose", camera);
        var player = Player(null);
        // The flag is set ahead of Build, whose cameras are expected to carry the priority that
        // follows from it.
        player.SetIsBoss(boss);

        player.Build(provider);

        // 10 is the priority the camera has without a boss, and also the one it must regain after
        // Clear.
        Assert.Equal(boss ? 0 : 10, camera.GetComponent<VirtualCamera>()!.Priority);
        Assert.Equal(flipped ? "CameraFlip" : null, camera.Transform.Parent?.Name);
        // When flipped, the camera has a local X scale of -1 but a world X scale of 1, because its
        // CameraFlip parent is mirrored as well and the two signs cancel: -1 * -1 = 1.
        Assert.Equal((flipped ? -1 : 1, 1f), (camera.Transform.LocalScale.X, camera.Transform.WorldScale.X));

        player.Clear();
        Step();
        Assert.Equal((10, pool.Transform), (camera.GetComponent<VirtualCamera>()!.Priority, camera.Transform.Parent));
        Assert.Null(SceneObject.Find("CameraFlip"));
    }

    [Fact]
    public void A_flipped_dolly_is_mirrored_and_its_camera_runs_on_it_until_the_cast_destroys_it()
    {
        var provider = Cast(1, null, (Entry(SkillTimelineType.ActorCommon, 0, Binding(0)), Marker()));
        // Only the camera is marked. The dolly is built from the asset list alone and reaches the
        // camera through its DollyFollower, not through a track binding.
        provider.Config.m_cameraAssetList = [new() { m_assetPath = "CameraOnRails", m_assetType = "VCamera" }, new() { m_assetPath = "Dolly", m_assetType = "Dolly" }];
        provider.Config.m_markedGOList = [Marked("CameraAsset", "0")];
        provider.Direction = SkillDirection.RightToLeft;
        var player = Player(null);

        player.Build(provider);

        var dolly = Assert.Single(player.m_dollyList!);
        var camera = provider.Lent.Single(lent => lent.Path == "CameraOnRails").Instance;
        // The flip has to negate the dolly's X position together with its X scale; mirroring the
        // scale alone would leave the rail on the wrong side.
        Assert.Equal((new Vector3(-2, 0, 0), new Vector3(-1, 1, 1)), (dolly.Transform.LocalPosition, dolly.Transform.LocalScale));
        Assert.Equal(dolly.GetComponent<CameraPath>(), camera.GetComponent<DollyFollower>()!.Path);
        player.Clear();
        Step();
        // Clear both destroys the dolly and settles its loan, so each half of the pair guards
        // against a different leftover.
        Assert.Equal((true, 0), (dolly.IsDestroyed, provider.Lent.Count));

        // The same config with a camera that lacks a DollyFollower cannot be joined to the dolly,
        // and the build throws instead of leaving the camera off its rail.
        provider.Config.m_cameraAssetList[0].m_assetPath = "CameraPlain";
        Assert.Contains("no dolly follower", Assert.Throws<InvalidOperationException>(() => player.Build(provider)).Message);
    }

    [Fact]
    public void A_build_over_a_build_first_hands_back_its_dolly_under_its_own_path()
    {
        var provider = Cast(1, null);
        provider.Config.m_cameraAssetList = [new() { m_assetPath = "DollyA", m_assetType = "Dolly" }];
        var player = Player(null);
        player.Build(provider);
        var first = Assert.Single(provider.Lent);
        // The config is replaced while DollyA is still out, so the path for its return can't be
        // read from the config any more. The player has to remember the one it borrowed under.
        provider.Config.m_cameraAssetList = [new() { m_assetPath = "DollyB", m_assetType = "Dolly" }];

        // The provider refuses an instance handed back under another path than it was lent under.
        player.Build(provider);
        Assert.Equal("DollyB", Assert.Single(provider.Lent).Path);
        Assert.Contains(first.Instance, provider.Free);
        player.Clear();
        Assert.Empty(provider.Lent);
    }

    [Fact]
    public void A_shot_gets_the_cast_camera_and_aims_it_at_the_cast_objects()
    {
        var provider = Cast(1, null);
        var timeline = new Timeline();
        var shots = timeline.AddTrack<VistacamTrack>("Shots");
        // The reference name is 10000 plus the index in the marked list: 10001 stands for mark 1,
        // the CameraAsset, which is also the clip's m_bindingObjectGOIndex.
        var shot = new VistacamClip { Camera = new("10001") };
        shots.AddClip(shot, 0, 1, "Close");
        // Four marks are used at once: 0 binds the track, 1 supplies the shot's camera, and 2 and
        // 3 give that camera its Follow and LookAt.
        provider.Config.m_timelineList.Add(Entry(SkillTimelineType.ActorCommon, 0, new SkillVistacamTrackConfigAsset
        {
            m_trackName = "Shots",
            m_bindingObjectGOIndex = 0,
            m_configList = [new() { m_clipName = "Close", m_bindingObjectGOIndex = 1, m_followGOIndex = 2, m_lookAtGOIndex = 3 }],
        }));
        // Cast was called without entries, so the timeline has to be registered by hand under the
        // type and index that the entry above names.
        provider.Timelines[(SkillTimelineType.ActorCommon, 0)] = timeline;
        provider.Config.m_cameraAssetList = [new() { m_assetPath = "CameraClose", m_assetType = "VCamera" }];
        provider.Config.m_markedGOList =
            [Marked("SceneObject", "MainCamera"), Marked("CameraAsset", "0"), Marked("Character", "Actor", "0"), Marked("Character", "DirectTarget", "0")];
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var brain = main.AddComponent<CameraBrain>();
        var player = Player(null);

        player.Build(provider);

        var director = player.m_performTimelineItemList![0].m_playableDirector!;
        var camera = Assert.Single(provider.Lent).Instance.GetComponent<VirtualCamera>()!;
        // The shot track is bound to the CameraBrain component of the main camera, not to its
        // scene object.
        Assert.Equal(brain, director.GetGenericBinding(shots));
        Assert.Equal(camera, shot.Camera.Resolve(director));
        Assert.Equal((provider.Actors[0]!.Transform, provider.Targets[0]!.Transform), (camera.Follow, camera.LookAt));
    }

    [Fact]
    public void Marked_indexes_outside_the_list_bind_nothing_and_faulty_paths_fail_the_build()
    {
        // -1 lies before the list and 7 beyond it. Both count as no object, and the build goes
        // through with null bindings.
        var provider = Cast(1, null, (Entry(SkillTimelineType.ActorCommon, 0, Binding(-1), Binding(7, "Other")), Marker("Mark", "Other")));
        var player = Player(null);
        player.Build(provider);
        var director = player.m_performTimelineItemList![0].m_playableDirector!;
        Assert.All(director.Timeline!.Outputs, track => Assert.Null(director.GetGenericBinding(track)));
        player.Clear();

        // Unlike an index out of range, a path that can't be read is an error: x is no asset
        // number. Clear is called between the failing builds so that each one starts from an empty
        // player.
        provider.Config.m_markedGOList = [Marked("ExtraAsset", "x")];
        provider.Config.m_timelineList[0].m_trackList = [Binding(0)];
        Assert.Throws<InvalidOperationException>(() => player.Build(provider));
        player.Clear();
        provider.Config.m_markedGOList = [Marked("Anchor", "BattleField", "Center", "Actor")];
        Assert.Contains("battlefield anchor", Assert.Throws<InvalidOperationException>(() => player.Build(provider)).Message);
    }

    /// <summary>
    /// RebuildTimeline takes an entry, a type and a target index and returns one item. Here it is
    /// called for target 1 before target 0, to show that the call order does not decide which
    /// target gets which effect.
    /// </summary>
    [Fact]
    public void The_single_timeline_form_resolves_a_copy_per_direct_target_once_and_holds_its_last_frame()
    {
        var provider = Cast(2, null);
        provider.Config.m_extraAssetList = [new() { m_assetPath = "Spark" }, new() { m_assetPath = "Splash", m_assetType = "Hit" }];
        provider.Config.m_markedGOList =
        [
            Marked("ExtraAsset", "0"), Marked("Anchor", "Character", "DirectTarget", "0", "Position"), Marked("ExtraAsset", "1"),
            Marked("SceneObject", "MainCamera"),
        ];
        // The object bound for the MainCamera mark here is tagged Main Camera, with a space, while
        // the shot test, which goes through Build, tags its camera MainCamera.
        var camera = new SceneObject("Camera") { Tag = "Main Camera" };
        provider.Timelines[(SkillTimelineType.TargetFromActor, 1)] = Marker("Spark", "Stand", "Splash");
        provider.Timelines[(SkillTimelineType.ActExtraEffect, 0)] = Marker("Camera");
        provider.Timelines[(SkillTimelineType.TargetExtraEffect, 0)] = Marker();
        var player = Player(null);
        // RebuildTimeline is given no provider, so a build must come first even though this cast
        // has no entries of its own.
        player.Build(provider);

        var hits = Entry(SkillTimelineType.TargetFromActor, 1, Binding(0, "Spark"), Binding(1, "Stand"), Binding(2, "Splash"));
        var second = player.RebuildTimeline(hits, SkillTimelineType.TargetFromActor, 1);
        var first = player.RebuildTimeline(hits, SkillTimelineType.TargetFromActor, 0);
        var effect = player.RebuildTimeline(Entry(SkillTimelineType.ActExtraEffect, 0, Binding(3, "Camera")), SkillTimelineType.ActExtraEffect, 0);
        var hop = player.RebuildTimeline(Entry(SkillTimelineType.TargetExtraEffect), SkillTimelineType.TargetExtraEffect, 0);

        var sparks = provider.Lent.Select(lent => lent.Instance).ToArray();
        // Two Sparks are lent, one per target, and no Splash: an asset of type Hit binds null in
        // this form.
        Assert.Equal(["Spark", "Spark"], sparks.Select(spark => spark.Name));
        // The anchor path says DirectTarget/0, yet the copy for target 1 gets anchor 1. sparks[1]
        // belongs to it although it was rebuilt first, so the loans were made in target order.
        Assert.Equal([sparks[1], provider.TargetAnchors[1], null], Bound(second));
        Assert.Equal([sparks[0], provider.TargetAnchors[0], null], Bound(first));
        Assert.Equal([camera], Bound(effect));
        // Item names are the type, the entry's index and the copy, as in TargetFromActor_1_0 for
        // target 0. Skill events go to the target for TargetFromActor, to the player for
        // ActExtraEffect and to nobody for TargetExtraEffect.
        Assert.Equal(
            [("TargetFromActor_1_1", "Target1"), ("TargetFromActor_1_0", "Target0"), ("ActExtraEffect_0_0", "Player"), ("TargetExtraEffect_0_0", "")],
            new[] { second, first, effect, hop }.Select(item =>
                (item.m_playableDirector!.SceneObject.Name, (item.m_playableDirector.GetComponent<SkillEventTransfer>()!.SkillEventReceiver as Component)?.SceneObject.Name ?? "")));
        Assert.All(player.m_timelineList!, item => Assert.Equal(DirectorWrap.Hold, item.m_playableDirector!.Wrap));

        player.Clear();
        Step();
        // The rebuilt timelines hang below the player, so a child count of zero shows they were
        // removed along with the loans.
        Assert.Equal((0, 0), (provider.Lent.Count, player.Transform.ChildCount));

        static EngineObject?[] Bound(SkillTimelineItem item) =>
            [.. item.m_playableDirector!.Timeline!.Outputs.Select(track => item.m_playableDirector.GetGenericBinding(track))];
    }

    [Fact]
    public void The_single_timeline_form_refuses_two_clips_of_one_name_on_a_track()
    {
        var provider = Cast(1, null);
        var timeline = Marker();
        // The added clip copies the display name of the first one. Clip configs find their clips
        // by name, so a second clip of that name would make the match ambiguous.
        timeline.Outputs[0].AddClip(new ActivationClip(), 0.5, 0.2, timeline.Outputs[0].Clips[0]!.DisplayName);
        provider.Timelines[(SkillTimelineType.ActorCommon, 0)] = timeline;
        var player = Player(null);
        player.Build(provider);

        Assert.Contains("two clips", Assert.Throws<InvalidOperationException>(() =>
            player.RebuildTimeline(Entry(SkillTimelineType.ActorCommon), SkillTimelineType.ActorCommon, 0)).Message);
    }

    /// <summary>
    /// Returns the track along with the provider because a binding is looked up by track. A child,
    /// if given, is described one unit above its owner.
    /// </summary>
    private static (CodeProvider, Track) OneTrack(SkillTimelineType type, string path, string child)
    {
        var timeline = Marker();
        var provider = Cast(1, null, (Entry(type, 0, Binding(0)), timeline));
        var marked = Marked(path.Split('/'));
        if (child.Length > 0)
            marked.m_childNodeList = [new SkillChildNode { m_name = child, m_position = new Vector3(0, 1, 0) }];
        provider.Config.m_markedGOList = [marked];
        return (provider, timeline.Outputs[0]);
    }

    /// <summary>
    /// The default track name equals the one Marker gives when called without names, so Binding(0)
    /// and Marker() fit together as they are.
    /// </summary>
    private static SkillActivationTrackConfigAsset Binding(int marked, string track = "Mark") =>
        new() { m_trackName = track, m_bindingObjectGOIndex = marked };

    private static Timeline Marker(params string[] names)
    {
        var timeline = new Timeline();
        foreach (var name in names.Length == 0 ? ["Mark"] : names)
            timeline.AddTrack<ActivationTrack>(name).AddClip(new ActivationClip(), 0, 1);
        return timeline;
    }

    /// <summary>
    /// Gives parent/name, and adds the grandparent only when the parent is an AnchorFlip, as in
    /// Hand/AnchorFlip/Glow. A bound AnchorFlip itself shows just its parent, and null gives an
    /// empty string.
    /// </summary>
    private static string Named(SceneObject? bound) => bound is null ? ""
        : bound.Transform.Parent is { } parent ? (parent.Parent is { } above && bound.Name != "AnchorFlip" && parent.Name == "AnchorFlip" ? above.Name + "/" : "") + parent.Name + "/" + bound.Name
        : bound.Name;
}
