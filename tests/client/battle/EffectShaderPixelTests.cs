/*
 * Renders small scenes of 64 by 64 pixels and reads single pixels back to check what the battle's
 * effect shaders draw. The constructor sets up a rig, a camera that clears to blue and white
 * ambient light. Tests place meshes with Surface and Place, set shader values or play a timeline,
 * render, and mostly look up world points in the picture through At. Half tones are expected as
 * 188 and not 128, because light is blended linearly and stored as sRGB: 0.5 becomes about 0.735,
 * which is about 188 of 255.
 */
using Battle;
using OrrinEngine.Pipeline;
using OrrinEngine.Timelines;
using Orvo.Render;

namespace Orvo.Tests.Battle;

/// <summary>The battle's effect shaders, as they come out on real GL.</summary>
public sealed class EffectShaderPixelTests : GraphicsTest
{
    /// <summary>
    /// Has to stay equal to the clear colour that the constructor gives the camera, since the tests
    /// take this colour to mean that nothing was drawn there.
    /// </summary>
    private static readonly Color32 Backdrop = new(0, 0, 255);
    private readonly Camera camera;

    public EffectShaderPixelTests() : base(64, 64, RenderRig.OnSample)
    {
        _ = new RenderRig();
        camera = RenderRig.AddCamera(new Color(0, 0, 1)).SceneObject.GetComponent<Camera>()!;
        var environment = new SceneObject("Environment").AddComponent<BrisaEnvironmentSettings>();
        (environment.data.ambientSky, environment.data.ambientGround) = (Color.White, Color.White);
    }

    private Color32 At(PixelImage picture, Vector3 point)
    {
        // Uses the camera's present position and angles, so a test that moves the camera must not
        // move it again between rendering and looking up. The casts below cut off fractions, which
        // gives the pixel that holds the point.
        var pixel = camera.WorldToScreenPoint(point);
        return picture[(int)pixel.X, (int)pixel.Y];
    }

    private static Material Surface(string shader, Color color)
    {
        var material = new Material(Shader.Require(shader));
        material.SetColor("_Color", color);
        return material;
    }

    private static T Place<T>(Mesh mesh, Material material, Vector3 position, float scale) where T : Renderer
    {
        // The mesh is set through the concrete type, so a renderer of another kind than the two
        // below would be left without one.
        var renderer = new SceneObject(mesh.Name).AddComponent<T>();
        if (renderer is MeshRenderer plain)
            plain.Mesh = mesh;
        else if (renderer is SkinnedMeshRenderer skinned)
            skinned.Mesh = mesh;
        renderer.Material = material;
        (renderer.Transform.Position, renderer.Transform.LocalScale) = (position, new Vector3(scale));
        return renderer;
    }

    [Theory]
    [InlineData(1f, 0), InlineData(0.5f, 188)]
    public void Black_mask_covers_the_scene_from_behind_the_camera_and_leaves_the_characters_over_it(float alphaScale, int sceneLeft)
    {
        // The mask stands at the origin, behind a camera that looks away from it.
        camera.Transform.Position = new Vector3(0, 0, 50);
        // The white quad at z 60 fills the view, and the green one at z 55 covers only its middle.
        // The line of sight to (5, 5, 60) passes z 55 at (2.5, 2.5), outside the green quad's half
        // unit, so that point shows the scene alone.
        Place<MeshRenderer>(Mesh.Quad, Surface("Brisa/Unlit", Color.White), new Vector3(0, 0, 60), 40);
        var actor = new SceneObject("Actor");
        var body = Place<SkinnedMeshRenderer>(Mesh.Quad, Surface("Brisa/Unlit", new Color(0, 1, 0)), new Vector3(0, 0, 55), 1);
        body.Transform.SetParent(actor.Transform);
        _ = new SceneObject("ROOT");
        var player = new SceneObject("Player").AddComponent<SkillPerformPlayer>();
        player.m_actorList = [actor];
        var timeline = new Timeline();
        timeline.AddTrack<BlackMaskTrack>("Mask").AddClip(new BlackMaskClip { alphaScale = alphaScale, alphaTime = 0.05f }, 0, 5);
        var director = new SceneObject("Timeline").AddComponent<Director>();
        director.Transform.SetParent(player.Transform);
        (director.PlayOnActivation, director.Timeline) = (false, timeline);

        director.Play();
        // By now the mask has reached full strength. An alphaScale of 1 leaves the white quad
        // black, and 0.5 leaves half of its light, which reads as 188.
        Step(6);
        var picture = Render();

        AssertColor(new Color32((byte)sceneLeft, (byte)sceneLeft, (byte)sceneLeft), At(picture, new Vector3(5, 5, 60)));
        AssertColor(new Color32(0, 255, 0), At(picture, new Vector3(0, 0, 55)));
    }

