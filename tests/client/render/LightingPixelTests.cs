/*
 * Renders small scenes into a picture of 128 by 128 pixels and checks the colours that come back.
 * The constructor sets up the rig and one camera, and a test adds objects, lights or an interface
 * and calls Render. It then reads fixed pixels, with [64, 64] as the middle, or asks At for the
 * pixel that shows a point of the world. Cameras that draw into a texture are stepped and read
 * from that texture instead.
 */
using OrrinEngine.Pipeline;
using OrrinEngine.UI;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>Lights, shadows and the interface, as they come out on real GL.</summary>
public sealed class LightingPixelTests : GraphicsTest
{
    private readonly RenderRig rig;
    private readonly CameraSettings settings;

    /// <summary>
    /// The base constructor runs first, so the graphics device exists by the time the rig is made,
    /// and the rig exists before its camera.
    /// </summary>
    public LightingPixelTests() : base(128, 128, RenderRig.OnSample) => (rig, settings) = (new RenderRig(), RenderRig.AddCamera());

    // A map of one slice is read where the vertices place it, with one, two or four taps as the level says.
    [Theory]
    [InlineData("one map"), InlineData("two cascades"), InlineData("four cascades"), InlineData("locator"), InlineData("no locator")]
    [InlineData("spot"), InlineData("one map", 3), InlineData("locator", 1), InlineData("locator", 4)]
    public void Block_shadows_the_floor_behind_it_and_nothing_else(string kind, int? level = null)
    {
        if (level is { } chosen)
            RenderRig.SetLevels(chosen);
        // Twelve units up and looking straight down, so x and z of the floor spread over the
        // picture.
        settings.Transform.Position = new Vector3(0, 12, 0);
        settings.Transform.EulerAngles = new Vector3(90, 0, 0);
        // One unit thick around -0.5, which puts the top of the floor at height 0, where the
        // samples lie.
        RenderRig.AddObject(Mesh.Cube, new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
        RenderRig.AddObject(Mesh.Cube, new Vector3(0, 3, 0), Vector3.One);
        // Falls at 45 degrees towards +x, so the block at height 3 throws its shadow 3 units
        // along, onto (3, 0, 0).
        var light = RenderRig.AddLight(new Vector3(45, 90, 0), ShadowKind.Soft);
        // The list holds the borders between cascades: none gives one map, one gives two cascades,
        // and three give four.
        RenderRig.Asset.CascadeSplits = kind switch { "two cascades" => [0.05f], "four cascades" => [0.02f, 0.05f, 0.4f], _ => [] };
        // True for "locator" and "no locator" alike; the second checks a custom map whose locator
        // is missing.
        settings.UseCustomShadowMap = kind.EndsWith("locator", StringComparison.Ordinal);
        settings.CustomShadowMapLocator = kind == "locator" ? light.Transform : null;
        if (kind == "spot")
        {
            // The spot light below keeps the sun's slant. From (-12, 15, 0) its axis runs through
            // the block at (0, 3, 0) and meets the floor at (3, 0, 0), so the same samples hold.
            RenderRig.SetLevels(4);
            (light.Kind, light.Range, light.Intensity, light.Transform.Position) = (LightKind.Spot, 60, 400, new Vector3(-12, 15, 0));
        }

        var picture = Render();

        // The middle of the shadow must be nearly black. The lit samples lie beside it, on the
        // near side of the block, and on the block's top at 3.5.
        Assert.InRange(At(picture, new Vector3(3, 0, 0)).R, 0, 5);
        Assert.All(
            [new Vector3(3, 0, 2), new Vector3(-2, 0, 0), new Vector3(0, 3.5f, 0)], lit => Assert.InRange(At(picture, lit).R, 180, 255));
    }

    [Fact]
    public void Surface_shows_sun_ambient_and_lamps_as_far_as_the_level_allows()
    {
        RenderRig.AddObject(Mesh.Quad, new Vector3(0, 0, 5), Vector3.One);
        // Turned 60 degrees away from the direction in which the quad is seen, and the cosine of
        // 60 degrees is a half.
        RenderRig.AddLight(new Vector3(0, 60, 0)).Color = new Color(1, 0, 0);
        new SceneObject().AddComponent<BrisaEnvironmentSettings>().data.ambientSky = new Color(0, 1, 0);
        var lamp = RenderRig.AddLight(Vector3.Zero);
        (lamp.Kind, lamp.Color, lamp.Range, lamp.Intensity) = (LightKind.Point, new Color(0, 0, 1), 1000, 13);

        // Each of the three gives half of full light, which shows as 188.
        foreach (var (level, blue) in new[] { (1, 0), (2, 185), (4, 188) })
        {
            // Nothing but the level changes between the renders. Sun and sky stay the same
            // throughout, and the lamp in blue is missing at the lowest level.
            RenderRig.SetLevels(level);
            AssertColor(new Color32(188, 188, (byte)blue), Render()[64, 64]);
        }
    }

    // Each draw loops over the lamps that can reach its bounds alone; one beyond its range everywhere there adds nothing anyway.
    [Theory]
    [InlineData(3), InlineData(4)]
    public void Lamp_lights_what_its_range_reaches_as_it_and_they_move(int level)
    {
        RenderRig.SetLevels(level);
        new SceneObject().AddComponent<BrisaEnvironmentSettings>().data.ambientSky = new Color(0, 0.5f, 0);
        var left = RenderRig.AddObject(Mesh.Quad, new Vector3(-2, 0, 6), new Vector3(2, 2, 1));
        var right = RenderRig.AddObject(Mesh.Quad, new Vector3(2, 0, 6), new Vector3(2, 2, 1));
        var lamp = RenderRig.AddLight(Vector3.Zero);
        (lamp.Kind, lamp.Color, lamp.Range, lamp.Intensity) = (LightKind.Point, new Color(0, 0, 1), 2, 200);
        // Off for the first picture, which gives the colour under ambient light alone to compare
        // with.
        lamp.Enabled = false;
        var unlit = At(Render(), left.Transform.Position);

        // Each quad is read next to its inner edge, the side that the lamps in the middle reach.
        void AssertLit(bool leftLit, bool rightLit)
        {
            var picture = Render();
            // The quads are 2 wide, so 0.8 from the centre is 0.2 inside the inner edge: x = -1.2
            // on the left one and 1.2 on the right one at the start.
            var (onLeft, onRight) = (left.Transform.Position + new Vector3(0.8f, 0, 0), right.Transform.Position - new Vector3(0.8f, 0, 0));
            foreach (var (point, lit) in new[] { (onLeft, leftLit), (onRight, rightLit) })
            {
                // Lit means at least 40 more in blue than without the lamp; unlit must match the
                // first picture to within 1.
                if (lit)
                    Assert.InRange(At(picture, point).B, unlit.B + 40, 255);
                else
                    AssertColor(unlit, At(picture, point), 1);
            }
        }

        lamp.Enabled = true;
        // About 1.3 from the sample on the left quad and 3.4 from the one on the right, with a
        // range of 2.
        lamp.Transform.Position = new Vector3(-2, 0, 5);
        AssertLit(true, false);
        lamp.Transform.Position = new Vector3(2, 0, 5);
        AssertLit(false, true);
        // The range reaches the inner edges of both, though not their centres.
        (lamp.Transform.Position, lamp.Range) = (new Vector3(0, 0, 5), 2.2f);
        // The samples are about 1.56 away and the centres 2.24, just beyond the range of 2.2.
        // Culling by centres would lose both quads.
        AssertLit(true, true);
        (lamp.Transform.Position, lamp.Range) = (new Vector3(2, 0, 5), 2);
        (left.Transform.Position, right.Transform.Position) = (new Vector3(-0.5f, 0, 5.5f), new Vector3(2, 0, 9));
        // Now the quads have moved too: the left sample is about 1.8 from the lamp and the right
        // one about 4.1.
        AssertLit(true, false);
    }

    // The wind pushes the quad's vertices two units sideways, out of its mesh's bounds and into the lamp's range.
    [Fact]
    public void Lamp_lights_what_the_wind_pushes_into_its_range()
    {
        RenderRig.SetLevels(4);
        var swaying = RenderRig.AddObject(Mesh.Quad, new Vector3(0, 0, 6), Vector3.One);
        swaying.Properties.SetFloat("_WindSway", 1);
        swaying.Properties.SetVector(BrisaShaderProperty.WIND, new Vector4(4, 0, 0, 0));
        var lamp = RenderRig.AddLight(Vector3.Zero);
        (lamp.Kind, lamp.Color, lamp.Range, lamp.Intensity) = (LightKind.Point, new Color(0, 0, 1), 1, 200);
        // The quad at rest ends at x = 0.5, 1.5 short of the lamp and outside its range of 1. The
        // pushed point is 0.7 away.
        lamp.Transform.Position = new Vector3(2, 0, 5.3f);
        var pushed = new Vector3(2, 0, 6);
        // Has to be read before the lamp goes off; the same point is then rendered again as the
        // measure of no lamp light.
        var lit = At(Render(), pushed);
        lamp.Enabled = false;

        Assert.InRange(lit.B, At(Render(), pushed).B + 40, 255);
    }

    [Theory]
    [InlineData(EncodeMode.Simple, "", 3), InlineData(EncodeMode.Fast, "_TUVIK_FAST", 3)]
    [InlineData(EncodeMode.Compact, "_TUVIK_COMPACT", 3), InlineData(EncodeMode.Simple, "", 4)]
    public void Character_is_lit_from_where_the_probes_say_in_every_encoding(EncodeMode mode, string keyword, int level)
    {
        RenderRig.SetLevels(level);
        Template("""
            { "components": { "LightProbeGrid": { "probes": [{ "ambient": "#00f", "lights": [[[1, 1, -1], "#f00"]] }] } } }
            """).Instantiate();
        var ball = RenderRig.AddObject(Mesh.Sphere, new Vector3(0, 0, 4), new Vector3(2));
        ball.Material?.SetKeyword("_CHARACTER", true);
        // The material has to decode what the component encodes, so keyword and mode must be
        // changed together.
        ball.Material?.SetKeyword(keyword, true);
        ball.SceneObject.AddComponent<TuvikSHL2Character>().encodeMode = mode;

        var picture = Render();

        // The light scale of 0.8 shows as 231.
        AssertColor(new Color32(231, 0, 231), At(picture, ball.Transform.Position + Vector3.Normalize(new Vector3(1, 1, -1))), 4);
        // Faces away from the light but still towards the camera, so it can be read and must show
        // hardly any red.
        Assert.InRange(At(picture, ball.Transform.Position + Vector3.Normalize(new Vector3(-1, -1, -1.2f))).R, 0, 40);
    }

    [Theory]
    [InlineData(true), InlineData(false)]
    public void Interface_is_blended_in_gamma_and_escapes_post_processing(bool hdr)
    {
        var camera = settings.SceneObject.GetOrAddComponent<Camera>();
        (camera.AllowHdr, camera.BackgroundColor, settings.PostProcessing) = (hdr, Color.Black, true);
        var fade = RenderRig.AddVolume().Add(new BrisaBlackScreen { active = true });
        // Covers the scene completely with the grey of 200, so what lies behind the panel is known
        // exactly.
        fade.m_BlackScreenPercent.Override(1);
        fade.m_BlackScreenColor.Override(new Color32(200, 200, 200));
        var canvas = SceneObject.CreateRect("Canvas").AddComponent<Canvas>();
        (canvas.SceneObject.Layer, canvas.Mode, canvas.Camera) = (Layers.UI, CanvasMode.ScreenCamera, rig.UICamera);
        // Half transparent: on gamma values (20 + 200) / 2 = 110, (40 + 200) / 2 = 120 and (240 +
        // 200) / 2 = 220. Had the fade reached the panel, the middle would show 200 as well.
        SceneObject.CreateRect("Panel", canvas.Transform).AddComponent<Image>().Color = new Color32(20, 40, 240, 128);

        Step();
        var picture = Render();

        AssertColor(new Color32(110, 120, 220), picture[64, 64]);
        // Lies outside the panel, so the fade colour appears there unmixed.
        AssertColor(new Color32(200, 200, 200), picture[2, 2]);
    }

    [Theory]
    [InlineData(TextureFormat.Rgba8, false), InlineData(TextureFormat.Rgba8, true), InlineData(TextureFormat.Rgba8Srgb, true)]
    public void Texture_camera_fills_its_viewport_with_what_a_screen_would_show(TextureFormat format, bool postProcessing)
    {
        var camera = settings.SceneObject.GetOrAddComponent<Camera>();
        (camera.TargetTexture, camera.Viewport) = (new RenderTexture(8, 8, format: format), new Rect(0.5f, 0, 0.5f, 1));
        (camera.BackgroundColor, settings.PostProcessing) = (new Color32(60, 120, 180), postProcessing);

        // The camera draws into its texture during an ordinary frame, and the pixels are read from
        // there.
        Step();
        var picture = camera.TargetTexture.ReadPixels();

        AssertColor(new Color32(60, 120, 180), picture[6, 4]);
        // The viewport is the right half, columns 4 to 7 of 8. Column 2 must stay as empty as the
        // texture began.
        Assert.Equal(default, picture[2, 4]);
    }

    [Fact]
    public void Projection_override_moves_what_is_culled_and_drawn()
    {
        RenderRig.AddObject(Mesh.Cube, new Vector3(50, 0, 5), Vector3.One, "Brisa/Unlit");
        // Spans x from 48 to 52, so the cube at 50 lands in the middle although the camera itself
        // has not moved. Culling by the camera's own view would drop it.
        settings.ProjectionOverride = Projections.Orthographic(48, 52, -2, 2, 0, 10);

        AssertColor(Color32.White, Render()[64, 64]);
    }

    [Fact]
    public void Overdraw_counts_every_layer()
    {
        RenderRig.Asset.Renderers.Add(new BrisaOverdrawRendererData());
        // Picks the overdraw renderer just added, behind the rig's own at index 0.
        settings.RendererIndex = 1;
        RenderRig.AddObject(Mesh.Quad, new Vector3(0, 0, 6), new Vector3(6));
        RenderRig.AddObject(Mesh.Quad, new Vector3(0, 0, 5), Vector3.One).Material?.Queue = RenderQueue.Transparent;

        var picture = Render();

        // The corner lies outside both quads, [40, 40] on the large one alone, and the middle
        // under both, where the second layer must raise blue further.
        Assert.True(picture[1, 1].B == 0 && picture[40, 40].R > 50 && picture[64, 64].B > picture[40, 40].B + 30);
    }

    private Color32 At(PixelImage picture, Vector3 point)
    {
        // Uses the camera that drew the picture, so it must not move between Render and this call.
        // The cast drops the fraction, and a point out of view has no pixel to read.
        var pixel = settings.SceneObject.GetOrAddComponent<Camera>().WorldToScreenPoint(point);
        return picture[(int)pixel.X, (int)pixel.Y];
    }
}
