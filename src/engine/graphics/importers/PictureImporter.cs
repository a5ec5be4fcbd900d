using System.Buffers.Binary;
using System.Text.Json;

namespace OrrinEngine;

/// <summary>What the sidecar "name.png.import" may say about a picture.</summary>
[Stored]
internal sealed class PictureSettings
{
    /// <summary>Off for data, such as a normal map.</summary>
    [Stored] public bool Srgb { get; init; } = true;

    [Stored] public bool Mipmaps { get; init; }

    [Stored] public TextureFilter Filter { get; init; } = TextureFilter.Bilinear;

    [Stored] public TextureWrap Wrap { get; init; }

    [Stored] public Vector4 Border { get; init; }

    [Stored] public Vector2 Pivot { get; init; } = new(0.5f);

    [Stored] public float PixelsPerUnit { get; init; } = 100;

    /// <summary>The tag of an atlas that holds the picture. The file then gives only a sprite, which draws from that atlas.</summary>
    [Stored] public string? Atlas { get; init; }
}

/// <summary>What a ".spriteatlas" file says. With neither a folder nor a list it packs the folder of its own name.</summary>
[Stored]
internal sealed class AtlasSettings
{
    [Stored] public string? Folder { get; init; }

    [Stored] public List<string?> Sprites { get; init; } = [];

    [Stored] public TextureFilter Filter { get; init; } = TextureFilter.Bilinear;
}

/// <summary>Makes textures, sprites and atlases from picture files.</summary>
internal static class PictureImporter
{
    /// <summary>
    /// Pictures of at least this many pixels are decoded on another thread, so that a start does not wait for those that its first
    /// frames do not show.
    /// </summary>
    private const int LargePicture = 256 * 256;

    /// <summary>Small pictures that were decoded on another thread before their import asked for them, by path, under its own lock.</summary>
    /// <remarks>
    /// A plain dictionary, whose code comes compiled ahead of time: the concurrent one's clearing was compiled at the shutdown, where a
    /// compile waits while the runtime writes its note of what the start compiled.
    /// </remarks>
    private static readonly Dictionary<string, DecodedAhead> Decoded = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Atlases' sheets packed on another thread before their import asked for them, by the atlas's path, under its own lock.</summary>
    private static readonly Dictionary<string, PackedAhead> Packed = new(StringComparer.OrdinalIgnoreCase);

    static PictureImporter() => Runtime.OnReset(static () =>
    {
        lock (Decoded)
            Decoded.Clear();
        lock (Packed)
            Packed.Clear();
    });

    /// <summary>
    /// Decodes a small picture of the library on the calling thread, so that its import takes the pixels instead of decoding the file
    /// itself. A picture that cannot be read is left to the import, which reports it.
    /// </summary>
    public static void DecodeAhead(AssetLibrary library, string path, IImageCodec codec)
    {
        if (library.ReadFile(path) is not { } bytes || PngSize(bytes) is not { } size || size.Width * size.Height >= LargePicture)
            return;
        try
        {
            var ahead = new DecodedAhead(bytes, codec.GetType(), codec.Decode(bytes));
            lock (Decoded)
                Decoded[path] = ahead;
        }
        catch (InvalidDataException)
        {
        }
    }

    /// <summary>
    /// Decodes an atlas's pictures and packs their sheet on the calling thread, so that its import takes the sheet when none of the
    /// files changed since. An atlas that cannot be read or packed is left to the import, which reports it.
    /// </summary>
    public static void PackAhead(AssetLibrary library, string atlasPath, IImageCodec codec)
    {
        if (library.OwnerOf(atlasPath) is not { } owner || owner.ReadFile(atlasPath) is not { } bytes)
            return;
        try
        {
            var import = new AssetImport(owner, atlasPath, bytes, []);
            var pictures = ListPictures(import, import.Read(new AtlasSettings())).Select(path => ReadPictureFile(owner, path)).ToList();
            if (AtlasPacker.Pack([.. pictures.Select(picture => DecodePicture(picture, codec, null))]) is not var (sheet, places))
                return;
            var packed = new PackedAhead(bytes, codec.GetType(), [.. pictures.Select(picture => picture.File)], sheet, places);
            lock (Packed)
                Packed[atlasPath] = packed;
        }
        catch (Exception fault) when (fault is ContentException or JsonException or IOException)
        {
        }
    }

