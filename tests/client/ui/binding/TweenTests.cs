/*
 * Steps the tween manager by hand and checks when tweeners report, what value they hold and when
 * they are reused. The test class is itself the listener, so start, update and complete calls end
 * up in `log` in the order in which they arrive. Everything goes through the shared
 * `TweenManager.Instance`, whose `ActiveCount` shows whether a finished tween has been let go.
 */
using OrrinEngine.Animations;
using Orvo.UI;

namespace Orvo.Tests.Bindings;

public sealed class TweenTests : EngineTest, ITweenListener
{
    private readonly List<string> log = [];

    private static Tweener Create() => TweenManager.Instance.CreateTweener();

    [Fact]
    public void Tween_waits_runs_completes_an_update_late_and_is_recycled_after_that()
    {
        var tween = Create().To(new Vector2(0, 10), new Vector2(8, 2), 0.5f).SetDelay(0.5f).SetEase(EaseType.QuadIn).SetListener(this);
        tween.OnComplete(() => log.Add("callback"));
        // The delay takes 0.5 of the 0.75 s, so the tween is halfway through its own 0.5 s. QuadIn
        // makes that a quarter of the way: 0 to 8 gives 2, and 10 to 2 gives 8.
        Step(3, 0.25f);
        Assert.Equal(new Vector2(2, 8), tween.Value.vec2);
        Step(1, 0.25f);
        Assert.Equal(new Vector2(8, 2), tween.Value.vec2);
        Assert.Equal(["start", "update", "update", "update"], log);

        Step(1, 0.25f);
        Assert.Equal(["callback", "complete"], log[4..]);
        // A completed tween still counts as active until the next update removes it; only then can
        // `Create` hand it out again.
        Assert.Equal(1, TweenManager.Instance.ActiveCount);
        Step();
        log.Clear();

        // The same tweener again, now as a timer.
        Assert.Same(tween, Create().SetDelay(0.25f).SetListener(this));
        Step(2, 0.25f);
        Assert.Equal(["complete"], log);
    }

    [Fact]
    public void Killing_completes_at_most_once_and_pausing_or_a_dead_target_reports_nothing()
    {
        var killed = Create().To(0, 5, 1).SetListener(this);
        // The callback kills the tween that is just completing. The second kill must find it
        // already dead, or "complete" would be logged twice.
        killed.OnComplete(() => killed.Kill(complete: true)).Kill(complete: true);
        Assert.Equal(5, killed.Value.x);

        var target = new SceneObject();
        Create().To(0, 1, 0.1f).SetListener(this).SetTarget(target);
        Create().To(0, 1, 0.1f).SetListener(this).Paused = true;
        target.DestroyNow();
        StepSeconds(1);
        Assert.Equal(["complete"], log);
        // The one left is the paused tween, which neither runs nor ends.
        Assert.Equal(1, TweenManager.Instance.ActiveCount);
    }

    [Fact]
    public void Callbacks_may_fail_or_create_tweens_which_run_in_order_from_the_next_update()
    {
        List<int> done = [];
        Create().Kill(complete: false);
        Create().OnComplete(() => throw new InvalidOperationException("script failed"));
        Create().OnComplete(() =>
        {
            foreach (var i in Enumerable.Range(0, 100))
                Create().OnComplete(() => done.Add(i));
        });
        // After three updates both callbacks have run, the failing one included, but the tweens
        // created inside the other have not reported yet. The next update completes all hundred in
        // the order of their creation.
        Step(3);
        ExpectError("script failed");
        Assert.Empty(done);
        Step();
        Assert.Equal(Enumerable.Range(0, 100), done);
        Step();
        Assert.Equal(0, TweenManager.Instance.ActiveCount);
    }

    [Fact]
    public void More_than_four_values_are_refused() => Assert.Equal(
        "Index out of bounds: 4", Assert.Throws<IndexOutOfRangeException>(() => Create().To(new float[5], new float[5], 5, 1)).Message);

    void ITweenListener.OnTweenStart() => log.Add("start");

    void ITweenListener.OnTweenUpdate() => log.Add("update");

    void ITweenListener.OnTweenComplete() => log.Add("complete");
}
