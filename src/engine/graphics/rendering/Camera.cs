namespace OrrinEngine;

/// <summary>What a camera draws over.</summary>
public enum CameraClear { Skybox, Color, Depth, Nothing }

/// <summary>How a camera orders transparent things from back to front.</summary>
public enum TransparencySort
{
    /// <summary>By the distance along the view.</summary>
    ViewDepth,

    /// <summary>By the position along <see cref="Camera.TransparencySortAxis"/>: the higher, the further back. For flat scenes seen from above.</summary>
    CustomAxis,
}

/// <summary>
/// A view of the scene. Screen points are in pixels and viewport points run from 0 to 1, both from the bottom left; their z is the
/// distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Active = [];

    static Camera() => Runtime.OnReset(Active.Clear);

    /// <summary>The enabled cameras, by depth and then in the order of their enabling.</summary>
    public static IReadOnlyList<Camera> All
    {
        get
        {
            // An insertion sort: stable, and a single walk while no depth changes.
            for (var i = 1; i < Active.Count; i++)
            {
                for (var j = i; j > 0 && Active[j].Depth < Active[j - 1].Depth; j--)
                    (Active[j], Active[j - 1]) = (Active[j - 1], Active[j]);
            }

            return Active;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main => Active.Find(static camera => camera.SceneObject.Tag == "MainCamera");

    [Stored] public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    [Stored] public float OrthographicSize { get; set; } = 5;

    /// <summary>Vertical, in degrees.</summary>
    [Stored] public float FieldOfView { get; set; } = 60;

    [Stored] public float NearPlane { get; set; } = 0.3f;

    [Stored] public float FarPlane { get; set; } = 1000;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    [Stored] public float Depth { get; set; }

    /// <summary>One bit for each layer that the camera shows.</summary>
    [Stored] public int CullingMask { get; set; } = -1;

    [Stored] public CameraClear Clear { get; set; }

    [Stored] public Color BackgroundColor { get; set; } = Color.Black;

    [Stored] public TransparencySort TransparencySort { get; set; }

    [Stored] public Vector3 TransparencySortAxis { get; set; } = Vector3.UnitZ;

    [Stored] public bool AllowHdr { get; set; } = true;

    /// <summary>The part of the target that the camera draws into, from 0 to 1.</summary>
    [Stored] public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>What the camera draws into instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => field is { IsDestroyed: false } ? field : null;
        set;
    }

    public RenderTarget Target => TargetTexture is { } texture ? texture : RenderTarget.Screen;

    public PixelRect PixelRect
    {
        get
        {
            var (width, height) = TargetTexture is { } texture ? (texture.Width, texture.Height) : (Screen.Width, Screen.Height);
            var rect = PixelRect.Round(new Rect(Viewport.X * width, Viewport.Y * height, Viewport.Width * width, Viewport.Height * height));
            return rect with { Width = Math.Max(rect.Width, 1), Height = Math.Max(rect.Height, 1) };
        }
    }

    public int PixelWidth => PixelRect.Width;

    public int PixelHeight => PixelRect.Height;

    public float Aspect => (float)PixelWidth / PixelHeight;

    public Matrix4x4 ViewMatrix => Projections.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Projections.Orthographic(-HalfView.X, HalfView.X, -HalfView.Y, HalfView.Y, NearPlane, FarPlane)
        : Projections.Perspective(FieldOfView, Aspect, NearPlane, FarPlane);

    /// <summary>Half the size of the view; for a perspective camera, one unit in front of it.</summary>
    private Vector2 HalfView =>
        new Vector2(Aspect, 1) * (Orthographic ? OrthographicSize : MathF.Tan(float.DegreesToRadians(FieldOfView) / 2));

    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var view = Vector3.Transform(point, ViewMatrix);
        var half = Orthographic ? HalfView : HalfView * view.Z;
        return half.Y == 0 ? new Vector3(0.5f, 0.5f, view.Z) : new Vector3(view.AsVector2() / half / 2 + new Vector2(0.5f), view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        var half = Orthographic ? HalfView : HalfView * point.Z;
        var view = new Vector3((point.AsVector2() * 2 - Vector2.One) * half, point.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 point)
    {
        var (x, y, width, height) = PixelRect;
        return new Vector3(x + point.X * width, y + point.Y * height, point.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 point)
    {
        var (x, y, width, height) = PixelRect;
        return new Vector3((point.X - x) / width, (point.Y - y) / height, point.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 point) => ViewportToScreenPoint(WorldToViewportPoint(point));

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    /// <summary>The ray through a pixel, from the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 point)
    {
        var viewport = ScreenToViewportPoint(new Vector3(point, NearPlane));
        var direction = Orthographic ? Vector3.UnitZ : new Vector3((viewport.AsVector2() * 2 - Vector2.One) * HalfView, 1);
        return new Ray(ViewportToWorldPoint(viewport), Vector3.Transform(Vector3.Normalize(direction), Transform.Rotation));
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
