/*
 * Runs small Lua scripts inside the test process and checks the exit code, the console text and
 * the errors that come out. The constructor points both console streams at one StringWriter, so
 * output, warnings and stack traces are all read from the same text, and Dispose puts the streams
 * back. The Run helper writes the source to a script file and hands it to LuaRun.Run; the test for
 * unknown arguments goes through the parsed command line instead.
 */
using System.CommandLine;
using Orvo.Cli;

namespace Orvo.Tests.Cli;

public sealed class LuaCommandTests : IDisposable
{
    private readonly TempFolder scripts = new();
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the streams as they were
    /// before the redirect.
    /// </summary>
    private readonly (TextWriter Out, TextWriter Error) original = (Console.Out, Console.Error);
    private readonly StringWriter console = new();

    public LuaCommandTests()
    {
        Console.SetOut(console);
        Console.SetError(console);
    }

    public void Dispose()
    {
        Console.SetOut(original.Out);
        Console.SetError(original.Error);
        scripts.Dispose();
    }

    [Fact]
    public void The_script_has_the_samples_modules_and_runs_frames_until_it_quits()
    {
        // Only the third Update asks for 42, so this code also proves that the asserts above it
        // held: a failed one would end the run with 1.
        Assert.Equal(42, Run("""
            assert(LUA_Lunex and Orvo.OrvoResource.Initializated and require 'net')
            assert(not Engine.SceneObject.Find('StartScreen'))
            assert(Orvo.OrvoGameScene.GetScene('any', true) and Orvo.OrvoNetwork.GetChannel('MainChannel'))
            local frames = 0
            function Update()
                frames = frames + 1
                if frames == 3 then print('three frames') Engine.Application.Quit(42) end
            end
            """));
        Assert.Contains("three frames", console.ToString());
        // The run leaves out what is done ahead for the start screen; the next client of the process has it again.
        Assert.True(StartAhead.ForStartScreen);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void The_console_shows_the_scripts_output_and_the_clients_warnings_and_its_information_only_when_verbose(bool verbose)
    {
        // In Lua, os.exit(true) means success, hence 0.
        Assert.Equal(0, LuaRun.Run(scripts.Write("quiet.lua", "print('said') warn('careful') os.exit(true)"), verbose));

        // Trimming takes off line ends of either kind, so "said" can be compared as a whole line.
        // The warning is matched by its end alone, which leaves room for a prefix.
        var lines = console.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("said", lines);
        Assert.Contains(lines, line => line.EndsWith("careful", StringComparison.Ordinal));
        Assert.Equal(verbose, lines.Any(line => line.StartsWith("Resource Initalize completed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Exit_ends_the_frame_and_quits_with_its_code()
    {
        // The call to os.exit(5) does not stop the chunk: the print after it still runs, but no
        // Update follows.
        Assert.Equal(5, Run("""
            function Update() print('a frame') end
            print('leaving') os.exit(5) print('the frame goes on')
            """));
        Assert.Contains("leaving", console.ToString());
        Assert.Contains("the frame goes on", console.ToString());
        Assert.DoesNotContain("a frame\n", console.ToString());
    }

    [Theory]
    [InlineData("Engine.Application.Quit(0)\nerror('broken')", "broken")]
    [InlineData("function Update()\nEngine.Vector3('x') end", "does not take (string)")]
    public void An_uncaught_error_names_script_and_line_and_exits_with_1(string source, string message)
    {
        // Both sources fail on their second line, one while the script loads and one in Update. In
        // the first, the error's 1 wins over the 0 that Quit was given just before.
        Assert.Equal(1, Run(source));
        Assert.All(["my script.lua:2:", message, "stack traceback:"], part => Assert.Contains(part, console.ToString()));
    }

    [Fact]
    public void A_syntax_error_is_one_line_with_file_line_and_message()
    {
        var error = Assert.Throws<CommandException>(() => Run("local x =\nreturn +"));
        Assert.Matches(@"my script\.lua:2: unexpected symbol near 'return'$", error.Message);
    }

    [Theory]
    [InlineData("--frobnicate", "FILE"), InlineData("FILE", "--frobnicate"), InlineData("FILE", "extra")]
    public void An_argument_that_the_command_does_not_know_is_named(string first, string second)
    {
        var file = scripts.Write("ok.lua", "os.exit(0)");
        // FILE stands for a script that exists, so the other argument is the only one to object
        // to.
        string[] arguments = ["lua", .. new[] { first, second }.Select(each => each == "FILE" ? file : each)];
        // With the default handler on, the exception would be printed and turned into an exit
        // code, and would not reach Assert.Throws.
        var error = Assert.Throws<CommandException>(() => new RootCommand { new LuaCommand() }.Parse(arguments)
            .Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false }));
        Assert.StartsWith($"\"{(first == "FILE" ? second : first)}\" is not understood by lua", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_service_refuses_nil_or_a_value_out_of_range_as_a_bad_argument()
    {
        // Each call runs in its own pcall, so one refusal does not keep the next from being tried.
        // A call that went through and returned nothing would leave match a nil to work on, and
        // the script would end with 1.
        Assert.Equal(0, Run("""
            local helper = Orvo.LuaHelper
            for _, call in ipairs({
                function() helper.ChatChangeText(nil, 'a', 'b') end,
                function() helper.LoadUIList(nil) end,
                function() helper.LoadFont('Assets/Fonts/any.ttf', nil) end,
                function() helper.HasAsset(nil) end,
                function() helper.UpdateServerTimeStamp(math.maxinteger) end,
            }) do
                print((select(2, pcall(call)):match('^[^\n]*')))
            end
            os.exit(0)
            """));
        var output = console.ToString();
        Assert.All(
            [
                "bad argument #1 to 'LuaHelper.ChatChangeText' (String expected, got nil)",
                "bad argument #1 to 'LuaHelper.LoadUIList' (List<String> expected, got nil)",
                "bad argument #2 to 'LuaHelper.LoadFont' (String expected, got nil)",
                "bad argument #1 to 'LuaHelper.HasAsset' (String expected, got nil)",
                "bad argument #1 to 'LuaHelper.UpdateServerTimeStamp' (a time stamp in milliseconds from",
            ],
            message => Assert.Contains(message, output));
    }

    /// <summary>
    /// The space in the name is deliberate input: the error tests look for it in "my
    /// script.lua:2:".
    /// </summary>
    private int Run(string source) => LuaRun.Run(scripts.Write("my script.lua", source));
}
