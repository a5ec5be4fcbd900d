using Orvo.Desktop;
using Orvo.Lua;

namespace Orvo.Cli;

/// <summary>
/// Runs a script as the client's entry module, on the sample's loose content, with no start screen and no visible window. Kept
/// apart from the command's parser, which the plain form of the command does not load.
/// </summary>
internal static class LuaRun
{
    private const int Failure = 1;

    // Output in step with the log, what the looper and the event bus expect of any game, and the script as a module under its own path.
    // A script that does not compile is reported by itself: a traceback would only show the loader.
    private const string Preamble = """
        io.stdout:setvbuf("no")
        UpdateBeat, LateUpdateBeat, FixedUpdateBeat = {}, {}, {}
        GameEvent = { OnEvent = function() end }
        return function(path)
            local chunk, problem = loadfile(path)
            if chunk then package.preload[path] = function(...) return chunk(...) end end
            return problem
        end
        """;

    /// <param name="verbose">Shows the client's information lines, besides the script's output and the warnings and errors.</param>
    /// <param name="exitsNext">Whether the process exits once the run is over: it then ends at once, and its end releases the devices.</param>
    public static int Run(string script, bool verbose = false, bool exitsNext = false)
    {
        if (!File.Exists(script))
            throw new CommandException($"{script}: there is no such file.");

        CompileAhead();
        Task noted;
        int exitCode;
        using (var data = new ScratchFolder("lua"))
        {
            var setup = new EngineSetup { AppPath = SampleGame.Folder, DataPath = data.Path };
            var shown = verbose ? LogLevel.Info : LogLevel.Warning;
            using var host = new ClientHost(setup, new WindowOptions(Visible: false), shown, startScreen: false);
            // Collections wait for the script's first frame to end: a script that quits in it leaves its memory to the process's end.
            host.LoadStartScene(pausedFrames: 2);
            exitCode = RunUntilQuit(script);
            // The note is written while the engine shuts down and the run's data goes, not after them.
            noted = ClientHost.FinishCompileNote();
            // The devices are the process's to release as it ends, which it does at once.
            if (exitsNext)
                host.EndBeforeExit();
        }

        noted.GetAwaiter().GetResult();
        if (exitsNext)
            ProcessEnd.Now(exitCode);
        return exitCode;
    }

    /// <summary>
    /// The run's own data folder goes with it, so the note of what a start compiles is kept among the user's data. Without a place
    /// to keep it, the start only compiles on one core. A user's data folder that does not exist yet is made: asked for one that
    /// had to exist, a fresh account never kept a note.
    /// </summary>
    private static void CompileAhead()
    {
        var option = Environment.SpecialFolderOption.DoNotVerify;
        if (Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, option) is not [_, ..] userData)
            return;
        try
        {
            ClientHost.CompileAhead(Path.Join(userData, ClientHost.AppName, "lua"));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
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
        // What the script prints is its own output, not a line of the client's log.
        LuaEnvironment.LogHook = (text, _) => Console.Out.WriteLine(text);
        // Called through its handle: a delegate of the function would have the binding compile a wrapper for its type.
        using (var preamble = LuaManager.mainState?.DoString<LuaFunction>(Preamble))
        {
            if (preamble?.Call<string>(script) is { } problem)
                throw new CommandException(problem);
        }

        launcher.luaMainFunc = script;

        // As in a real start, every component of the scene has started and the resources are ready before the first script runs.
        Runtime.Step();
        FrameLoop.Post(launcher.StartLuaLogic);
        var exitCode = Runtime.Run();
        return failed ? Failure : exitCode;
    }
}
