using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orvo.Resources.Framework;

/// <summary>
/// Finds, reads and saves the JSON file behind one class of settings: the project's, which ships in the app, or the user's.
/// </summary>
internal sealed class SettingsProvider<T>(bool isProject) where T : class, new()
{
    private const string PackageId = "com.quendal.managers.resourcemanagment2";

    private static readonly JsonTypeInfo<T> Json = (JsonTypeInfo<T>)SettingsFormat.Default.GetTypeInfo(typeof(T))!;

    private T? _settings;

    public event Action<string>? PropertyChanged;

    /// <summary>Makes the settings when no file has any.</summary>
    public Func<T?>? OnFirstCreateInstance { get; set; }

    public Action<T>? OnLoadAfter { get; set; }

    /// <summary>Where <see cref="RelativeName"/> starts, for a tool that edits the settings while no engine runs.</summary>
    public string? BaseFolder { get; set; }

    public string RelativeName => $"{(isProject ? "ProjectSettings" : "UserSettings")}/Packages/{PackageId}/Settings.json";

    public string FilePath => Utility.Path.Combine(
        BaseFolder ?? (isProject ? Path.Join(Application.AppPath, "Resources") : Application.PersistentDataPath), RelativeName);

    public T Settings => _settings ??= Load();

    /// <summary>Stores a changed value, saves it unless the game is running, and answers whether it changed.</summary>
    public bool SetProperty<TValue>(string name, ref TValue field, TValue value)
    {
        if (System.Collections.StructuralComparisons.StructuralEqualityComparer.Equals(field, value))
            return false;
        field = value;
        // While the file is being read there is nothing to save or announce.
        if (_settings is null)
            return true;
        if (!Runtime.IsRunning)
            Save();
        PropertyChanged?.Invoke(name);
        return true;
    }

    public void Save()
    {
        if (Runtime.IsRunning)
        {
            EngineLog.Warning($"is playing, runtime settings can't save [{typeof(T)}]");
            return;
        }

        new System.IO.FileInfo(FilePath).Directory?.Create();
        AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(Settings, Json));
    }

    public void Reset() => (_settings, BaseFolder, PropertyChanged, OnFirstCreateInstance, OnLoadAfter) = (null, null, null, null, null);

    private T Load()
    {
        try
        {
            var text = (Runtime.IsRunning ? BuiltInResources.Load<TextAsset>(RelativeName)?.Text : null)
                ?? (File.Exists(FilePath) ? File.ReadAllText(FilePath) : "");
            var settings = (string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize(text, Json)) ?? CreateFirst();
            OnLoadAfter?.Invoke(settings);
            return settings;
        }
        catch (Exception exception)
        {
            throw new GavoFrameworkException($"load file <{FilePath}>", exception);
        }
    }

    private T CreateFirst()
    {
        var created = OnFirstCreateInstance?.Invoke();
        if (created is null && OnFirstCreateInstance is not null)
            EngineLog.Error("OnFirstCreateInstance return null");
        return created ?? new T();
    }
}

/// <summary>
/// Reads and writes the settings through generated code: the resources read theirs before the first frame, and reflecting over the
/// settings' types cost that start more than all the rest of setting the resources up.
/// </summary>
[JsonSourceGenerationOptions(
    JsonSerializerDefaults.Web,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    WriteIndented = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(ResourceSettings))]
[JsonSerializable(typeof(ResourceUserSettings))]
internal sealed partial class SettingsFormat : JsonSerializerContext;
