using Orvo.Cli;

namespace Orvo.Tests.Cli;

public sealed class LuaCommandTests : IDisposable
{
    private readonly TempFolder scripts = new();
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
    }

    [Theory]
    [InlineData("Engine.Application.Quit(0)\nerror('broken')", "broken")]
    [InlineData("function Update()\nEngine.Vector3('x') end", "does not take (string)")]
    [InlineData("\nreturn +", "unexpected symbol")]
    public void An_uncaught_error_names_script_and_line_and_exits_with_1(string source, string message)
    {
        Assert.Equal(1, Run(source));
        Assert.All(["my script.lua:2:", message, "stack traceback:"], part => Assert.Contains(part, console.ToString()));
    }

    private int Run(string source) => LuaCommand.Run(scripts.Write("my script.lua", source));
}