    [Fact]
    public void Dissolve_cuts_away_as_much_of_the_body_as_its_cutoff_says()
    {
        var material = Surface("Brisa/Lit", Color.White);
        // Just the screen's height: the whole mask shows.
        var body = Place<MeshRenderer>(Mesh.Quad, material, new Vector3(0, 0, 2), 4 * MathF.Tan(MathF.PI / 6));
        material.Shader = Shader.Require("Zuvo/Effect/Dissolve");
        material.SetTexture("_Mask", BuiltInResources.Load<Texture>("DissolveMask"));

        // Gives the share of pixels that differ from the backdrop, over 62 rows and 40 columns,
        // 2480 pixels in all. The border is left out so that the quad's own edge does not count as
        // cut away.
        double Covered(float cutoff)
        {
            material.SetFloat("_Cutoff", cutoff);
            var picture = Render();
            var (covered, all) = (0, 0);
            for (var y = 1; y < 63; y++)
            {
                for (var x = 12; x < 52; x++, all++)
                    covered += picture[x, y] != Backdrop ? 1 : 0;
            }

            return (double)covered / all;
        }

        // Compared to two decimal places, so about a dozen stray pixels out of 2480 are let
        // through at either end. The share at 0.5 depends on the mask's picture, hence the wide
        // range.
        Assert.Equal(1, Covered(0), 2);
        Assert.InRange(Covered(0.5f), 0.3, 0.7);
        Assert.Equal(0, Covered(1), 2);
        // The empty picture at cutoff 1 must come from the shader and not from a renderer that was
        // switched off.
        Assert.True(body.IsActiveAndEnabled);
    }

    [Fact]
    public void Flash_lights_the_outline_by_its_range_and_leaves_the_middle_as_it_was()
    {
        var material = Surface("Zuvo/Effect/Flash", new Color(0.2f, 0.2f, 0.2f));
        Place<MeshRenderer>(Mesh.Sphere, material, new Vector3(0, 0, 4), 2);
        material.SetColor("_Line_Color", new Color(4, 0, 0));
        // The mesh's bounds give its unscaled diameter, which at scale 2 is the radius in the
        // scene. The edge point lies at 0.9 of that radius, close to the outline but still on the
        // sphere.
        var radius = Mesh.Sphere.Bounds.Size.X;
        var (middle, edge) = (new Vector3(0, 0, 4 - radius), new Vector3(0.9f * radius, 0, 4));

        var dark = Render();
        material.SetFloat("_FlashRange", 1);
        var lit = Render();

        AssertColor(At(dark, middle), At(lit, middle), 8);
        Assert.True(At(lit, edge).R > At(dark, edge).R + 100, $"{At(dark, edge)} -> {At(lit, edge)}");
        // The line colour is pure red, so the flash may raise red at the edge but must leave green
        // alone.
        Assert.Equal(At(dark, edge).G, At(lit, edge).G);
    }

    [Theory]
    [InlineData(1f, 255, 0), InlineData(0f, 0, 255), InlineData(0.5f, 188, 188)]
    public void Character_fades_by_its_alpha_when_its_material_blends(float alpha, int red, int blue)
    {
        var material = Surface("Brisa/Unlit", new Color(1, 0, 0));
        (material.Queue, material.Shader) = (RenderQueue.Transparent, material.Shader);
        // These two factors weigh the red quad by its alpha and the blue backdrop by 1 - alpha. At
        // 0.5 each keeps half of its light, so both channels read 188.
        material.SetFloat("_BlendSource", (float)BlendFactor.SrcAlpha);
        material.SetFloat("_BlendDestination", (float)BlendFactor.OneMinusSrcAlpha);
        material.SetFloat("_DepthWrite", 0);
        material.SetFloat("_ALPHA", alpha);
        Place<SkinnedMeshRenderer>(Mesh.Quad, material, new Vector3(0, 0, 2), 4);

        AssertColor(new Color32((byte)red, 0, (byte)blue), Render()[32, 32], 3);
    }

    [Fact]
    public void Beam_shows_its_segments_from_the_start_as_far_as_its_clip_and_no_further_than_its_length()
    {
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var segment = new SceneObject("Segment");
        var strip = new Mesh { Name = "Strip" };
        strip.Set(
            [
                new Vertex(new Vector3(-0.5f, 0, 0), Vector3.UnitY, new Vector2(0, 0)), new Vertex(new Vector3(0.5f, 0, 0), Vector3.UnitY, new Vector2(1, 0)),
                new Vertex(new Vector3(0.5f, 0, 1), Vector3.UnitY, new Vector2(1, 1)), new Vertex(new Vector3(-0.5f, 0, 1), Vector3.UnitY, new Vector2(0, 1)),
            ],
            [0, 1, 2, 0, 2, 3]);
        var renderer = segment.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (strip, new Material(Shader.Require("Zuvo/Effect/Laser")));
        // The segment serves as the laser's template and is switched off so that it does not show
        // in the picture itself.
        segment.SetActive(false);
        var laser = new SceneObject("Laser").AddComponent<LaserControl>();
        (laser.m_linePrefab, laser.m_running, laser.m_color) = (segment, true, new Color(1, 0, 0));
        (laser.m_startPosition, laser.m_endPosition) = (new Vector3(0, 0, -3), new Vector3(0, 0, 2.5f));
        // The beam runs from z -3 to 2.5. Six segments of one unit would reach z 3, so the point
        // at 2.8 shows whether the last one is cut off. With m_dissolve at 0.5 the beam ends at -3
        // + 2.75 = -0.25, between near and far.
        var (near, far, beyond) = (new Vector3(0, 0, -2), new Vector3(0, 0, 2), new Vector3(0, 0, 2.8f));

        laser.m_dissolve = 1;
        var whole = Render();
        laser.m_dissolve = 0.5f;
        var half = Render();

        Assert.True(At(whole, near).R > 200 && At(whole, far).R > 200, $"{At(whole, near)} {At(whole, far)}");
        AssertColor(Backdrop, At(whole, beyond));
        Assert.True(At(half, near).R > 200);
        AssertColor(Backdrop, At(half, far));
        // A length of 5.5 takes six segments of one unit, the last of them only half shown.
        Assert.Equal(6, laser.m_lineGameObjectList.Count);
    }
}
