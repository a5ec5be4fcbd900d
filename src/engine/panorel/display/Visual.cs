namespace OrrinEngine.Panorel;

/// <summary>
/// A node of the display tree: a rectangle with its origin at the top left and y down, which its parent places and tints.
/// </summary>
public class Visual : SignalSource
{
    // Meshes and scene objects have y up.
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    private SceneObject? sceneObject;

    public VisualGroup? Parent { get; internal set => SetPlace(ref field, value); }

    /// <summary>The element that this is the display of; none for an inner part.</summary>
    public Element? Owner { get; internal set; }

    /// <summary>Where the top left corner is in the parent, before scale and rotation.</summary>
    public Vector2 LocalPosition { get; set => SetPlace(ref field, value); }

    /// <summary>A displacement on top of the position, which layout leaves alone.</summary>
    public Vector2 Offset { get; set => SetPlace(ref field, value); }

    public Vector2 Size { get; internal set => SetPlace(ref field, value); }

    /// <summary>What scale and rotation are centred on, from (0, 0) at the top left to (1, 1).</summary>
    public Vector2 Pivot { get; set => SetPlace(ref field, value); }

    public Vector2 Scale { get; set => SetPlace(ref field, value); } = Vector2.One;

    /// <summary>Clockwise, in degrees.</summary>
    public float Rotation { get; set => SetPlace(ref field, value); }

    public bool Visible { get; set => SetPlace(ref field, value); } = true;

    public bool Touchable { get; set; } = true;

    /// <summary>Multiplies the colours of this visual and all within it.</summary>
    public Color Tint { get; set => Set(ref field, value); } = Color.White;

    public BlurFilter? Filter
    {
        get;
        set
        {
            if (value != field)
                field?.Release();
            Set(ref field, value);
        }
    }

    public bool IsDisposed { get; private set; }

    /// <summary>An engine object that follows the visual, for components to be put on. It is made on first use.</summary>
    public SceneObject SceneObject
    {
        get
        {
            if (sceneObject is not null)
                return sceneObject;
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            sceneObject = new SceneObject(Owner?.Name is { Length: > 0 } name ? name : GetType().Name) { Layer = Layers.UI };
            sceneObject.KeepAcrossScenes();
            PlaceSceneObject();
            return sceneObject;
        }
    }

    /// <summary>From 0 to 1: how far it is drawn shrunk and darkened, as under a finger. What can be hit stays as it is.</summary>
    internal float Depression { get; set => Set(ref field, value); }

    internal Rect Area => new(default, Size);

    /// <summary>The visual's rectangle in the space of its meshes.</summary>
    internal Rect MeshArea => new(0, -Size.Y, Size.X, Size.Y);

    internal Matrix3x2 LocalToStage => Parent is null ? LocalToParent : LocalToParent * Parent.LocalToStage;

    private protected Matrix3x2 LocalToParent =>
        Matrix3x2.CreateScale(Scale, Pivot * Size) * Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation), Pivot * Size)
        * Matrix3x2.CreateTranslation(LocalPosition + Offset - (Parent?.Scroll ?? default));

    /// <summary>Global points are screen pixels from the top left.</summary>
    public Vector2 LocalToGlobal(Vector2 point) => Vector2.Transform(point, LocalToStage);

    public Vector2 GlobalToLocal(Vector2 point) =>
        Matrix3x2.Invert(LocalToStage, out var inverse) ? Vector2.Transform(point, inverse) : default;

    public bool IsWithin(Visual ancestor) => this == ancestor || Parent is not null && Parent.IsWithin(ancestor);

    internal static Matrix4x4 MeshToPixels(in Matrix3x2 toPixels) => new(FlipY * toPixels);

    internal virtual void Dispose()
    {
        RemoveAllListeners();
        Parent?.Remove(this);
        (IsDisposed, Filter) = (true, null);
        sceneObject?.DestroyNow();
    }

    /// <summary>The top-most visual at a point of the parent's space.</summary>
    internal Visual? Pick(Vector2 point) =>
        Visible && Touchable && Matrix3x2.Invert(LocalToParent, out var inverse) ? PickLocal(Vector2.Transform(point, inverse)) : null;

    internal void Paint(in Brush outer)
    {
        const float Shrinking = 0.05f, Darkening = 0.14f;
        if (!Visible || Tint.A <= 0)
            return;

        var shade = 1 - Darkening * Depression;
        var brush = outer with
        {
            ToPixels = Matrix3x2.CreateScale(1 - Shrinking * Depression, Size / 2) * LocalToParent * outer.ToPixels,
            Tint = outer.Tint * Tint * new Color(shade, shade, shade),
        };
        if (Filter is { Size: > 0 } filter)
            filter.Paint(this, brush);
        else
            PaintContent(brush);
    }

    internal virtual void PaintContent(in Brush brush)
    {
    }

    internal virtual void PlaceSceneObject()
    {
        if (!sceneObject.IsAlive())
            return;
        var transform = sceneObject.Transform;
        if (transform.Parent != Parent?.SceneObject.Transform)
            transform.SetParent(Parent?.SceneObject.Transform, keepWorldPlacement: false);
        transform.LocalPosition = new Vector3(Vector2.Transform(LocalToParent.Translation, FlipY), 0);
        (transform.LocalEulerAngles, transform.LocalScale) = (new Vector3(0, 0, -Rotation), new Vector3(Scale, Scale.X));
        sceneObject.SetActive(Visible && Parent is not null);
    }

    private protected virtual Visual? PickLocal(Vector2 point) => Owner is { IsSolid: true } && Area.Contains(point) ? this : null;

    /// <summary>Stores a value, and has the stage drawn anew if it differs.</summary>
    private protected static bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return false;
        field = value;
        Stage.Invalidate();
        return true;
    }

    private void SetPlace<T>(ref T field, T value)
    {
        if (Set(ref field, value))
            PlaceSceneObject();
    }
}
