using System.Collections;

namespace OrrinEngine.UI;

/// <summary>Something that a canvas draws and that pointers can hit. It keeps its mesh until something marks it dirty.</summary>
[OnePerObject]
public abstract class Graphic : UIComponent
{
    private Routine? fade;
    private Color fadeTarget = Color.White;

    /// <summary>Goes into the vertices, where mesh effects see it.</summary>
    [Stored] public Color Color { get; set => SetMesh(ref field, value); } = Color.White;

    /// <summary>Replaces the standard UI material.</summary>
    [Stored] public Material? Material { get; set => SetDrawing(ref field, value); }

    /// <summary>Pointers hit its rectangle, whether or not it has a mesh.</summary>
    [Stored] public bool RaycastTarget { get; set => SetDrawing(ref field, value); } = true;

    /// <summary>Masks and clips above it apply to it.</summary>
    [Stored] public bool Maskable { get; set => SetDrawing(ref field, value); } = true;

    /// <summary>Its descendants show only within its shape, as they do with a <see cref="Mask"/>.</summary>
    [Stored] public bool IsMaskingGraphic { get; set => SetDrawing(ref field, value); }

    /// <summary>Multiplies the finished mesh, without rebuilding it.</summary>
    public Color Tint { get; private set => SetDrawing(ref field, value); } = Color.White;

    /// <summary>Its rectangle lies wholly outside the masks and clips above it.</summary>
    public bool IsCulled { get; internal set; }

    public OrrinEvent<bool> OnCullStateChanged { get; } = new();

    /// <summary>The mesh as last built, in the rectangle's own space.</summary>
    public QuadMesh Mesh { get; } = new();

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => Canvas.Above(Transform);

    internal QuadPaint Paint => new(MainTexture, Material) { IsText = IsText };

    /// <summary>Its mesh is made of glyphs, which may overflow the rectangle and so show even when that has no size.</summary>
    private protected virtual bool IsText => false;

    /// <summary>The texture that the mesh's coordinates refer to; without one the mesh is drawn in plain colour.</summary>
    protected virtual Texture? MainTexture => null;

    public void SetMeshDirty()
    {
        if (IsActiveAndEnabled)
            UIRebuild.QueueMesh(this);
    }

    /// <summary>Moves <see cref="Tint"/> to a colour over some seconds of real time.</summary>
    public void FadeTint(Color target, float seconds)
    {
        fade?.Stop();
        fade = null;
        fadeTarget = target;
        if (seconds > 0 && IsActiveAndEnabled && Tint != target)
            fade = StartRoutine(Fade(Tint, target, seconds));
        else
            Tint = target;
    }

    /// <summary>Whether a point inside the rectangle counts as a hit.</summary>
    protected internal virtual bool IsHitAt(Vector2 local) => true;

    internal virtual void RebuildMesh()
    {
        if (!IsActiveAndEnabled)
            return;

        Mesh.Clear();
        Canvas?.MeshChanged(this);
        if (RectTransform.Rect is { Width: >= 0, Height: >= 0 } || IsText)
            FillMesh(Mesh);
        foreach (var effect in Transform.AllEnabled<MeshEffect>())
            effect.ModifyMesh(Mesh);
        FinishMesh(Mesh);
    }

    /// <summary>Puts the graphic's own geometry into the empty mesh.</summary>
    protected virtual void FillMesh(QuadMesh mesh) => mesh.AddRect(RectTransform.Rect, Color);

    /// <summary>The last word on the mesh, after the mesh effects.</summary>
    protected virtual void FinishMesh(QuadMesh mesh)
    {
    }

    protected void SetMesh<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetMeshDirty();
    }

    protected void SetMeshAndLayout<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetAllDirty();
    }

    public void SetAllDirty()
    {
        SetMeshDirty();
        SetLayoutDirty();
    }

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable()
    {
        FadeTint(fadeTarget, 0);
        Layout.MarkDirty(RectTransform);
        Transform.ReportChange();
    }

    protected override void OnRectChanged() => SetMeshDirty();

    // Another canvas may have another scale.
    protected override void OnParentChanged() => SetMeshDirty();

    private IEnumerator Fade(Color from, Color to, float seconds)
    {
        for (var elapsed = Time.UnscaledDeltaTime; elapsed < seconds; elapsed += Time.UnscaledDeltaTime)
        {
            Tint = Color.Lerp(from, to, elapsed / seconds);
            yield return null;
        }

        Tint = to;
    }
}
