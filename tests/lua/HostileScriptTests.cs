/*
 * Runs scripts that load precompiled chunks, alter native functions and userdata, load shared
 * libraries, end the process or use up memory, and expects an error that Lua can catch or a call
 * to a host hook. Other tests check that loading source text and ordinary debugging still work
 * beside these limits. The constructor gives scripts a temporary folder and two globals: bytecode,
 * a dumped function, and write, which saves a file there and returns its path. Dispose removes the
 * folder.
 */
using Orvo.Lua;

namespace Orvo.Tests.Lua;

/// <summary>Scripts that try to crash the process or to run native code, and what a debugger still may do.</summary>
public sealed class HostileScriptTests : LuaTest
{
    /// <summary>
    /// xUnit creates a new instance for each case, so every case has a folder of its own.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("orvo-lua-");

    public HostileScriptTests()
    {
        Lua.SetGlobal("folder", folder.FullName);
        // Dumping a function is allowed, and just loading the result is refused. write opens the
        // file in binary mode so that the bytes stay as they are, and returns the path so that a
        // call to it can stand as an argument.
        Lua.DoString("""
            bytecode = string.dump(function() return 'ran' end)
            function write(name, content)
                local file = assert(io.open(folder .. '/' .. name, 'wb'))
                file:write(content)
                file:close()
                return folder .. '/' .. name
            end
            """);
    }

    /// <summary>
    /// The cases cover load with each way to state the mode, a reader function that hands the chunk
    /// over, files, and require. The damaged chunk is 20 bytes of a real one followed by 40 zeros.
    /// It must get the same message, so it has to be refused before its content is parsed.
    /// </summary>
    [Theory]
    [InlineData("return load(bytecode)")]
    [InlineData("return load(bytecode, 'dumped', 'b')")]
    [InlineData("return load(bytecode, 'dumped', 'bt', {})")]
    [InlineData("local sent return load(function() if not sent then sent = true return bytecode end end, 'pieces', 'b')")]
    [InlineData("return loadfile(write('compiled.lua', bytecode), 'b')")]
    [InlineData("return dofile(write('compiled.lua', bytecode))")]
    [InlineData("package.path = folder .. '/?.lua' write('compiled.lua', bytecode) return require('compiled')")]
    [InlineData("return load(string.dump(load('return 1')):sub(1, 20) .. ('\\0'):rep(40), 'damaged', 'b')")]
    public void A_precompiled_chunk_loads_through_no_road(string source)
    {
        // load returns nil and a message, while dofile and require raise an error. After pcall the
        // message is in problem in the first case and in f in the second, so both are joined into
        // the text that is searched.
        var outcome = Lua.DoString<string>(
            $"local ok, f, problem = pcall(function() {source} end) return tostring(f) .. ' ' .. tostring(problem)");
        Assert.Contains("attempt to load a binary chunk", outcome);
    }

    /// <summary>
    /// A function counts as loaded just if it returns a function that also runs, since load reports
    /// a refusal by returning nil without raising an error. The tables _G and package.loaded are
    /// left out because they lead to the whole library. "many" stands for more than ten functions
    /// found, which guards against a search that finds nothing and so passes with 0.
    /// </summary>
    [Fact]
    public void No_function_behind_the_loaders_loads_a_precompiled_chunk() => Assert.Equal("0 loaded of many", Results("""
        -- Everything that the loading functions reach through their upvalues, as a script would dig for the original loader.
        local seen, found, loaded = {}, {}, 0
        local function dig(value, depth)
            if depth > 4 or seen[value] then return end
            seen[value] = true
            if type(value) == 'function' then
                found[#found + 1] = value
                for i = 1, 255 do
                    local name, inner = debug.getupvalue(value, i)
                    if not name then break end
                    dig(inner, depth + 1)
                end
            elseif type(value) == 'table' and value ~= _G and value ~= package.loaded then
                for _, inner in pairs(value) do dig(inner, depth + 1) end
            end
        end
        for _, root in ipairs({ load, loadfile, dofile, require, package.loadlib, package.searchers }) do dig(root, 0) end
        for _, f in ipairs(found) do
            local ok, result = pcall(f, bytecode, 'dig', 'b')
            if ok and type(result) == 'function' and pcall(result) then loaded = loaded + 1 end
        end
        return loaded .. ' loaded of ' .. (#found > 10 and 'many' or #found)
        """));

