/*
 * Loads asset files through Content and checks the textures, sprites, materials, atlases and
 * meshes that result, as well as the errors that broken files give. A test writes its files, with
 * any .import sidecar, into the app's folder first and then loads them by path, because the
 * sidecar's settings steer the import. The packer behind atlases is also checked directly, with
 * random picture sizes.
 */
using System.Runtime.InteropServices;
using CsCheck;

namespace Orvo.Tests.Rendering;

public sealed class ImporterTests : EngineTest
{
    /// <summary>
    /// The 8 by 4 size matters to the sprite test, which derives its rectangle from it.
    /// </summary>
    private static readonly byte[] Picture = Pictures.Png(8, 4, Color32.White);

    [Fact]
    public void Picture_is_a_texture_and_a_sprite_as_its_sidecar_says()
    {
        App.Write("Assets/Panel.png", Picture);
        App.Write("Assets/Panel.png.import", """
            { "srgb": false, "wrap": "repeat", "border": [1, 2, 3, 0], "pivot": [0, 1], "pixelsPerUnit": 4 }
            """);

        var texture = Assert.IsType<Texture2D>(Content.Load("Assets/Panel.png"));
        var sprite = Assert.IsType<Sprite>(Content.Load<Sprite>("Assets/Panel.png"));

        Assert.Equal((TextureFormat.Rgba8, TextureWrap.Repeat), (texture.Format, texture.Wrap));
        // At 4 pixels per unit the 8 by 4 picture is 2 by 1 units, and the pivot (0, 1) puts the
        // origin at its top left, so the rectangle starts at y = -1.
        Assert.Equal((texture, new Vector4(1, 2, 3, 0), new Rect(0, -1, 2, 1)), (sprite.Texture, sprite.Border, sprite.LocalRect));
    }

    [Fact]
    public void Material_takes_its_values_from_the_file_and_the_rest_from_its_shader()
    {
        App.Write("Assets/Wood.png", Picture);
        App.Write("Assets/Wood.mat", """
            { "shader": "Engine/Flat", "queue": 2450, "keywords": ["_WET"], "floats": { "_Gloss": 0.5 },
              "vectors": { "_MainTex_ST": [2, 2, 0, 0] }, "textures": { "_MainTex": "@Assets/Wood.png", "_Bumps": "@Engine/normal" } }
            """);

        var wood = Assert.IsType<Material>(Content.Load("Assets/Wood.mat"));

        Assert.Equal(("Wood", 2450, true, 0.5f), (wood.Name, wood.Queue, wood.HasKeyword("_WET"), wood.GetFloat("_Gloss")));
        // The file sets no colour, so white comes from the shader's defaults.
        Assert.Equal((new Vector4(2, 2, 0, 0), Color.White), (wood.GetVector("_MainTex_ST"), wood.Color));
        Assert.Equal((Content.Load<Texture>("Assets/Wood.png"), Texture2D.FlatNormal), (wood.MainTexture, wood.GetTexture("_Bumps")));
    }

    [Theory]
    [InlineData("a.png", "not a picture", "not a picture file")]
    [InlineData("Bad/Cut.png", null, "damaged")]
    [InlineData("a.mat", """{ "shader": "Nowhere" }""", "$.shader")]
    [InlineData("a.spriteatlas", "{}", "no pictures in \"Assets/a\"")]
    [InlineData("a.spriteatlas", """{ "folder": "Assets/Bad" }""", "Assets/Bad/Cut.png")]
    [InlineData("a.spriteatlas", """{ "sprites": ["Assets/Gone.png"] }""", "Assets/Gone.png")]
    [InlineData("a.spriteatlas", """{ "folder": "Assets/Bad", "sprites": ["Assets/cut.png"] }""", "would both be")]
    [InlineData("a.gltf", """{ "asset": 3 }""", "not a valid glTF")]
    public void Broken_file_gives_one_error_that_names_it(string file, string? text, string told)
    {
        // The cut takes the closing 12-byte IEND chunk and 12 bytes before it, so the file still
        // starts as a PNG but ends too early. It is written for every case because some atlas
        // cases pack its folder.
        App.Write("Assets/Bad/Cut.png", Picture[..^24]);
        // A null text means that the case loads the cut picture itself.
        if (text is not null)
            App.Write("Assets/" + file, text);

        Content.Load("Assets/" + file);

        // The load reports its failure as a logged error and does not throw, so the test can look
        // for the message afterwards.
        ExpectError($"Assets/{file}:", told);
    }

