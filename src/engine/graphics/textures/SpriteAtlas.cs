namespace OrrinEngine;

/// <summary>Sprites that share one texture, so that they draw together.</summary>
public sealed class SpriteAtlas : Asset
{
    private static readonly Dictionary<string, SpriteAtlas> Loaded = [];
    private static readonly HashSet<string> Awaited = [];

    private readonly Dictionary<string, Sprite> sprites;

    static SpriteAtlas() => Runtime.OnReset(() =>
    {
        Loaded.Clear();
        Awaited.Clear();
        (Registered, Requested) = (null, null);
    });

    internal SpriteAtlas(string tag, Texture2D texture, IEnumerable<Sprite> sprites)
    {
        (Tag, Texture) = (tag, texture);
        this.sprites = sprites.ToDictionary(sprite => sprite.Name, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>An atlas has been loaded, and the sprites that waited for it have a texture.</summary>
    public static event Action<SpriteAtlas>? Registered;

    /// <summary>A sprite needs the atlas with this tag. The handler loads it and passes it to the callback, at once or later.</summary>
    public static event Action<string, Action<SpriteAtlas>>? Requested;

    /// <summary>The name by which sprites ask for this atlas.</summary>
    public string Tag { get; }

    public Texture2D Texture { get; }

    public IReadOnlyCollection<Sprite> Sprites => sprites.Values;

    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);

    public bool CanBindTo(Sprite sprite) => !IsDestroyed && sprite.AtlasTag == Tag && sprites.ContainsKey(sprite.Name);

    internal static void Register(SpriteAtlas atlas)
    {
        Awaited.Remove(atlas.Tag);
        if (atlas.IsDestroyed || Loaded.GetValueOrDefault(atlas.Tag) == atlas)
            return;
        Loaded[atlas.Tag] = atlas;
        Registered?.Invoke(atlas);
    }

    internal static SpriteAtlas? FindOrRequest(string tag)
    {
        if (!Loaded.ContainsKey(tag) && Requested is { } request && Awaited.Add(tag))
            request(tag, Register);
        return Loaded.GetValueOrDefault(tag);
    }

    protected override void OnDestroy()
    {
        if (Loaded.GetValueOrDefault(Tag) == this)
            Loaded.Remove(Tag);
        foreach (var sprite in sprites.Values)
            sprite.DestroyNow();
        Texture.DestroyNow();
    }
}
