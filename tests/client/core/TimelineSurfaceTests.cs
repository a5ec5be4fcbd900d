/*
 * Plays a timeline from script and checks that the script hears its end and can read the active
 * virtual camera through the brain. The scene is built in C#, the script subscribes and plays, and
 * the steps let the clip run out.
 */
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Core;

public sealed class TimelineSurfaceTests : ClientTest
{
    [Fact]
    public void Script_plays_a_director_hears_its_end_and_reads_the_brain()
    {
        var timeline = new Timeline();
        timeline.AddTrack<ActivationTrack>("Door").AddClip(new ActivationClip(), 0, 0.5);
        var director = new SceneObject("Cut").AddComponent<Director>();
        director.Timeline = timeline;
        Give("cut", director.SceneObject);
        var shot = new SceneObject("Shot").AddComponent<VirtualCamera>();
        Give("rig", new SceneObject("Main Camera").AddComponent<CameraBrain>().SceneObject);

        Run("""
            ended = 0
            local director = cut:GetComponent(Engine.Director)
            director.Wrap = Engine.DirectorWrap.None
            director.Stopped:Add(function (which) ended = ended + 1; assert(which == director) end)
            director:Play()
            assert(director.State == Engine.PlayState.Playing)
            """);
        Step(40);
        Assert.Equal(1, Eval<long>("ended"));
        Assert.Same(shot, Eval<VirtualCamera>("rig:GetComponent(Engine.CameraBrain).ActiveVirtualCamera"));
    }
}
