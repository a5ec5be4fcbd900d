/*
 * Renders small canvases and compares pixels, covering colour, masks, clips, hit testing, sorting,
 * text and batching. The constructor lays a black image over a wide area, so a pixel that a test
 * leaves uncovered reads black. Some tests sample chosen points of one render; others render
 * twice, with a change in between that should not alter the picture, and compare the two. Disc
 * supplies a round, shaded sprite for tests in which shape or position matters.
 */
using OrrinEngine.Text;
using OrrinEngine.UI;

namespace Orvo.Tests.UI;

public sealed class CanvasPixelTests : GraphicsTest
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0);

    /// <summary>
    /// C# runs field initialisers before base constructors, so NewCanvas cannot count on anything
    /// that an instance constructor of GraphicsTest sets.
    /// </summary>
    private readonly Canvas canvas = UIBuilder.NewCanvas();

    public CanvasPixelTests() => canvas.Add<Image>(-500, -500, 2000, 2000).Color = Color.Black;

    [Fact]
    public void Colour_tint_and_group_alpha_multiply_and_blend_in_gamma()
    {
        var image = canvas.Add<RawImage>().With(image => (image.Texture, image.Color) = (Texture2D.Grey, new Color(1, 1, 0)));
        image.FadeTint(new Color(1, 0.5f, 1), 0);
        image.And<CanvasGroup>().Alpha = 0.5f;
        // Red is 0.5 * 1 * 1 * 0.5 = 0.25, or 64. The tint halves green once more, to 32, and the
        // image's own colour removes blue.
        AssertColor(new Color32(64, 32, 0), Render()[50, 50]);
    }

    [Fact]
    public void A_material_from_content_draws_its_graphic_and_is_masked_like_any_other()
    {
        App.Write("Assets/Swap.glsl", """
            #pragma shader "Swap"
            #include "canvas.glsl"
            #pragma fragment
            void main() { WriteUI(SampleUI().grba); }
            """);
        App.Write("Assets/Swap.mat", """{ "shader": "@Assets/Swap.glsl" }""");
        var mask = Disc(canvas, 0, 0).And<Mask>().With(mask => mask.ShowGraphic = false);
        mask.Add<Image>().With(image => (image.Color, image.Material) = (Red, Content.Load<Material>("Assets/Swap.mat")));
        var screen = Render();
        // The shader swaps red and green, so the red image comes out green inside the disc. (3, 3)
        // lies in the disc's square but outside its round shape.
        AssertColor(Green, screen[50, 50]);
        AssertColor(Color.Black, screen[3, 3]);
    }

    [Fact]
    public void Masks_nest_by_shape_and_leave_nothing_behind()
    {
        var outer = Disc(canvas, 0, 0).With(disc => disc.And<Mask>().ShowGraphic = false);
        var inner = Disc(outer, 50, 0).With(disc => disc.And<Mask>().ShowGraphic = false);
        inner.Add<Image>(-100, -100, 300, 300).Color = Red;
        outer.Add<Image>(0, 0, 20, 100).Color = Green;
        canvas.Add<Image>(70, 48, 4, 4).Color = Color.White;
        var screen = Render();

        (int X, int Y, Color Color)[] expected =
        [
            (80, 50, Red), (55, 90, Color.Black), (120, 50, Color.Black), (30, 50, Color.Black),
            (10, 50, Green), (3, 3, Color.Black), (72, 50, Color.White),
        ];
        // The discs have radius 50 and centres at x = 50 and x = 100. Red needs both: (80, 50) is
        // in the two, (55, 90) and (30, 50) only in the outer, (120, 50) only in the inner. Green
        // comes after the inner mask and must be cut by the outer disc alone; white comes last and
        // lies on top.
        Assert.All(expected, point => AssertColor(point.Color, screen[point.X, point.Y]));
    }

    [Theory]
    [InlineData(0, 0), InlineData(0, 30), InlineData(45, 0)]
    public void A_clip_cuts_a_picture_without_moving_it(float clipAngle, float pictureAngle)
    {
        var clip = canvas.Add<RectClip>(80, 80).With(clip => clip.Transform.LocalEulerAngles = new Vector3(0, 0, clipAngle));
        var picture = Disc(clip, 30, 20).With(disc => disc.Transform.LocalEulerAngles = new Vector3(0, 0, pictureAngle));
        var clipped = Render();
        picture.Maskable = false;
        var whole = Render();

        var (kept, cut) = (0, 0);
        for (var i = 0; i < whole.Pixels.Length; i++)
        {
            clip.RectTransform.TryScreenToLocal(new Vector2(i % whole.Width + 0.5f, i / whole.Width + 0.5f), null, out var local);
            // The larger distance from the clip's centre along its own axes, so the edge lies at
            // 50 for a turned clip too.
            var reach = Math.Max(Math.Abs(local.X), Math.Abs(local.Y));
            // Pixels within 0.4 of the edge are left out, since the clip may cover them in part.
            if (Math.Abs(reach - 50) > 0.4f)
                AssertColor(reach < 50 ? whole.Pixels[i] : Color.Black, clipped.Pixels[i], tolerance: 4);
            _ = whole.Pixels[i].R == 0 ? 0 : reach < 50 ? kept++ : cut++;
        }

        // Both counts must be large, or the comparison could pass without the clip having kept or
        // cut much of the disc.
        Assert.True(kept > 2000 && cut > 2000);
    }

    [Fact]
    public void Pointers_pass_through_the_clear_parts_of_a_sprite_above_a_threshold()
    {
        var disc = Disc(canvas, 0, 0).With(disc => disc.AlphaHitThreshold = 0.5f);
        Step();
        // Both points are inside the 100 by 100 rectangle. (20, 20) is about 42 from its centre,
        // where the disc is opaque; (8, 8) is about 59 away, where alpha is 0.
        Assert.Equal(disc.SceneObject, UIInput.HitTest(new Vector2(20, 20)).Object);
        Assert.NotEqual(disc.SceneObject, UIInput.HitTest(new Vector2(8, 8)).Object);
    }

    [Fact]
    public void Solid_things_hide_a_world_canvas_and_sorting_orders_stack_canvases()
    {
        canvas.Camera = new SceneObject().AddComponent<Camera>();
        canvas.Mode = CanvasMode.World;
        canvas.Camera.Transform.Position = new Vector3(128, 128, -200);
        // Added before the green image, the red one would be covered if its own canvas did not
        // sort at 1.
        canvas.Add<Image>(0, 0, 256, 256).With(image => image.Color = Red)
            .And<Canvas>().With(top => (top.OverrideSorting, top.SortingOrder) = (true, 1));
        canvas.Add<Image>(0, 0, 256, 256).Color = Green;
        var block = new SceneObject().AddComponent<MeshRenderer>();
        (block.Mesh, block.Material) = (Mesh.Cube, new Material(Shader.Require("Engine/Flat")));
        (block.Transform.Position, block.Transform.LocalScale) = (new Vector3(128, 128, -50), new Vector3(20));
        var screen = Render();
        AssertColor(Red, screen[30, 30]);
        AssertColor(Color.White, screen[128, 128]);
    }

    /// <summary>
    /// Crisp means that each texel of a glyph lands on one pixel, so the screen holds the very values that the font device drew.
    /// </summary>
    [Theory]
    [InlineData(256, 256, CanvasMode.ScreenOverlay), InlineData(333, 301, CanvasMode.ScreenOverlay)]
    [InlineData(777, 411, CanvasMode.ScreenCamera), InlineData(171, 190, CanvasMode.ScreenCamera)]
    public void Text_is_crisp_after_any_resize(int width, int height, CanvasMode mode)
    {
        canvas.And<UIScaler>().ReferenceSize = new Vector2(256);
        (canvas.Mode, canvas.Camera) = (mode, new SceneObject().AddComponent<Camera>());
        var text = canvas.Add<TextGraphic>(20.3f, 30.7f, 151, 101);
        (text.Text, text.FontSize, text.Alignment, text.Font) = ("英", 40, Alignment.MiddleCenter, Font.FromSystem("Arial.ttf"));
        Step();
        Screen.Resize(width, height);
        Step();

        // Glyph sizes go in quarter pixels: a scale factor of 1.17 would give 46.8, which rounds
        // to 187 / 4 = 46.75.
        var pixelSize = MathF.Round(40 * canvas.ScaleFactor * 4) / 4;
        var drawn = Runtime.Setup.Fonts.Open([], FontStyle.Normal).Draw('英', pixelSize, 0).Coverage.ToArray()
            .Where(value => value > 8).Order().ToArray();
        // Positions are ignored: as many of the brightest pixels as the glyph has values above 8
        // are paired with those values in rising order. Smoothing between texels would change the
        // values and break the match.
        var shown = Render().Pixels.Select(pixel => pixel.R).OrderDescending().Take(drawn.Length).Reverse();
        Assert.Contains(drawn, value => value == 255);
        Assert.All(drawn.Zip(shown), pair => Assert.InRange(pair.Second - pair.First, -3, 3));
    }

    [Fact]
    public void The_games_ui_camera_draws_the_same_pixels_as_an_overlay()
    {
        ClientTypes.Register();
        var mask = Disc(canvas, 40, 40).With(disc => disc.Color = new Color(0.5f, 0.5f, 1, 0.5f)).And<Mask>();
        mask.Add<TextGraphic>(-10, 0, 140, 110).With(text => (text.Text, text.FontSize) = ("Bag 背包 settings 设置 hero 英雄", 24));
        var overlay = Render();

        var cameras = new FolderLibrary(Repository.Game).Load<SceneObject>("Resources/Rendering/Cameras.prefab")?.Instantiate();
        (canvas.Mode, canvas.SceneObject.Layer) = (CanvasMode.ScreenCamera, 5);
        canvas.Camera = cameras?.Transform.Find("UICamera")?.GetComponent<Camera>();
        // A missing prefab, child or component leaves the camera null, and this stops the test
        // before it compares pixels.
        Assert.NotNull(canvas.EventCamera);
        Assert.All(overlay.Pixels.Zip(Render().Pixels), pair => AssertColor(pair.First, pair.Second, tolerance: 3));
    }

    [Fact]
    public void An_unknown_font_falls_back_to_real_latin_and_chinese_glyphs_in_every_style()
    {
        var drawings =
            from style in Enum.GetValues<FontStyle>()
            let face = Runtime.Setup.Fonts.Open(["No Such Font"], style)
            from character in "ab英雄"
            select Convert.ToHexString(face.Draw(character, 24, 0).Coverage.Span);
        // Four characters in four styles make 16 drawings. A shared placeholder glyph, or a style
        // drawn like another, would lower the count.
        Assert.Equal(16, drawings.Distinct().Count());
    }

    [Fact]
    public void A_label_or_sprite_changed_alone_draws_what_batching_all_again_would()
    {
        var labels = Enumerable.Range(0, 3).Select(i => canvas.Add<TextGraphic>(10, 10 + 40 * i, 200, 30)
            .With(label => (label.Text, label.FontSize) = ("1000 coins", 20))).ToArray();
        var picture = canvas.Add<Image>(150, 150, 40, 40).With(image => image.Sprite = Solid(Red));
        Render();

        labels[1].Text = "999 coins";
        var replaced = Render();
        // Two toggles restore the value yet make the whole canvas batch again, which gives the
        // picture to compare with.
        canvas.PixelPerfect = !canvas.PixelPerfect;
        canvas.PixelPerfect = !canvas.PixelPerfect;
        Assert.Equal(Render().Pixels, replaced.Pixels);

        labels[1].Text = "a much longer label";
        picture.Sprite = Solid(Green);
        var grown = Render();
        canvas.PixelPerfect = !canvas.PixelPerfect;
        canvas.PixelPerfect = !canvas.PixelPerfect;
        Assert.Equal(Render().Pixels, grown.Pixels);
        AssertColor(Green, grown[170, 170]);

        static Sprite Solid(Color color)
        {
            var image = new PixelImage(4, 4);
            image.Pixels.AsSpan().Fill(color);
            return new Sprite(new Texture2D(image));
        }
    }

    /// <summary>A disc 100 across whose colour changes from place to place.</summary>
    private static Image Disc(Component parent, float x, float y)
    {
        var picture = new PixelImage(100, 100);
        for (var i = 0; i < picture.Pixels.Length; i++)
        {
            var at = new Vector2(i % 100, i / 100);
            // Alpha falls from 1 to 0 between 48 and 50 from the centre; at 49 it is 0.5. Green
            // follows x and blue follows y, so a shifted or turned picture shows.
            picture.Pixels[i] = new Color(1, at.X / 100, at.Y / 100, Math.Clamp((50 - Vector2.Distance(at, new Vector2(49.5f))) / 2, 0, 1));
        }

        return parent.Add<Image>(x, y).With(image => image.Sprite = new Sprite(new Texture2D(picture)));
    }
}
