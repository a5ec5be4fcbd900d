using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo.Resources;

/// <summary>The hot-update server's word on which app versions may still play, and on where its other services are.</summary>
internal sealed record ServerJsonInfo(
    string? DownloadURL,
    string? AppRange,
    string? ResVer,
    string? AppVer,
    string? ResAddress,
    string? QQLoginAddress,
    string? WXLoginAddress,
    string? YKLoginAddress,
    string? AppleLoginAddress)
{
    /// <summary>Null when the server refuses, or when the text is not its answer.</summary>
    public static ServerJsonInfo? ParseServerData(string jsonData)
    {
        try
        {
            if (JsonNode.Parse(jsonData) is not JsonObject answer || answer["status"]?.ToString() != "0")
                return null;
            // Some servers send the object as a JSON text inside a string.
            if ((answer["msg"] as JsonObject ?? JsonNode.Parse(answer["msg"]?.ToString() ?? "")) is not JsonObject message)
                return null;

            return new ServerJsonInfo(
                Text("download"), Text("appRange"), Text("resVer"), Text("appVer"), Text("patch"),
                Text("qqLoginAddress"), Text("wxLoginAddress"), Text("ykLoginAddress"), Text("appleLoginAddress"));

            string? Text(string key) => message[key]?.ToString();
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            return null;
        }
    }
}
