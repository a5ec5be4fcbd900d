/*
 * Checks the handles by which C# holds Lua values: LuaTable, LuaFunction and typed delegates.
 * HandleCount shows when they are released, either at once by Dispose or, for dropped ones, by
 * Tick after the garbage collector has found them. After the environment is disposed, calls on
 * them do nothing and return defaults. The last tests cover module loaders and the hooks for
 * output.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Orvo.Lua;

namespace Orvo.Tests.Lua;

public sealed class HandleTests : LuaTest
{
    [Fact]
    public void A_table_is_read_and_written_through_its_metamethods()
    {
        using var table = Lua.DoString<LuaTable>("""
            item = setmetatable({ 10, 20 }, { __index = function(_, key) return key == 'bad' and error('no') or key .. '!' end })
            return item
            """);
        Assert.NotNull(table);
        table.Set("size", 3);

        Assert.Equal((2, 20, "a!", 3), (table.Length, table.Get<int>(2), table.Get<string>("a"), table.Get<int>("size")));
        // A value of another type gives null and not an exception: size holds 3, which is no
        // function.
        Assert.Null(table.Get<LuaFunction>("size"));
        Assert.Throws<LuaException>(() => table.Get<string>("bad"));
        Assert.Equal(table, Lua.GetGlobal<LuaTable>("item"));
    }

    [Fact]
    public void A_call_passes_explicit_nils()
    {
        using var count = Lua.DoString<LuaFunction>("return function(...) return select('#', ...) end");
        // One name and four nulls make five arguments, so trailing nulls must not be cut off.
        Assert.Equal(5, count?.Call<int>("name", null, null, null, null));
    }

    [Fact]
    public void Disposing_a_handle_releases_it_at_once_and_leaves_other_holders_of_the_function_alone()
    {
        Lua.DoString("function one() return 1 end");
        var (first, second) = (Lua.GetGlobal<LuaFunction>("one"), Lua.GetGlobal<LuaFunction>("one"));
        var typed = Lua.GetGlobal<Func<int>>("one");
        first?.Dispose();
        first?.Dispose();

        // Three handles were taken on one function. The second Dispose of the same handle must
        // change nothing, or the count would be 1.
        Assert.Equal(2, Lua.HandleCount);
        Assert.Equal((0, 1, 1), (first?.Call<int>(), second?.Call<int>(), typed?.Invoke()));
    }

    [Fact]
    public void A_dropped_handle_is_released_by_the_next_tick_and_not_by_its_finaliser()
    {
        DropHandles();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The finalisers have run, yet the handles for the table and the delegate still count.
        // Finalisers run on a thread of their own, where the Lua state must not be touched, so the
        // release waits for Tick.
        Assert.Equal(2, Lua.HandleCount);

        Lua.Tick();
        Assert.Equal(0, Lua.HandleCount);
    }

    [Fact]
    public void Handles_and_delegates_are_inert_once_the_environment_is_disposed()
    {
        // run raises an error if it is entered, so the calls after Dispose also prove that no Lua
        // code runs.
        var table = Lua.DoString<LuaTable>("return { 1, run = function() error('ran') end }");
        var (function, typed) = (table?.Get<LuaFunction>("run"), table?.Get<Func<int>>("run"));
        Lua.Dispose();

        function?.Call();
        table?.Set("a", 1);
        Assert.Equal((0, 0, 0), (table?.Length, table?.Get<int>(1), typed?.Invoke()));
        table?.Dispose();
        Lua.Tick();
    }

    [Fact]
    public void A_loader_supplies_and_names_modules()
    {
        Lua.AddLoader((ref name) => (name = $"scripts/{name}.lua") switch
        {
            "scripts/good.lua" => Encoding.UTF8.GetBytes("\uFEFFreturn select(2, ...)"),
            "scripts/broken.lua" => "\nreturn +"u8.ToArray(),
            "scripts/compiled.lua" => Lua.DoString<byte[]>("return string.dump(function() end)"),
            _ => null,
        });

        Assert.Equal("scripts/good.lua", Results("return (require 'good')"));
        Assert.Contains("scripts/broken.lua:2:", Caught("require 'broken'"));
        Assert.Contains("attempt to load a binary chunk", Caught("require 'compiled'"));
        Assert.Contains("module 'absent' not found", Caught("require 'absent'"));
    }

    [Fact]
    public void Output_goes_to_the_hooks_or_else_to_the_fallback()
    {
        LuaEnvironment.ErrorHook = (text, type) => Output.Add($"{type}: {text}");
        Lua.DoString("print(1, nil, 'a') logError('b', true)");
        // The hook is static and would otherwise send errors of later tests into this test's
        // Output.
        LuaEnvironment.ErrorHook = null;
        Assert.Equal(["LUA: 1\tnil\ta", "Lua Error: b\ttrue"], Output);
    }

    /// <summary>
    /// Kept out of line so that no local or register of the test still refers to the handles when
    /// the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DropHandles() => Lua.DoString<LuaTable>("return { print }")?.Get<Action>(1);
}