    [Fact]
    public void Source_text_still_loads_as_Lua_loads_it()
    {
        // The reader function returns three pieces and then nil, which ends the chunk. loadfile
        // skips the first line if it starts with #, and calling its result with 2 returns that 2.
        Assert.Equal("3 7 pieces 2 9", Results("""
            local env = { x = 7 }
            local text = write('text.lua', '#!/usr/bin/env lua\nreturn ...')
            local parts, i = { 'return ', '"pie', 'ces"' }, 0
            return load('return 1 + 2')(), load('return x', 'env', 't', env)(), load(function() i = i + 1 return parts[i] end)(),
                loadfile(text)(2), dofile(write('nine.lua', 'return 9'))
            """));
        // An environment passed as nil is not the same as one left out: the chunk gets nil for
        // _ENV, and reading x fails.
        Assert.Contains("(upvalue '_ENV')", Caught("load('return x', 'no globals', 't', nil)()"));
        Assert.Contains("attempt to load a text chunk (mode is 'b')", Caught("assert(load('return 1', 'text', 'b'))"));
        Assert.Contains("broken.lua:2:", Caught("assert(loadfile(write('broken.lua', '#!lua\\nreturn +')))"));
    }

    /// <summary>
    /// Setting a local is refused where the target is a native frame: inside the gsub callback
    /// level 1 is the callback and level 2 is gsub itself. A level that does not exist still gets
    /// Lua's own message.
    /// </summary>
    [Theory]
    [InlineData("debug.setmetatable(T.Widget(), debug.getmetatable(io.stdout) or getmetatable(io.stdout))", "metatable of a userdata")]
    [InlineData("debug.setmetatable(io.stdout, nil)", "metatable of a userdata")]
    [InlineData("debug.setmetatable(T.Widget, nil)", "protected metatable")]
    [InlineData("local a, b = 1, 2 debug.upvaluejoin(function() return a end, 1, function() return b end, 1)", "debug.upvaluejoin is not")]
    [InlineData("debug.setuservalue(io.stdout, {}, 1)", "debug.setuservalue is not available")]
    [InlineData("debug.getregistry()", "debug.getregistry is not available")]
    [InlineData("debug.setupvalue(string.gmatch('ab', '.'), 1, 'other')", "upvalues of a native function")]
    [InlineData("debug.setupvalue(T.Calls.Int, 1, 'other')", "upvalues of a native function")]
    [InlineData("string.gsub(('x'):rep(9), '.', function() debug.setlocal(2, 1, 'other') end)", "values of a native function")]
    [InlineData("coroutine.wrap(function() debug.setlocal(coroutine.running(), 0, 1, 1) end)()", "values of a native function")]
    [InlineData("debug.setlocal(99, 1, 1)", "level out of range")]
    [InlineData("package.loadlib(write('native.so', 'x'), '*')", "package.loadlib is not available")]
    [InlineData("os.execute('true')", "attempt to call a nil value (field 'execute')")]
    public void A_debug_or_native_operation_that_could_break_memory_is_an_error(string source, string message)
    {
        Assert.Contains(message, Caught(source));
        // The refused operation must leave the binding working, so a method is called through a
        // widget's metatable.
        Assert.Equal("widget", Results("return T.Widget():Kind()"));
    }

    /// <summary>
    /// setlocal gives x the value 2 and returns its name, setupvalue makes up() return 5, and a
    /// plain table still accepts a metatable, here one that answers 9. The metatable of a widget
    /// shows as false, and a number has none.
    /// </summary>
    [Fact]
    public void What_a_debugger_needs_still_works() => Assert.Equal("x 2 y 5 9 true line false nil", Results("""
        local x, y = 1, 1
        local function up() return y end
        local lines = 0
        debug.sethook(function() lines = lines + 1 end, 'l')
        local name = debug.setlocal(1, 1, 2)
        debug.sethook()
        debug.setupvalue(up, 1, 5)
        local t = debug.setmetatable({}, { __index = function() return 9 end })
        return name, x, debug.getupvalue(up, 1) == 'y' and 'y', up(), t.anything, lines > 0,
            debug.traceback('line'):match('^line'), debug.getmetatable(T.Widget()), debug.getmetatable(1)
        """));

    [Fact]
    public void A_native_library_written_by_a_script_does_not_load()
    {
        // A real shared library, copied by the script itself, as one that it had downloaded.
        Lua.SetGlobal("library", Path.Combine(AppContext.BaseDirectory, "liblua54.so"));
        // Pointing package.cpath at the folder lets the search of require find the copied library,
        // so that the refusal itself is tested and not a missing file.
        Lua.DoString("""
            local source = assert(io.open(library, 'rb')):read('a')
            package.cpath = folder .. '/?.so'
            write('native.so', source)
            """);

        Assert.Contains("package.loadlib is not available", Caught($"assert(package.loadlib('{folder.FullName}/native.so', '*'))"));
        Assert.Contains("module 'native' is native code in", Caught("require 'native'"));
        // A module that is nowhere must still give the ordinary message and not the one about
        // native code.
        Assert.Contains("module 'absent' not found", Caught("require 'absent'"));
    }

