/*
 * Runs procedure programs and the game scenes built from them against packed assets. A scene has
 * an enter program that Load runs and an exit program that UnLoad runs, and both are filled with
 * steps from Lua or from C#. The constructor writes the assets and the town script, then starts
 * the packed resources and the scene registry, so a new asset has to be written before those two
 * calls. Steps of type Manual let a test decide when a step ends, and the list heard keeps the
 * order in which callbacks arrived.
 */
using Orvo.Tests.Resources;

namespace Orvo.Tests.App;

public sealed class ProcedureTests : PackedTest
{
    private const string Town = "Assets/Town.scene";

    /// <summary>
    /// xUnit creates a new instance for each test, so this starts empty every time.
    /// </summary>
    private readonly List<string> heard = [];

    public ProcedureTests()
    {
        WriteGraph("a>b", "b");
        App.Write("Assets/gem.png", Pictures.Png(4, 4, Color.White));
        App.Write("Assets/Hero.prefab", """{ "components": { "SpriteRenderer": { "sprite": "@Assets/gem.png" } } }""");
        App.Write(Town, """{ "children": [{ "name": "Guard", "template": "@Assets/Hero.prefab" }] }""");
        // The script repeats itself on purpose: a.asset is listed twice in one preload, and the
        // same prefab is loaded and instantiated by two steps, while the exit program names that
        // prefab only once.
        App.Write("Assets/Lua/scenes/town.lua", $$"""
            local scene = Orvo.OrvoGameScene.GetScene('town', true)
            calls = { function_step = 0, begun = 0, stopped = 0 }
            scene.enterProgram:Begin()
                :PreLoadAssets({ 'Assets/a.asset', 'Assets/gem.png', 'Assets/a.asset' }, false)
                :LoadScene('{{Town}}', true)
                :LoadAndInstantiatePrefab('Assets/Hero.prefab'):LoadAndInstantiatePrefab('Assets/Hero.prefab')
                :CallLuaFunction(function(step, program)
                    assert(program == 'ProcedureProgram')
                    calls.function_step = calls.function_step + 1
                    step:Success()
                end)
                :BindLuaTable({
                    onBegin = function(step) calls.begun = calls.begun + 1; step:Success() end,
                    onStop = function() calls.stopped = calls.stopped + 1 end,
                })
            scene.exitProgram:Begin():UnLoadAndDestoryPrefab('Assets/Hero.prefab'):UnLoadScene('{{Town}}')
                :UnLoadAssetsAll():UnloadUnusedAssets()
            return scene
            """);
        this.StartPackedResources();
        OrvoGameScene.Initialization();
    }

    /// <summary>
    /// Inactive objects are counted too, so one that was hidden instead of destroyed still shows up
    /// as a leak.
    /// </summary>
    private static int ObjectCount => Scenes.Roots.Sum(root => root.GetComponentsInChildren<Transform>(includeInactive: true).Count);

    [Fact]
    public void Two_hundred_rounds_from_packed_Lua_leave_assets_bundles_and_objects_where_they_began()
    {
        LuaManager.GetInstance().abMode = true;
        Run("town = require 'scenes.town'");
        var scene = Scene("town");
        // The baseline is taken after the module has been required but before the first load, so
        // it holds what the script itself costs and nothing of a round.
        var began = (Loader.AssetPool.Count, Loader.ResourcePool.Count, ObjectCount, Scenes.Loaded.Count);
        // Garbage is collected before both handle counts; otherwise objects that Lua has dropped
        // but not yet collected would blur the comparison.
        CollectGarbage();
        var handles = Lua.HandleCount;

        for (var round = 0; round < 200; round++)
        {
            Run("town:Load(function() inside = true end)");
            StepUntil(() => Eval<bool>("inside"));
            // The asset a is held once although the script lists it twice, and b is held although
            // the script never names it. The next check likewise finds one Hero(Clone) for two
            // instantiating steps.
            Assert.Equal("a=1 b=1 gem=3 hero=2 town=1", Held);
            Assert.Equal(["Guard", "Hero(Clone)"], Scenes.Active.Roots.Select(root => root.Name));
            Assert.All(Scenes.Active.Roots, root => Assert.True(root.GetComponent<SpriteRenderer>()?.Sprite.IsAlive()));

            // Every other round comes back before the sweep has run, to assets that are still pooled.
            Run("town:UnLoad(function() inside = false end)");
            StepUntil(() => !Eval<bool>("inside"));
            // Even rounds add no frames and odd rounds add three.
            Step(round % 2 * 3);
        }

        Assert.False(scene.isLoaded);
        Assert.Equal(began, (Loader.AssetPool.Count, Loader.ResourcePool.Count, ObjectCount, Scenes.Loaded.Count));
        Assert.True(Eval<bool>("calls.function_step == 200 and calls.begun == 200 and calls.stopped == 200"));
        CollectGarbage();
        Assert.Equal(handles, Lua.HandleCount);
    }

