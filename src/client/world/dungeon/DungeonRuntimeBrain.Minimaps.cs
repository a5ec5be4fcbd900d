using System.Collections;
using OrrinEngine.Panorel;

namespace Quendal.Dungeon;

public sealed partial class DungeonRuntimeBrain
{
    private const float SmallMapFieldOfView = 17;
    private const float FullMapFieldOfView = 16;
    private const int FramesBetweenRefreshes = 3;

    /// <summary>The widest and tallest that a map's picture is drawn, in pixels.</summary>
    internal const int MaxMapSide = 4096;

    private Transform? fullMapCamera, smallMapCamera;
    private Camera? fullCamera, smallCamera;
    private MiniMapCamera? smallMiniMap;
    private RenderTexture? smallTexture, fullTexture;
    private TextureView? smallView;
    private Routine? smallRefresh;
    private Loader? smallHolder;
    private bool firstEntry = true;

    /// <summary>
    /// Opens the small map in <paramref name="holder"/>, or closes it with <paramref name="isClose"/>. It is drawn on entry, and then
    /// every third frame while the joystick walks the player.
    /// </summary>
    public void ShowSmallMinimap(Loader? holder, bool isClose)
    {
        if (holder is null || holder.IsDisposed || !smallMapCamera.IsAlive())
            return;
        if (isClose)
        {
            CloseSmallMinimap();
            return;
        }

        smallMapCamera.SceneObject.SetActive(true);
        if (smallRefresh is { IsDone: false })
            return;
        RenderTexture.ReleaseTemporary(smallTexture);
        smallTexture = CreateRenderTexture(holder.Width, holder.Height);
        smallView = new TextureView(smallTexture, new Rect(0, 0, (int)holder.Width, (int)holder.Height));
        smallHolder = holder;
        smallRefresh = StartRoutine(RefreshSmallMinimap());
    }

    /// <summary>Shows the whole dungeon in <paramref name="holder"/> as a still picture, or lets it go with <paramref name="isClose"/>.</summary>
    public void ShowFullMinimap(Loader? holder, bool isClose)
    {
        if (!fullMapCamera.IsAlive() || !fullCamera.IsAlive())
            return;
        if (isClose)
        {
            CloseFullMinimap();
            return;
        }

        if (holder is null || holder.IsDisposed)
            return;
        fullMapCamera.SceneObject.SetActive(true);
        // A second opening takes a new picture: the first one's texture goes back.
        RenderTexture.ReleaseTemporary(fullTexture);
        fullTexture = CreateRenderTexture(holder.Width, holder.Height);
        fullCamera.TargetTexture = fullTexture;
        fullCamera.FieldOfView = FullMapFieldOfView;
        TakePicture(fullCamera);
        holder.Texture = new TextureView(fullTexture, new Rect(0, 0, (int)holder.Width, (int)holder.Height));
    }

    /// <summary>
    /// A temporary colour texture with alpha and no depth, of whole pixels. A side is at least 1 and at most
    /// <see cref="MaxMapSide"/>: a loader sized beyond any screen would otherwise ask the device for more memory than it has.
    /// </summary>
    public RenderTexture CreateRenderTexture(float width, float height) =>
        RenderTexture.GetTemporary(new RenderTextureDescriptor(Side(width), Side(height), TextureFormat.Rgba8Srgb));

    private static int Side(float pixels) => Math.Clamp((int)pixels, 1, MaxMapSide);

    private void FindMinimapCameras()
    {
        var parent = Transform.Parent;
        fullMapCamera = parent?.Find("FullMapCamera");
        smallMapCamera = parent?.Find("SmallMapCamera");
        fullCamera = fullMapCamera?.GetComponent<Camera>();
        smallCamera = smallMapCamera?.GetComponent<Camera>();
        smallMiniMap = smallMapCamera?.GetComponent<MiniMapCamera>();
        // The maps' cameras draw only when asked to, never in the frame's own rendering.
        foreach (var camera in (ReadOnlySpan<Camera?>)[fullCamera, smallCamera])
        {
            if (camera is not null)
                camera.Enabled = false;
        }

        fullMapCamera?.SceneObject.SetActive(false);
        smallMapCamera?.SceneObject.SetActive(false);
    }

    private IEnumerator RefreshSmallMinimap()
    {
        if (smallMiniMap is not null)
            (smallMiniMap.Enabled, smallMiniMap.isSmallMap) = (true, true);
        if (smallCamera is null)
            yield break;
        smallCamera.TargetTexture = smallTexture;
        smallCamera.FieldOfView = SmallMapFieldOfView;
        while (true)
        {
            if (!firstEntry && joystickDegree == 0)
            {
                yield return Wait.EndOfFrame;
                continue;
            }

            firstEntry = false;
            smallMiniMap?.Apply();
            TakePicture(smallCamera);
            if (smallHolder is { IsDisposed: false } holder && holder.Texture != smallView)
                holder.Texture = smallView;
            for (var i = 0; i < FramesBetweenRefreshes; i++)
                yield return Wait.EndOfFrame;
        }
    }

    private static void TakePicture(Camera camera)
    {
        (camera.Clear, camera.BackgroundColor) = (CameraClear.Color, Color.Clear);
        // Enabled only for the picture, so that the frame's own rendering passes it by.
        camera.Enabled = true;
        Graphics.Render(camera);
        camera.Enabled = false;
    }

    private void CloseSmallMinimap()
    {
        // A routine also ends when the brain's object goes inactive: the texture is let go of even then.
        if (smallRefresh is not { IsDone: false } && smallTexture is null)
            return;
        smallRefresh?.Stop();
        smallRefresh = null;
        RenderTexture.ReleaseTemporary(smallTexture);
        if (smallHolder is { IsDisposed: false } holder && holder.Texture == smallView)
            holder.Texture = null;
        (smallTexture, smallView, smallHolder) = (null, null, null);
        // With the dungeon ending, its cameras may be gone already.
        if (smallCamera.IsAlive())
            smallCamera.TargetTexture = null;
        if (smallMapCamera.IsAlive())
            smallMapCamera.SceneObject.SetActive(false);
        firstEntry = true;
    }

    private void CloseFullMinimap()
    {
        RenderTexture.ReleaseTemporary(fullTexture);
        fullTexture = null;
        if (fullMapCamera.IsAlive())
            fullMapCamera.SceneObject.SetActive(false);
        if (fullCamera.IsAlive())
            (fullCamera.Enabled, fullCamera.TargetTexture) = (false, null);
    }

    /// <summary>What the maps hold goes back when the dungeon ends with a map still open.</summary>
    private void CloseMinimaps()
    {
        CloseSmallMinimap();
        if (fullTexture is not null)
            CloseFullMinimap();
    }
}
