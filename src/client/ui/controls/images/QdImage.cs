using OrrinEngine.UI;

namespace Orvo.UI;

/// <summary>An image that can be mirrored and localised, and that draws nothing until its sprite's atlas is there.</summary>
public class QdImage : Image
{
    /// <summary>
    /// Is given a sprite's name, and answers, now or later, with the sprite for the player's language. The scripts set it.
    /// </summary>
    public static Action<string, Action<Sprite?>>? localizationProvider;

    private static readonly List<SpriteAtlas> s_LoadedSpriteAtlas = [];
    private static bool watchesAtlases;

    /// <summary>The sprite shows words, and is localised whenever the image is enabled.</summary>
    public bool isStaticFont;

    [Stored] private string? m_spriteName = "";
    [Stored] private bool m_flipVertical;
    [Stored] private bool m_flipHorizontal;
    [Stored] private bool m_CullNoneSprite;

    static QdImage() => Runtime.OnReset(() =>
    {
        (localizationProvider, watchesAtlases) = (null, false);
        s_LoadedSpriteAtlas.Clear();
    });

    /// <summary>Kept for the scripts; the image does not use it.</summary>
    public string? spriteName { get => m_spriteName; set => m_spriteName = value; }

    /// <summary>Like the next two, it shows at the next rebuild of the mesh.</summary>
    public bool flipVertical { get => m_flipVertical; set => m_flipVertical = value; }

    public bool flipHorizontal { get => m_flipHorizontal; set => m_flipHorizontal = value; }

    /// <summary>Without a sprite it draws nothing, rather than a plain rectangle.</summary>
    public bool cullNoneSprite { get => m_CullNoneSprite; set => m_CullNoneSprite = value; }

    /// <summary>Notes that an atlas is there. Images show its sprites at their next rebuild.</summary>
    public static void RebuildImage(SpriteAtlas atlas)
    {
        if (!s_LoadedSpriteAtlas.Contains(atlas))
            s_LoadedSpriteAtlas.Add(atlas);
    }

    public void UpdateLocalization()
    {
        if (isStaticFont && Sprite.IsAlive())
            localizationProvider?.Invoke(Sprite.Name, localized => Sprite = localized.IsAlive() ? localized : Sprite);
    }

    protected override void OnEnable()
    {
        if (Change(ref watchesAtlases, true))
            SpriteAtlas.Registered += RebuildImage;
        base.OnEnable();
        UpdateLocalization();
    }

    protected override void FillMesh(QuadMesh mesh)
    {
        if (ActiveSprite is { } sprite ? spriteIsReady(sprite) : !m_CullNoneSprite)
            base.FillMesh(mesh);
    }

    protected override void FinishMesh(QuadMesh mesh) => ImageFlipUVUtility.CorrectMeshFlippedUV(mesh, m_flipVertical, m_flipHorizontal);

    private static bool spriteIsReady(Sprite sprite)
    {
        if (sprite.Texture != null)
            return true;
        s_LoadedSpriteAtlas.RemoveAll(atlas => atlas.IsDestroyed);
        foreach (var atlas in s_LoadedSpriteAtlas)
        {
            if (atlas.CanBindTo(sprite))
                return true;
        }

        return false;
    }
}
