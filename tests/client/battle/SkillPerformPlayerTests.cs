/*
 * Plays whole casts on a SkillPerformPlayer and checks who hears which event, in what order, and
 * how the cast ends. Cast, from SkillCasts, makes a provider with the given number of direct
 * targets and pairs of config entry and timeline. Build then lays out the timeline items by stage,
 * Play starts stage 0, and Step or StepSeconds moves time on. A stage can end through a
 * SkillFinish event or through its directors stopping, and the tests cover both, along with
 * callbacks that stop, pause or clear the player while it is sending.
 */
using Battle;
using OrrinEngine.Timelines;
using static Orvo.Tests.Battle.SkillCasts;

namespace Orvo.Tests.Battle;

public sealed class SkillPerformPlayerTests : EngineTest
{
    /// <summary>
    /// One list takes the events of the characters and of Lua, so their order relative to each
    /// other can be checked. xUnit makes a new instance for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> heard = [];

    [Fact]
    public void Build_gives_each_hop_of_a_chain_its_stage_object_and_receiver()
    {
        var provider = Cast(2, heard,
            (Entry(SkillTimelineType.ActorCommon), Events(1)), (Entry(SkillTimelineType.ActExtraEffect), Events(1)),
            (Entry(SkillTimelineType.TargetFromActor), Events(1)), (Entry(SkillTimelineType.TargetFromTarget), Events(1)),
            (Entry(SkillTimelineType.TargetExtraEffect), Events(1)));
        provider.Config.m_characterList.Add(new() { m_label = "IndirectTarget" });
        var (first, _) = Character("Indirect0", heard);
        var (second, _) = Character("Indirect1", heard);
        (provider.Indirect, provider.IndirectAnchors) = ([first, second], [null, null]);
        // The tree is Actor to target 0, and Actor to target 1 to indirect 0 to indirect 1.
        // AddLinkedItem returns the item it added, so chained calls go one hop deeper, while a
        // fresh call on provider.Tree starts another branch from the actor. The actor's own
        // targets are stage 0, so the two indirect hops are stages 1 and 2.
        provider.Tree = new SkillPerformLogicItem(CharacterLabelType.Actor, 0);
        provider.Tree.AddLinkedItem(CharacterLabelType.DirectTarget, 0);
        provider.Tree.AddLinkedItem(CharacterLabelType.DirectTarget, 1)
            .AddLinkedItem(CharacterLabelType.IndirectTarget, 0).AddLinkedItem(CharacterLabelType.IndirectTarget, 1);
        var player = Player(heard);

        player.Build(provider);

        var laidOut = player.m_performTimelineItemList!.Select(item =>
        {
            var receiver = item.m_playableDirector!.GetComponent<SkillEventTransfer>()!.SkillEventReceiver as Component;
            return (item.m_playableDirector.SceneObject.Name, item.m_stageIndex, receiver?.SceneObject.Name,
                Named(item.m_directTarget), Named(item.m_indirectTarget));
        });
        // Effect timelines report to the player's own object and the others to their character. On
        // a hop, m_directTarget holds the character the hop starts from: at stage 1 that is
        // DirectTarget1, and at stage 2 it is IndirectTarget0.
        Assert.Equal(
        [
            ("ActorCommon_0_0", 0, "Actor", "", ""),
            ("ActExtraEffect_0_0", 0, "Player", "", ""),
            ("TargetFromActor_0_0", 0, "Target0", "DirectTarget0", ""),
            ("TargetFromActor_0_1", 0, "Target1", "DirectTarget1", ""),
            ("TargetExtraEffect_0_0", 1, "Player", "", ""),
            ("TargetFromTarget_0_0", 1, "Indirect0", "DirectTarget1", "IndirectTarget0"),
            ("TargetExtraEffect_0_1", 2, "Player", "", ""),
            ("TargetFromTarget_0_1", 2, "Indirect1", "IndirectTarget0", "IndirectTarget1"),
        ], laidOut);
        Assert.All(player.m_performTimelineItemList!, item => Assert.Equal(player.Transform, item.m_playableDirector!.Transform.Parent));

        static string Named(SkillPerformCharacter? character) =>
            character is null ? "" : character.m_characterLabel.ToString() + character.m_index;
    }

