/*
 * Forwards scene start-up, shutdown and lookup to OrvoGameSceneEntry, and builds bulk unloading on
 * top. Each bulk call first picks its scenes, by name list, pattern or exclusion, into a queue of
 * its own. UnloadQueue then works that queue off one scene at a time and reports the end once.
 */
using System.Text.RegularExpressions;

namespace Orvo;

/// <summary>How scripts reach the game scenes, and unload many of them one after another.</summary>
public static class OrvoGameScene
{
    public static void Initialization() => OrvoGameSceneEntry.Initialization();

    public static void ShutDown() => OrvoGameSceneEntry.ShutDown();

    public static GameSceneEntity? GetScene(string sceneName, bool autoGenerate = false) =>
        OrvoGameSceneEntry.GetScene(sceneName, autoGenerate);

    public static IDictionary<string, GameSceneEntity>? GetAllSceneForEditor() => OrvoGameSceneEntry.GetAllSceneForEditor();

    public static void UnLoadScenes(string[] names, Action? onAllFinish = null) =>
        UnloadQueue(new(names.Select(name => GetScene(name)).OfType<GameSceneEntity>()), onAllFinish);

    /// <summary>Unloads the scenes whose name holds a match; without a pattern, all.</summary>
    public static void UnLoadScenesWithRegex(string? unloadRegex, Action? onAllFinish = null) =>
        UnloadWhere(name => Regex.IsMatch(name, unloadRegex ?? ""), onAllFinish);

    public static void UnLoadScenesAllExclude(Action? onAllFinish, params string[]? excludeNames) =>
        UnloadWhere(name => excludeNames?.Contains(name) != true, onAllFinish);

    /// <summary>
    /// A null or empty pattern spares no scene; without the test, null would throw and an empty
    /// pattern would match, and so spare, them all.
    /// </summary>
    public static void UnLoadScenesAll(Action? onAllFinish = null, string? excludeRegex = null) =>
        UnloadWhere(name => string.IsNullOrEmpty(excludeRegex) || !Regex.IsMatch(name, excludeRegex), onAllFinish);

    private static void UnloadWhere(Predicate<string> chosen, Action? onAllFinish) =>
        UnloadQueue(new((OrvoGameSceneEntry.GetAllScene() ?? []).Where(scene => chosen(scene.Name))), onAllFinish);

    /// <summary>
    /// With A loaded, B not and C loaded, A's callback re-enters with B and C left, B is skipped,
    /// and C's callback finds the queue empty and reports the end. An empty queue reports it at
    /// once.
    /// </summary>
    private static void UnloadQueue(Queue<GameSceneEntity> queue, Action? onAllFinish)
    {
        while (queue.TryDequeue(out var scene))
        {
            if (!scene.isLoaded)
                continue;
            scene.UnLoad(() => UnloadQueue(queue, onAllFinish));
            return;
        }

        onAllFinish?.Invoke();
    }
}
