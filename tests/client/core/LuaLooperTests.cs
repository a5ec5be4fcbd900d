/*
 * Steps a LuaLooper frame by frame and checks which global Lua hooks it calls and how it treats
 * the beat tables. The constructor hands the looper its Lua state and defines the three beat
 * tables before any frame runs, since a looper without one of them destroys itself. Tests then
 * define hooks, step frames and read back the list that `note` fills.
 */
using Orvo.Lua;

namespace Orvo.Tests.Core;

public sealed class LuaLooperTests : ClientTest
{
    private readonly LuaLooper looper = new SceneObject().AddComponent<LuaLooper>();

    public LuaLooperTests()
    {
        looper.luaState = Lua;
        Run("""
            calls = {}
            function note(...) calls[#calls + 1] = table.concat({ ... }, ' ') end
            LateUpdateBeat, FixedUpdateBeat = {}, {}
            UpdateBeat = { name = 'beat', Add = function(self, handler, owner) note(self.name, handler(), owner.name) end }
            """);
    }

    private string? Calls => Eval<string>("table.concat(calls, ', ')");

    [Fact]
    public void A_hook_is_called_from_the_frame_after_it_was_found()
    {
        // Half speed turns a frame of 0.25 s into 0.125 s, exactly one fixed step, so each frame
        // gives one fixed call and one update call. Update receives the scaled time first, then
        // the unscaled.
        Run("function Update(...) note('update', ...) end function FixedUpdate(...) note('fixed', ...) end");
        (Time.Scale, Time.FixedDeltaTime) = (0.5f, 0.125f);
        Step(1, 0.25f);
        Assert.Equal("", Calls);

        Run("function LateUpdate() note('late') end");
        Step(2, 0.25f);
        Assert.Equal("fixed 0.125, update 0.125 0.25, fixed 0.125, update 0.125 0.25, late", Calls);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing_even_while_a_hook_is_missing()
    {
        Run("function Update() end");
        Step(3);
        Assert.Equal(0, Allocated(() => Step(5)));
    }

    [Fact]
    public void An_error_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        Run("function Update() error('broken') end function LateUpdate() note('late') end");
        // The first frame only finds the hooks; the second calls them.
        Step(2);
        ExpectError("chunk:1: broken", "stack traceback");
        Assert.Equal("late", Calls);
    }

    [Fact]
    public void A_missing_beat_table_ends_the_looper_and_releases_what_it_held()
    {
        Run("FixedUpdateBeat = nil");
        // Counted before the first frame, so handles the looper takes while starting must be given
        // back when it ends.
        var handles = Lua.HandleCount;
        Step();

        ExpectError("Lua table FixedUpdateBeat not exists");
        Assert.True(looper.IsDestroyed);
        Assert.Equal(handles, Lua.HandleCount);
    }

    [Fact]
    public void A_beat_event_passes_its_table_the_function_and_the_owner()
    {
        Step();
        // `Add` in Lua would call a nil handler here, so the nulls must stop in C# and leave no
        // entry.
        looper.UpdateEvent?.Add(null, null);
        looper.UpdateEvent?.Add(Eval<LuaFunction>("function() return 'handler' end"), Eval<LuaTable>("{ name = 'owner' }"));
        Assert.Equal("beat handler owner", Calls);
    }
}
