/*
 * Checks what a failure looks like on each side of the border between Lua and C#: the text of the
 * message, its place and traceback, the inner exception, and the state left behind. Caught runs a
 * chunk that must fail and returns the message, of which the tests look for a part. T.Calls.Run
 * and T.Calls.Apply call back into Lua, so nesting them with pcall and coroutines sends an error
 * across the border several times. The last tests cover recursion, large numbers of errors and an
 * environment disposed while its script is running.
 */
using Orvo.Lua;

namespace Orvo.Tests.Lua;

public sealed class ErrorTests : LuaTest
{
    /// <summary>
    /// A single bad argument is named by its position, while a wrong count lists what was passed
    /// and what is taken. A member is named by the type that declares it, so a bad Name on a Widget
    /// is reported for Mortal.Name. Calling with a dot instead of a colon makes the first argument
    /// self: in T.Widget().Close(1) self is 1. 1 &lt;&lt; 31 is one above the largest Int32 and is
    /// refused instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("T.Calls.Int('1')", "chunk:1: bad argument #1 to 'Calls.Int' (Int32 expected, got string)")]
    [InlineData("T.Calls.Int()", "got no value"), InlineData("T.Calls.Int(1.5)", "got number 1.5")]
    [InlineData("T.Calls.Int(1 << 31)", "Int32")]
    [InlineData("T.Calls.Int(1, 2)", "'Calls.Int' does not take (number 1, number 2); it takes (Int32)")]
    [InlineData("T.Calls.Length(nil)", "bad argument #1 to 'Calls.Length' (String expected, got nil)")]
    [InlineData("T.Calls.Length()", "(String expected, got no value)"), InlineData("T.Calls.Run()", "(Action expected, got no value)")]
    [InlineData("T.Widget().Name = nil", "bad value for 'Mortal.Name' (String expected, got nil)")]
    [InlineData("T.Widget.Announce(nil)", "bad argument #1 to 'Widget.Announce'")]
    [InlineData("T.Calls.Countdown(-1)", "bad argument #1 to 'Calls.Countdown' (time runs forward)")]
    [InlineData("T.Calls.Pick(io.stdout)", "does not take (userdata)"), InlineData("T.Calls.Join('-', {1})", "bad argument #2")]
    [InlineData("T.Calls.Tail({1, 'a'})", "Int32[] expected, got table with other items")]
    [InlineData("T.Widget().Close(1)", "bad self for 'Widget.Close'"), InlineData("T.Widget().Kind()", "bad self")]
    [InlineData("T.Widget().Position = T.Vector2()", "bad value for 'Widget.Position' (Vector3 expected, got Vector2)")]
    [InlineData("T.Widget().Serial = 1", "no writable member 'Serial'"), InlineData("T.Widget().Guarded = 1", "no writable member")]
    [InlineData("T.Widget.Nope = 1", "no writable member 'Nope'"), InlineData("T.Calls()", "Calls cannot be constructed")]
    [InlineData("return T.Calls.Foreign().Host", "the type Uri is not exposed to Lua")]
    [InlineData("return T.Widget().Tags[2]", "ArgumentOutOfRangeException")]
    [InlineData("return T.Widget().Tags[2]", "(Parameter 'index') (in 'List<String>[number 2]' read)")]
    [InlineData("return T.Calls.Cell(0, 2147483647)",
        "ArgumentOutOfRangeException: Index was out of range. Must be non-negative and less than the size of the collection. "
        + "(Parameter 'index') (in 'Calls.Cell' called with (number 0, number 2147483647))")]
    [InlineData("T.Widget().Level = 10", "InvalidOperationException: too high (in 'Widget.Level' given (number 10))")]
    [InlineData("T.Calls.Apply(function() return 'x' end, 1)", "bad result #1 (Int32 expected, got string)")]
    [InlineData("T.Calls.Run(function() error(setmetatable({}, {__tostring = function() return 'odd' end})) end)", "odd")]
    [InlineData("local function again() T.Calls.Run(again) end again()", "overflow")]
    [InlineData("coroutine.wrap(function() T.Calls.Run(coroutine.yield) end)()", "attempt to yield")]
    [InlineData("local w = T.Widget() w.IsDestroyed = true assert(w.IsDestroyed and T.Calls.Echo(w) == w) w:Close(1)",
        "has been destroyed")]
    [InlineData("assert(load(string.dump(function() end), 'dump', 'b'))", "attempt to load a binary chunk")]
    public void Misuse_is_an_error_that_pcall_catches(string source, string message)
    {
        Assert.Contains(message, Caught(source));
        // A value left on the main stack by a failed call would pile up over many errors.
        Assert.Equal(0, Lua.MainStack.Top());
    }

