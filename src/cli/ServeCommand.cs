/*
 * Serves a packed folder until interrupted: the action starts LoopbackServers, prints their
 * addresses and each request that the update server reports, and then merely waits.
 */
using System.CommandLine;
using Orvo.Tools;

namespace Orvo.Cli;

internal sealed class ServeCommand : Command
{
    public ServeCommand() : base("serve", """
        Runs the loopback update and game servers, and points DIR/app at them, until it is interrupted. The game server keeps the port
        that DIR/app names while it is free, so that a client playing on DIR/app (orvo play --served DIR) finds it again when serve is
        stopped and started anew: that is how to restart the game server under a playing client and watch it reconnect.
        """)
    {
        var folder = new Argument<string>("DIR") { Description = "A folder that pack made." };
        Add(folder);
        SetAction(async (arguments, interrupted) =>
        {
            var packed = arguments.GetRequiredValue(folder);
            // The game server's data lives inside DIR, so serving the same folder again finds it.
            using var servers = new LoopbackServers(packed, gameData: Path.Join(packed, "game-server"), keepGamePort: true);
            // The offset is printed only above zero: From 0 gives just the name, From 4096 adds "
            // from 4096".
            servers.Update.Requested += request =>
                Console.WriteLine($"GET /{request.Name}{(request.From > 0 ? $" from {request.From}" : "")}");
            Console.WriteLine($"Update server: {servers.Update.VersionUrl}");
            Console.WriteLine($"Game server: 127.0.0.1:{servers.Game.Port}{(servers.KeptGamePort ? ""
                : " (the port that the app named was taken: a client that plays on it must start again)")}");
            // Interruption cancels this endless delay; with throwing suppressed, the action ends
            // normally and the using declaration disposes the servers.
            await Task.Delay(Timeout.Infinite, interrupted).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        });
    }
}
