using Orvo.Render;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>Gives the camera named "Main Camera" the look of that name; without the camera or its effect, nothing happens.</summary>
    public static void ChangeGameQuality(string qualityCfgName) =>
        SceneObject.Find("Main Camera")?.GetComponent<MirelEffect>()?.ChangeProfile(qualityCfgName);
}
