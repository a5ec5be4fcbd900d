namespace OrrinEngine;

/// <summary>Draws a sprite at its object. Neighbours in drawing order that share a texture and a material are drawn together.</summary>
public sealed class SpriteRenderer : Renderer
{
    [Stored] public Sprite? Sprite { get; set; }

    [Stored] public Color Color { get; set; } = Color.White;

    [Stored] public bool FlipX { get; set; }

    [Stored] public bool FlipY { get; set; }

    protected override Bounds LocalBounds
    {
        get
        {
            var (from, to) = Corners;
            return new Bounds(new Vector3((from + to) / 2, 0), new Vector3(Vector2.Abs(to - from), 0));
        }
    }

    protected override int PartCount => Sprite is { IsDestroyed: false, Texture: not null } ? 1 : 0;

    protected override Material DefaultMaterial => Material.DefaultSprite;

    /// <summary>Where the picture's bottom left and top right corners lie, once flipped around the pivot.</summary>
    private (Vector2 From, Vector2 To) Corners
    {
        get
        {
            var rect = Sprite?.LocalRect ?? default;
            var flip = new Vector2(FlipX ? -1 : 1, FlipY ? -1 : 1);
            return (rect.Min * flip, rect.Max * flip);
        }
    }

    protected override void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block)
    {
        if (Sprite is not { Texture: { } texture, UvRect: var uv })
            return;
        var (from, to) = Corners;
        commands.DrawRect(Rect.FromCorners(from, to), Transform.LocalToWorld, uv, Color, texture, material, pass, block);
    }
}
