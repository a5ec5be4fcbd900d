/*
 * Draws widgets of the Panorel stage and compares pixels with colours worked out by hand. The
 * constructor writes the two pictures that Show lists in every package; a test shows its widgets
 * over a black backdrop, may alter them in code, and then renders. AssertPixels takes points from
 * the top left, while code that reads the rendered picture directly counts rows from the bottom.
 * Tests that need the game's cameras add them before Show.
 */
using OrrinEngine.Panorel;

namespace Orvo.Tests.Panorel;

public sealed class StagePixelTests : GraphicsTest
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    public StagePixelTests()
    {
        // A red rim 4 pixels wide round a blue middle; the sidecar's border matches it, and point
        // filtering keeps the colours unmixed.
        App.Write("Resources/frame.png", Pictures.Png(12, 12, (x, y) => x is < 4 or >= 8 || y is < 4 or >= 8 ? Red : Blue));
        App.Write("Resources/frame.png.import", """{ "border": [4, 4, 4, 4], "filter": "Point" }""");
        // Rows count from the bottom, so the green half is the upper one and an upside-down
        // picture is noticed.
        App.Write("Resources/flag.png", Pictures.Png(40, 20, (_, y) => y >= 10 ? Green : Blue));
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Pictures_are_upright_sliced_fitted_clipped_and_blended_in_gamma(bool throughTheGamesCameras)
    {
        if (throughTheGamesCameras)
            AddGameCameras();
        Show("""
            { "sprite": "frame", "size": [100, 100] },
            { "kind": "Loader", "url": "flag", "position": [120, 0], "size": [100, 100] },
            { "overflow": "Clip", "position": [0, 120], "size": [50, 50], "alpha": 0.5,
                "children": [ { "kind": "Shape", "size": [99, 99] } ] }
            """);
        // Slicing keeps the rim 4 pixels wide at size 100, so x = 2 is red and x = 6 blue. The 40
        // by 20 flag fits its box as 100 by 50, centred on rows 25 to 75, which leaves row 10
        // black.
        AssertPixels((2, 50, Red), (6, 50, Blue), (170, 10, Color.Black), (170, 35, Green), (170, 65, Blue));
        // Half-transparent white over black is 0.5 when blended in gamma; blended in linear light
        // it would be stored as about 0.73. The child is 99 wide, so only the clip at 50 keeps x =
        // 60 black.
        AssertPixels((40, 160, new Color(0.5f, 0.5f, 0.5f)), (60, 160, Color.Black));
    }

    [Fact]
    public void A_texture_region_counts_from_the_top_and_a_flipbook_stops_on_its_last_frame()
    {
        var main = Show("""
            { "name": "video", "kind": "Loader", "size": [100, 100], "fit": "Stretch" },
            { "kind": "Flipbook", "frames": ["flag", "frame"], "loop": false, "position": [120, 0] }
            """);
        var video = main.Require<Loader>("video");
        // The top 8 rows of the flag are green; counted from the bottom they would be blue.
        video.Image.Texture = new TextureView(BuiltInResources.Load<Texture2D>("flag"), new Rect(0, 0, 500, 8));
        video.Material = new Material(Shader.Require("VidraVideo/Pnl"));
        AssertPixels((50, 90, Green), (122, 2, Green));
        // Long enough to reach the second and last frame, whose rim is red where the flag was
        // green.
        StepSeconds(0.4f);
        AssertPixels((122, 2, Red));
    }

    [Fact]
    public void Text_has_its_markup_colour_inside_its_outline_above_its_shadow()
    {
        Show("""
            { "kind": "RichText", "text": "[color=#f00]国[/color]", "size": [256, 256], "style":
                { "fontSize": 150, "outline": 3, "outlineColor": "#0f0", "shadow": [0, 30], "shadowColor": "#00f" } }
            """);
        var screen = Render();
        var (fill, outline, shadow) = (RowsOf(Red), RowsOf(Green), RowsOf(Blue));
        // Row numbers grow upwards, so the outline's top lies about 3 rows above the fill's, and
        // the shadow's bottom about 30 rows below it.
        Assert.InRange(outline.Max() - fill.Max(), 2, 4);
        Assert.InRange(fill.Min() - shadow.Min(), 29, 31);

        // Matches exact colours only, which leaves out blended edge pixels; 256 is the picture's
        // width.
        List<int> RowsOf(Color32 color) =>
            [.. screen.Pixels.Index().Where(pixel => pixel.Item == color).Select(pixel => pixel.Index / 256)];
    }

    [Fact]
    public void A_round_shape_has_smooth_curves_and_crisp_sides()
    {
        Show("""{ "kind": "Shape", "size": [200, 200], "radius": 80, "color": "#00f", "border": 10, "borderColor": "#f00" }""");
        // The border lies inside the shape, on x = 190 to 199. The point (5, 5) is about 106 from
        // the corner's centre at (80, 80), beyond the radius of 80.
        AssertPixels((199, 100, Red), (200, 100, Color.Black), (190, 100, Red), (189, 100, Blue), (5, 5, Color.Black));
        // Partly red pixels without blue are the smoothed outer edge: too few would mean jagged
        // curves, too many a blurred outline.
        Assert.InRange(Render().Pixels.Count(pixel => pixel is { R: > 30 and < 225, B: 0 }), 200, 600);
    }

    [Fact]
    public void A_blur_softens_the_edges_of_its_element_only()
    {
        var main = Show("""
            { "name": "soft", "kind": "Shape", "size": [100, 100] }, { "kind": "Shape", "position": [0, 150], "size": [100, 100] }
            """);
        main.Require<Shape>("soft").Filter = new BlurFilter { Size = 20 };
        AssertPixels((50, 50, Color.White), (130, 50, Color.Black), (99, 200, Color.White), (100, 200, Color.Black));
        // Read straight from the picture, row 205 is row 50 from the top, so this is the blurred
        // shape's edge, about half white.
        Assert.InRange(Render()[100, 205].R, 100, 150);
    }

    [Fact]
    public void A_model_stands_in_front_of_the_stage_except_for_what_has_an_on_top_shader()
    {
        AddGameCameras();
        var main = Show("""
            { "name": "model", "kind": "Model", "position": [50, 50], "size": [100, 100], "zoom": 80 },
            { "name": "over", "sprite": "flag", "size": [200, 400] }
            """);
        App.Write("Assets/Red.glsl", """
            #pragma shader "Red"
            #pragma vertex
            #include "common.glsl"
            void main() { gl_Position = ObjectToClip(aPosition); }
            #pragma fragment
            void main() { fragColor = vec4(1.0, 0.0, 0.0, 1.0); }
            """);
        App.Write("Assets/Red.mat", """{ "shader": "@Assets/Red.glsl" }""");
        main.Require<ModelLoader>("model").Template =
            Template("""{ "components": { "MeshRenderer": { "mesh": "@Engine/Cube", "material": "@Assets/Red.mat" } } }""");
        // At zoom 80 the cube spans about 60 to 140 in both directions, so (55, 55) still shows
        // the flag. The flag comes later in the list, yet the model covers it.
        AssertPixels((65, 65, Red), (135, 135, Red), (55, 55, Green));
        ((ImageVisual)main.Require<Picture>("over").Visual).ShaderName = "Panorel/ImageTop";
        AssertPixels((100, 100, Green));
    }

    private static void AddGameCameras()
    {
        ClientTypes.Register();
        new FolderLibrary(Repository.Game).Load<SceneObject>("Resources/Rendering/Cameras.prefab")?.Instantiate();
        // Also catches a prefab that failed to load, which the null-conditional call above would
        // pass over.
        Assert.Equal("UICamera", Stage.Instance.Camera.Name);
    }

    /// <summary>
    /// The black shape comes first and so lies beneath the test's widgets. With two dollar signs,
    /// single braces stay JSON and only the doubled ones insert text.
    /// </summary>
    private Widget Show(string children) => this.ShowPackage(
        $$""" "children": [ { "kind": "Shape", "color": "#000", "size": [256, 256] }, {{children}} ] """,
        pictures: """ "@Resources/frame.png", "@Resources/flag.png" """);

    /// <summary>Points count from the top left, as the stage's do.</summary>
    private void AssertPixels(params (int X, int Y, Color Color)[] expected)
    {
        var screen = Render();
        // The picture's rows start at the bottom, so y is flipped within its 256 rows.
        Assert.All(expected, pixel => AssertColor(pixel.Color, screen[pixel.X, 255 - pixel.Y]));
    }
}
