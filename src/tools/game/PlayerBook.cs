using System.Collections.Concurrent;
using System.Text.Json;
using OrrinEngine;

namespace Orvo.Tools;

/// <summary>
/// The players by account. With a folder, they are kept in a file there, written again after each change, so that they outlive the server.
/// </summary>
internal sealed class PlayerBook
{
    public const string FileName = "players.json";

    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    private readonly ConcurrentDictionary<string, Player> players = [];
    private readonly string? path;

    // One write at a time: they share the temporary file, and a later one must not be overtaken by an earlier.
    private readonly Lock writing = new();

    public PlayerBook(string? folder)
    {
        if (folder is null)
            return;
        path = Path.Join(Directory.CreateDirectory(folder).FullName, FileName);
        if (File.Exists(path) && !TryRead(path))
        {
            EngineLog.Warning($"{path}: the players' file is damaged, so every player starts afresh");
            players.Clear();
            Save();
        }
    }

    public Player Find(string account) => players.GetOrAdd(account, name => new Player(name, Save));

    private bool TryRead(string file)
    {
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, StoredPlayer>>(File.ReadAllBytes(file), Format);
            foreach (var (account, player) in stored ?? [])
            {
                if (account.Length == 0 || player is null || Player.Restore(player, Save) is not { } restored)
                    return false;
                players[account] = restored;
            }

            return stored is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void Save()
    {
        if (path is null)
            return;
        lock (writing)
        {
            var stored = players.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToDictionary(pair => pair.Key, pair => pair.Value.Store());
            // The folder may stand among the client's files, whose tidying removes folders that are still empty.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(stored, Format));
        }
    }
}
