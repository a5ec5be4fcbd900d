using System.Runtime.CompilerServices;
using Orvo;

namespace Battle;

/// <summary>
/// The camera shakes' noise profiles, loaded once per battle through its loader: a bind that finds its profile held or on its way
/// waits for that one instead of starting a load of its own.
/// </summary>
internal static class NoiseProfileLoads
{
    private static readonly ConditionalWeakTable<ResLoader, Dictionary<string, List<Action<bool, object?>>?>> ByLoader = [];

    public static string PathOf(string noiseName) => "Assets/ResourcesAssets/CameraConfig/" + noiseName + ".asset";

    /// <summary>Calls <paramref name="done"/> with the profile once it is there, at once when it is held already.</summary>
    public static void Request(ResLoader loader, string path, Action<bool, object?> done)
    {
        var loads = ByLoader.GetOrCreateValue(loader);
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
