using Orvo.Desktop;
using Orvo.Tools;

namespace Orvo.Cli;

/// <summary>The sample game, freshly packed into a temporary folder, with its loopback servers running.</summary>
internal sealed class SampleRun : IDisposable
{
    private readonly ScratchFolder packed = new("sample");

    /// <param name="clock">The time of the game server and of each launch; the machine's by default.</param>
    /// <param name="gameData">Where the game server keeps its players; without it, they last as long as this run.</param>
    public SampleRun(TimeProvider? clock = null, string? gameData = null)
    {
        Clock = clock ?? TimeProvider.System;
        try
        {
            Packer.Pack(SampleGame.Folder, packed.Path);
            // Without a folder of the caller's, the players are kept in the packed one, so that they outlast a restart of the game
            // server within this run.
            Servers = new LoopbackServers(packed.Path, Clock, gameData ?? Path.Join(packed.Path, "game-server"));
        }
        catch
        {
            packed.Dispose();
            throw;
        }
    }

    public TimeProvider Clock { get; }

    public LoopbackServers Servers { get; }

    /// <summary>Starts the packed app, as a player would. It can be started again once the result has been disposed.</summary>
    /// <param name="configure">Changes the data folder.</param>
    public ClientHost Launch(WindowOptions? window, Func<EngineSetup, EngineSetup> configure, LogLevel leastPrinted = LogLevel.Warning) =>
        Launch(Servers.AppPath, Clock, window, configure, leastPrinted);

    /// <summary>Starts a packed app that names its servers, as a player would.</summary>
    public static ClientHost Launch(
        string appPath, TimeProvider clock, WindowOptions? window, Func<EngineSetup, EngineSetup> configure, LogLevel leastPrinted = LogLevel.Warning)
    {
        var setup = configure(new EngineSetup { AppName = ClientHost.AppName, AppPath = appPath, Clock = clock });
        var host = new ClientHost(setup, window, leastPrinted, launchScreen: true);
        try
        {
            host.LoadStartScene();
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Servers.Dispose();
        packed.Dispose();
    }
}
