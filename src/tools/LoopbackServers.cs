using System.Text.Json;
using System.Text.Json.Nodes;
using OrrinEngine;

namespace Orvo.Tools;

/// <summary>The update server and the game server for a folder that the packer made, on free ports.</summary>
public sealed class LoopbackServers : IDisposable
{
    /// <summary>
    /// Starts both, and writes their addresses into the packed app, so that a client started on <see cref="AppPath"/> finds them.
    /// </summary>
    /// <param name="gameData">Where the game server keeps its players; without it, they last as long as the servers.</param>
    public LoopbackServers(string packed, TimeProvider? clock = null, string? gameData = null)
    {
        var served = Path.Join(packed, Packer.ServerFolder);
        if (!File.Exists(Path.Join(served, Packer.VersionFileName)))
            throw new ContentException($"{Path.Join(served, Packer.VersionFileName)}: there is no such file; pack the content first");

        AppPath = Path.GetFullPath(Path.Join(packed, Packer.AppFolder));
        (Update, Game) = (new UpdateServer(served), new GameServer(clock: clock, dataFolder: gameData));
        try
        {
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

    public GameServer Game { get; }

    public void Dispose()
    {
        Update.Dispose();
        Game.Dispose();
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
