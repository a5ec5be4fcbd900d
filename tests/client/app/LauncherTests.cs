/*
 * Boots the client through a template whose root carries an XGameStart and checks what that
 * component does to the engine, to Lua and to input. Launch writes the configuration first and
 * then instantiates the template, so a test passes its component settings before anything runs.
 * After that the tests raise keys, clicks and touches, step frames, and read the outcome from
 * engine state, from Lua expressions or from the events received.
 */
using Orvo.Lua;

namespace Orvo.Tests.App;

public sealed class LauncherTests : ClientTest
{
    /// <summary>
    /// The text in fields is spliced unchanged into the JSON object of XGameStart, so callers write
    /// their own quotes and commas; an empty string leaves the component at its defaults. The
    /// children Camera, Effect and Reporter are there for settings and lookups that go by name.
    /// </summary>
    private XGameStart Launch(string fields = "", bool isLog = false)
    {
        App.Write("Resources/appConfig.txt", $$"""{ "isLog": {{(isLog ? "true" : "false")}} }""");
        return Template($$"""
            { "name": "Launcher", "components": { "XGameStart": { {{fields}} } }, "children": [
                { "name": "Camera", "components": { "Camera": { "orthographic": true, "orthographicSize": 360 } } },
                { "name": "Effect" }, { "name": "Reporter" } ] }
            """).Instantiate().GetOrAddComponent<XGameStart>();
    }

    [Fact]
    public void Creation_configures_the_engine_and_prepares_Lua_without_starting_it()
    {
        var launcher = Launch("\"isCE\": false, \"IsMainStory\": true, \"emmyLuaDebuggerPort\": 7");
        Step();

        Assert.Equal((60, true, false), (Application.TargetFrameRate, Screen.KeepAwake, Screen.VerticalSync));
        Assert.True(Eval<bool>("not Orvo.LuaHelper.IsCE() and not Orvo.LuaHelper.IsOpenGuide() and Orvo.LuaHelper.IsMainStory()"));
        Assert.True(Eval<bool>("Orvo.LuaManager.isLuaBundle and Orvo.LuaManager.GetInstance().emmyLuaPort == 7"));
        Assert.True(Log.isInited && !LuaManager.IsLuaStarted() && CoroutineProvider.Instance is not null);
        Assert.False(launcher.Transform.Find("Reporter")?.SceneObject.ActiveSelf);

        // Kept in a local because the environment must still be reachable for the IsDisposed check
        // after the launcher is gone and LuaManager.mainState has become null.
        var environment = Lua;
        launcher.SceneObject.DestroyNow();
        Assert.True(environment.IsDisposed && LuaManager.mainState is null);
    }

    [Theory]
    [InlineData(false, 1), InlineData(true, 0)]
    public void The_hook_starts_Lua_once_unless_the_package_is_empty(bool empty, int loopers)
    {
        var launcher = Launch($"\"emptyPackage\": {(empty ? "true" : "false")}");
        // Lua's require looks in package.preload before it searches for files, so this empty
        // function stands as the main module. The hook is then raised twice, and a looper count of
        // 1 shows that the second call added nothing.
        Run("package.preload.main = function() end");
        XGameStart.OnStartLuaLogic?.Invoke();
        XGameStart.OnStartLuaLogic?.Invoke();

        Assert.Equal((!empty, loopers), (LuaManager.IsLuaStarted(), launcher.SceneObject.GetComponents<LuaLooper>().Count));
    }

    [Fact]
    public void A_failed_entry_module_attaches_no_looper_and_is_not_tried_again()
    {
        var launcher = Launch();
        Run("package.preload.main = function() error('broken') end");
        Assert.Throws<LuaException>(launcher.StartLuaLogic);
        // The entry module would still throw, so this call passes only because the failed start is
        // remembered and the module is not run again.
        launcher.StartLuaLogic();
        Assert.Null(launcher.GetComponent<LuaLooper>());
    }