    /// <summary>
    /// The missing asset is the second step, reported with the zero-based index 1, and the program
    /// goes on past it. Composite(2) joins the last two manual steps into one parallel group that
    /// ends only when both have ended, even if one fails. The second Run is refused with an error,
    /// and its identical callback is still heard only once.
    /// </summary>
    [Fact]
    public void A_failed_step_is_logged_and_skipped_and_empty_groups_succeed_at_once()
    {
        var program = new ProcedureProgram(new()).PreLoadAssets([], sequence: true).LoadAsset("Assets/None")
            .PreLoadAssets([], sequence: false);
        Manual[] steps = [new(), new(), new()];
        program.Append(steps[0]).Append(steps[1]).Append(steps[2]).Composite(2, parallel: true).Run(Done).Run(Done);
        Assert.Equal(["Procedure Step [1]ProcedureResourceLoad", "步骤ProcedureProgram已在运行中的状态不能重复启动"], TakeErrors());
        // The first manual step is still running, so the group behind it must not have begun.
        Assert.Equal(ProcedureState.IDLE, steps[1].State);

        steps[0].Success();
        steps[2].Fail();
        Assert.Empty(heard);
        steps[1].Success();
        Assert.Equal(["done"], heard);
        Assert.Equal(ProcedureState.SUCCESS, program.State);
    }

    /// <summary>
    /// Inside the finish callback the program still counts as running: the first inner Run is
    /// refused, though its callback is called in the same round. Only after Stop can Run start
    /// afresh, and its callback waits for the second Success.
    /// </summary>
    [Fact]
    public void A_run_started_from_a_finish_callback_has_callbacks_of_its_own()
    {
        var step = new Manual();
        var program = new ProcedureProgram(new()).Append(step);
        program.Run(() =>
        {
            heard.Add("first");
            program.Run(() => heard.Add("added without a restart"));
            program.Stop();
            program.Run(() => heard.Add("second"));
        });

        step.Success();
        Assert.Equal(["first", "added without a restart"], heard);
        step.Success();
        // The slice from index 2 shows that neither of the earlier callbacks was called again.
        Assert.Equal(["second"], heard[2..]);
        ExpectError("不能重复启动");
    }

    [Fact]
    public void A_shared_engine_scene_goes_with_its_last_user_and_a_failed_load_keeps_no_use()
    {
        // The bytes are kept so that the bundle can be taken away to make a load fail and then be
        // put back.
        var bytes = File.ReadAllBytes(BundleFile(Town));
        File.Delete(BundleFile(Town));
        var (failed, first, second) = (UsingTown("failed"), UsingTown("first"), UsingTown("second"));
        // A failed step is skipped, so the scene still ends up loaded and Enter returns.
        Enter(failed);
        ExpectError("Procedure Step [0]ProcedureSceneLoadOrrin");

        File.WriteAllBytes(BundleFile(Town), bytes);
        Enter(first);
        Enter(second);
        // Had this scene given back a use it never got, Town would already be gone once the first
        // user leaves as well.
        Leave(failed);
        Leave(first);
        Assert.Single(Scenes.Loaded, scene => scene.Name == "Town");
        Leave(second);
        Assert.Equal((null, ""), (Scenes.Find("Town"), Held));

        // One who shares a load that then fails must not make the next user think that the scene is there.
        Sweep();
        File.Delete(BundleFile(Town));
        // Both loads are started before a frame is stepped, so the second joins the one in
        // progress; one reported error is expected for the pair.
        failed.Load();
        first.Load();
        StepUntil(() => failed.isLoaded);
        ExpectError("Procedure Step [0]ProcedureSceneLoadOrrin");
        File.WriteAllBytes(BundleFile(Town), bytes);
        Enter(second);
        Assert.NotNull(Scenes.Find("Town"));

        // Scene returns the same entity for the same name, so the three calls fill and return one
        // object.
        static GameSceneEntity UsingTown(string name)
        {
            Scene(name).enterProgram.LoadScene(Town);
            Scene(name).exitProgram.UnLoadScene(Town);
            return Scene(name);
        }
    }

