/*
 * Exercises the native modules json, lpeg and ffi from Lua. The constructor registers them, then
 * requires json into a global that later chunks share. Results turns what a chunk returns into
 * text to compare, and Caught turns a failure into its message.
 */
using Orvo.Lua;

namespace Orvo.Tests.Lua;

public sealed class ModuleTests : LuaTest
{
    public ModuleTests()
    {
        Lua.AddNativeModule("json", NativeModule.Json);
        Lua.AddNativeModule("lpeg", NativeModule.Patterns);
        Lua.AddNativeModule("ffi", NativeModule.ForeignFunctions);
        Lua.DoString("json = require 'json'");
    }

    [Theory]
    [InlineData("""{"a":[1,null,{"b":false}],"empty":[],"none":{}}""")]
    [InlineData("[9223372036854775807,-9223372036854775808,0.1,1E+300]")]
    [InlineData("\"天<\\\"\\n\\u0000\"")]
    public void Json_survives_a_round_trip(string text)
    {
        // Passed as a global, the text needs no Lua escaping.
        Lua.SetGlobal("text", text);
        Assert.Equal(text, Results("return json.encode(json.decode(text))"));
    }

    /// <summary>
    /// A table with a hole or a named key becomes an object. 9007199254740993 is 2^53 + 1, which a
    /// double cannot hold, so it must arrive as an integer.
    /// </summary>
    [Theory]
    [InlineData("return json.encode({ 1, 2, x = 3 }), json.encode({ 1, nil, 3 }), json.encode(nil)",
        """{"1":1,"2":2,"x":3} {"1":1,"3":3} null""")]
    [InlineData("local v = json.decode('[9007199254740993, 1.0, null]') return v[1], v[2], v[3] == json.null, #v",
        "9007199254740993 1.0 true 3")]
    public void Json_maps_to_Lua_without_loss(string source, string expected) => Assert.Equal(expected, Results(source));

    /// <summary>
    /// Caught gives "no error" when a chunk succeeds, which contains none of these messages.
    /// </summary>
    [Theory]
    [InlineData("json.decode('')", "cannot decode JSON"), InlineData("json.decode('[1')", "cannot decode JSON")]
    [InlineData("json.decode('1 2')", "cannot decode JSON"), InlineData("json.decode(('['):rep(100000))", "depth")]
    [InlineData("json.encode({ print })", "cannot encode function"), InlineData("json.encode(0 / 0)", "cannot encode number")]
    [InlineData(@"json.encode('\255')", "not UTF-8"), InlineData("local t = {} t.t = t json.encode(t)", "contains itself")]
    [InlineData("require('ffi').cdef('')", "chunk:1: ffi.cdef is not available")]
    public void What_cannot_be_done_is_a_clear_error(string source, string message) => Assert.Contains(message, Caught(source));

    [Fact]
    public void A_system_library_that_is_missing_is_named_in_the_error()
    {
        // Registering succeeds without the library; the failure comes from require.
        Lua.AddNativeModule("absent", NativeModule.System("absent", "liborvo-absent.so.1", "luaopen_absent", "the absent library"));
        Assert.Contains("module 'absent' needs the absent library, liborvo-absent.so.1: ", Caught("require 'absent'"));
    }

    /// <summary>
    /// The match stops before the x, and the callback doubles '21' to 42 on its way through .NET.
    /// </summary>
    [Fact]
    public void The_pattern_library_runs_on_our_Lua() => Assert.Equal("42", Results("""
        local lpeg = require 'lpeg'
        return (lpeg.R('09') ^ 1 / function(digits) return T.Calls.Int(digits * 2) end):match('21x')
        """));
}
