namespace Orvo;

/// <summary>Keeps the game scenes by name, and counts how many of them use each engine scene.</summary>
internal sealed class GameSceneManager
{
    private readonly OrderedDictionary<string, GameSceneEntity> _gameScenes = [];

    // The resource layer takes two spellings of a path for one scene, so the count must too.
    private readonly Dictionary<string, int> _engineSceneUses = new(StringComparer.OrdinalIgnoreCase);

    // Scenes whose load failed after others had begun to share it: they have users, and still have to be loaded.
    private readonly HashSet<string> _missingScenes = new(StringComparer.OrdinalIgnoreCase);

    public void ShutDown() => Array.ForEach(GetAllScene(), scene => scene.Dispose());

    public GameSceneEntity? GetScene(string name, bool autoGenerate) =>
        _gameScenes.GetValueOrDefault(name) ?? (autoGenerate ? _gameScenes[name] = new GameSceneEntity(name) : null);

    /// <summary>In the order of their creation.</summary>
    public GameSceneEntity[] GetAllScene() => [.. _gameScenes.Values];

    public IDictionary<string, GameSceneEntity> GetAllSceneForEditor() => _gameScenes;

    /// <returns>True for the first user, who has to load the scene.</returns>
    public bool MarkOrrinSceneUsage(string name)
    {
        var uses = _engineSceneUses[name] = _engineSceneUses.GetValueOrDefault(name) + 1;
        return _missingScenes.Remove(name) || uses == 1;
    }

    /// <summary>Gives back the use of the one who had to load the scene, and leaves that to the next.</summary>
    public void MarkOrrinSceneFailed(string name)
    {
        if (!UnMarkOrrinSceneUsage(name))
            _missingScenes.Add(name);
    }

    /// <returns>True for the last user, who has to unload the scene.</returns>
    public bool UnMarkOrrinSceneUsage(string name) =>
        _engineSceneUses.ContainsKey(name) && --_engineSceneUses[name] == 0 && _engineSceneUses.Remove(name);
}

/// <summary>Holds the current <see cref="GameSceneManager"/>.</summary>
internal static class OrvoGameSceneEntry
{
    private static GameSceneManager? currentManager;

    static OrvoGameSceneEntry() => Runtime.OnReset(() => currentManager = null);

    private static GameSceneManager Manager =>
        currentManager ?? throw new InvalidOperationException("The game scene manager is not initialised.");

    public static void Initialization() => currentManager = new GameSceneManager();

    public static void ShutDown()
    {
        currentManager?.ShutDown();
        currentManager = null;
    }

    public static GameSceneEntity? GetScene(string sceneName, bool autoGenerate) => currentManager?.GetScene(sceneName, autoGenerate);

    public static GameSceneEntity[]? GetAllScene() => currentManager?.GetAllScene();

    public static IDictionary<string, GameSceneEntity>? GetAllSceneForEditor() => currentManager?.GetAllSceneForEditor();

    public static bool MarkOrrinSceneUsage(string name) => Manager.MarkOrrinSceneUsage(name);

    public static void MarkOrrinSceneFailed(string name) => currentManager?.MarkOrrinSceneFailed(name);

    public static bool UnMarkOrrinSceneUsage(string name) => Manager.UnMarkOrrinSceneUsage(name);
}

/// <summary>Keeps the game scene manager alive from its own start to its destruction.</summary>
public sealed class GameSceneMgrComponent : Component
{
    protected override void OnStart() => OrvoGameSceneEntry.Initialization();

    protected override void OnDestroy() => OrvoGameSceneEntry.ShutDown();
}
