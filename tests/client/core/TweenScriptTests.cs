/*
 * Runs tweens from script: a path, a shake, a value and a rotation, stepped for half a second
 * before two of them are killed by id and the results are read.
 */
namespace Orvo.Tests.Core;

public sealed class TweenScriptTests : ClientTest
{
    [Fact]
    public void A_script_walks_a_path_tweens_a_value_and_kills_by_id()
    {
        Run("""
            hero = Engine.SceneObject("Hero")
            reached = {}
            hero.Transform:TweenPath({ Engine.Vector3(2, 0, 0), Engine.Vector3(2, 2, 0) }, 0):SetSpeedBased()
                :OnWayPoint(function(index) reached[#reached + 1] = index end)
                :OnComplete(function() done = true end)
            Engine.SceneObject("Camera").Transform:TweenShakePosition(0.5, Engine.Vector3(0.15, 0.35, 0), 15, 90, false, true)
            Tweens.Tweening.To(function() return 1 end, function(value) fade = value end, 5, 1)
                :SetEase(Engine.EaseType.Linear):SetId("fade")
            spin = hero.Transform:TweenLocalRotate(Engine.Vector3(0, 90, 0), 2):SetId(7)
            """);
        // Fifteen frames of 1/30 s make 0.5 s, so the linear value stands at 1 + (5 - 1) * 0.5 = 3
        // and the two-second turn is still under way.
        Step(15, 1f / 30);
        // A plain kill leaves the value at 3, whereas the kill with true first completes the turn
        // to 90 degrees.
        Run("""
            assert(done and #reached == 3 and reached[1] == 0 and reached[3] == 2)
            assert(Tweens.Tweening.Kill("fade") == 1 and Tweens.Tweening.Kill(7, true) == 1 and not spin.IsAlive)
            """);

        Assert.Equal(3, Eval<double>("fade"), 1e-3);
        Assert.Equal(new Vector3(2, 2, 0), Eval<SceneObject>("hero")?.Transform.Position);
        Assert.Equal(90, Eval<SceneObject>("hero")!.Transform.LocalEulerAngles.Y, 1e-3);
    }
}
