/*
 * Keeps the settings as one JSON object in memory, read from the file at the first use of any key.
 * Setters and Delete alter that object and mark it changed; Save writes the whole of it, and only
 * when marked. A reset drops both the object and the mark, so whatever is to last has to be saved
 * before it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace OrrinEngine;

/// <summary>Small values that outlive a run. They are read from memory, and written by <see cref="Save"/> and at shutdown.</summary>
public static class StoredSettings
{
    private static JsonObject? values;
    private static bool changed;

    static StoredSettings() => Runtime.OnReset(() => (values, changed) = (null, false));

    private static string FilePath => Path.Join(Application.PersistentDataPath, "settings.json");

    private static JsonObject Values => values ??= Read();

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>
    /// JSON has no NaN or infinity and writing one as a number would throw, so both are stored as
    /// 0.
    /// </summary>
    public static void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0);

    public static void SetString(string key, string value) => Set(key, value);

    public static void Delete(string key) => changed |= Values.Remove(key);

    public static void Save()
    {
        if (!changed)
            return;
        AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Values, new JsonSerializerOptions { WriteIndented = true }));
        // Cleared after the write, so that when the write throws, the mark stands and a later Save
        // tries again.
        changed = false;
    }

    /// <summary>
    /// A missing key, a stored null and a value of another kind all give the fallback: 1.5 read by
    /// GetInt does, while 2 read by GetFloat is 2.
    /// </summary>
    private static T Get<T>(string key, T fallback) =>
        Values[key] is JsonValue stored && stored.TryGetValue(out T? value) ? value : fallback;

    private static void Set(string key, JsonNode? value)
    {
        // Through text, so that a value reads the same now as after the next start.
        Values[key] = JsonNode.Parse(value?.ToJsonString() ?? "null");
        changed = true;
    }

    private static JsonObject Read()
    {
        if (!File.Exists(FilePath))
            return [];
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            // Makes a repeated name a JsonException here, where the catch below treats the file as
            // damaged.
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            if (Utf8.IsValid(bytes) && JsonNode.Parse(bytes, documentOptions: options) is JsonObject stored)
                return stored;
        }
        catch (JsonException)
        {
            // Damaged, like a file that holds something other than an object.
        }

        // Frees the path for the next Save, and replaces a damaged file kept earlier.
        File.Move(FilePath, FilePath + ".damaged", overwrite: true);
        EngineLog.Warning($"{FilePath} is damaged; it was kept aside, and the settings start empty.");
        return [];
    }
}
