using System.Runtime.CompilerServices;

namespace OrrinEngine.UI;

public enum ImageType
{
    Simple,

    /// <summary>The sprite's borders keep their size while its middle stretches.</summary>
    Sliced,

    /// <summary>The sprite's borders keep their size while its middle repeats.</summary>
    Tiled,

    /// <summary>Only a share of the sprite shows.</summary>
    Filled,
}

/// <summary>Shows a sprite, or a plain rectangle while it has none.</summary>
public class Image : Graphic, ILayoutSource
{
    private const float DefaultPixelsPerUnit = 100;

    private static readonly ConditionalWeakTable<Texture2D, PixelImage> ReadBack = [];

    private bool awaitsAtlas;

    [Stored] public Sprite? Sprite { get; set => SetMeshAndLayout(ref field, value); }

    /// <summary>Shown in place of <see cref="Sprite"/> while it is set.</summary>
    public Sprite? OverrideSprite { get; set => SetMeshAndLayout(ref field, value); }

    [Stored] public ImageType Type { get; set => SetMeshAndLayout(ref field, value); }

    /// <summary>Makes the borders and tiles of a sliced or tiled image this many times smaller.</summary>
    [Stored] public float PixelsPerUnitMultiplier { get; set => SetMeshAndLayout(ref field, value); } = 1;

    /// <summary>A simple or filled image shrinks along one axis, towards its pivot, to keep the sprite's proportions.</summary>
    [Stored] public bool PreserveAspect { get; set => SetMesh(ref field, value); }

    /// <summary>A sliced or tiled image draws its middle as well as its borders.</summary>
    [Stored] public bool FillCenter { get; set => SetMesh(ref field, value); } = true;

    [Stored] public FillMethod FillMethod { get; set => SetMesh(ref field, value); } = FillMethod.Radial360;

    [Stored] public float FillAmount { get; set => SetMesh(ref field, value > 0 ? Math.Min(value, 1) : 0); } = 1;

    [Stored] public bool FillClockwise { get; set => SetMesh(ref field, value); } = true;

    /// <summary>Where the fill starts; each <see cref="UI.FillMethod"/> says what the numbers mean.</summary>
    [Stored] public int FillOrigin { get; set => SetMesh(ref field, value); }

    /// <summary>Above 0, pointers pass through where the sprite's alpha is less than this.</summary>
    [Stored] public float AlphaHitThreshold { get; set; }

    /// <summary>The sprite on show: the override, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite.IsAlive() ? OverrideSprite : Sprite.IsAlive() ? Sprite : null;

    protected override Texture? MainTexture => ActiveSprite?.Texture;

    /// <summary>Resizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } sprite)
            RectTransform.SetFixedSize(ShapeOf(sprite).Size);
    }

    public SizeHint Measure(Axis axis)
    {
        if (ActiveSprite is not { } sprite)
            return new SizeHint(0, 0);
        var shape = ShapeOf(sprite);
        return new SizeHint(0, (Type is ImageType.Sliced or ImageType.Tiled ? shape.BorderMin + shape.BorderMax : shape.Size)[(int)axis]);
    }

    protected internal override bool IsHitAt(Vector2 local)
    {
        if (AlphaHitThreshold <= 0 || MainTexture is not Texture2D texture)
            return true;
        if (Mesh.UvAt(local) is not { } uv)
            return false;
        var pixels = ReadBack.GetValue(texture, static texture => texture.ReadPixels());
        var (x, y) = ((int)(uv.X * pixels.Width), (int)(uv.Y * pixels.Height));
        return pixels[Math.Clamp(x, 0, pixels.Width - 1), Math.Clamp(y, 0, pixels.Height - 1)].A / 255f >= AlphaHitThreshold;
    }

    internal override void RebuildMesh()
    {
        var waits = IsActiveAndEnabled && ActiveSprite is { Texture: null };
        if (waits && !awaitsAtlas)
            SpriteAtlas.Registered += OnAtlasRegistered;
        awaitsAtlas |= waits;
        base.RebuildMesh();
    }

    protected override void FillMesh(QuadMesh mesh)
    {
        if (ActiveSprite is { Texture: null })
            return;

        var rect = RectTransform.Rect;
        var shape = ActiveSprite is { } sprite ? ShapeOf(sprite) : new SpriteShape(rect.Size, new Rect(0, 0, 1, 1));
        if (Type == ImageType.Sliced && shape.HasBorder)
        {
            shape.AddSliced(mesh, rect, Color, FillCenter);
        }
        else if (Type == ImageType.Tiled)
        {
            shape.AddTiled(mesh, rect, Color, FillCenter);
        }
        else
        {
            if (PreserveAspect && Type != ImageType.Sliced)
                rect = KeepAspect(rect, shape.Size);
            if (Type == ImageType.Filled)
                new ImageFill(FillMethod, FillAmount, FillOrigin, FillClockwise).Add(mesh, rect, shape.Uv, Color);
            else
                mesh.AddRect(rect.Min, rect.Max, shape.Uv.Min, shape.Uv.Max, Color);
        }
    }

    private void OnAtlasRegistered(SpriteAtlas atlas)
    {
        SpriteAtlas.Registered -= OnAtlasRegistered;
        awaitsAtlas = false;
        SetMeshDirty();
    }

    private SpriteShape ShapeOf(Sprite sprite)
    {
        var multiplier = Type is ImageType.Sliced or ImageType.Tiled ? Math.Max(PixelsPerUnitMultiplier, 0.01f) : 1;
        return SpriteShape.Of(sprite, (Canvas?.Root.ReferencePixelsPerUnit ?? DefaultPixelsPerUnit) / (sprite.PixelsPerUnit * multiplier));
    }

    private Rect KeepAspect(Rect rect, Vector2 native)
    {
        if (native.X <= 0 || native.Y <= 0)
            return rect;
        var size = native * Math.Min(rect.Width / native.X, rect.Height / native.Y);
        return new Rect(rect.Min + (rect.Size - size) * RectTransform.Pivot, size);
    }
}
