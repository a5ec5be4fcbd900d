namespace OrrinEngine.UI;

public enum CanvasMode
{
    /// <summary>Covers the screen, above all cameras. Its world units are pixels.</summary>
    ScreenOverlay,

    /// <summary>Fills the view of its camera, at a distance in front of it. Without a camera it is an overlay.</summary>
    ScreenCamera,

    /// <summary>Stands in the scene like any other object.</summary>
    World,
}

/// <summary>
/// Draws the graphics below it in tree order and lets pointers hit them. The outermost canvas decides mode, camera and scale; one inside
/// it can hide its part, or sort it on its own, which also keeps the changes in that part from rebatching the rest.
/// </summary>
[OnePerObject]
public sealed partial class Canvas : UIComponent
{
    private const float LeastScale = 0.01f;

    private static readonly List<Canvas> All = [];

    private Placement? placed;

    static Canvas() => Runtime.OnReset(All.Clear);

    [Stored] public CanvasMode Mode { get; set => SetDrawing(ref field, value); }

    /// <summary>The camera whose view it fills; in the world, the one through which pointers reach it.</summary>
    [Stored] public Camera? Camera { get => field.IsAlive() ? field : null; set => SetDrawing(ref field, value); }

    [Stored] public float PlaneDistance { get; set; } = 100;

    /// <summary>Screen pixels for each unit; in the world, how finely text is drawn. A <see cref="UIScaler"/> sets it.</summary>
    [Stored] public float ScaleFactor { get => Math.Max(field, LeastScale); set => SetScale(ref field, value); } = 1;

    /// <summary>A sprite with this many pixels per unit shows one pixel in each unit of the canvas.</summary>
    [Stored] public float ReferencePixelsPerUnit { get; set => SetScale(ref field, value); } = 100;

    /// <summary>Moves the corners of images to whole pixels.</summary>
    [Stored] public bool PixelPerfect { get; set => SetDrawing(ref field, value); }

    /// <summary>An inner canvas uses its own <see cref="PixelPerfect"/>.</summary>
    [Stored] public bool OverridePixelPerfect { get; set => SetDrawing(ref field, value); }

    /// <summary>An inner canvas is drawn by its own <see cref="SortingOrder"/>, free of the masks around it.</summary>
    [Stored]
    public bool OverrideSorting
    {
        get;
        set
        {
            if (Change(ref field, value) && IsActiveAndEnabled)
                InvalidateWithOuter();
        }
    }

    /// <summary>Higher orders lie on top.</summary>
    [Stored] public int SortingOrder { get; set; }

    /// <summary>The outermost canvas around this one, or this one.</summary>
    public Canvas Root => Outer?.Root ?? this;

    /// <summary>The camera through which pointers reach the canvas; none for an overlay.</summary>
    public Camera? EventCamera => Root is { IsOverlay: false } root ? root.Camera ?? Camera.Main : null;

    private Canvas? Outer => Above(Transform.Parent);

    private bool IsOverlay => Mode == CanvasMode.ScreenOverlay || Mode == CanvasMode.ScreenCamera && Camera is null;

    /// <summary>From the outermost canvas's own space to its pixels, which count from its bottom left corner.</summary>
    private Matrix4x4 LocalToPixels =>
        Matrix4x4.CreateTranslation(new Vector3(-RectTransform.Rect.Min, 0)) * Matrix4x4.CreateScale(ScaleFactor);

    private Matrix4x4 PixelsToWorld =>
        Matrix4x4.CreateScale(1 / ScaleFactor) * Matrix4x4.CreateTranslation(new Vector3(RectTransform.Rect.Min, 0))
        * Transform.LocalToWorld;

    /// <summary>The nearest canvas on a transform's object or above it.</summary>
    public static Canvas? Above(Transform? transform) => transform?.GetComponentInParent<Canvas>(includeInactive: true);

    internal static void FitAllToScreen()
    {
        for (var i = 0; i < All.Count; i++)
            All[i].FitToScreen();
    }

    internal void FitToScreen()
    {
        if (!IsActiveAndEnabled || Mode == CanvasMode.World || Outer is not null)
            return;

        var camera = IsOverlay ? null : Camera;
        var pixels = camera is null ? Screen.Size : new Vector2(camera.PixelWidth, camera.PixelHeight);
        if (Transform.FindEnabled<UIScaler>() is { } scaler)
            ScaleFactor = scaler.ScaleFor(pixels);
        (RectTransform.Pivot, RectTransform.AnchorMax) = (new Vector2(0.5f), RectTransform.AnchorMin);
        RectTransform.SizeDelta = pixels / ScaleFactor;

        var wanted = new Placement(new Vector3(pixels / 2, 0), Quaternion.Identity, ScaleFactor, Transform.Version);
        if (camera is not null)
        {
            var viewHeight = camera.Orthographic ? 2 * camera.OrthographicSize : 2 * PlaneDistance / camera.ProjectionMatrix.M22;
            var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, PlaneDistance));
            wanted = new Placement(centre, camera.Transform.Rotation, viewHeight / RectTransform.SizeDelta.Y, Transform.Version);
        }

        if (wanted == placed)
            return;
        Transform.LocalScale = wanted.Scale * Maths.Reciprocal(Transform.Parent?.WorldScale ?? Vector3.One);
        (Transform.Position, Transform.Rotation) = (wanted.Position, wanted.Rotation);
        placed = wanted with { TransformVersion = Transform.Version };
    }

    protected override void OnCreate()
    {
        Transform.Watcher = Invalidate;
        InvalidateWithOuter();
    }

    protected override void OnEnable()
    {
        if (All.Count == 0)
            Graphics.CamerasRendered += DrawOverlays;
        All.Add(this);
        Drawables.Add(this);
        UIInput.AddSurface(this);
        FitToScreen();
        InvalidateWithOuter();
    }

    protected override void OnDisable()
    {
        All.Remove(this);
        if (All.Count == 0)
            Graphics.CamerasRendered -= DrawOverlays;
        Drawables.Remove(this);
        UIInput.RemoveSurface(this);
        InvalidateWithOuter();
    }

    protected override void OnDestroy()
    {
        Transform.Watcher = null;
        content.Dispose();
    }

    protected override void OnParentChanged() => InvalidateWithOuter();

    private void SetScale(ref float field, float value)
    {
        if (!Change(ref field, value))
            return;
        using var graphics = new ScratchList<Graphic>();
        SceneObject.GetComponentsInChildren(graphics.Items);
        foreach (var graphic in graphics.Items)
            graphic.SetAllDirty();
    }

    private readonly record struct Placement(Vector3 Position, Quaternion Rotation, float Scale, int TransformVersion);
}
