/*
 * Sets the uber material up for film grain when there is one: Apply switches the keyword by the
 * volume's state and, while that is active, hands over the noise tile, its strength and its
 * placement.
 */
namespace Orvo.Render;

/// <summary>Has the uber shader multiply the picture by a tile of noise, which lands elsewhere in every frame.</summary>
internal sealed class GrainImpl() : BrisaVolumeEffect<FilmGrain>("_FILM_GRAIN", 1600)
{
    private const int TileSize = 128;

    private static readonly SharedAsset<Texture2D> Tile = new(() =>
    {
        var noise = new byte[TileSize * TileSize];
        new Random(TileSize).NextBytes(noise);
        var tile = new Texture2D(TileSize, TileSize, TextureFormat.R8) { Name = "Grain" };
        (tile.Filter, tile.Wrap) = (TextureFilter.Point, TextureWrap.Repeat);
        tile.SetPixels(noise);
        return tile;
    });

    public override void Setup(
        CommandBuffer cmd, CameraFrame cameraData, FrameData renderingData,
        ref RenderTarget source, ref RenderTarget dest, bool isSceneViewCamera)
    {
        if (uber_mat is not null)
            Apply(uber_mat, cameraData);
    }

    public void Apply(Material material, CameraFrame camera)
    {
        // Set on either outcome, so that a volume gone inactive also clears the keyword.
        material.SetKeyword(Keyword, Volume.IsActive());
        if (!Volume.IsActive())
            return;
        var step = Time.FrameCount % TileSize;
        material.SetTexture("_GrainTex", Tile.Value);
        material.SetVector("_GrainStrength", new Vector4(Volume.intensity.Value, Volume.response.Value, 0, 0));
        // XY is how often the tile repeats: 1920 pixels across give 15. ZW shifts it by whole
        // texels: step 2 gives 74/128 and 92/128.
        material.SetVector(
            "_GrainPlacement", new Vector4(camera.Descriptor.Width, camera.Descriptor.Height, step * 37, step * step * 23) / TileSize);
    }
}
