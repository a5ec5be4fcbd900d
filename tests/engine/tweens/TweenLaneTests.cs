/*
 * Drives a TweenLane directly with probes instead of real tweens, to pin down the order of steps,
 * drops and failures within one run. Each probe writes its name to the shared list when stepped,
 * and a prefixed entry when it is dropped or has failed. The tests then read that log next to the
 * names still in the lane, once for each release rule.
 */
using OrrinEngine.Tweens;

namespace Orvo.Tests.Tweens;

/// <summary>The runner's lane, under the libraries' own rules for what has left and for a step that throws.</summary>
public sealed class TweenLaneTests : EngineOnlyTest
{
    private readonly List<string> heard = [];

    // First, a kills c before c's turn and b kills a after a's turn, and starts d.
    [Theory]
    [InlineData(TweenRelease.AfterRun, "a b", "a c", "b d", "", "b d")]
    [InlineData(TweenRelease.AtNextVisit, "a b", "c", "a b d", "a", "b d")]
    public void A_lane_lets_go_of_what_has_left_by_its_rule_and_runs_newcomers_from_the_next_run(
        TweenRelease release, string firstSteps, string firstDropped, string firstKept, string secondDropped, string secondKept)
    {
        // With AfterRun, c and a both leave once the run is over, so b and d stay. With
        // AtNextVisit, c is dropped when its turn comes in the same run, but a has had its turn
        // and stays listed until the second run.
        var lane = new TweenLane<Probe, Probe.Step>(TweenClock.Scaled, release);
        var (a, b, c) = (new Probe("a", heard), new Probe("b", heard), new Probe("c", heard));
        var d = new Probe("d", heard);
        a.OnStep = () => c.End();
        b.OnStep = () =>
        {
            a.End();
            lane.Add(d);
        };
        foreach (var probe in new[] { a, b, c })
            lane.Add(probe);

        lane.Run(1);
        Assert.Equal((firstSteps, firstDropped, firstKept), (Steps(), Dropped(), Names(lane)));

        (a.OnStep, b.OnStep) = (null, null);
        lane.Run(1);
        Assert.Equal((secondDropped, secondKept), (Dropped(), Names(lane)));
        Assert.Equal("b d", Steps());
    }

    [Theory]
    [InlineData(TweenRelease.AfterRun), InlineData(TweenRelease.AtNextVisit)]
    public void A_step_that_throws_is_logged_and_the_tweens_after_it_still_move(TweenRelease release)
    {
        var lane = new TweenLane<Probe, Probe.Step>(TweenClock.Unscaled, release);
        var (first, thrower, last) = (new Probe("first", heard), new Probe("thrower", heard), new Probe("last", heard));
        thrower.OnStep = () => throw new InvalidOperationException("bad step");
        foreach (var probe in new[] { first, thrower, last })
            lane.Add(probe);

        lane.Run(0.5f);

        // The thrower logs its name before its action throws, so its step is heard first, then
        // Failed, then the next probe's step.
        Assert.Equal("first thrower failed:thrower last", string.Join(' ', heard));
        Assert.Contains("bad step", Assert.Single(TakeErrors()));
        // Failed only records here and does not call Leave, so the thrower stays in the lane.
        Assert.Equal("first thrower last", Names(lane));
    }

    private string Steps() => Take(entry => !entry.Contains(':'));

    private string Dropped() => Take(entry => entry.StartsWith("dropped:", StringComparison.Ordinal), "dropped:");

    /// <summary>
    /// Removes what it returns, so a second call hears only what was logged since. Steps and drops
    /// are told apart by the colon, which no probe name may therefore contain.
    /// </summary>
    private string Take(Predicate<string> match, string prefix = "")
    {
        var taken = heard.FindAll(match);
        heard.RemoveAll(match);
        return string.Join(' ', taken.Select(entry => entry[prefix.Length..]));
    }

    private static string Names(TweenLane<Probe, Probe.Step> lane) => string.Join(' ', lane.All.Select(probe => probe.Name));

    private sealed class Probe(string name, List<string> heard) : RunningTween
    {
        public string Name => name;

        public Action? OnStep { get; set; }

        public void End() => Leave();

        private void Advance()
        {
            // Logged before the action runs, so a step that ends other probes or throws is still
            // on record.
            heard.Add(name);
            OnStep?.Invoke();
        }

        protected internal override void Failed() => heard.Add("failed:" + name);

        protected internal override void Dropped() => heard.Add("dropped:" + name);

        public readonly struct Step : ITweenStep<Probe>
        {
            void ITweenStep<Probe>.Step(Probe tween, float seconds) => tween.Advance();
        }
    }
}
