using OrrinEngine.Text;
using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

public sealed partial class Stage : IDrawable
{
    private const string CameraTag = "UICamera";

    private readonly QuadBatcher batcher = new();
    private readonly List<IAnimated> animated = [];
    private readonly Camera ownCamera;
    private bool isStale = true;
    private int atlasVersion;

    /// <summary>The camera tagged "UICamera", or the stage's own while there is none.</summary>
    public Camera Camera
    {
        get
        {
            var cameras = Camera.All;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].SceneObject.Tag == CameraTag)
                    return cameras[i];
            }

            return ownCamera;
        }
    }

    /// <summary>The stage's place among the canvases of its camera. It lies behind those of the same order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>How often the stage has gathered and batched its visuals.</summary>
    public int BatchCount { get; private set; }

    int IDrawable.Layer => Layers.UI;

    // Far back, which leaves room for canvases and models in front.
    private float PlaneDistance => float.Lerp(Camera.NearPlane, Camera.FarPlane, 0.9f);

    private Matrix4x4 PixelsToWorld => Matrix4x4.CreateTranslation(0, -Size.Y, 0) * SceneObject.Transform.LocalToWorld;

    void IDrawable.Cull(VisibleSet visible)
    {
        if (batcher.DrawCallCount > 0 && visible.Camera == Camera)
            visible.Add(this, 0, RenderQueue.Transparent, SortingOrder, SceneObject.Transform.Position);
    }

    void IDrawable.Draw(CommandBuffer commands, int part, in DrawSettings settings) =>
        batcher.Draw(commands, PixelsToWorld, settings, depthTested: true);

    internal static void Invalidate() => instance?.isStale = true;

    /// <summary>Moves everything on by one frame, and batches the tree if anything in it has changed.</summary>
    internal static void PrepareFrame()
    {
        Tween.AdvanceAll();
        instance?.Prepare();
    }

    /// <summary>The canvases share the glyph atlas, and may have made it start over since the stage was batched.</summary>
    internal static void CatchUpWithGlyphs()
    {
        if (instance is not null && instance.atlasVersion != GlyphAtlas.Version)
            instance.Batch();
    }

    /// <summary>Lays the stage's object over the camera's view, with its origin at the top left and one unit to a pixel.</summary>
    internal override void PlaceSceneObject()
    {
        var (camera, transform) = (Camera, SceneObject.Transform);
        var topLeft = camera.ViewportToWorldPoint(new Vector3(0, 1, PlaneDistance));
        var height = camera.Orthographic ? 2 * camera.OrthographicSize : 2 * PlaneDistance / camera.ProjectionMatrix.M22;
        (transform.LocalPosition, transform.LocalRotation) = (topLeft, camera.Transform.Rotation);
        transform.LocalScale = new Vector3(height / Screen.Height);
    }

    private static Camera CreateCamera()
    {
        var holder = new SceneObject("Panorel Camera");
        holder.KeepAcrossScenes();
        var camera = holder.AddComponent<Camera>();
        (camera.Orthographic, camera.Clear, camera.Depth, camera.CullingMask) = (true, CameraClear.Depth, 100, 1 << Layers.UI);
        camera.Enabled = false;
        return camera;
    }

    private void Prepare()
    {
        foreach (var item in animated)
            item.Advance(Time.UnscaledDeltaTime);
        if (isStale)
            Batch();
        ownCamera.Enabled = batcher.DrawCallCount > 0 && Camera == ownCamera;
        PlaceSceneObject();
    }

    private void Batch()
    {
        // New glyphs may make the atlas start over, which spoils the texts that were batched before them.
        const int MaxRounds = 3;
        var round = 0;
        do
        {
            atlasVersion = GlyphAtlas.Version;
            batcher.Clear();
            animated.Clear();
            Paint(new Brush(batcher, new Matrix3x2(1, 0, 0, -1, 0, Size.Y), Color.White, Root.ScaleFactor, animated));
        }
        while (atlasVersion != GlyphAtlas.Version && ++round < MaxRounds);

        isStale = false;
        BatchCount++;
    }
}