    /// <summary>The texture, and a sprite of all of it.</summary>
    public static void ImportPicture(AssetImport import)
    {
        var settings = import.ReadSettings(new PictureSettings());
        if (settings.Atlas is null && PngSize(import.Bytes) is var (width, height) && width * height >= LargePicture)
        {
            ImportLater(import, settings, width, height);
            return;
        }

        // A sprite of an atlas needs only the picture's size, which the header gives: the atlas decodes and packs the pixels.
        CheckScale(settings);
        if (settings.Atlas is not null && PngSize(import.Bytes) is var (atlasWidth, atlasHeight))
        {
            import.Add(CreateSprite(import.Path, null, new PixelRect(0, 0, atlasWidth, atlasHeight), settings, settings.Atlas));
            return;
        }

        var image = Decode(import.Bytes, settings, FindDecoded(import.Path, import.Bytes, take: true));
        var texture = settings.Atlas is null
            ? import.Add(new Texture2D(image, settings.Srgb, settings.Mipmaps) { Filter = settings.Filter, Wrap = settings.Wrap })
            : null;
        import.Add(CreateSprite(import.Path, texture, new PixelRect(0, 0, image.Width, image.Height), settings, settings.Atlas));
    }

    private static void ImportLater(AssetImport import, PictureSettings settings, int width, int height)
    {
        CheckScale(settings);
        var codec = Graphics.Images ?? throw new ContentException("there is no image codec");
        var format = settings.Srgb ? TextureFormat.Rgba8Srgb : TextureFormat.Rgba8;
        var texture = import.Add(new Texture2D(width, height, format, settings.Mipmaps) { Filter = settings.Filter, Wrap = settings.Wrap });
        var bytes = import.Bytes;
        texture.Arrive(Task.Run(() =>
        {
            var image = codec.Decode(bytes);
            if (image.Width != width || image.Height != height)
                throw new InvalidDataException($"the picture is {image.Width} x {image.Height} pixels, not {width} x {height} as its header says");
            if (settings.Srgb)
                image.BleedEdges();
            return image;
        }), import.Path);
        import.Add(CreateSprite(import.Path, texture, new PixelRect(0, 0, width, height), settings, null));
    }