    [Fact]
    public void Stages_follow_the_skill_finish_of_their_effects_and_the_last_sends_it_to_Lua_before_the_player_clears_itself()
    {
        // By 0.45 s the events at 0.1, 0.2, 0.25 and 0.4 have gone out, and Fly's at 0.5 has not.
        // HitWord's parameters stop at the empty entry, so "ignored" never reaches Lua.
        var provider = Cast(2, heard,
            (Entry(SkillTimelineType.ActorCommon), Events(0.5, (0.1, "Buff", ["up"]))),
            (Entry(SkillTimelineType.ActExtraEffect), Events(1, (0.2, "HitWord", ["1", "20", "", "ignored"]), (0.4, "SkillFinish", []))),
            (Entry(SkillTimelineType.TargetFromActor), Events(0.3, (0.25, "Hit", ["1"]))),
            (Entry(SkillTimelineType.Fly), Events(0.6, (0.5, "HitIntoTheAir", ["0"]))));
        var player = Player(heard);
        player.Build(provider);
        var fly = player.m_performTimelineItemList!.First(item => item.m_skillTimelineType == SkillTimelineType.Fly);
        // A Fly director is set to manual because m_flyUpdate moves it, with a time scale that
        // Play sets to 1.
        Assert.Equal((DirectorUpdate.Manual, fly.m_playableDirector), (fly.m_playableDirector!.UpdateMode, fly.m_flyUpdate!.playableDirector));

        player.Play();
        Assert.Equal(1, fly.m_flyUpdate.timeScale);
        StepSeconds(0.45f);
        // The effect's "SkillFinish" ends stage 0, which has no stage after it; its directors play on.
        Assert.Equal(["Actor:Buff(up)", "Lua:HitWord(1,20)", "Target0:Hit(1)", "Target1:Hit(1)", "Lua:SkillFinish"], heard);
        Assert.True(player.m_init);
        StepSeconds(1);
        // The first five entries were checked above. What follows comes from Fly, which plays on
        // after the finish has been sent.
        Assert.Equal(["Target0:HitIntoTheAir(0)", "Target1:HitIntoTheAir(0)"], heard[5..]);
        // A stage that a finish event ended is not ended again by its directors: the cast stays built until Lua clears it.
        Assert.True(player.m_init);
        Assert.All(player.m_performTimelineItemList!, item => Assert.Equal(SkillPerformTimelineStateType.Finish, item.m_performState));
    }

    [Fact]
    public void Without_stage_items_Play_sends_SkillFinish_at_once()
    {
        // With no direct targets a TargetFromActor entry yields no items. No director could ever
        // stop and end the stage, so Play has to report the finish itself.
        var provider = Cast(0, heard, (Entry(SkillTimelineType.TargetFromActor), Events(1, (0.1, "Hit", []))));
        var player = Player(heard);
        player.Build(provider);
        player.Play();
        Assert.Equal(["Lua:SkillFinish"], heard);
    }

    [Theory]
    [InlineData(""), InlineData("Clear"), InlineData("Dispose"), InlineData("Clear,Dispose")]
    public void Lua_may_end_the_cast_inside_its_SkillFinish(string calls)
    {
        // The last stage here ends by its directors stopping, which is where the finish reaches Lua in the middle of the stop handler;
        // left alone, the player clears itself there.
        var provider = Cast(1, heard, (Entry(SkillTimelineType.ActExtraEffect), Events(0.3, (0.1, "HitWord", ["1"]))),
            (Entry(SkillTimelineType.TargetFromActor), Events(0.2)));
        var player = new SceneObject("Player").AddComponent<SkillPerformPlayer>();
        var finished = 0;
        player.SetCallBack((name, _) =>
        {
            // The HitWord event comes through the same callback and must not end the cast early.
            if (name != "SkillFinish")
                return;
            finished++;
            // An empty string gives no calls, which is the row where the player is left to clear
            // itself.
            foreach (var call in calls.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                if (call == "Clear")
                    player.Clear();
                else
                    player.Dispose();
            }
        });
        player.Build(provider);
        player.Play();
        StepSeconds(1);
        // Whatever Lua does, the finish arrives exactly once, and everything the provider lent has
        // been given back.
        Assert.Equal((1, false, 0), (finished, player.m_init, provider.Lent.Count));
        // The children are counted only after two more frames, so the test does not demand that
        // they vanish at once.
        Step(2);
        Assert.Equal(0, player.Transform.ChildCount);
    }

    [Theory]
    [InlineData("Stop"), InlineData("Clear"), InlineData("Dispose")]
    public void A_cast_ended_by_an_event_it_sent_sends_none_of_the_events_it_jumped_over_after_it(string end)
    {
        var provider = Cast(0, heard,
            (Entry(SkillTimelineType.ActExtraEffect), Events(1, (0.1, "Buff", ["a"]), (0.2, "Buff", ["b"]), (0.3, "Buff", ["c"]))));
        var player = Player(null);
        player.SetCallBack((name, parameters) =>
        {
            // The event is noted before the cast is ended, so any event sent after the end would
            // show up as a second entry.
            heard.Add(parameters![0]);
            if (end == "Stop")
                player.Stop();
            else if (end == "Clear")
                player.Clear();
            else
                player.Dispose();
        });
        player.Build(provider);
        player.Play();
        // One long step jumps over a and b into c: a is sent, and it ends the cast.
        Step(1, 0.35f);
        Assert.Equal(["a"], heard);
        // Stop, like Clear and Dispose, leaves the player no longer built.
        Assert.False(player.m_init);
        // Further frames show that b and c were dropped and not merely delayed.
        Step(2);
        Assert.Equal(["a"], heard);
    }

