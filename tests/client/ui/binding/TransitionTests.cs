/*
 * Plays transitions and animation clips on a small screen and checks values, events and callbacks
 * after exact amounts of time. `OpenWith` wraps the given tracks in a transition named "t", opens
 * a screen with a `Box` and a `Label`, and hands the transition to Lua as the global `t`. The
 * tests start plays from Lua, advance the clock with `Quarter`, then compare `X` and the notes
 * that callbacks left. The expected results depend on the number of updates as well as on the
 * time, because an end is reported one update after it is reached.
 */
using OrrinEngine.Animations;
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.Bindings;

public sealed class TransitionTests : ScreenTest
{
    /// <summary>
    /// Thirty frames are one second, so the box is at 25 after 0.25 s. The keys hold an x alone,
    /// which leaves y at the 7 that `OpenWith` gives the box.
    /// </summary>
    private const string Slide = """ "Box:Position": [[0, [0], "Linear"], [30, [100]]] """;
    /// <summary>
    /// The events lie at 0, 0.5 and 1 second.
    /// </summary>
    private const string Ticks = """ "Event": [[0, "first"], [15, "half"], [30, "last"]] """;

    private float X => Find<Transform>("Box").LocalPosition.X;

    [Fact]
    public void Segment_drives_its_components_and_completes_one_update_after_its_end()
    {
        OpenWith(Slide);
        Run("ui:PlayTransiton('t', 1, 0, note('done'))");
        Quarter();
        Assert.Equal(new Vector3(25, 7, 0), Find<Transform>("Box").LocalPosition);
        Quarter(3);
        // Four updates make up the whole second: the box has arrived, but the callback has to wait
        // for the fifth.
        Assert.Equal((100, ""), (X, TakeNotes()));
        Quarter();
        Assert.Equal("done", TakeNotes());
    }