    [Fact]
    public void An_error_keeps_its_place_traceback_and_cause_through_nested_calls()
    {
        // The error passes from Fail into Lua, through Run into C#, back into Lua and out of
        // DoString. The second argument names the chunk in messages.
        var error = Assert.Throws<LuaException>(() => Lua.DoString("""
            function inner()
                T.Calls.Fail('broken')
            end
            T.Calls.Run(function()
                inner()
            end)
            """, "game/main.lua"));

        Assert.StartsWith("game/main.lua:2: InvalidOperationException: broken (in 'Calls.Fail' called with (string))\nstack traceback:", error.Message);
        Assert.Contains("game/main.lua:5:", error.Message);
        Assert.Contains("game/main.lua:4:", error.Message);
        // Splitting gives two pieces when the phrase occurs once. Each crossing must pass the
        // first traceback on without adding another.
        Assert.Equal(2, error.Message.Split("stack traceback").Length);
        // The exception thrown in C# must still be attached after its way through two levels of
        // Lua.
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Theory]
    [InlineData("require 'broken'", "broken.lua:4: in main chunk")]
    [InlineData("require 'outer'", "outer.lua:1: in main chunk")]
    [InlineData("T.Calls.Run(function() require 'broken' end)", "chunk:2: in main chunk")]
    public void A_traceback_leaves_out_the_frames_by_which_a_chunk_of_the_host_required_the_script(string entry, string last)
    {
        var folder = Directory.CreateTempSubdirectory("orvo-lua-");
        File.WriteAllText(Path.Join(folder.FullName, "broken.lua"), "local function fail()\n  error('boom')\nend\nfail()\n");
        File.WriteAllText(Path.Join(folder.FullName, "outer.lua"), "require 'broken'\n");
        Lua.SetGlobal("folder", folder.FullName);
        try
        {
            var error = Assert.Throws<LuaException>(() => Lua.DoString("package.path = folder .. '/?.lua'\n" + entry));
            Assert.EndsWith(last, error.Message);
            Assert.Contains("broken.lua:2: in ", error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// depth adds 1 for each level and makes each deeper call through C#, so depth(7) gives 7 after
    /// seven crossings. The extra parentheses round pcall keep just its first result, false. The
    /// last step passes a wrapped coroutine where C# expects a Func&lt;int, int&gt;.
    /// </summary>
    [Fact]
    public void Calls_nest_in_both_directions_inside_coroutines() => Assert.Equal("7 false 9", Results("""
        local function depth(n) return n == 0 and 0 or 1 + T.Calls.Apply(depth, n - 1) end
        local routine = coroutine.wrap(function()
            coroutine.yield(depth(7))
            coroutine.yield((pcall(T.Calls.Fail, 'x')))
            return T.Calls.Apply(coroutine.wrap(depth), 9)
        end)
        return routine(), routine(), routine()
        """));

    /// <summary>
    /// inside is on the stack of the coroutine alone. Its name can appear in the traceback just if
    /// the callback ran there and not on the main thread.
    /// </summary>
    [Fact]
    public void A_callback_runs_on_the_coroutine_that_led_to_it() => Assert.Contains("in local 'inside'", Caught("""
        coroutine.wrap(function()
            local function inside() T.Calls.Run(error) end
            inside()
        end)()
        """));

    /// <summary>
    /// Each round stacks up to 170 native gsub calls in a new coroutine, then goes through C# to
    /// start the next round with three levels fewer. From 0 levels on it repeats without end. Every
    /// coroutine has its own Lua stack but shares the thread's native stack, so the depth has to be
    /// limited across coroutines for an overflow error to come in time.
    /// </summary>
    [Fact]
    public void Recursion_through_coroutines_and_callbacks_cannot_exhaust_the_native_stack() => Assert.Contains("overflow", Caught("""
        local function nest(levels, after)
            if levels == 0 then return T.Calls.Run(after) end
            string.gsub('x', '.', function() nest(levels - 1, after) end)
        end
        local function again(levels) coroutine.wrap(nest)(levels, function() again(math.max(levels - 3, 0)) end) end
        again(170)
        """));

    [Fact]
    public void A_hundred_thousand_errors_each_way_leave_nothing_behind()
    {
        // One error goes from Lua to C# to Lua; the other from C# to Lua to C# and to Lua again, inside a coroutine.
        var storm = Lua.DoString<Func<int, int>>("""
            return function(rounds)
                local caught = 0
                for i = 1, rounds do
                    local w = T.Widget()
                    if not pcall(T.Calls.Run, function() error(w) end) then caught = caught + 1 end
                    if not coroutine.resume(coroutine.create(T.Calls.Run), function() T.Calls.Fail(w.Name) end) then caught = caught + 1 end
                end
                return caught
            end
            """);
        Assert.NotNull(storm);
        // Read after storm was created, so its own handle is part of the count to return to.
        var before = (Lua.HandleCount, Lua.ObjectCount);

        for (var batch = 0; batch < 20; batch++)
        {
            // Each round raises two errors and must catch both, which makes 10,000 for 5,000
            // rounds. Twenty batches give 100,000 of each kind.
            Assert.Equal(10_000, storm(5_000));
            CollectBothSides();
        }

        Assert.Equal(before, (Lua.HandleCount, Lua.ObjectCount));
        Assert.Equal(0, Lua.MainStack.Top());
        // Without this the delegate could be collected after its last call, and the handle count
        // would fall below the earlier one.
        GC.KeepAlive(storm);
    }

    [Fact]
    public void An_environment_disposed_by_its_own_script_fails_later_calls_and_closes_after_the_script()
    {
        // The script gets Dispose as a function and calls it while it is itself running.
        // collectgarbage must still work after that, so the Lua state has to stay open until the
        // chunk has ended, while calls into C# already fail.
        Lua.SetGlobal<Action>("dispose", Lua.Dispose);
        Assert.Contains("has been disposed", Caught("dispose() collectgarbage() T.Calls.Int(1)"));
        Assert.Throws<ObjectDisposedException>(() => Lua.DoString(""));
    }
}
