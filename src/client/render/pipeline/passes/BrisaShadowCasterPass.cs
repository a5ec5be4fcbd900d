namespace Orvo.Render;

/// <summary>What the two shadow passes share: a depth texture of square tiles, each seen from a light.</summary>
public abstract class BrisaShadowCasterPass(string name, ShaderId map, string offsetPrefix, ShaderId sizeId, int maxSlices)
    : BrisaRecordedPass(name, PassEvent.BeforeShadows)
{
    private const int MinSize = 64;

    private readonly ShaderId[] offsetIds = [.. Enumerable.Range(0, 4).Select(i => new ShaderId(offsetPrefix + i))];
    private int width, height, tileSize, columns;
    private RenderTexture? kept;

    protected ShadowSlice[] Slices { get; } = [.. Enumerable.Range(0, maxSlices).Select(_ => new ShadowSlice())];

    /// <summary>Aims the slices, and tells whether there is anything to draw.</summary>
    public abstract bool Setup(FrameData frame);

    /// <summary>Lets the map go, when the renderer does.</summary>
    public void Release()
    {
        kept?.DestroyNow();
        kept = null;
    }

    /// <summary>Divides a map of the given width into enough tiles, leaving out the rows that are not needed.</summary>
    protected void LayOut(int size, int tiles)
    {
        columns = (int)MathF.Ceiling(MathF.Sqrt(tiles));
        tileSize = Math.Clamp(size, MinSize, Texture.MaxSize) / columns;
        (width, height) = (tileSize * columns, tileSize * ((tiles + columns - 1) / columns));
    }

    protected PixelRect Tile(int index) => new(index % columns * tileSize, index / columns * tileSize, tileSize, tileSize);

    protected Matrix4x4 WorldToShadow(ShadowSlice slice) => slice.WorldToShadow(width, height);

    protected static Vector4 ReceiverParams(Light light) =>
        new(Maths.Clamp01(light.ShadowStrength), light.Shadows == ShadowKind.Soft ? 1 : 0, 0, 0);

    /// <summary>
    /// Binds the map, which the pass keeps from frame to frame, and publishes its size and the taps of the soft filter. The map is
    /// cleared for drawing when <paramref name="redraw"/> says so or when it is new; the answer is whether it was.
    /// </summary>
    protected bool BeginMap(CommandBuffer cmd, bool redraw = true)
    {
        var descriptor = new RenderTextureDescriptor(width, height, TextureFormat.Depth);
        if (kept is null || kept.IsDestroyed || kept.Descriptor != descriptor)
        {
            kept?.DestroyNow();
            kept = new RenderTexture(descriptor) { Name = map.Name };
            redraw = true;
        }
        cmd.SetGlobalTexture(map, kept);
        if (redraw)
        {
            cmd.SetTarget(kept);
            cmd.ClearTarget(null, depth: true);
        }

        var texel = new Vector2(1f / width, 1f / height);
        cmd.SetGlobalVector(sizeId, new Vector4(texel, width, height));

        // A rotated square: no two taps share a row or a column, which hides the stairs of the texels best.
        var tap = new Vector2(1, 0.4f);
        foreach (var id in offsetIds)
        {
            cmd.SetGlobalVector(id, new Vector4(tap * texel, 0, 0));
            tap = new Vector2(-tap.Y, tap.X);
        }
        return redraw;
    }
}
