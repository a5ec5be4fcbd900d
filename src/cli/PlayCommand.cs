using System.CommandLine;
using Orvo.Desktop;

namespace Orvo.Cli;

internal sealed class PlayCommand : Command
{
    public PlayCommand() : base("play", "Packs the sample game, starts its loopback servers and plays it in a window.")
    {
        var data = new Option<string>("--data") { HelpName = "DIR", Description = "Where the client keeps its files; per user by default." };
        Add(data);
        SetAction(arguments => Play(arguments.GetValue(data)));
    }

    private static int Play(string? dataPath)
    {
        using var sample = new SampleRun();
        using var client = sample.Launch(new WindowOptions(), setup => setup with { DataPath = Path.GetFullPath(dataPath ?? setup.DataPath) });
        return Runtime.Run();
    }
}
