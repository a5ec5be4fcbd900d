/*
 * Exercises LuaManager from start to disposal: finding and loading modules, reading raw files,
 * logging script output and passing events between C# and Lua. Files come from the app folder,
 * from extra search paths, from bundled assets when `abMode` is set, or from a remote push when
 * `IsInRemote` is set. Both modes are set before the start or the reads that depend on them.
 * Events sent through `Util.CallLuaEvent` end in the global `GameEvent.OnEvent`, which some tests
 * replace or remove.
 */
using Orvo.Lua;

namespace Orvo.Tests.Core;

public sealed class LuaManagerTests : ClientTest
{
    private static LuaManager Manager => LuaManager.GetInstance();

    [Fact]
    public void Start_requires_the_entry_module_and_then_completes()
    {
        // The file opens with a byte order mark, which must be skipped for the chunk to compile.
        // `select(2, ...)` is the second value the loader passes to a module, here the path of its
        // file.
        App.Write("Assets/Lua/ui/main.lua", "\uFEFFinClient, source = LUA_Lunex, select(2, ...)");
        var startedAtCompletion = false;
        Assert.False(LuaManager.IsLuaStarted());

        // The callback reads the flag itself, because the state must count as started by the time
        // it runs, not just after `Start` returns.
        Manager.Start("ui.main", () => startedAtCompletion = LuaManager.IsLuaStarted());

        Assert.True(startedAtCompletion && Eval<bool>("inClient"));
        Assert.Equal(App["Assets/Lua/ui/main.lua"], Eval<string>("source"));
    }

    [Theory]
    [InlineData("absent"), InlineData("good' escaped = true --"), InlineData("good\\\n")]
    public void A_missing_entry_module_fails_the_start_whatever_its_name(string name)
    {
        // good.lua exists so that a name pasted unescaped into Lua source would show. The second
        // name would close the quote and load `good`, and the start would wrongly complete.
        App.Write("Assets/Lua/good.lua", "");
        Assert.Throws<LuaException>(() => Manager.Start(name, () => Assert.Fail("The start completed.")));
        Assert.Contains(Logged, entry => entry.Message == "---" + name);
        Assert.False(LuaManager.IsLuaStarted());
    }

