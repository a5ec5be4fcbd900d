using System.Globalization;
using System.Text.Json;

namespace Orvo;

/// <summary>Reads the login server's JSON reply, which gives numbers and flags now as such, now as text.</summary>
internal static class ServerListReply
{
    /// <summary>Stores the token and refills <paramref name="worlds"/>. False when refused; throws on a malformed reply.</summary>
    public static bool TryRead(string json, List<WorldInfo> worlds)
    {
        using var document = JsonDocument.Parse(json);
        if (Number(document.RootElement, "status") != 0)
            return false;

        worlds.Clear();
        var auth = Member(document.RootElement, "authInfo");
        if (Text(auth, "token") is { Length: > 0 } token)
        {
            GlobalDataMgr.GetInstance().Token = token;
            worlds.AddRange(Member(auth, "worldList").EnumerateArray().Select(ReadWorld));
        }

        return true;
    }

    private static WorldInfo ReadWorld(JsonElement world) => new()
    {
        worldId = Text(world, "worldId").Contains('-') ? 0 : (ulong)Number(world, "worldId"),
        worldName = Text(world, "worldName"),
        worldStatus = (int)Number(world, "worldStatus"),
        host = Text(world, "host"),
        port = (int)Number(world, "port"),
        isNew = Flag(world, "newStatus"),
        isRecommend = Flag(world, "suggestStatus"),
    };

    private static JsonElement Member(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out var value) ? value : throw new FormatException($"\"{key}\" is missing.");

    private static string Text(JsonElement parent, string key) => Member(parent, key).ToString();

    /// <summary>A decimal holds every 64-bit id exactly, and its conversions to integers throw rather than wrap.</summary>
    private static decimal Number(JsonElement parent, string key) => Member(parent, key) switch
    {
        { ValueKind: JsonValueKind.Number } number => Math.Round(number.GetDecimal(), MidpointRounding.ToEven),
        { ValueKind: JsonValueKind.String } text
            when decimal.TryParse(text.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => throw new FormatException($"\"{key}\" is not a number."),
    };

    private static bool Flag(JsonElement parent, string key) => Member(parent, key) switch
    {
        { ValueKind: JsonValueKind.Number } number => number.GetDouble() != 0,
        var other when bool.TryParse(other.ToString(), out var parsed) => parsed,
        _ => throw new FormatException($"\"{key}\" is not a flag."),
    };
}
