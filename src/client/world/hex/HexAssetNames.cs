using Orvo;

namespace Quendal.Modules.TilemapTools;

/// <summary>
/// Joins names that scripts hand over into asset keys. A name must stay a name inside its folder: a key that climbs out of it, or is
/// rooted, would let a script's text reach any other asset.
/// </summary>
internal static class HexAssetNames
{
    /// <summary><paramref name="folder"/> + <paramref name="name"/> + <paramref name="suffix"/>, or null with one log line when the name leaves the folder.</summary>
    public static string? Join(string folder, string? name, string suffix)
    {
        if (!RelativeNames.StaysInside(name))
        {
            EngineLog.Error("The asset name \"" + name + "\" is refused: it leaves " + folder);
            return null;
        }

        return folder + name + suffix;
    }
}
