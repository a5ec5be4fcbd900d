/*
 * Checks what images put into their meshes: mirrored texture coordinates, no quad when there is
 * nothing to show, and sprites that arrive late or are swapped by a script. Mesh changes are read
 * after a step, because that is when a rebuild takes place. Texture coordinates and quad counts
 * stand in for looking at the picture.
 */
using OrrinEngine.UI;
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class QdImageTests : ControlTest
{
    [Theory]
    [InlineData(ImageType.Simple, true), InlineData(ImageType.Sliced, true), InlineData(ImageType.Sliced, false)]
    public void Flips_mirror_the_picture_at_the_next_rebuild(ImageType type, bool fillCenter)
    {
        var image = Canvas.Add<QdImage>();
        (image.Type, image.FillCenter, image.Sprite) =
            (type, fillCenter, new Sprite(new Texture2D(new PixelImage(16, 16))) { Border = new Vector4(4) });
        Step();
        var plain = Uvs(image);
        foreach (var (horizontal, vertical) in new[] { (true, false), (false, true), (true, true) })
        {
            // The image keeps the flips of the previous round, so this is compared instead of the
            // plain coordinates.
            var before = Uvs(image);
            (image.flipHorizontal, image.flipVertical) = (horizontal, vertical);
            Step();
            Assert.Equal(before, Uvs(image));
            // Setting the flips does not rebuild the mesh by itself; they wait until something
            // else marks it dirty.
            image.SetMeshDirty();
            Step();
            // The sprite covers its whole texture, so mirroring is 1 − u or 1 − v: 0.25 becomes
            // 0.75. Vertices keep their order.
            Assert.Equal(plain.Select(uv => new Vector2(horizontal ? 1 - uv.X : uv.X, vertical ? 1 - uv.Y : uv.Y)), Uvs(image));
        }
    }

    [Fact]
    public void Graphics_without_a_picture_draw_only_when_meant_to()
    {
        Graphic[] graphics = [Canvas.Add<QdImage>(), Canvas.Add<QdImage>().With(image => image.cullNoneSprite = true),
            Canvas.Add<QdRawImage>(), Canvas.Add<QdHitArea>()];
        Step();
        // Only the plain QdImage draws a quad without a sprite; cullNoneSprite turns that off.
        Assert.Equal([1, 0, 0, 0], graphics.Select(graphic => graphic.Mesh.QuadCount));
    }

    [Fact]
    public void Packed_sprite_is_drawn_once_its_atlas_is_there()
    {
        App.Write("Assets/Icons/star.png", Pictures.Png(4, 4, Color32.White));
        App.Write("Assets/Icons/star.png.import", """{ "atlas": "Icons" }""");
        App.Write("Assets/Icons.spriteatlas", "{}");
        var image = Spawn<QdImage>("""{ "rect": {}, "components": { "QdImage": { "sprite": "@Assets/Icons/star.png" } } }""");
        Assert.Equal(0, image.Mesh.QuadCount);
        // The import settings assign the picture to this atlas. Loading it is enough: the image
        // fills in at the next step without being touched.
        Content.Load<SpriteAtlas>("Assets/Icons.spriteatlas");
        Step();
        Assert.Equal(1, image.Mesh.QuadCount);
    }

    [Fact]
    public void Script_swaps_the_sprite_of_an_image_that_shows_words()
    {
        App.Write("Assets/title.png", Pictures.Png(4, 4, Color32.White));
        var local = Give("localSprite", new Sprite(new Texture2D(new PixelImage(2, 2))));
        // The provider gets the sprite's name and a callback for its answer. Other names are
        // answered with nil.
        Run("Orvo.QdImage.localizationProvider = function(name, answer) answer(name == 'title' and localSprite or nil) end");
        var image = Spawn<QdImage>("""{ "rect": {}, "components": { "QdImage": { "sprite": "@Assets/title.png" } } }""");
        Assert.NotSame(local, image.Sprite);
        (image.isStaticFont, image.Enabled, image.Enabled) = (true, false, true);
        Assert.Same(local, image.Sprite);
    }

    /// <summary>
    /// Copies into a new array, so earlier results survive later rebuilds.
    /// </summary>
    private static Vector2[] Uvs(Graphic graphic) => [.. graphic.Mesh.Vertices.ToArray().Select(vertex => vertex.Uv)];
}
