/*
 * Hashes, saves and loads files, and turns JSON text into plain collections. Saving and loading
 * log their failures instead of throwing, while GetFileHash lets them through to its caller.
 * DeserializeJson passes its text through ParseOrNull to ToPlain, which walks the elements
 * recursively, and accepts only an object at the top.
 */
using System.Security.Cryptography;
using System.Text.Json;
using static System.FormattableString;

namespace Game;

public static partial class Utility
{
    /// <summary>The file's SHA-1, in the form of <see cref="ConvertToString"/>.</summary>
    public static string GetFileHash(string filePath)
    {
        using var file = File.OpenRead(filePath);
        return ConvertToString(SHA1.HashData(file));
    }

    /// <summary>Writes a file, and the folders above it. A failure is logged.</summary>
    public static void SaveByteToFile(string path, byte[] content)
    {
        // A folder already standing at the path ends the call without a log entry. A folder that
        // cannot be created is logged by TryCreateFolder.
        if (Directory.Exists(path) || !TryCreateFolder(Path.GetDirectoryName(path)))
            return;

        try
        {
            File.WriteAllBytes(path, content);
        }
        catch (Exception exception)
        {
            EngineLog.Error($"cache asset_bundle_version file failed:{exception.Message}\n{exception.StackTrace}");
        }
    }

    /// <summary>Null when the file is missing, or cannot be read, which is logged.</summary>
    public static string? LoadFromFile(string path)
    {
        try
        {
            // A missing file is an ordinary answer and is not logged. One that vanishes between
            // the check and the read ends in the catch below.
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error(exception.Message);
            return null;
        }
    }

    /// <summary>Reads a JSON object into maps, lists, texts, booleans and numbers. Anything else is logged and gives null.</summary>
    public static Dictionary<string, object?>? DeserializeJson(string? content)
    {
        // Valid JSON is not enough: "[1]" parses to a list, so it is logged and refused like
        // broken text.
        if (ParseOrNull(content) is Dictionary<string, object?> map)
            return map;

        EngineLog.Error("error deserialize json: " + content);
        return null;
    }

    /// <summary>
    /// Only the top level is readable: a nested map or list prints as its type's name.
    /// </summary>
    public static void PrintJson(Dictionary<string, object?> json)
    {
        EngineLog.Info("===start show json");
        foreach (var (key, value) in json)
            EngineLog.Info(Invariant($"{key}: {value}"));
        EngineLog.Info("end show json===");
    }

    /// <summary>
    /// True also when the path names no folder, as with a bare file name, since there is nothing to
    /// create.
    /// </summary>
    private static bool TryCreateFolder(string? folder)
    {
        try
        {
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Error("Create Directory Failed ! path : " + folder);
            EngineLog.Exception(exception);
            return false;
        }
    }

    private static object? ParseOrNull(string? json)
    {
        try
        {
            return ToPlain(JsonElement.Parse(json ?? ""));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Grouping keeps a repeated name from throwing in ToDictionary, and the last one wins:
    /// {"a":1,"a":2} gives a = 2. Whole numbers become long, not int, so callers must unbox them as
    /// long. Fractions, and integers too large for long, become double, which may round them. A
    /// JSON null becomes null.
    /// </summary>
    private static object? ToPlain(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().GroupBy(member => member.Name)
            .ToDictionary(members => members.Key, members => ToPlain(members.Last().Value)),
        JsonValueKind.Array => element.EnumerateArray().Select(ToPlain).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number when element.TryGetInt64(out var integer) => integer,
        JsonValueKind.Number => element.GetDouble(),
        JsonValueKind.True or JsonValueKind.False => element.GetBoolean(),
        _ => null,
    };
}
