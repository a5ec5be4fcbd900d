/*
 * Casts twice with one player and one timeline, first at two targets and then at three, to check
 * that the second cast reuses the first one's directors and that earlier targets hear nothing
 * more. Each cast has a new provider with new units.
 */
using Battle;
using OrrinEngine.Timelines;
using static Orvo.Tests.Battle.SkillCasts;

namespace Orvo.Tests.Battle;

public sealed class SkillCastReuseTests : EngineTest
{
    [Fact]
    public void A_later_cast_takes_the_timeline_objects_back_and_hears_only_its_own_targets()
    {
        var heard = new List<string>();
        var player = Player(heard);
        var timeline = Events(0.3, (0.1, "Hit", ["1"]));
        List<Director> Cast(int targets)
        {
            var provider = SkillCasts.Cast(targets, heard, (Entry(SkillTimelineType.TargetFromActor), timeline));
            player.Build(provider);
            var directors = player.m_performTimelineItemList!.ConvertAll(item => item.m_playableDirector!);
            player.Play();
            // The timeline holds no SkillFinish event; the player reports it by itself after the
            // 0.3 seconds, which half a second covers.
            StepSeconds(0.5f);
            player.Clear();
            Step();
            return directors;
        }

        var first = Cast(2);
        heard.Clear();
        var second = Cast(3);

        Assert.Equal(first, second.Take(2));
        Assert.Equal(["Target0:Hit(1)", "Target1:Hit(1)", "Target2:Hit(1)", "Lua:SkillFinish"], heard);
        Assert.Equal(0, player.Transform.ChildCount);
        Assert.All(second, director => Assert.Equal((PlayState.Idle, false), (director.State, director.IsActiveAndEnabled)));
    }
}
