namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>Puts the first camera under the root at the front of the base camera's stack, as an overlay.</summary>
    public static void SetMainCamera(SceneObject? root)
    {
        if (root is not null)
            SceneCameraManager.SetMainCamera(root.Transform);
    }

    public static void RemoveMainCamera(SceneObject? root)
    {
        if (root is not null)
            SceneCameraManager.RemoveMainCamera(root.Transform);
    }
}
