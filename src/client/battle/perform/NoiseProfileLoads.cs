using System.Runtime.CompilerServices;
using Battle.Lumo;

namespace Battle;

/// <summary>
/// The camera shakes' noise profiles, loaded once per battle through its loader: a bind that finds its profile held or on its way
/// waits for that one instead of starting a load of its own. The table is the battle's, kept by its root: a loader comes back from
/// its pool for the next battle with none of the last one's loads.
/// </summary>
internal static class NoiseProfileLoads
{
    private static readonly ConditionalWeakTable<SceneObject, Dictionary<string, List<Action<bool, object?>>?>> ByBattle = [];

    // The paths of the profiles named so far, so that a shake bound again builds no new path; there are a few names in a game.
    private static readonly Dictionary<string, string> Paths = [];

    public static string PathOf(string noiseName)
    {
        if (!Paths.TryGetValue(noiseName, out var path))
            Paths[noiseName] = path = "Assets/ResourcesAssets/CameraConfig/" + noiseName + ".asset";
        return path;
    }

    /// <summary>Calls <paramref name="done"/> with the profile once it is there, at once when it is held already.</summary>
    /// <exception cref="InvalidOperationException">No battle is on, so there is no loader.</exception>
    public static void Request(LumoBattleResManager? battle, string path, Action<bool, object?> done)
    {
        if (battle is not { resLoader: { } loader, battleRoot: { } root })
            throw new InvalidOperationException("A camera shake is bound outside a battle, which has the loader of its noise profile.");
        var loads = ByBattle.GetOrCreateValue(root);
        if (loads.TryGetValue(path, out var waiting))
        {
            if (waiting is not null)
            {
                waiting.Add(done);
                return;
            }

            // Asked only of a load that has finished, which the question would otherwise cancel.
            if (loader.GetAsset(path) is { } held)
            {
                done(true, held);
                return;
            }
        }

        loads[path] = [done];
        loader.Add2Load(path, (success, _, asset) =>
        {
            if (!loads.TryGetValue(path, out var callbacks) || callbacks is null)
                return;
            loads[path] = null;
            foreach (var callback in callbacks)
                callback(success && asset is not null, asset);
        }).Load();
    }
}
