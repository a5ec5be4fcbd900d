using System.CommandLine;
using System.Runtime.InteropServices;
using Orvo.Desktop;

namespace Orvo.Cli;

internal sealed class PlayCommand : Command
{
    public PlayCommand() : base("play", "Packs the sample game, starts its loopback servers and plays it in a window.")
    {
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = "Where the client keeps its files; per user by default.",
        };
        Add(data);
        SetAction(arguments => Play(arguments.GetValue(data)));
    }

    private static int Play(string? dataPath)
    {
        var data = Path.GetFullPath(dataPath ?? EngineSetup.DefaultDataPath);
        ClientHost.CompileAhead(data);
        using var sample = new SampleRun();
        using var client = sample.Launch(
            new WindowOptions(), setup => setup with { DataPath = data });
        using var interrupted = QuitOn(PosixSignal.SIGINT);
        using var terminated = QuitOn(PosixSignal.SIGTERM);
        return Runtime.Run();
    }

    /// <summary>Ends the game as closing its window does, so that the settings are saved and the packed folder is removed.</summary>
    private static PosixSignalRegistration QuitOn(PosixSignal signal)
    {
        var received = 0;
        return PosixSignalRegistration.Create(signal, context =>
        {
            // A second signal is left to kill a game that is stuck.
            context.Cancel = Interlocked.Increment(ref received) == 1;
            FrameLoop.Post(() => Application.Quit());
        });
    }
}