    [Fact]
    public void An_event_that_pauses_the_cast_is_not_sent_again_on_resume_and_those_jumped_over_after_it_follow()
    {
        var provider = Cast(0, heard,
            (Entry(SkillTimelineType.ActExtraEffect), Events(1, (0.1, "QTE_UI", ["7"]), (0.2, "Buff", ["b"]), (0.3, "Buff", ["c"]))));
        var player = Player(null);
        player.SetCallBack((name, parameters) =>
        {
            heard.Add(name + parameters![0]);
            // A prompt holds the cast until the player answers it.
            if (name == "QTE_UI")
                player.Pause();
        });
        player.Build(provider);
        player.Play();
        // The head jumps to 0.35, past all three events. The first one pauses the cast, so b and c
        // have to wait although their time has gone by.
        Step(1, 0.35f);
        Assert.Equal(["QTE_UI7"], heard);

        // Resuming carries on after the event that paused: QTE_UI is not repeated, which would
        // pause the cast again, and b and c follow in order.
        player.Resume();
        Step(3);
        Assert.Equal(["QTE_UI7", "Buffb", "Buffc"], heard);
    }

    [Fact]
    public void Play_again_starts_stage_0_over_without_ending_the_cast()
    {
        var provider = Cast(1, heard,
            (Entry(SkillTimelineType.ActorCommon), Events(1, (0.1, "Buff", ["up"]))), (Entry(SkillTimelineType.TargetFromActor), Events(1)));
        var player = Player(heard);
        player.Build(provider);
        player.Play();
        StepSeconds(0.3f);

        // Restarting must not be taken for the stage's directors having stopped, as that would end
        // the cast and clear the player.
        player.Play();
        Assert.True(player.m_init);
        Assert.All(player.m_performTimelineItemList!, item =>
            Assert.Equal((SkillPerformTimelineStateType.Running, PlayState.Playing), (item.m_performState, item.m_playableDirector!.State)));
        // Another 0.3 s from the start passes 0.1 again and gives the second Buff. Had the head
        // gone on from 0.3 s, only one would be heard.
        StepSeconds(0.3f);
        Assert.Equal(["Actor:Buff(up)", "Actor:Buff(up)"], heard);
    }

    [Fact]
    public void Pause_and_resume_hold_only_the_running_directors()
    {
        var provider = Cast(1, heard, (Entry(SkillTimelineType.ActorCommon), Events(1)), (Entry(SkillTimelineType.TargetFromActor), Events(0.1)));
        var player = Player(heard);
        player.Build(provider);
        player.Play();
        // The target's timeline lasts 0.1 s and is over by now, while the actor's still has 0.7 s
        // to run.
        StepSeconds(0.3f);
        var (actor, target) = (player.m_performTimelineItemList![0], player.m_performTimelineItemList[1]);
        Assert.Equal(SkillPerformTimelineStateType.Finish, target.m_performState);

        player.Pause();
        // The finished director has to stay Idle. If Pause also took hold of it, Resume could play
        // a timeline that had ended.
        Assert.Equal((PlayState.Paused, PlayState.Idle), (actor.m_playableDirector!.State, target.m_playableDirector!.State));
        player.Resume();
        Assert.Equal(PlayState.Playing, actor.m_playableDirector.State);
    }

    [Fact]
    public void Two_event_tracks_of_one_name_build_and_send_in_the_order_of_their_shared_list()
    {
        var timeline = Events(0.6, (0.1, "HitWord", ["1"]));
        timeline.AddTrack<SkillEventTrack>("Events").AddClip(new SkillEventClip { m_eventType = "Buff" }, 0.3, 0.1, "Buff");
        var provider = Cast(1, heard, (Entry(SkillTimelineType.ActExtraEffect), timeline));
        var player = Player(heard);

        player.Build(provider);
        player.Play();
        // Half a second covers both starts, 0.1 and 0.3, so each event must be heard once,
        // although the clips lie on different tracks.
        StepSeconds(0.5f);

        Assert.Equal(["Lua:HitWord(1)", "Lua:Buff"], heard);
    }

    [Fact]
    public void Faults_in_the_configuration_fail_the_build_and_Clear_releases_what_it_made()
    {
        var provider = Cast(1, heard, (Entry(SkillTimelineType.ActorCommon, 0, new SkillActivationTrackConfigAsset { m_trackName = "Missing" }), Events(1)));
        var player = Player(heard);

        Assert.Contains("no track \"Missing\"", Assert.Throws<InvalidOperationException>(() => player.Build(provider)).Message);
        // A failed Build can leave objects behind, so Clear is called before the next attempt with
        // the same player.
        player.Clear();
        provider.Config.m_timelineList[0] = Entry(SkillTimelineType.ActorCommon, 3);
        Assert.Throws<InvalidOperationException>(() => player.Build(provider));
        player.Clear();
        provider.Config.m_timelineList[0].m_skillTimelineType = "Sideways";
        Assert.Throws<InvalidOperationException>(() => player.Build(provider));

        // No Clear follows the third failure, so finding no children also shows that this Build
        // left nothing of its own.
        Step();
        Assert.Equal((0, false), (player.Transform.ChildCount, player.m_init));
    }
}