    /// <summary>The size that a PNG file's header gives, or none for another kind of file.</summary>
    private static (int Width, int Height)? PngSize(ReadOnlySpan<byte> file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 24 || !file.StartsWith(signature) || !file[12..16].SequenceEqual("IHDR"u8))
            return null;
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(file[16..]), BinaryPrimitives.ReadInt32BigEndian(file[20..]));
        return width is >= 1 and <= Texture.MaxSize && height is >= 1 and <= Texture.MaxSize ? (width, height) : null;
    }

    /// <summary>The atlas, its sprites, each named after its file, and its texture.</summary>
    public static void ImportAtlas(AssetImport import)
    {
        var settings = import.Read(new AtlasSettings());
        var tag = Path.GetFileNameWithoutExtension(import.Path);
        var pictures = ListPictures(import, settings).Select(path => ReadPictureFile(import.Library, path)).ToList();
        var (sheet, places) = TakePacked(import, pictures)
            ?? AtlasPacker.Pack([.. pictures.Select(picture => DecodePicture(picture, null, FindDecoded(picture.Path, picture.File, take: true)))])
            ?? throw new ContentException($"the pictures do not fit {Texture.MaxSize} x {Texture.MaxSize} pixels");

        var texture = new Texture2D(sheet) { Name = tag, Filter = settings.Filter };
        var sprites = pictures.Zip(places, (picture, place) => CreateSprite(picture.Path, texture, place, picture.Settings, tag)).ToList();
        var atlas = import.Add(new SpriteAtlas(tag, texture, sprites));
        sprites.ForEach(sprite => import.Add(sprite));
        import.Add(texture);
        SpriteAtlas.Register(atlas);
    }

    /// <summary>The sheet packed ahead for this atlas, if it was packed from these very files by the codec that it would use.</summary>
    private static (PixelImage Sheet, PixelRect[] Places)? TakePacked(AssetImport import, List<AtlasPicture> pictures)
    {
        PackedAhead? packed;
        lock (Packed)
        {
            if (!Packed.Remove(import.Path, out packed))
                return null;
        }

        var same = packed.Codec == Graphics.Images?.GetType() && packed.Atlas.AsSpan().SequenceEqual(import.Bytes)
            && packed.Pictures.Length == pictures.Count
            && pictures.Select((picture, index) => picture.File.AsSpan().SequenceEqual(packed.Pictures[index])).All(equal => equal);
        return same ? (packed.Sheet, packed.Places) : null;
    }

    private static List<string> ListPictures(AssetImport import, AtlasSettings settings)
    {
        var folder = settings.Folder?.TrimStart('@') ?? (settings.Sprites.Count == 0 ? Path.ChangeExtension(import.Path, null) : null);
        var paths = (folder is null ? [] : import.Library.ListFiles(folder))
            .Where(path => path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            .Union(settings.Sprites.OfType<string>().Select(path => path.TrimStart('@')), StringComparer.OrdinalIgnoreCase)
            .ToList();
        if (paths.Count == 0)
            throw new ContentException($"there are no pictures in \"{folder}\"");

        var byName = paths.GroupBy(Path.GetFileNameWithoutExtension, StringComparer.OrdinalIgnoreCase);
        if (byName.FirstOrDefault(same => same.Count() > 1) is { } twins)
            throw new ContentException($"{string.Join(" and ", twins)} would both be the sprite \"{twins.Key}\"");
        return paths;
    }

    /// <summary>A picture's file and its settings, which an atlas reads before it knows whether it must decode the picture.</summary>
    private static AtlasPicture ReadPictureFile(AssetLibrary library, string path)
    {
        if (library.OwnerOf(path) is not { } owner || owner.ReadFile(path) is not { } bytes)
            throw new ContentException($"there is no picture at \"{path}\"");
        try
        {
            return new AtlasPicture(path, bytes, new AssetImport(owner, path, bytes, []).ReadSettings(new PictureSettings()));
        }
        catch (Exception fault) when (fault is ContentException or JsonException)
        {
            throw new ContentException($"{path}: {ContentReader.Describe(fault)}");
        }
    }

    private static PixelImage DecodePicture(AtlasPicture picture, IImageCodec? codec, PixelImage? decoded)
    {
        try
        {
            return Decode(picture.File, picture.Settings, decoded, codec);
        }
        catch (Exception fault) when (fault is ContentException or InvalidDataException)
        {
            throw new ContentException($"{picture.Path}: {ContentReader.Describe(fault)}");
        }
    }

    /// <summary>
    /// The pixels decoded ahead for this file, if they were decoded from these very bytes by the codec that it would use; taken, they
    /// are the caller's to change, and no later import finds them.
    /// </summary>
    private static PixelImage? FindDecoded(string path, byte[] file, bool take)
    {
        DecodedAhead? ahead;
        lock (Decoded)
        {
            if (!(take ? Decoded.Remove(path, out ahead) : Decoded.TryGetValue(path, out ahead)))
                return null;
        }

        return ahead.Codec == Graphics.Images?.GetType() && ahead.File.AsSpan().SequenceEqual(file) ? ahead.Image : null;
    }

    private static void CheckScale(PictureSettings settings)
    {
        if (settings.PixelsPerUnit <= 0)
            throw new ContentException("\"pixelsPerUnit\" must be above 0");
    }

    private static PixelImage Decode(byte[] file, PictureSettings settings, PixelImage? decoded, IImageCodec? codec = null)
    {
        CheckScale(settings);
        var image = decoded ?? (codec ?? Graphics.Images ?? throw new ContentException("there is no image codec")).Decode(file);
        if (settings.Srgb)
            image.BleedEdges();
        return image;
    }

    private static Sprite CreateSprite(string path, Texture? texture, PixelRect place, PictureSettings settings, string? atlasTag) =>
        new(texture, place, atlasTag)
        {
            Name = Path.GetFileNameWithoutExtension(path),
            Border = settings.Border,
            Pivot = settings.Pivot,
            PixelsPerUnit = settings.PixelsPerUnit,
        };

    private sealed record DecodedAhead(byte[] File, Type Codec, PixelImage Image);

    private sealed record AtlasPicture(string Path, byte[] File, PictureSettings Settings);

    private sealed record PackedAhead(byte[] Atlas, Type Codec, byte[][] Pictures, PixelImage Sheet, PixelRect[] Places);
}
