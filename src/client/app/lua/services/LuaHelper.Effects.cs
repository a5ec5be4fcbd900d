using OrrinEngine.Panorel;
using OrrinEngine.Animations;
using Orvo.Render;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>Gives the camera named "Main Camera" the look of that name; without the camera or its effect, nothing happens.</summary>
    public static void ChangeGameQuality(string? qualityCfgName) =>
        SceneObject.Find("Main Camera")?.GetComponent<MirelEffect>()?.ChangeProfile(qualityCfgName);

    /// <summary>
    /// Calls the function once, when the next animation entry on the object's skeleton completes. The class keeps the latest
    /// handler; each handler takes itself off when it has fired, so a second call before the first has fired leaves both to fire once.
    /// </summary>
    public static void SetOssenPlayFinishCallBack(SceneObject? ossenObj, Action? completeCallBack)
    {
        if (ossenObj?.GetComponent<SkeletonPlayer>() is not { } skeleton)
            return;
        Action<int, string>? handler = null;
        handler = (_, _) =>
        {
            skeleton.Completed -= handler;
            if (RenderSlots.ac == handler)
                RenderSlots.ac = null;
            completeCallBack?.Invoke();
        };
        RenderSlots.ac = handler;
        skeleton.Completed += handler;
    }

    /// <summary>
    /// Opens the interface's render-texture camera "UIRTCamera" over the stage camera and shows what it sees in the loader, or
    /// closes it. The camera's texture comes from the temporary pool; an opening gives back the one before, and a closing gives
    /// it back once.
    /// </summary>
    public static RenderTexture? OpenRTCamera(bool isOpen, Loader? loader, Material? mat, float orthographicSize)
    {
        if (SceneObject.Find("UIRTCamera")?.GetComponent<Camera>() is not { } camera)
            return null;
        if (!isOpen)
        {
            ReleaseTarget(camera);
            camera.Enabled = false;
            return null;
        }

        var stage = Stage.Instance.Camera;
        camera.Transform.Position = new Vector3(stage.Transform.Position.X, stage.Transform.Position.Y, -10);
        camera.OrthographicSize = orthographicSize == 0 ? stage.OrthographicSize : orthographicSize;
        if (loader is null)
            return null;

        ReleaseTarget(camera);
        // A loader of no size, or one larger than any texture, still gets a texture the device can make.
        var (width, height) = (Math.Clamp((int)loader.Width, 1, Texture.MaxSize), Math.Clamp((int)loader.Height, 1, Texture.MaxSize));
        var texture = RenderTexture.GetTemporary(new RenderTextureDescriptor(width, height));
        (camera.TargetTexture, camera.Enabled) = (texture, true);
        loader.Texture = new TextureView(texture, new Rect(0, 0, width, height));
        loader.Material = mat;
        return texture;
    }

    private static void ReleaseTarget(Camera camera)
    {
        if (camera.TargetTexture is not { } target)
            return;
        camera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(target);
    }

    /// <summary>What the rendering services keep between calls.</summary>
    private static class RenderSlots
    {
        static RenderSlots() => Runtime.OnReset(() => ac = null);

        /// <summary>The skeleton completion handler set last, until it fires.</summary>
        public static Action<int, string>? ac { get; set; }
    }
}