    [Fact]
    public void In_bundle_mode_modules_and_files_are_assets_and_a_missing_one_is_logged()
    {
        this.StartLooseResources();
        Manager.abMode = true;
        App.Write("Assets/Lua/a/b/c.lua", "return select(2, ...)");
        App.Write("Assets/Lua/a/raw.bytes", [0, 255]);

        // Dots become folders and the asset name gains `.bytes`, though the file written above is
        // plain c.lua.
        Assert.Equal("Assets/Lua/a/b/c.lua.bytes", Eval<string>("require 'a.b.c'"));
        Assert.Equal([0, 255], LuaManager.ReadByteFiles("a/raw.bytes") ?? []);
        Assert.Contains("module 'a.absent' not found", ErrorOf("require 'a.absent'"));
        Assert.Equal(["dont has this bytes file:Assets/Lua/a/absent.lua.bytes"], TakeErrors());
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void Raw_files_cannot_be_read_from_outside_the_Lua_folder(bool bundled)
    {
        this.StartLooseResources();
        Manager.abMode = bundled;
        App.Write("Assets/Lua/main.lua", "");
        var secret = App.Write("Assets/secret.bytes", "secret");

        // The same file is named by a climb out of the folder, by its absolute path and by a path
        // worked out from another Lua folder. Each try gives null and logs one error, hence the
        // three below.
        Assert.All(["../secret.bytes", secret, Path.GetRelativePath(App["../Lua"], secret)],
            path => Assert.Null(LuaManager.ReadByteFiles(path)));
        Assert.Equal(3, TakeErrors().Count(error => error.StartsWith("dont has this bytes file:")));
    }

    [Fact]
    public void In_remote_mode_the_start_waits_for_pushed_files_and_runs_once()
    {
        App.Write("Assets/Lua/main.lua", "");
        var starts = 0;
        Manager.IsInRemote = true;
        Manager.Start("main", () => starts++);
        Assert.Equal(0, starts);

        // An empty push is enough to release the waiting start. The second push must not run the
        // callback again.
        Manager.SetRemoteLuaFiles([]);
        Manager.SetRemoteLuaFiles([]);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Search_paths_are_kept_once_and_tried_in_order()
    {
        var (inA, inB) = (Data.Write("A/both.lua", ""), Data.Write("B/x.lua", ""));
        Data.Write("B/both.lua", "");
        // Passing true puts a path in front of those already there, so A is searched before B
        // although it was added later.
        Assert.True(Manager.AddSearchPath(Data["B"], false) && Manager.AddSearchPath(Data["A"], true));
        // Backslashes and a trailing separator do not make a new path. The refused call leaves the
        // order alone too: `both` is still found in A.
        Assert.False(Manager.AddSearchPath(Data["B"].Replace('/', '\\') + "\\", true));

        // The extension may be given or left out. An unknown name gives null, an empty one stays
        // empty, and a rooted path comes back with `.lua` added even when no such file exists.
        Assert.Equal([inB, inA, null, "", "/no/such.lua"], new[] { "x.lua", "both", "y", "", "/no/such" }.Select(Manager.FindFile));
        Assert.True(Manager.RemoveSearchPath(Data["B"]));
        Assert.False(Manager.RemoveSearchPath(Data["B"]));
        Assert.Null(Manager.FindFile("x"));
    }

    [Fact]
    public void Modules_cannot_leave_the_search_paths_and_the_debugger_is_never_a_script()
    {
        var outside = Data.Write("outside.lua", "");
        App.Write("Assets/Lua/emmy_core.lua", "");
        // Cutting the last four characters removes `.lua`, so the module name is the absolute path
        // of a file that does exist.
        Assert.Contains("none of the search paths", ErrorOf($"require '{outside[..^4]}'"));
        Assert.Contains("module 'emmy_core' not found", ErrorOf("require 'emmy_core'"));
    }

    [Fact]
    public void Script_output_reaches_the_log_with_its_type()
    {
        // 15:07:09.042 is stamped as 03:07:042: hour on a twelve-hour clock, minute, milliseconds.
        Clock.SetUtcNow(new DateTimeOffset(2030, 1, 1, 15, 7, 9, 42, TimeSpan.Zero));
        Run("print('a', 1) warn('b') logError('c', nil)");

        // Warnings carry the same text prefix as prints; only the log level tells them apart.
        Assert.Equal(
            [new(LogLevel.Info, "[Lua Info]  [03:07:042]  a\t1"), new LogEntry(LogLevel.Warning, "[Lua Info]  [03:07:042]  b")],
            Logged.Take(2));
        Assert.Equal(["Error [Lua Error] [03:07:042] c\tnil"], TakeErrors());
    }

    [Fact]
    public void The_bus_passes_five_arguments_to_whoever_is_there_now()
    {
        var target = Give("target", new SceneObject());
        // The int 1 comes back as the long 1L, because it passes through a Lua integer.
        Util.CallLuaEvent("A", 1, true, target, new Vector3(1, 2, 3));
        Assert.Equal([new BusEvent("A", 1L, true, target, new Vector3(1, 2, 3))], Events);

        Run("function GameEvent.OnEvent(...) count = select('#', ...) assert(... ~= 'BAD', 'refused') end");
        var handles = Lua.HandleCount;
        // `select('#', ...)` counts nils as well, so an event sent with a name alone still arrives
        // with five arguments.
        Util.CallLuaEvent("B");
        Assert.Equal(5, Eval<int>("count"));
        Assert.Contains("refused", Assert.Throws<LuaException>(() => Util.CallLuaEvent("BAD")).Message);
        // Neither the normal call nor the one that throws may leave a handle behind.
        Assert.Equal(handles, Lua.HandleCount);
    }

    /// <summary>
    /// The cases are a bus that is no table, a table without the function, a disposed manager, and
    /// a missing global whose ordinary lookup raises an error.
    /// </summary>
    [Theory]
    [InlineData("GameEvent = 1"), InlineData("GameEvent = {}"), InlineData("Orvo.LuaManager.GetInstance():Dispose()")]
    [InlineData("GameEvent = nil setmetatable(_G, { __index = error })")]
    public void The_bus_drops_events_silently_when_nobody_listens(string change)
    {
        Run(change);
        Util.CallLuaEvent("GM_OPEN");
        Assert.Empty(Events);
        Assert.Empty(Logged);
    }

    [Fact]
    public void The_reload_tool_calls_a_table_function_if_there_is_one()
    {
        // `files` reaches Lua as a C# array, so its first element is at index 0.
        Run("Reload = { Run = function(folder, files, version) seen = folder .. files[0] .. version end }");
        LuaManager.DoTableFunction("Reload", "Absent", "x", [], "x");
        LuaManager.DoTableFunction("Reload", "Run", "Lua/", ["a.lua"], "@2");
        Assert.Equal("Lua/a.lua@2", Eval<string>("seen"));
    }

    [Fact]
    public void A_script_instantiates_a_template_places_it_and_cannot_use_it_once_destroyed()
    {
        Give("template", Template("""{ "name": "Hero", "children": [{ "name": "Hand" }] }"""));
        Run("""
            hero = template:Instantiate()
            local transform = hero:GetComponent(Engine.Transform)
            transform.Position = Engine.Vector3(1, 2, 3)
            transform.Rotation = Engine.Rotations.FromEuler(0, 90, 0)
            transform:Find('Hand').LocalPosition = Engine.Vector3.UnitZ * 2
            """);
        // A quarter turn about y carries the hand's offset (0, 0, 2) to (2, 0, 0), so it stands at
        // (1, 2, 3) + (2, 0, 0) = (3, 2, 3).
        Assert.Equal(0, Vector3.Distance(new Vector3(3, 2, 3), Eval<Vector3>("hero.Transform:GetChild(0).Position")), 4);

        Run("hero:Destroy()");
        Step();
        // The Lua variable still holds the destroyed object, so `isnil` is false and scripts have
        // to ask `IsAlive` or `IsDestroyed`.
        Assert.True(Eval<bool>("hero.IsDestroyed and not hero:IsAlive() and not Orvo.LuaHelper.isnil(hero)"));
        Assert.Contains("the SceneObject has been destroyed", ErrorOf("hero:SetActive(true)"));
    }
}