    [Fact]
    public void A_script_sets_a_recorded_number_of_any_kind_that_can_hold_it()
    {
        Run("whole, real = Orvo.VarInt(5), Orvo.VarFloat(5) whole:SetValue(7) real:SetValue(0.5)");
        Assert.Equal("7 0.5", Eval<string>("whole:ToString() .. ' ' .. real:ToString()"));
        // The value 1.5 has a fraction and 1 << 40 is beyond 32 bits. The expression is false only
        // if both calls raise an error.
        Assert.False(Eval<bool>("pcall(whole.SetValue, whole, 1.5) or pcall(whole.SetValue, whole, 1 << 40)"));
    }

    /// <summary>
    /// Without a list, scenes go in the order in which they were loaded; a given list sets its own
    /// order. The pattern '^t' in UnLoadScenesAll names scenes to keep, whereas
    /// UnLoadScenesWithRegex picks those to unload. Names are compared with case, so excluding
    /// 'Town' does not spare town. Names that are unknown or have nothing to unload do not hold up
    /// the rest.
    /// </summary>
    [Theory]
    [InlineData("UnLoadScenesAll(done)", "battle town shop done")]
    [InlineData("UnLoadScenesAll(done, '^t')", "battle shop done")]
    [InlineData("UnLoadScenesWithRegex('o', done)", "town shop done")]
    [InlineData("UnLoadScenesAllExclude(done, { 'shop', 'Town' })", "battle town done")]
    [InlineData("UnLoadScenes({ 'shop', 'none', 'empty', 'battle' }, done)", "shop battle done")]
    public void Many_scenes_unload_one_after_another(string call, string expected)
    {
        Scene("never loaded");
        Scene("empty").Load();
        Give("done", (Action)Done);
        foreach (var name in (string[])["battle", "town", "shop"])
        {
            // The step notes its name at once but succeeds only through a posted callback, so the
            // next scene cannot start within the same call. That is why exactly one name is heard
            // before any frame is stepped.
            Scene(name).exitProgram.Append(new Manual(step =>
            {
                heard.Add(name);
                FrameLoop.Post(step.Success);
            }));
            Scene(name).Load();
        }

        Run("Orvo.OrvoGameScene." + call);
        Assert.Single(heard);
        Step(4);
        Assert.Equal(expected, string.Join(' ', heard));
    }

    private static GameSceneEntity Scene(string name) => Assert.IsType<GameSceneEntity>(OrvoGameScene.GetScene(name, autoGenerate: true));

    private void Enter(GameSceneEntity scene)
    {
        scene.Load();
        StepUntil(() => scene.isLoaded);
    }

    /// <summary>
    /// Waits for the enter program to return to idle, the state from which the scene can be loaded
    /// again.
    /// </summary>
    private void Leave(GameSceneEntity scene)
    {
        scene.UnLoad();
        StepUntil(() => scene.enterProgram.State == ProcedureState.IDLE);
    }

    private void Done() => heard.Add("done");

    /// <summary>
    /// Without a begin action the step stays running until the test calls Success or Fail on it.
    /// </summary>
    private sealed class Manual(Action<Manual>? begin = null) : BaseProcedure
    {
        protected override void OnBegin() => begin?.Invoke(this);
    }

    /// <summary>
    /// The loop is indirect: the inner Append runs first and returns outer, which already contains
    /// inner, so adding it to inner would close the circle.
    /// </summary>
    [Fact]
    public void A_program_cannot_be_appended_to_itself() => Assert.Contains("its own steps", ErrorOf("""
        local outer, inner = Orvo.ProcedureProgram(Orvo.RecorderGroup()), Orvo.ProcedureProgram(Orvo.RecorderGroup())
        inner:Append(outer:Append(inner))
        """));
}
