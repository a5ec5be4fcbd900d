using System.CommandLine;
using Orvo.Desktop;
using Orvo.Lua;

namespace Orvo.Cli;

/// <summary>
/// Runs a script as the client's entry module, on the sample's loose content, with no start screen and no visible window.
/// </summary>
internal sealed class LuaCommand : Command
{
    private const int Failure = 1;

    // Output in step with the log, what the looper and the event bus expect of any game, and the script as a module under its own path.
    private const string Preamble = """
        io.stdout:setvbuf("no")
        UpdateBeat, LateUpdateBeat, FixedUpdateBeat = {}, {}, {}
        GameEvent = { OnEvent = function() end }
        return function(path)
            package.preload[path] = function(...) return assert(loadfile(path))(...) end
        end
        """;

    public LuaCommand() : base("lua", "Runs a script in the client until it calls Engine.Application.Quit(code).")
    {
        var file = new Argument<string>("FILE") { Description = "The Lua script." };
        Add(file);
        SetAction(parsed => Run(parsed.GetRequiredValue(file)));
    }

    public static int Run(string script)
    {
        if (!File.Exists(script))
            throw new CommandException($"{script}: there is no such file.");

        using var data = new ScratchFolder("lua");
        var setup = new EngineSetup { AppPath = SampleGame.Folder, DataPath = data.Path };
        using var host = new ClientHost(setup, new WindowOptions(Visible: false));
        host.LoadStartScene(withStartScreen: false);
        return RunUntilQuit(script);
    }

    private static int RunUntilQuit(string script)
    {
        var failed = false;
        // The frame loop logs what a callback throws and goes on; here a script's error ends the run.
        EngineLog.Logged += entry =>
        {
            if (entry.Exception is LuaException or { InnerException: LuaException })
            {
                failed = true;
                Application.Quit(Failure);
            }
        };

        var launcher = SceneObject.FindComponents<XGameStart>().FirstOrDefault()
            ?? throw new CommandException("The start scene has no launcher.");
        OrvoResource.Initialize();
        OrvoResource.currentVariant = "en";
        // Loose content needs no update: this only marks the resources as ready.
        OrvoResource.HotUpdateStart();
        LuaManager.mainState?.DoString<Action<string>>(Preamble)?.Invoke(script);
        launcher.luaMainFunc = script;

        // As in a real start, every component of the scene has started and the resources are ready before the first script runs.
        Runtime.Step();
        FrameLoop.Post(launcher.StartLuaLogic);
        var exitCode = Runtime.Run();
        return failed ? Failure : exitCode;
    }
}