    [Fact]
    public void Every_line_type_plays_also_when_a_curve_elsewhere_in_the_component_moves_the_ease_element()
    {
        App.Write("Assets/star.png", Pictures.Png(4, 4, Color32.White));
        // All values are read after 0.5 s, halfway through the tracks of 30 frames. QuadIn gives
        // 0.25 of 80 degrees, which is 20; the linear scale from 1 to 3 gives 2; the curve gives
        // 0.125 of 80, which is 10, and its null keeps the width of 100. The keys at frame 3, or
        // 0.1 s, have already been applied.
        OpenWith("""
            "Box:Rotation": [[0, 0, "QuadIn"], [30, 80]], "Box:Scale": [[0, 1, "Linear"], [30, 3]],
            "Box:ImageSprite": [[3, "@Assets/star.png"]],
            "Box:SizeDelta": [[0, [null, 0], { "keys": [[0, 0], [0.5, 0.125], [1, 1]] }], [30, [null, 80]]],
            "Box:ImageColor": [[0, "#000000", "Linear"], [30, "#ff0000"]], "Label:TextColor": [[0, "#00ff00"]], "Label:Active": [[3, false]]
            """);
        Run("ui:PlayTransiton('t')");
        Quarter(2);
        var (box, image, label) = (Find<RectTransform>("Box"), Find<Image>("Box"), Find<QdText>("Label"));
        Assert.Equal((20, new Vector3(2), new Vector2(100, 10)), (box.LocalEulerAngles.Z, box.LocalScale, box.SizeDelta));
        Assert.Equal(("star", new Color(0.5f, 0, 0)), (image.Sprite?.Name, image.Color));
        Assert.Equal((new Color(0, 1, 0), false), (label.Color, label.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("0, 0, note('done')", "first half last done")]
    [InlineData("2, 0, note('done')", "first half last first half last done")]
    [InlineData("1, 0, note('done'), true", "last half first done")]
    [InlineData("-1, 0, note('done')", "first half last first half last first")]
    [InlineData("1, 2, note('done')", "first half")]
    public void Cycles_run_as_often_and_in_the_direction_asked(string arguments, string expected)
    {
        OpenWith(Ticks);
        Run($"t:AddStringEvent(note()); ui:PlayTransiton('t', {arguments})");
        // Twelve updates cover 3 s, but a cycle of 1 s takes five updates because its end is
        // reported late. Two cycles are done after ten, and the endless play has then only begun
        // its third. A delay of 2 s ends on the ninth update, which leaves time for "first" and
        // "half" but not for "last".
        Quarter(12);
        Assert.Equal(expected, TakeNotes());
    }

    [Fact]
    public void Transition_without_time_completes_inside_the_call_and_drops_its_handler()
    {
        OpenWith(""" "Event": [[0, "now"]] """);
        // Endless repeats of a transition without length would never return, yet the first play
        // calls back once, inside the call. Its end also drops the string handler, so the second
        // play adds "again" but no second "now".
        Run("t:AddStringEvent(note()); t:Play(-1, 0, note('done')); t:Play(1, 0, note('again'))");
        Assert.Equal("now done again", TakeNotes());
    }

    [Fact]
    public void Pausing_holds_stopping_stays_put_and_replaying_calls_the_old_play_back()
    {
        OpenWith(Slide);
        Run("ui:PlayTransiton('t', 1, 0.25, note('one'), true); ui:PauseTransiton('t', true)");
        // These 2 s would finish the play if the pause did not hold the delay as well.
        Quarter(8);
        Run("ui:PauseTransiton('t', false)");
        Quarter(3);
        Run("ui:PauseTransiton('t', true)");
        Quarter(8);
        // Of the three updates that ran, one filled the delay of 0.25 s, one reported its end, and
        // one moved the box backwards from 100 to 75.
        Assert.Equal(75, X);

        // Replaying ends the old play and calls "one". The new play runs forward and unpaused to
        // 50, where the stop leaves the box without calling "two".
        Run("ui:PlayTransiton('t', 1, 0, note('two'))");
        Quarter(2);
        Run("ui:StopTransiton('t')");
        Quarter(8);
        Assert.Equal((50, "one", 0), (X, TakeNotes(), TweenManager.Instance.ActiveCount));
    }

    [Theory]
    [InlineData("first", "t:Stop(true, false)", ""), InlineData("half", "t:Stop(true, true)", "one")]
    [InlineData("first", "t:Play(1, 0, note('two'))", "one two"), InlineData("half", "t:Play(1, 0, note('two'))", "one two")]
    public void Handler_may_stop_or_replay_its_own_transition(string at, string reaction, string expected)
    {
        // The last event ends the play alone, so a task that was counted twice would end it early.
        OpenWith($"{Ticks}, {Slide.Replace("30", "3")}");
        // Ending a play drops the string handler, so the reaction runs once and the replay that it
        // starts is left alone.
        Run($"t:AddStringEvent(function(text) if text == '{at}' then {reaction} end end); t:Play(1, 0, note('one'))");
        // The replay begins at the event, so its end comes later for "half" than for "first". Each
        // count stops after "one" and before "two", and the three updates below reach the rest.
        Quarter(at == "first" ? 4 : 7);
        Assert.Equal(expected.Split(' ')[0], TakeNotes());
        Quarter(3);
        Assert.Equal((expected.Split(' ').ElementAtOrDefault(1) ?? "", 0), (TakeNotes(), TweenManager.Instance.ActiveCount));
    }

    [Theory]
    [InlineData("Box", 1, "done"), InlineData("", 1, ""), InlineData("", -1, "")]
    public void Destruction_leaves_no_tween_and_only_a_living_screen_is_called_back(string destroyed, int times, string expected)
    {
        OpenWith(Slide);
        Run($"t:Play({times}, 0, note('done'))");
        Quarter();
        // An empty path finds the screen itself. Losing just the box still lets the play end and
        // report, while losing the screen silences the callback.
        Find<Transform>(destroyed).SceneObject.DestroyNow();
        Quarter(8);
        Assert.Equal((expected, 0), (TakeNotes(), TweenManager.Instance.ActiveCount));
    }

    [Theory]
    [InlineData(""), InlineData("t:Play(1, 0, note('done')); t:SetPaused(true)")]
    public void Transition_that_is_idle_or_paused_lets_go_when_its_screen_is_destroyed(string state)
    {
        var ui = OpenWith(Slide);
        Run($"t:AddStringEvent(note()); {state}");
        ui.SceneObject.DestroyNow();
        Quarter();
        Assert.Equal((null, "", 0), (ui.GetTransiton("t")?.OnStringEvent, TakeNotes(), TweenManager.Instance.ActiveCount));
    }

    [Fact]
    public void Failing_handler_is_logged_and_the_play_goes_on()
    {
        OpenWith(Ticks);
        // Lua's own `error` serves as the handler, so each event raises its text as an error:
        // three events in two cycles make the six errors expected.
        Run("t:AddStringEvent(error); t:Play(2, 0, note('done'))");
        Quarter(12);
        Assert.Equal((6, "done"), (TakeErrors().Count, TakeNotes()));
    }

    [Fact]
    public void Auto_play_starts_with_the_first_frame_and_allocates_nothing_as_it_loops()
    {
        OpenWith(Slide, """ "autoPlay": true, "autoPlayTimes": -1, """);
        Quarter(2);
        Assert.InRange(X, 25, 50);
        // The two updates before keep the cost of starting out of the measurement. Twenty more
        // span 5 s, so several restarts of the loop are measured too.
        Assert.Equal(0, Allocated(() => Quarter(20)));
    }

    [Fact]
    public void Playing_all_builds_transitions_that_were_stored_after_initialisation()
    {
        // The screen opens inactive and its configurations are taken away before `Init`, so there
        // is nothing to build "t" from. Playing it only logs the two warnings; once the
        // configurations are back, `PlayAllTransitions` builds and plays it.
        var configs = OpenWith(Slide, active: false).TransitionConfigs;
        Run("ui.TransitionConfigs = nil; ui:Init(); ui:PlayTransiton('t')");
        Assert.Equal(["dont has this GetTransiton: t", "dont has this Transition: t"], TakeWarnings());
        Find<UIExpansion>("").TransitionConfigs = configs;
        Run("ui:PlayAllTransitions()");
        Quarter();
        Assert.Equal(25, X);
    }

    [Fact]
    public void Clips_report_their_end_through_one_timer_that_can_always_be_stopped()
    {
        App.Write("Assets/pop.anim",
            """{ "curves": [{ "path": "Box", "property": "Transform.localScale.x", "keys": [[0, 0], [0.5, 2]] }] }""");
        var ui = Open("", """{ "name": "Box" }""", active: false);
        ui.SceneObject.AddComponent<ClipPlayer>().Clips.Add(Content.Load<AnimationClip>("Assets/pop.anim"));
        Run("ui:PlayAnimation('pop', note('no player'))");
        ui.SceneObject.SetActive(true);
        // "no clip" is called at once because nothing can play. "replaced" is never called, as the
        // next play of the same clip takes over the timer, while the play without a callback that
        // follows leaves "end" in place.
        Run("ui:PlayAnimation('nope', note('no clip')); ui:PlayAnimation('pop', note('replaced')); ui:PlayAnimation('pop', note('end'))");
        Run("ui:PlayAnimation('pop')");
        Quarter(3);
        Assert.Equal(("no player no clip end", 2), (TakeNotes(), Find<Transform>("Box").LocalScale.X));
        Assert.Equal(["dont has animation:pop", "<color=#ffff00>播放动画[nope]失败: 未能找到对应的Animation</color>"], TakeWarnings());

        Run("ui:PlayAnimation('pop', function() ui:PlayAnimation('pop', note('chained')) end)");
        // The clip lasts 0.5 s and reports on the third update, which starts the chained play. The
        // fourth update falls inside that play, so the stop has a running timer to cancel.
        Quarter(4);
        Run("ui:StopAnimation('pop')");
        Quarter(4);
        Run("ui:PlayAnimation('pop', note('destroyed'))");
        ui.SceneObject.DestroyNow();
        Quarter(4);
        Assert.Equal("", TakeNotes());
    }

    private void Quarter(int frames = 1) => Step(frames, 0.25f);

    private UIExpansion OpenWith(string tracks, string settings = "", bool active = true)
    {
        var ui = Open($$""" "transitions": { "t": { {{settings}} "tracks": { {{tracks}} } } } """, """
            { "name": "Box", "rect": { "anchoredPosition": [0, 7] }, "components": { "Image": {} } },
            { "name": "Label", "rect": {}, "components": { "QdText": {} } }
            """, active);
        // The global `t` is set only for a screen that opens active. Tests that open an inactive
        // one must work through `ui`.
        if (active)
            Give("t", ui.GetTransiton("t"));
        return ui;
    }
}
