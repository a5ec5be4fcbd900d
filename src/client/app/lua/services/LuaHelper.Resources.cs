using OrrinEngine.Text;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>The returned group belongs to the script, which releases it. A failed load never calls back.</summary>
    public static ResLoader LoadAsset(string path, Action<object?>? callback)
    {
        var loader = ResLoader.Alloc().Add2Load(path, (success, _, asset) =>
        {
            if (success)
                callback?.Invoke(asset);
        });
        loader.Load();
        return loader;
    }

    /// <summary>A <see cref="HasAssetResult"/>. The first answer for a name stands for the rest of the run.</summary>
    public static int HasAsset(string assetName) =>
        AssetPresence.Known.TryGetValue(assetName, out var known)
            ? known
            : AssetPresence.Known[assetName] = (int)OrvoResource.HasAsset(assetName);

    public static void SetIconSprite(Transform aim, string assetName, string spriteName) =>
        OrvoResource.LoadAsset(assetName, (_, asset, _, _) =>
        {
            if (asset is SpriteAtlas atlas && aim.IsAlive() && aim.GetComponent<SpriteRenderer>() is { } renderer)
                renderer.Sprite = atlas.GetSprite(spriteName);
        });

    /// <summary>Reads a font straight from a bundle file inside the app, past the resource layer and its counts.</summary>
    public static Font? LoadFont(string assetPath, string abPath)
    {
        var folder = Path.Combine(Application.StreamingAssetsPath, ResourceSettings.Instance.StreamingAssetsPath);
        try
        {
            var bundle = ResourceBundle.Open($"{folder}/{VersionListFiles.CheckFileName(abPath.ToLowerInvariant())}");
            var font = bundle.Load<Font>(assetPath);
            bundle.Close(destroyObjects: false);
            return font;
        }
        catch (Exception exception) when (exception.IsReadFailure())
        {
            EngineLog.Error($"{abPath}: {exception.Message}");
            return null;
        }
    }

    private static class AssetPresence
    {
        static AssetPresence() => Runtime.OnReset(Known.Clear);

        public static Dictionary<string, int> Known { get; } = [];
    }
}