    /// <summary>
    /// ExitCode stays null until something asks the application to quit. Home appears twice: it
    /// quits normally, but not once typing has begun.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, false, true), InlineData(Key.Home, false, true), InlineData(Key.Home, true, false)]
    public void The_quit_keys_quit_but_Home_is_left_to_a_text_field(Key key, bool typing, bool quits)
    {
        Launch();
        if (typing)
            Input.BeginTyping(default);
        this.PressKeys(key);
        Assert.Equal(quits, Application.ExitCode is not null);
    }

    /// <summary>
    /// Positions are traced from the screen centre: a press at (740, 310) minus (640, 360) gives
    /// (100, -50). The press at (0, 0) follows at once and is dropped by the interval. A press at
    /// (5000, -20) is first held to the screen as (1280, 0), giving (640, -360), while lastClickPos
    /// keeps the raw position.
    /// </summary>
    [Fact]
    public void The_click_effect_follows_presses_at_most_once_an_interval_and_stays_on_the_screen()
    {
        var launcher = Launch("\"UICamera\": \"Camera\", \"ClickEffect\": \"Effect\"");
        StepSeconds(0.2f);
        this.Click(new Vector2(740, 310));
        this.Click(new Vector2(0, 0));
        AssertEffectAt(100, -50);

        StepSeconds(0.1f);
        // Moving without pressing must leave the effect in place even though the interval is over,
        // as the tap that follows shows.
        this.MoveTo(new Vector2(1, 1));
        AssertEffectAt(100, -50);
        this.Tap(new Vector2(5000, -20));
        AssertEffectAt(640, -360);
        Assert.Equal(new Vector2(5000, -20), launcher.lastClickPos);

        // A missing effect counts as lying at the origin, which is far from both expected points,
        // so it fails the check instead of throwing.
        void AssertEffectAt(float x, float y) =>
            Assert.InRange(Vector3.Distance(new Vector3(x, y, 0), launcher.ClickEffect?.Transform.Position ?? default), 0, 0.01f);
    }

    /// <summary>
    /// With three fingers and the log on, the holds of 2.5 and 1.1 seconds each open the menu and
    /// the one of 0.9 does not, hence 2. The long hold also shows that staying down does not open
    /// it again.
    /// </summary>
    [Theory]
    [InlineData(3, true, 2), InlineData(2, true, 0), InlineData(4, true, 0), InlineData(3, false, 0)]
    public void Each_long_hold_of_three_fingers_opens_the_developer_menu_once(int fingers, bool isLog, int opened)
    {
        Launch(isLog: isLog);
        Run("");
        foreach (var seconds in new[] { 2.5f, 0.9f, 1.1f })
        {
            TouchAll(TouchPhase.Began);
            StepSeconds(seconds);
            TouchAll(TouchPhase.Ended);
            Step(2);
        }

        Assert.Equal(Enumerable.Repeat(new BusEvent("GM_OPEN"), opened), Events);

        void TouchAll(TouchPhase phase)
        {
            for (var finger = 0; finger < fingers; finger++)
                InputQueue.Touch(finger, phase, default);
        }
    }

    [Fact]
    public void Scene_touch_waits_while_the_game_holds_the_pointer()
    {
        Launch();
        var input = new SceneObject("Map Camera").AddComponent<TouchInput>();
        var clicks = 0;
        input.Clicked += (_, _, _) => clicks++;
        Step();

        // The first click is made while the game holds the pointer and must not be counted; the
        // second is made after release, so the total is 1. Press and release each get a frame of
        // their own.
        foreach (var hold in new[] { true, false })
        {
            Game.Utility.holdPointer = hold;
            InputQueue.MouseMove(new Vector2(600, 300));
            InputQueue.MouseButton(MouseButton.Left, true);
            Step();
            InputQueue.MouseButton(MouseButton.Left, false);
            Step();
        }

        Assert.Equal(1, clicks);
    }
}
