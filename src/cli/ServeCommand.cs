using System.CommandLine;
using Orvo.Tools;

namespace Orvo.Cli;

internal sealed class ServeCommand : Command
{
    public ServeCommand() : base("serve", "Runs the loopback update and game servers, and points DIR/app at them, until it is interrupted.")
    {
        var folder = new Argument<string>("DIR") { Description = "A folder that pack made." };
        Add(folder);
        SetAction(async (arguments, interrupted) =>
        {
            var packed = arguments.GetRequiredValue(folder);
            using var servers = new LoopbackServers(packed, gameData: Path.Join(packed, "game-server"));
            servers.Update.Requested += request =>
                Console.WriteLine($"GET /{request.Name}{(request.From > 0 ? $" from {request.From}" : "")}");
            Console.WriteLine($"Update server: {servers.Update.VersionUrl}");
            Console.WriteLine($"Game server: 127.0.0.1:{servers.Game.Port}");
            await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        });
    }
}
