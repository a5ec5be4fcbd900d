/*
 * Plays the game in a window, either freshly packed against loopback servers of this process or
 * from a folder that another process serves. Play settles the data folder, launches one of the two
 * kinds of client, hooks two termination signals and then stays in Runtime.Run, whose result
 * becomes the exit code. On return the signal hooks go first, then the client and, for the sample,
 * its servers and temporary folder.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using Orvo.Desktop;
using Orvo.Tools;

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
        var served = new Option<string>("--served")
        {
            HelpName = "DIR",
            Description = "Plays DIR/app against the servers of a running \"orvo serve DIR\" instead of starting its own, so that they "
                + "can be stopped and started again under the game.",
        };
        var verbose = new Option<bool>("--verbose") { Description = "Shows the client's information lines besides its warnings and errors." };
        Add(data);
        Add(served);
        Add(verbose);
        SetAction(arguments => Play(arguments.GetValue(data), arguments.GetValue(served), arguments.GetValue(verbose)));
    }

    private static int Play(string? dataPath, string? served, bool verbose)
    {
        // Only an absent option selects the per-user folder; an empty --data goes to
        // MakeDataFolder, which refuses it.
        var data = dataPath is null ? EngineSetup.UserDataPath(ClientHost.AppName) : MakeDataFolder(dataPath);
        ClientHost.CompileAhead(data);
        var printed = verbose ? LogLevel.Info : LogLevel.Warning;
        using var client = served is null ? PlaySample(data, printed) : PlayServed(served, data, printed);
        using var interrupted = QuitOn(PosixSignal.SIGINT);
        using var terminated = QuitOn(PosixSignal.SIGTERM);
        return Runtime.Run();
    }

    /// <summary>The sample, freshly packed, on servers of its own that end with the game.</summary>
    private static IDisposable PlaySample(string data, LogLevel printed)
    {
        // The game server is the sample's own, so the player that it remembers lives beside the client's files.
        var sample = new SampleRun(gameData: Path.Join(data, "game-server"));
        // Until Owned takes the sample over, nothing else would dispose it, so a failed launch
        // must stop its servers and remove its packed folder here.
        try
        {
            var client = sample.Launch(new WindowOptions(), setup => setup with { DataPath = data }, printed);
            return new Owned(client, sample);
        }
        catch
        {
            sample.Dispose();
            throw;
        }
    }

    private static ClientHost PlayServed(string packed, string data, LogLevel printed)
    {
        // DIR is the folder that serve was given, not the app folder inside it.
        var app = Path.GetFullPath(Path.Join(packed, Packer.AppFolder));
        if (!File.Exists(Path.Join(app, "Resources", "appConfig.txt")))
            throw new CommandException($"--served {app}: there is no packed app here; pack a folder and serve it first.");
        return SampleRun.Launch(app, TimeProvider.System, new WindowOptions(), setup => setup with { DataPath = data }, printed);
    }

    /// <summary>The client, then what it plays against.</summary>
    private sealed class Owned(ClientHost client, SampleRun sample) : IDisposable
    {
        public void Dispose()
        {
            // The client goes first because disposing the sample stops the servers and deletes the
            // packed folder that the client is playing from.
            client.Dispose();
            sample.Dispose();
        }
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
            // A folder that already exists is accepted as it is, and missing parents are made too.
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
        // The lambda captures this count, so each signal has its own: the first SIGINT makes it 1
        // and is cancelled, the second makes it 2 and takes its default action, while a first
        // SIGTERM in between is still cancelled.
        var received = 0;
        return PosixSignalRegistration.Create(signal, context =>
        {
            // A second signal is left to kill a game that is stuck.
            context.Cancel = Interlocked.Increment(ref received) == 1;
            // The handler does not run on the thread that is inside Runtime.Run, so the quit is
            // posted to the frame loop.
            FrameLoop.Post(() => Application.Quit());
        });
    }
}