    /// <summary>
    /// true and no argument mean code 0, false means 1, and a number is passed on as it is.
    /// </summary>
    [Theory]
    [InlineData("os.exit()", 0), InlineData("os.exit(true)", 0), InlineData("os.exit(false)", 1), InlineData("os.exit(3, true)", 3)]
    public void Exit_goes_through_the_host_and_the_script_goes_on(string call, int code)
    {
        List<int> codes = [];
        LuaEnvironment.ExitHook = codes.Add;
        try
        {
            Assert.Equal("after", Results($"{call} return 'after'"));
        }
        finally
        {
            // The hook is static, so it is cleared even if the assertion fails. The last check
            // also needs it gone: without a hook os.exit is an error.
            LuaEnvironment.ExitHook = null;
        }

        // Comparing the whole list also shows that the hook was called once.
        Assert.Equal([code], codes);
        Assert.Contains("os.exit is not available", Caught(call));
    }

    [Fact]
    public void An_error_message_crosses_to_managed_code_and_back_byte_for_byte()
    {
        // A zero byte, a byte that is not UTF-8 and a long tail, through C# and back into Lua.
        Lua.DoString("message = 'a\\0b\\255c' .. ('z'):rep(300)");
        // Level 0 keeps Lua from putting a position before the message, so the text must begin
        // with the exact bytes. The traceback follows them, which is why just the first part is
        // compared.
        Assert.Equal("true", Results("""
            local ok, problem = pcall(T.Calls.Run, function() T.Calls.Run(function() error(message, 0) end) end)
            return problem:sub(1, #message) == message and problem:find('stack traceback:', 1, true) ~= nil
            """));

        var error = Assert.Throws<LuaException>(() => Lua.DoString("error(message, 0)"));
        // The bytes of a, zero, b, 255 and c arrive unchanged here, while the string below has a
        // replacement character for 255, which is not valid UTF-8.
        Assert.Equal([97, 0, 98, 255, 99], error.MessageBytes.Span[..5].ToArray());
        // An ordinal comparison is needed because one by culture may ignore the zero character.
        Assert.StartsWith("a\0b\uFFFDc", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_in_a_finaliser_is_logged_when_it_is_collected_and_when_the_environment_closes()
    {
        // The first object is dropped and finalised by the collections in the script. The second
        // stays in a global, so its finaliser runs when the environment closes.
        Lua.DoString("""
            setmetatable({}, { __gc = function() error('the finaliser broke') end }) collectgarbage() collectgarbage()
            kept = setmetatable({}, { __gc = function() error('broke at the end') end })
            """);
        Assert.Equal(["LUA: error in __gc (chunk:1: the finaliser broke)"], Output);

        Lua.Dispose();
        Assert.Equal("LUA: error in __gc (chunk:2: broke at the end)", Output[^1]);
    }

    [Fact]
    public void A_script_that_grows_past_the_memory_limit_gets_Lua_s_own_error_and_the_state_goes_on()
    {
        // The limit is set 32 MiB above what is in use now, so the test does not depend on the
        // size of a fresh state.
        Lua.MemoryLimit = Lua.MemoryInUse + (32 << 20);
        // A megabyte at a time, and in one piece far past the limit: both fail in Lua, where pcall catches them.
        // Garbage of the loop counts until it is collected, so the strings kept are fewer than 32, but not far fewer.
        Assert.Equal("false not enough memory true", Results("""
            kept = {}
            local ok, problem = pcall(function() for i = 1, 1000 do kept[i] = ('x'):rep(1 << 20) .. i end end)
            return ok, problem, #kept >= 8 and #kept < 32
            """));
        Assert.Contains("not enough memory", Caught("local s = ('y'):rep(1 << 30)"));
        // A host function's result is handed over even at the limit, and what scripts free is theirs again.
        Assert.Equal("text", Results("return T.Calls.Pick('x')"));
        // Clearing kept and collecting must make room again. Each string has 1024 letters and its
        // number, so the last has 1024 + 3 = 1027 bytes.
        Assert.Equal("true 999", Results("""
            kept = nil collectgarbage()
            local t = {} for i = 1, 999 do t[i] = ('z'):rep(1 << 10) .. i end
            return #t[999] == 1027, #t
            """));
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        // Done after the base has cleaned up, so the folder is still there while it does so.
        folder.Delete(recursive: true);
    }
}
