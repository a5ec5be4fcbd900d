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
            Description = "Where the client and the sample's game server keep their files; per user by default.",
        };
        var verbose = new Option<bool>("--verbose") { Description = "Shows the client's information lines besides its warnings and errors." };
        Add(data);
        Add(verbose);
        SetAction(arguments => Play(arguments.GetValue(data), arguments.GetValue(verbose)));
    }

    private static int Play(string? dataPath, bool verbose)
    {
        var data = dataPath is null ? EngineSetup.DefaultDataPath : MakeDataFolder(dataPath);
        ClientHost.CompileAhead(data);
        // The game server is the sample's own, so the player that it remembers lives beside the client's files.
        using var sample = new SampleRun(gameData: Path.Join(data, "game-server"));
        using var client = sample.Launch(
            new WindowOptions(), setup => setup with { DataPath = data }, verbose ? LogLevel.Info : LogLevel.Warning);
        using var interrupted = QuitOn(PosixSignal.SIGINT);
        using var terminated = QuitOn(PosixSignal.SIGTERM);
        return Runtime.Run();
    }

    /// <returns>The folder's full path.</returns>
    private static string MakeDataFolder(string path)
    {
        if (path.Trim().Length == 0)
            throw new CommandException("--data: the folder's name is empty.");
        var full = Path.GetFullPath(path);
        if (File.Exists(full))
            throw new CommandException($"--data {full}: this is a file, not a folder.");
        try
        {
            return Directory.CreateDirectory(full).FullName;
        }
        catch (UnauthorizedAccessException)
        {
            throw new CommandException($"--data {full}: there is no permission to make this folder.");
        }
        catch (IOException)
        {
            throw new CommandException($"--data {full}: this folder cannot be made.");
        }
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