    [Fact]
    public void Sprite_asks_once_for_its_atlas_binds_when_it_arrives_and_asks_again_when_it_is_gone()
    {
        App.Write("Assets/Icons/Coin.png", Picture);
        App.Write("Assets/Icons/Coin.png.import", """{ "atlas": "Icons", "border": [1, 1, 1, 1] }""");
        // With no folder given, the atlas takes the pictures of the folder that shares its name,
        // Assets/Icons.
        App.Write("Assets/Icons.spriteatlas", "{}");
        List<string> heard = [];
        SpriteAtlas.Requested += (tag, _) => heard.Add("wanted " + tag);
        SpriteAtlas.Registered += atlas => heard.Add("registered " + atlas.Tag);
        var coin = Assert.IsType<Sprite>(Content.Load("Assets/Icons/Coin.png"));
        // Two reads without the atlas both give null, yet only one "wanted Icons" may be heard
        // before the registration.
        Assert.Equal([null, null], [coin.Texture, coin.Texture]);

        var atlas = Assert.IsType<SpriteAtlas>(Content.Load("Assets/Icons.spriteatlas"));
        Assert.Same(atlas.Texture, coin.Texture);
        Assert.Equal((atlas.GetSprite("Coin")?.UvRect, atlas.GetSprite("Coin")?.Border), (coin.UvRect, Vector4.One));
        Assert.True(atlas.CanBindTo(coin));
        // A matching name is not enough: this sprite has a texture of its own and never named the
        // atlas.
        Assert.False(atlas.CanBindTo(new Sprite(Texture2D.White) { Name = "Coin" }));

        Content.Unload("Assets/Icons.spriteatlas");
        Assert.Null(coin.Texture);
        Assert.Equal(["wanted Icons", "registered Icons", "wanted Icons"], heard);
    }

    [Fact]
    public void Packed_pictures_keep_every_pixel() => Gen.Select(Gen.Int[1, 40], Gen.Int[1, 40]).Array[1, 30].Sample(sizes =>
    {
        var images = sizes.Select(size => new PixelImage(size.Item1, size.Item2)).ToList();
        // Each picture is filled with its own index, which fits a byte as there are at most 30, so
        // an overlap or a swapped place shows as a wrong colour.
        foreach (var (i, image) in images.Index())
            Array.Fill(image.Pixels, new Color32((byte)i, 0, 0));

        var (sheet, places) = Assert.NotNull(AtlasPacker.Pack(images));

        foreach (var (image, place) in images.Zip(places))
        {
            // SequenceEqual compares lengths too, so a place whose width differs from its
            // picture's also fails.
            for (var y = 0; y < image.Height; y++)
                Assert.True(sheet.Row(place.Y + y).Slice(place.X, place.Width).SequenceEqual(image.Row(y)));
        }
    });

    [Fact]
    public void Model_is_turned_left_handed_with_its_front_and_its_texture_the_same_way_up()
    {
        // A triangle that faces +z, its corners anticlockwise, the last at the top of its texture.
        App.Write("Assets/Sail.bin", MemoryMarshal.AsBytes<float>([0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 1, 1, 0, 0]).ToArray());
        // The 60 bytes are nine position floats (36 bytes) followed by six texture floats (24
        // bytes), which the two buffer views split. No indices are given, so the corners run 0, 1,
        // 2.
        App.Write("Assets/Sail.gltf", """
            { "asset": { "version": "2.0" }, "scene": 0, "scenes": [{ "nodes": [0] }], "nodes": [{ "mesh": 0, "translation": [2, 0, 0] }],
              "meshes": [{ "name": "Cloth", "primitives": [{ "attributes": { "POSITION": 0, "TEXCOORD_0": 1 } }] }],
              "buffers": [{ "uri": "Sail.bin", "byteLength": 60 }],
              "bufferViews": [{ "buffer": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 24 }],
              "accessors": [
                { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
                { "bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2" } ] }
            """);

        var whole = Assert.IsType<Mesh>(Content.Load("Assets/Sail.gltf"));

        // The node moves x from 0..1 to 2..3, and the mirroring turns that into -3..-2.
        Assert.Equal(Bounds.FromCorners(new Vector3(-3, 0, 0), new Vector3(-2, 1, 0)), whole.Bounds);
        // Mirroring one axis reverses the winding, so two corners swap to keep the front a front.
        Assert.Equal([0, 2, 1], whole.Indices.ToArray());
        // The file holds no normals, so this one is worked out from the face. Its v of 0, the top
        // in glTF, becomes 1.
        Assert.Equal((Vector3.UnitZ, new Vector2(0, 1)), (whole.Vertices[2].Normal, whole.Vertices[2].Uv));
        // The name after # picks the mesh without its node's move, so x 0..1 mirrors to -1..0.
        Assert.Equal(-1, Content.Load<Mesh>("Assets/Sail.gltf#Cloth")?.Bounds.Min.X);
    }
}
