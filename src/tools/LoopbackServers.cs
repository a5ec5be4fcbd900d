using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using OrrinEngine;

namespace Orvo.Tools;

/// <summary>The update server and the game server for a folder that the packer made, on free ports or the game port that it names.</summary>
public sealed class LoopbackServers : IDisposable
{
    private readonly TimeProvider? clock;
    private readonly string? gameData;

    /// <summary>
    /// Starts both, and writes their addresses into the packed app, so that a client started on <see cref="AppPath"/> finds them.
    /// </summary>
    /// <param name="gameData">Where the game server keeps its players; without it, they last as long as the servers.</param>
    /// <param name="keepGamePort">
    /// Whether the game server takes the port that the packed app already names, while it is free, so that a client that plays on the
    /// app finds the servers again after they have been stopped and started anew.
    /// </param>
    public LoopbackServers(string packed, TimeProvider? clock = null, string? gameData = null, bool keepGamePort = false)
    {
        var served = Path.Join(packed, Packer.ServerFolder);
        if (!File.Exists(Path.Join(served, Packer.VersionFileName)))
            throw new ContentException($"{Path.Join(served, Packer.VersionFileName)}: there is no such file; pack the content first");

        AppPath = Path.GetFullPath(Path.Join(packed, Packer.AppFolder));
        (this.clock, this.gameData) = (clock, gameData);
        Update = new UpdateServer(served);
        try
        {
            var named = keepGamePort ? NamedGamePort() : 0;
            Game = StartGame(named, orAnyFree: true);
            KeptGamePort = named != 0 && Game.Port == named;
            EditResource("appConfig.txt", config => config["path"] = Update.VersionUrl);
            EditResource("offlineSdk.json", sdk =>
            {
                foreach (var listed in ((sdk["lists"] as JsonObject)?["queryServers"] as JsonArray ?? []).OfType<JsonObject>())
                    listed["port"] = Game.Port;
            });
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public string AppPath { get; }

    public UpdateServer Update { get; }

    public GameServer Game { get; private set; }

    /// <summary>Whether the game server took the port that the app named before, as it was asked to.</summary>
    public bool KeptGamePort { get; }

    /// <summary>
    /// Stops the game server and starts it again on the same port with the same players, as a restart of a real one would: its
    /// clients lose their connections, and find it again when they try.
    /// </summary>
    public void RestartGame()
    {
        var port = Game.Port;
        Game.Dispose();
        Game = StartGame(port, orAnyFree: false);
    }

    public void Dispose()
    {
        Update.Dispose();
        Game?.Dispose();
    }

    /// <param name="orAnyFree">Whether a port that is in use gives way to any free one.</param>
    private GameServer StartGame(int port, bool orAnyFree)
    {
        try
        {
            return new GameServer(port, clock, gameData);
        }
        catch (SocketException fault) when (orAnyFree && port != 0 && fault.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            return new GameServer(0, clock, gameData);
        }
    }

    /// <returns>The port of the first server that the app lists, or 0.</returns>
    private int NamedGamePort()
    {
        var path = Path.Join(AppPath, "Resources", "offlineSdk.json");
        if (!File.Exists(path))
            return 0;
        var sdk = SourceAsset.Reading(path, () => JsonNode.Parse(File.ReadAllText(path), documentOptions: ContentReader.Dialect));
        var first = ((sdk?["lists"] as JsonObject)?["queryServers"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault();
        return first?["port"]?.GetValueKind() == JsonValueKind.Number && first["port"]!.GetValue<int>() is > 0 and <= 65535 and var port
            ? port : 0;
    }

    private void EditResource(string name, Action<JsonObject> edit)
    {
        var path = Path.Join(AppPath, "Resources", name);
        if (!File.Exists(path))
            return;
        var json = SourceAsset.Reading(path, () => JsonNode.Parse(File.ReadAllText(path), documentOptions: ContentReader.Dialect))
            as JsonObject ?? throw new ContentException($"{path}: this is not a JSON object");
        edit(json);
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(json));
    }
}
