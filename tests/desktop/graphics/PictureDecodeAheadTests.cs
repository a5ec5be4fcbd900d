/*
 * Checks that pictures named by a scene or a package are decoded before anything loads them, and
 * that a later load uses those pixels unless the file has changed since. CountingCodec serves as
 * the engine's image codec and counts its decodes, which is how the tests tell a reused picture
 * from a fresh one. DecodeAhead runs the preparation on another thread and waits for it, so the
 * count is settled when it returns.
 */
using Orvo.Desktop;

namespace Orvo.Tests.Rendering;

public sealed class PictureDecodeAheadTests() : EngineTest(setup => setup with { Images = new CountingCodec() })
{
    // Preparation and import share this one instance, so both add to the same count.
    private static CountingCodec Codec => (CountingCodec)Graphics.Images!;

    [Fact]
    public void A_small_picture_that_a_scene_names_is_decoded_once_ahead_and_a_changed_file_is_decoded_again()
    {
        App.Write("Resources/Mark.png", Pictures.Png(2, 2, Color32.White));
        App.Write("Resources/Start.scene", """
            { "children": [{ "name": "Mark", "components": { "SpriteRenderer": { "sprite": "@Resources/Mark.png" } } }] }
            """);

        DecodeAhead();
        Assert.Equal(1, Codec.Decodes);
        var first = Content.Load<Texture2D>("Resources/Mark.png")!;
        // The count is still 1: the load took the pixels that were ready.
        Assert.Equal((1, 2, 2), (Codec.Decodes, first.Width, first.Height));

        DecodeAhead();
        // The file changes after it was decoded ahead: the import reads what the file holds now.
        App.Write("Resources/Mark.png", Pictures.Png(3, 1, Color32.White));
        // Without the unload, the texture loaded earlier would be handed out again. The count then
        // reaches 3: two preparations and one import of the changed file.
        Content.Unload("Resources/Mark.png");
        var changed = Content.Load<Texture2D>("Resources/Mark.png")!;
        Assert.Equal((3, 3, 1), (Codec.Decodes, changed.Width, changed.Height));
    }

    [Fact]
    public void The_pictures_of_an_atlas_that_a_package_names_are_decoded_ahead_and_packed_from_those_pixels()
    {
        App.Write("Resources/Icons/Mark.png", Pictures.Png(2, 3, Color32.White));
        App.Write("Resources/Icons/Mark.png.import", """{ "atlas": "Icons" }""");
        App.Write("Resources/Icons.spriteatlas", "{}");
        App.Write("Resources/Start.scene", "{}");
        App.Write("Resources/Start_pnl.bytes", """
            // A package's description.
            { "pictures": ["@Resources/Icons.spriteatlas"] }
            """);

        // The scene is empty here, so the single decode can only come from the package's list.
        DecodeAhead("Resources/Start_pnl.bytes");
        Assert.Equal(1, Codec.Decodes);
        var sprite = Content.Load<Sprite>("Resources/Icons/Mark.png")!;
        var atlas = Content.Load<SpriteAtlas>("Resources/Icons.spriteatlas")!;

        Assert.Equal(1, Codec.Decodes);
        Assert.Equal((2f, 3f), (sprite.Rect.Width, sprite.Rect.Height));
        Assert.Same(atlas.Texture, sprite.Texture);
        Assert.Equal(sprite.UvRect, atlas.GetSprite("Mark")?.UvRect);

        // A picture that changes after its atlas was packed ahead is packed again from what the file holds now.
        DecodeAhead("Resources/Start_pnl.bytes");
        App.Write("Resources/Icons/Mark.png", Pictures.Png(5, 4, Color32.White));
        Content.Unload("Resources/Icons.spriteatlas");
        var repacked = Content.Load<SpriteAtlas>("Resources/Icons.spriteatlas")!;
        // One decode for each of the two preparations and one for the repacking.
        Assert.Equal(3, Codec.Decodes);
        Assert.Equal((5f, 4f), (repacked.GetSprite("Mark")!.Rect.Width, repacked.GetSprite("Mark")!.Rect.Height));
    }

    private void DecodeAhead(params string[] others)
    {
        var helper = new Thread(() => ContentPreparation.Prepare(new FolderLibrary(App.Path), "Resources/Start.scene", Codec, others));
        helper.Start();
        helper.Join();
    }

    private sealed class CountingCodec : IImageCodec
    {
        private readonly SkiaImageCodec codec = new();
        private int decodes;

        public int Decodes => decodes;

        public PixelImage Decode(ReadOnlySpan<byte> file)
        {
            // Interlocked because decodes come from the helper thread as well as the test's own.
            Interlocked.Increment(ref decodes);
            return codec.Decode(file);
        }

        public byte[] EncodePng(PixelImage image) => codec.EncodePng(image);
    }
}
